namespace SlapDuel.Net;

/// <summary>One slap of the client.</summary>
public class ProtocolRequestAttack : ProtocolRequest
{
    /// <summary>The damage of the slap.</summary>
    public int hit_factor;

    /// <inheritdoc />
    public override void Reset()
    {
        hit_factor = 0;
    }
}
