namespace SlapDuel.Net;

/// <summary>A test request without protocol id.</summary>
public class ProtocolRequestTest : ProtocolRequest
{
    /// <summary>Player id.</summary>
    public string playerId = string.Empty;

    /// <inheritdoc />
    public override void Reset()
    {
        playerId = string.Empty;
    }
}
