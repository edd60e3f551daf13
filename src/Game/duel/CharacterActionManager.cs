using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Decides which variant a fighter plays for each action type, keeps the owned and locked actions and unlocks them.
/// Newly unlocked actions are forced into rotation: forced, normal, forced… five forced plays, then owned.
/// </summary>
public sealed class CharacterActionManager
{
    /// <summary>Forced plays of a newly unlocked action.</summary>
    public const int newActionCountDown = 5;

    /// <summary>Every action row by id.</summary>
    public readonly Dictionary<int, ActionConfig> idDic = new();

    private CharacterActionManager()
    {
        foreach (var action in ConfigManager.Instance().ActionConfigs)
        {
            if (!idDic.TryAdd(action.Id, action)) Log.Error("duplicate action id " + action.Id);
        }
    }

    /// <summary>The world's manager, created on first use.</summary>
    public static CharacterActionManager GetInstance() => Runtime.Current.Services.GetOrCreate(static () => new CharacterActionManager());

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

    /// <summary>The sequence number a fighter plays for an action type: the player's own actions, else the enemy's lists.</summary>
    public int GetSeqNum(int characterId, CharacterType characterType, CharacterActionType actionType)
    {
        if (characterType == CharacterType.Player) return GetSeqNum(actionType);
        if ((int)actionType < 1 || (int)actionType > 8) return 1;
        if (!ConfigManager.Instance().EnemyConfigDic.TryGetValue(characterId, out var enemy)) return 1;
        var list = actionType switch
        {
            CharacterActionType.NormalSlap => enemy.NormalSlapActions,
            CharacterActionType.MegaSlap => enemy.MegaSlapActions,
            CharacterActionType.NormalGetSlapped => enemy.GetSlappedActions,
            CharacterActionType.MegaGetSlapped => enemy.MegaGetSlappedActions,
            CharacterActionType.SadAfterSlap => enemy.SadAfterSlapActions,
            CharacterActionType.HappyAfterSlap => enemy.HappyAfterSlapActions,
            CharacterActionType.Provocation => enemy.ProvocationActions,
            _ => enemy.VictoryActions,
        };
        return GetSeqNum(list, StreamFor(actionType));
    }

    /// <summary>The human player's choice for a type: a forced new action, else a random owned one, else 1.</summary>
    public int GetSeqNum(CharacterActionType actionType)
    {
        // the record is only read here unless a forced step is due, so a slap costs no parse of the save; the forced
        // step changes and saves a fresh copy, and leaves the owned list as it was for the normal choice
        var envelope = ArchivesManager.peek<PlayerData>();
        if (ForcedStepDue(envelope?.data, actionType))
        {
            var forced = NewActionSeqNum(ArchivesManager.getArchivesData<PlayerData>(), actionType);
            if (forced > 0) return forced;
            envelope = ArchivesManager.peek<PlayerData>();
        }
        var seqs = _seqs;
        seqs.Clear();
        if (envelope?.data?.actionList is { } owned)
        {
            foreach (var id in owned)
                if (idDic.TryGetValue(id, out var action) && action.Type == (int)actionType) seqs.Add(action.Seq);
        }
        if (seqs.Count == 0)
        {
            Log.Warning("can not find the action");
            return 1;
        }
        return seqs[StreamFor(actionType).Range(0, seqs.Count)];
    }

    private readonly List<int> _seqs = new();

    private static bool ForcedStepDue(PlayerData? data, CharacterActionType actionType)
    {
        if (data?.newActionList is not { } pending) return false;
        foreach (var r in pending)
            if (r.actionType == (int)actionType) return r.countDown != 0;
        return false;
    }

    /// <summary>The forced choice of a newly unlocked action of the type, or 0 (a normal choice is made).</summary>
    public int GetNewActionSeqNum(CharacterActionType actionType) => NewActionSeqNum(ArchivesManager.getArchivesData<PlayerData>(), actionType);

    private int NewActionSeqNum(ArchivesData<PlayerData>? envelope, CharacterActionType actionType)
    {
        if (envelope is null) return 0;
        var data = envelope.data!;
        var record = data.newActionList?.FirstOrDefault(r => r.actionType == (int)actionType);
        if (record is null || record.countDown == 0) return 0;
        if (!record.picked)
        {
            record.picked = true;
            ArchivesManager.save(envelope);
            return 0;
        }
        record.countDown -= 1;
        data.actionList ??= new List<int>();
        if (record.countDown == 0 && !data.actionList.Contains(record.actionId)) data.actionList.Add(record.actionId);
        record.picked = false;
        ArchivesManager.save(envelope);
        return GetActionSeqNum(record.actionId);
    }

    /// <summary>A random choice from a list of action ids: the chosen action's sequence number, or 1 for an unknown id or an empty list.</summary>
    public int GetSeqNum(List<object> actionList) => GetSeqNum(actionList, DuelRandom.Source);

    // a taunt is only a show: its variant comes from the world's stream, so taunts (counted in frames, and begun before
    // the duel) never shift the variants of the slaps, whose lengths time the turns
    private static GameRandom StreamFor(CharacterActionType type) => type == CharacterActionType.Provocation ? Runtime.Current.Random : DuelRandom.Source;

    private int GetSeqNum(List<object> actionList, GameRandom random)
    {
        if (actionList.Count == 0) return 1;
        var id = ValueList.ToIntLenient(actionList[random.Range(0, actionList.Count)]);
        return idDic.TryGetValue(id, out var action) ? action.Seq : 1;
    }

    /// <summary>The sequence number of an action, 1 when the id is unknown.</summary>
    public int GetActionSeqNum(int actionId) => idDic.TryGetValue(actionId, out var action) ? action.Seq : 1;

    /// <summary>Makes a locked action the player's, through the forced rotation.</summary>
    public void UnlockAction(int actionId)
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        if (envelope is null) return;
        var data = envelope.data!;
        data.FillMissingLists();
        if (data.actionList!.Contains(actionId)) return;
        if (!idDic.TryGetValue(actionId, out var action))
        {
            Log.Error("unlock of unknown action " + actionId);
            return;
        }
        if (data.newActionList!.Any(r => r.actionId == actionId)) return;
        var sameType = data.newActionList!.FirstOrDefault(r => r.actionType == action.Type);
        if (sameType is not null)
        {
            // the earlier new action of this type is owned at once; the newcomer takes over its countdown
            if (!data.actionList.Contains(sameType.actionId)) data.actionList.Add(sameType.actionId);
            sameType.actionId = actionId;
            sameType.picked = true;
            sameType.countDown = newActionCountDown;
        }
        else
        {
            data.newActionList!.Add(new NewAction { actionId = actionId, actionType = action.Type, picked = true, countDown = newActionCountDown });
        }
        data.lockedActionList!.Remove(actionId);
        ArchivesManager.save(envelope);
    }

    /// <summary>The action to offer for unlocking, rotating through the locked ones; null when none is locked.</summary>
    public ActionConfig? GetNextLockedAction()
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        var locked = envelope?.data?.lockedActionList;
        if (envelope is null || locked is null || locked.Count == 0) return null;
        var id = locked[0];
        locked.RemoveAt(0);
        locked.Add(id);
        ArchivesManager.save(envelope);
        return idDic.TryGetValue(id, out var action) ? action : null;
    }
}
