namespace SlapDuel.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter, a mode and a threshold.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorConditionMode mode, string parameter, int parameterIndex, float threshold)
    {
        this.mode = mode;
        this.parameter = parameter;
        ParameterIndex = parameterIndex;
        this.threshold = threshold;
    }

    /// <summary>How the parameter is tested.</summary>
    public AnimatorConditionMode mode { get; }

    /// <summary>Name of the tested parameter.</summary>
    public string parameter { get; }

    /// <summary>Value compared against for float and int parameters.</summary>
    public float threshold { get; }

    internal int ParameterIndex { get; }

    /// <inheritdoc />
    public override string ToString() => mode switch
    {
        AnimatorConditionMode.If => parameter,
        AnimatorConditionMode.IfNot => "!" + parameter,
        _ => parameter + " " + mode + " " + threshold.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
