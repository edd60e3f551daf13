namespace SlapDuel.Net;

/// <summary>Push: the matched opponent.</summary>
public class ProtocolNotifyMatchResult : ProtocolResponse
{
    /// <summary>Opponent id.</summary>
    public string uuid = string.Empty;

    /// <summary>Opponent name.</summary>
    public string name = string.Empty;

    /// <summary>Opponent hit points at full health.</summary>
    public int hp_max;

    /// <summary>Opponent fighter model id.</summary>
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
