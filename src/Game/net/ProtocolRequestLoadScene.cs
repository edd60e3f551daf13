namespace SlapDuel.Net;

/// <summary>Tells the server the battle scene has loaded; no fields.</summary>
public class ProtocolRequestLoadScene : ProtocolRequest
{
}
