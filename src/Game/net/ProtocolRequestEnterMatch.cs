namespace SlapDuel.Net;

/// <summary>Asks the server for a match.</summary>
public class ProtocolRequestEnterMatch : ProtocolRequest
{
    /// <summary>Player id.</summary>
    public string uuid = string.Empty;

    /// <summary>Player name.</summary>
    public string name = string.Empty;

    /// <summary>Hit points at full health.</summary>
    public int hp_max;

    /// <summary>Fighter model id.</summary>
    public int model_id;

    /// <inheritdoc />
    public override void Reset()
    {
        uuid = string.Empty;
        name = string.Empty;
        hp_max = 0;
        model_id = 0;
    }
}
