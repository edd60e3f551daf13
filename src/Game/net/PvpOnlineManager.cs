using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>Joins a match on the match server and relays the battle messages of an online duel.</summary>
public class PvpOnlineManager
{

    private volatile bool online;
    private volatile DelegateBoolMethod? connectionStateCallback;
    private volatile Action<ProtocolNotifyMatchResult?>? matchCallback;
    private volatile Action<ProtocolNotifyBattleStart?>? battleStartCallback;
    private volatile Action? battleExceptionCallback;
    private volatile OnlineEntry? entry;

    private PvpOnlineManager()
    {
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_MATCH_RESULT, MatchResultNotify);
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_BATTLE_START, BattleStartNotify);
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_BATTLE_EXCEPTION, BattleExceptionNotify);
    }

    /// <summary>The world's facade, made (and its push handlers registered) on first use.</summary>
    public static PvpOnlineManager Instance => Runtime.Current.Services.GetOrCreate(static () => new PvpOnlineManager());

    /// <summary>True while a match-server connection is open.</summary>
    public bool Online => online;

    /// <summary>Connects to the match server; callback hears false on failure or loss, match hears the matched opponent.</summary>
    public void EnterOnlinePvp(DelegateBoolMethod? callback, Action<ProtocolNotifyMatchResult?>? match) => EnterOnlinePvp(callback, match, null);

    /// <summary>As above; the enter-match request carries the side's values (none: its fields stay empty).</summary>
    public void EnterOnlinePvp(DelegateBoolMethod? callback, Action<ProtocolNotifyMatchResult?>? match, OnlineEntry? side)
    {
        entry = side;
        connectionStateCallback = callback;
        matchCallback = match;
        var net = NetworkMgr.Instance;
        if (net == null)
        {
            Log.Error("PvpOnlineManager: no NetworkMgr to connect with");
            callback?.Invoke(false);
            return;
        }
        net.Connect(ConnectionStateChange);
    }

    /// <summary>The connect callback; runs on the network thread.</summary>
    public void ConnectionStateChange(bool state)
    {
        if (!online && state)
        {
            online = true;
            var request = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH);
            if (request != null && entry is { } side)
            {
                request.uuid = side.Uuid;
                request.name = side.Name;
                request.hp_max = side.HpMax;
                request.model_id = side.ModelId;
            }
            NetworkMgr.Instance?.Send(ProtoDefine.REQ_ENTER_MATCH, request, IgnoreAnswer);
        }
        else if (online && !state)
        {
            connectionStateCallback?.Invoke(false);
            matchCallback = null;
            battleStartCallback = null;
            online = false;
        }
        else if (!online && !state)
        {
            connectionStateCallback?.Invoke(false);
        }
    }

    /// <summary>Handler of the match-result push: hands the opponent to the match callback once; a push with values the game cannot use is dropped.</summary>
    public void MatchResultNotify(short ret, ProtocolResponse response)
    {
        if (ret != 0) return;
        var callback = matchCallback;
        if (callback == null) return;
        if (response is ProtocolNotifyMatchResult match && PushValues.MatchResultProblem(match) is { } why)
        {
            Log.Warning("PvpOnlineManager dropped a match result: " + why);
            return;
        }
        matchCallback = null;
        callback(response as ProtocolNotifyMatchResult);
    }

    /// <summary>Tells the server the battle scene has loaded; battleStart hears the battle-start push once.</summary>
    public void ReqLoadedScene(Action<ProtocolNotifyBattleStart?>? battleStart)
    {
        battleStartCallback = battleStart;
        var request = ProtocolRequest.Create<ProtocolRequestLoadScene>(ProtoDefine.REQ_LOADED_SCENE);
        NetworkMgr.Instance?.Send(ProtoDefine.REQ_LOADED_SCENE, request, IgnoreAnswer);
    }

    /// <summary>Handler of the battle-start push; a push with values the game cannot use is dropped.</summary>
    public void BattleStartNotify(short ret, ProtocolResponse response)
    {
        if (ret != 0) return;
        if (response is ProtocolNotifyBattleStart start && PushValues.BattleStartProblem(start) is { } why)
        {
            Log.Warning("PvpOnlineManager dropped a battle start: " + why);
            return;
        }
        var callback = battleStartCallback;
        battleStartCallback = null;
        callback?.Invoke(response as ProtocolNotifyBattleStart);
    }

    /// <summary>Sends one slap of the given damage.</summary>
    public void ReqAttack(int damage) => ReqAttack(damage, null, null);

    /// <summary>Sends one slap of the given damage and meter power; answer hears the server's reply when it accepts it.</summary>
    public void ReqAttack(int damage, float? power, DelegateNetMsgMethod? answer)
    {
        var request = ProtocolRequest.Create<ProtocolRequestAttack>(ProtoDefine.REQ_ATTACK);
        if (request == null) return;
        request.hit_factor = damage;
        request.power = power;
        NetworkMgr.Instance?.Send(ProtoDefine.REQ_ATTACK, request, answer ?? IgnoreAnswer);
    }

    /// <summary>Sets the callback told of an abnormal battle end; kept across battles.</summary>
    public void AddBattleExceptionListener(Action? cb) => battleExceptionCallback = cb;

    /// <summary>Handler of the battle-exception push.</summary>
    public void BattleExceptionNotify(short ret, ProtocolResponse response)
    {
        if (ret != 0) return;
        battleExceptionCallback?.Invoke();
    }

    /// <summary>Leaves online play; when active, also stops the network manager, which closes the connection.</summary>
    public void ExitOnlinePvp(bool active)
    {
        if (active) NetworkMgr.Instance?.Stop();
        entry = null;
        matchCallback = null;
        battleStartCallback = null;
        online = false;
    }

    /// <summary>True for a success code.</summary>
    public static bool CheckRetCode(short ret) => ret == 0;

    private static void IgnoreAnswer(short ret, ProtocolResponse response)
    {
    }
}
