using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>Owned, available and worn skins.</summary>
public sealed class SkinManager
{
    /// <summary>The world's manager, created on first use.</summary>
    public static SkinManager Instance => Runtime.Current.Services.GetOrCreate<SkinManager>();

    /// <summary>Raised with a skin id that became available for unlocking.</summary>
    public readonly GameEvent<int> OnSkinActived = new();

    /// <summary>Raised with a skin id that became owned.</summary>
    public readonly GameEvent<int> OnSkinUnlocked = new();

    private static ArchivesData<PlayerData> Load()
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>() ?? throw new InvalidOperationException("no player record: start-up did not run");
        envelope.data!.FillMissingLists();
        return envelope;
    }

    /// <summary>The owned skins.</summary>
    public List<int> GetUnlockList() => Load().data!.skinList!;

    /// <summary>Makes a skin available for unlocking unless it already is or is owned.</summary>
    public void Active(int skinId)
    {
        var envelope = Load();
        var data = envelope.data!;
        if (data.activeSkinList!.Contains(skinId) || data.skinList!.Contains(skinId)) return;
        data.activeSkinList.Add(skinId);
        ArchivesManager.save(envelope);
        OnSkinActived.Invoke(skinId);
    }

    /// <summary>Owns and wears a skin, taking it off the available list; nothing when already owned.</summary>
    public void Unlock(int skinId)
    {
        var envelope = Load();
        var data = envelope.data!;
        if (data.skinList!.Contains(skinId)) return;
        data.currentSkinId = skinId;
        data.skinList.Add(skinId);
        data.activeSkinList!.Remove(skinId);
        ArchivesManager.save(envelope);
        OnSkinUnlocked.Invoke(skinId);
    }

    /// <summary>True when the skin is available for unlocking.</summary>
    public bool HasActived(int skinId) => Load().data!.activeSkinList!.Contains(skinId);

    /// <summary>True when the skin is owned.</summary>
    public bool HasUnlocked(int skinId) => Load().data!.skinList!.Contains(skinId);

    /// <summary>True when some skin is available (the new-skin badge).</summary>
    public bool HasActivedSkin() => Load().data!.activeSkinList!.Count > 0;

    /// <summary>The worn skin.</summary>
    public int GetCurrentSkinId() => Load().data!.currentSkinId;

    /// <summary>Wears a skin and saves; no event.</summary>
    public void SetCurrentSkinId(int skinId)
    {
        var envelope = Load();
        envelope.data!.currentSkinId = skinId;
        ArchivesManager.save(envelope);
    }
}
