using System.Text.Json.Serialization;

namespace SlapDuel.Net;

/// <summary>One slap of the client.</summary>
public class ProtocolRequestAttack : ProtocolRequest
{
    /// <summary>The damage of the slap.</summary>
    public int hit_factor;

    /// <summary>The meter's power of the slap (0..1), so the other side plays the right animation; left out when unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? power;

    /// <inheritdoc />
    public override void Reset()
    {
        hit_factor = 0;
        power = null;
    }
}
