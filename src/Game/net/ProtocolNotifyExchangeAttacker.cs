namespace SlapDuel.Net;

/// <summary>Push: the turn changes.</summary>
public class ProtocolNotifyExchangeAttacker : ProtocolResponse
{
    /// <summary>The side whose turn begins.</summary>
    public string attacker_id = string.Empty;

    /// <inheritdoc />
    public override void Reset()
    {
        attacker_id = string.Empty;
    }
}
