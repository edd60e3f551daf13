using System.Text.Json.Serialization;

namespace SlapDuel.Net;

/// <summary>Answer to a slap.</summary>
public class ProtocolResponseAttack : ProtocolResponse
{
    /// <summary>The opponent's hit points after the slap as the server counts them; left out when unset.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public int? hp;

    /// <inheritdoc />
    public override void Reset()
    {
        hp = null;
    }
}
