using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The gold balance, kept between 0 and <see cref="int.MaxValue"/>.</summary>
public sealed class GoldManager
{
    /// <summary>The world's manager, created on first use.</summary>
    public static GoldManager Instance => Runtime.Current.Services.GetOrCreate<GoldManager>();

    /// <summary>Raised after a change was saved, with the new balance and the (positive) amount the balance moved by.</summary>
    public readonly Engine.GameEvent<int, int> OnGoldChanged = new();

    /// <summary>Adds gold, saves, tells the listeners; a balance that would pass <see cref="int.MaxValue"/> stops there (logged).</summary>
    public void AddGold(int gold)
    {
        // a negative amount would take gold past the balance check of MinusGold
        if (gold < 0)
        {
            Log.Warning("gold: refused to add a negative amount " + gold);
            return;
        }
        var envelope = ArchivesManager.getArchivesData<PropertyData>() ?? new ArchivesData<PropertyData>(new PropertyData());
        var before = Stored(envelope.data!);
        var after = (long)before + gold;
        if (after > int.MaxValue)
        {
            Log.Warning("gold: balance " + before + " + " + gold + " capped at " + int.MaxValue);
            after = int.MaxValue;
        }
        envelope.data!.gold = (int)after;
        ArchivesManager.save(envelope);
        OnGoldChanged.Invoke(envelope.data.gold, (int)after - before);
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
        if (envelope is null) return false;
        var before = Stored(envelope.data!);
        if (before < gold) return false;
        envelope.data!.gold = before - gold;
        ArchivesManager.save(envelope);
        OnGoldChanged.Invoke(envelope.data.gold, gold);
        return true;
    }

    /// <summary>The stored balance; 0 when no record exists or the stored one is below zero.</summary>
    public int GetGold() => Math.Max(0, ArchivesManager.get<PropertyData>()?.gold ?? 0);

    // a stored balance below zero (an edited or damaged save) counts as none, so nothing is bought on credit
    private static int Stored(PropertyData data)
    {
        if (data.gold >= 0) return data.gold;
        Log.Warning("gold: stored balance " + data.gold + " is below zero, counted as 0");
        return 0;
    }
}
