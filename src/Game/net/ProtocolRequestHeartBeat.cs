namespace SlapDuel.Net;

/// <summary>Heartbeat request; no fields.</summary>
public class ProtocolRequestHeartBeat : ProtocolRequest
{
}
