using System.Text.Json.Serialization;

namespace SlapDuel.Core;

/// <summary>A recently unlocked action in its forced-play countdown.</summary>
public sealed class NewAction
{
    /// <summary>The action's id.</summary>
    [JsonPropertyOrder(0)] public int actionId;

    /// <summary>Its action type.</summary>
    [JsonPropertyOrder(1)] public int actionType;

    /// <summary>Remaining forced plays; starts at 5.</summary>
    [JsonPropertyOrder(2)] public int countDown = 5;

    /// <summary>Alternation flag of the countdown.</summary>
    [JsonPropertyOrder(3)] public bool picked;
}
