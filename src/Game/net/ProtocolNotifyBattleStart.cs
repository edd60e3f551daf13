namespace SlapDuel.Net;

/// <summary>Push: the battle starts.</summary>
public class ProtocolNotifyBattleStart : ProtocolResponse
{
    /// <summary>The side that attacks first.</summary>
    public string attacker_id = string.Empty;

    /// <inheritdoc />
    public override void Reset()
    {
        attacker_id = string.Empty;
    }
}
