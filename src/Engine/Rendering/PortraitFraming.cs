namespace SlapDuel.Engine.Rendering;

/// <summary>How much of a model a portrait shows.</summary>
public enum PortraitFraming
{
    /// <summary>The head and shoulders: the top part of the model.</summary>
    Bust,

    /// <summary>The whole model.</summary>
    Whole,
}
