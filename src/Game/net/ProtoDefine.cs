namespace SlapDuel.Net;

/// <summary>Protocol ids and the tables from ids to message types.</summary>
public static class ProtoDefine
{
    /// <summary>Heartbeat request.</summary>
    public const string REQ_HEARTBEAT = "1000";
    /// <summary>Answer to a heartbeat.</summary>
    public const string RES_HEARTBEAT = "2000";
    /// <summary>Ask to be matched.</summary>
    public const string REQ_ENTER_MATCH = "1001";
    /// <summary>Answer to the match request.</summary>
    public const string RES_ENTER_MATCH = "2001";
    /// <summary>The battle scene has loaded.</summary>
    public const string REQ_LOADED_SCENE = "1002";
    /// <summary>Answer to the loaded-scene request.</summary>
    public const string RES_LOADED_SCENE = "2002";
    /// <summary>One slap of the client.</summary>
    public const string REQ_ATTACK = "1003";
    /// <summary>Answer to a slap.</summary>
    public const string RES_ATTACK = "2003";
    /// <summary>Push: the matched opponent.</summary>
    public const string PUSH_MATCH_RESULT = "8001";
    /// <summary>Push: the battle starts.</summary>
    public const string PUSH_BATTLE_START = "8002";
    /// <summary>Push: the opponent's slap.</summary>
    public const string PUSH_ATTACK = "8003";
    /// <summary>Push: the turn changes.</summary>
    public const string PUSH_EXCHANGE_ATTACKER = "8004";
    /// <summary>Push: the battle is over.</summary>
    public const string PUSH_BATTLE_RESULT = "8005";
    /// <summary>Push: the battle ended abnormally.</summary>
    public const string PUSH_BATTLE_EXCEPTION = "8006";

    /// <summary>Request ids to request types.</summary>
    public static readonly IReadOnlyDictionary<string, Type> RequestProtoDic = new Dictionary<string, Type>
    {
        [REQ_HEARTBEAT] = typeof(ProtocolRequestHeartBeat),
        [REQ_ENTER_MATCH] = typeof(ProtocolRequestEnterMatch),
        [REQ_LOADED_SCENE] = typeof(ProtocolRequestLoadScene),
        [REQ_ATTACK] = typeof(ProtocolRequestAttack),
    };

    /// <summary>Answer and push ids to response types.</summary>
    public static readonly IReadOnlyDictionary<string, Type> ResponseProtoDic = new Dictionary<string, Type>
    {
        [RES_HEARTBEAT] = typeof(ProtocolResponseHeartBeat),
        [RES_ENTER_MATCH] = typeof(ProtocolResponseEnterMatch),
        [RES_LOADED_SCENE] = typeof(ProtocolResponseLoadScene),
        [RES_ATTACK] = typeof(ProtocolResponseAttack),
        [PUSH_MATCH_RESULT] = typeof(ProtocolNotifyMatchResult),
        [PUSH_BATTLE_START] = typeof(ProtocolNotifyBattleStart),
        [PUSH_ATTACK] = typeof(ProtocolNotifyAttack),
        [PUSH_EXCHANGE_ATTACKER] = typeof(ProtocolNotifyExchangeAttacker),
        [PUSH_BATTLE_RESULT] = typeof(ProtocolNotifyBattleResult),
        [PUSH_BATTLE_EXCEPTION] = typeof(ProtocolNotifyBattleException),
    };
}
