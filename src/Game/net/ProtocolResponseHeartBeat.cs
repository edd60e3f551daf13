namespace SlapDuel.Net;

/// <summary>Answer to a heartbeat; no fields.</summary>
public class ProtocolResponseHeartBeat : ProtocolResponse
{
}
