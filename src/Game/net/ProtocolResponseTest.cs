namespace SlapDuel.Net;

/// <summary>A test response without protocol id.</summary>
public class ProtocolResponseTest : ProtocolResponse
{
    /// <summary>Player id.</summary>
    public string playerId = string.Empty;

    /// <inheritdoc />
    public override void Reset()
    {
        playerId = string.Empty;
    }
}
