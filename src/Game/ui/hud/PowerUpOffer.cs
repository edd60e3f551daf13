namespace SlapDuel.UI;

/// <summary>How a power-up button is offered at the start of a turn.</summary>
public enum PowerUpOffer
{
    /// <summary>Not shown.</summary>
    None,

    /// <summary>Shown as it is.</summary>
    Plain,

    /// <summary>Shown drawing the eye: the slap at stake decides the duel.</summary>
    Highlighted,
}
