namespace SlapDuel.Engine.Animation;

/// <summary>Kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float value (blend keys, variant numbers, speed multipliers).</summary>
    Float,

    /// <summary>A whole number.</summary>
    Int,

    /// <summary>A flag that stays as set.</summary>
    Bool,

    /// <summary>A flag that the transition it fires switches off again.</summary>
    Trigger,
}
