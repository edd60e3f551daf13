namespace SlapDuel.Engine.Animation;

/// <summary>Describes one transition while a controller is being built: its conditions, exit time and blend.</summary>
public sealed class AnimatorTransitionBuilder
{
    internal readonly List<(AnimatorConditionMode Mode, string Parameter, float Threshold)> Conditions = new();
    internal bool HasExitTime;
    internal float ExitTimeValue;
    internal float DurationValue;
    internal float OffsetValue;
    internal bool ToSelf;

    internal AnimatorTransitionBuilder(string? from, string to)
    {
        From = from;
        To = to;
    }

    internal string? From { get; }
    internal string To { get; }

    /// <summary>Needs the bool or trigger set.</summary>
    public AnimatorTransitionBuilder If(string parameter) => When(AnimatorConditionMode.If, parameter);

    /// <summary>Needs the bool or trigger unset.</summary>
    public AnimatorTransitionBuilder IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    /// <summary>Needs the float or int above a value.</summary>
    public AnimatorTransitionBuilder Greater(string parameter, float value) => When(AnimatorConditionMode.Greater, parameter, value);

    /// <summary>Needs the float or int below a value.</summary>
    public AnimatorTransitionBuilder Less(string parameter, float value) => When(AnimatorConditionMode.Less, parameter, value);

    /// <summary>Needs the float or int equal to a value.</summary>
    public AnimatorTransitionBuilder Equal(string parameter, float value) => When(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>Needs the float or int different from a value.</summary>
    public AnimatorTransitionBuilder NotEqual(string parameter, float value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Adds a condition of any mode.</summary>
    public AnimatorTransitionBuilder When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        Conditions.Add((mode, parameter, threshold));
        return this;
    }

    /// <summary>Only leaves when the source's normalized time passes this point (below 1: on every pass).</summary>
    public AnimatorTransitionBuilder ExitTime(float normalizedTime)
    {
        HasExitTime = true;
        ExitTimeValue = normalizedTime;
        return this;
    }

    /// <summary>Seconds of pose blend into the destination; 0 (the default) cuts.</summary>
    public AnimatorTransitionBuilder Duration(float seconds)
    {
        DurationValue = seconds;
        return this;
    }

    /// <summary>Normalized time the destination starts at.</summary>
    public AnimatorTransitionBuilder Offset(float normalizedTime)
    {
        OffsetValue = normalizedTime;
        return this;
    }

    /// <summary>Lets an any-state transition re-enter its destination while the layer is already in it.</summary>
    public AnimatorTransitionBuilder CanTransitionToSelf(bool allowed = true)
    {
        ToSelf = allowed;
        return this;
    }
}
