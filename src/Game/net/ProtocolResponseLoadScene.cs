namespace SlapDuel.Net;

/// <summary>Answer to the loaded-scene request; no fields.</summary>
public class ProtocolResponseLoadScene : ProtocolResponse
{
}
