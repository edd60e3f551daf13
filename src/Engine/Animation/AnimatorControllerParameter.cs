namespace SlapDuel.Engine.Animation;

/// <summary>One declared parameter of an animator controller with its default value.</summary>
public sealed class AnimatorControllerParameter
{
    internal AnimatorControllerParameter(string name, AnimatorControllerParameterType type, float defaultFloat, int defaultInt, bool defaultBool)
    {
        this.name = name;
        this.type = type;
        this.defaultFloat = defaultFloat;
        this.defaultInt = defaultInt;
        this.defaultBool = defaultBool;
        nameHash = Animator.StringToHash(name);
    }

    /// <summary>The parameter's name.</summary>
    public string name { get; }

    /// <summary>Hash of the name, as <see cref="Animator.StringToHash"/> gives it.</summary>
    public int nameHash { get; }

    /// <summary>The parameter's kind.</summary>
    public AnimatorControllerParameterType type { get; }

    /// <summary>Default of a float parameter.</summary>
    public float defaultFloat { get; }

    /// <summary>Default of an int parameter.</summary>
    public int defaultInt { get; }

    /// <summary>Default of a bool parameter (triggers always start unset).</summary>
    public bool defaultBool { get; }

    /// <summary>True for bool and trigger parameters.</summary>
    public bool IsFlag => type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;

    /// <inheritdoc />
    public override string ToString() => name + " (" + type + ")";
}
