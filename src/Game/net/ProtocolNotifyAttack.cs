using System.Text.Json.Serialization;

namespace SlapDuel.Net;

/// <summary>Push: the opponent's slap.</summary>
public class ProtocolNotifyAttack : ProtocolResponse
{
    /// <summary>The damage of the opponent's slap.</summary>
    public int hit_factor;

    /// <summary>The slap's meter power when the server relays one; left out when unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public float? power;

    /// <summary>The receiver's hit points after the slap as the server counts them; left out when unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? hp;

    /// <inheritdoc />
    public override void Reset()
    {
        hit_factor = 0;
        power = null;
        hp = null;
    }
}
