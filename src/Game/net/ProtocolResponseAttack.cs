namespace SlapDuel.Net;

/// <summary>Answer to a slap; no fields.</summary>
public class ProtocolResponseAttack : ProtocolResponse
{
}
