namespace SlapDuel.Net;

/// <summary>Push: the opponent's slap.</summary>
public class ProtocolNotifyAttack : ProtocolResponse
{
    /// <summary>The damage of the opponent's slap.</summary>
    public int hit_factor;

    /// <inheritdoc />
    public override void Reset()
    {
        hit_factor = 0;
    }
}
