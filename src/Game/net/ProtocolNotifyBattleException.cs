namespace SlapDuel.Net;

/// <summary>Push: the battle ended abnormally; no fields.</summary>
public class ProtocolNotifyBattleException : ProtocolResponse
{
}
