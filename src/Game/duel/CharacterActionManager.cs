namespace SlapDuel;

/// <summary>The player's slap actions: owned, locked and newly unlocked variants.</summary>
public sealed class CharacterActionManager
{
    private static CharacterActionManager? _instance;

    /// <summary>The single manager, created on first use.</summary>
    public static CharacterActionManager GetInstance() => _instance ??= new CharacterActionManager();

    /// <summary>First start: owned actions are those unlocked from the start, the rest wait locked, in unlock order.</summary>
    public void Init()
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        if (envelope is null) return;
        var data = envelope.data!;
        data.actionList = new List<int>();
        data.lockedActionList = new List<int>();
        foreach (var action in ConfigManager.Instance().ActionConfigs)
        {
            if (action.UnlockType != 0) data.actionList.Add(action.Id);
            else data.lockedActionList.Add(action.Id);
        }
        ArchivesManager.save(envelope);
    }

    internal static void ResetForTests() => _instance = null;
}
