namespace SlapDuel.Net;

/// <summary>Answer to the match request; no fields.</summary>
public class ProtocolResponseEnterMatch : ProtocolResponse
{
}
