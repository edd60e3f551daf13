using System.Text.Json.Serialization;

namespace SlapDuel.Core;

/// <summary>The player's progress: upgrade levels, campaign level, actions and skins.</summary>
public sealed class PlayerData : IArchiveRecord
{
    /// <summary>Hit-point upgrade level, 1 at first start.</summary>
    [JsonPropertyOrder(0)] public int hpLevel;

    /// <summary>Damage upgrade level, 1 at first start.</summary>
    [JsonPropertyOrder(1)] public int damageLevel;

    /// <summary>Campaign level the player is on, 1 at first start.</summary>
    [JsonPropertyOrder(2)] public int currentLevel;

    /// <summary>Action ids the player owns.</summary>
    [JsonPropertyOrder(3)] public List<int>? actionList;

    /// <summary>Action ids not yet owned, in unlock order.</summary>
    [JsonPropertyOrder(4)] public List<int>? lockedActionList;

    /// <summary>Skin ids available for unlocking but not owned yet.</summary>
    [JsonPropertyOrder(5)] public List<int>? activeSkinList;

    /// <summary>Skin ids the player owns.</summary>
    [JsonPropertyOrder(6)] public List<int>? skinList;

    /// <summary>The skin the player wears, 1 at first start.</summary>
    [JsonPropertyOrder(7)] public int currentSkinId;

    /// <summary>Recently unlocked actions still in their forced-play countdown.</summary>
    [JsonPropertyOrder(8)] public List<NewAction>? newActionList;

    /// <inheritdoc />
    public void FillMissingLists()
    {
        actionList ??= new();
        lockedActionList ??= new();
        activeSkinList ??= new();
        skinList ??= new();
        newActionList ??= new();
    }
}
