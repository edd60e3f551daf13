using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The gold balance.</summary>
public sealed class GoldManager
{
    /// <summary>The world's manager, created on first use.</summary>
    public static GoldManager Instance => Runtime.Current.Services.GetOrCreate<GoldManager>();

    /// <summary>Raised after a change was saved, with the new balance and the (positive) amount.</summary>
    public readonly Engine.GameEvent<int, int> OnGoldChanged = new();

    /// <summary>Adds gold, saves, tells the listeners.</summary>
    public void AddGold(int gold)
    {
        // a negative amount would take gold past the balance check of MinusGold
        if (gold < 0)
        {
            Log.Warning("gold: refused to add a negative amount " + gold);
            return;
        }
        var envelope = ArchivesManager.getArchivesData<PropertyData>() ?? new ArchivesData<PropertyData>(new PropertyData());
        envelope.data!.gold += gold;
        ArchivesManager.save(envelope);
        OnGoldChanged.Invoke(envelope.data.gold, gold);
    }

    /// <summary>Takes gold when the balance covers it; false (and nothing changes) when it does not.</summary>
    public bool MinusGold(int gold)
    {
        // taking a negative amount would add gold
        if (gold < 0)
        {
            Log.Warning("gold: refused to take a negative amount " + gold);
            return false;
        }
        var envelope = ArchivesManager.getArchivesData<PropertyData>();
        if (envelope is null || envelope.data!.gold < gold) return false;
        envelope.data.gold -= gold;
        ArchivesManager.save(envelope);
        OnGoldChanged.Invoke(envelope.data.gold, gold);
        return true;
    }

    /// <summary>The stored balance; 0 when no record exists.</summary>
    public int GetGold() => ArchivesManager.get<PropertyData>()?.gold ?? 0;
}
