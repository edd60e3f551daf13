namespace SlapDuel.Engine.Animation;

/// <summary>
/// A state machine definition: parameters with defaults and layers of states and transitions. Built once in code with
/// <see cref="Create"/>, immutable after that and shared by every animator that plays it.
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, int> _parametersByName;
    private readonly Dictionary<int, int> _parametersByHash;

    internal AnimatorController(string name, AnimatorControllerParameter[] parameters, AnimatorControllerLayer[] layers)
    {
        this.name = name;
        Parameters = parameters;
        Layers = layers;
        _parametersByName = new Dictionary<string, int>(parameters.Length, StringComparer.Ordinal);
        _parametersByHash = new Dictionary<int, int>(parameters.Length);
        for (var i = 0; i < parameters.Length; i++)
        {
            _parametersByName[parameters[i].name] = i;
            _parametersByHash[parameters[i].nameHash] = i;
        }
    }

    /// <summary>Starts a definition.</summary>
    public static AnimatorControllerBuilder Create(string name) => new(name);

    /// <summary>The controller's name (shown in warnings).</summary>
    public string name { get; }

    /// <summary>Declared parameters, in declaration order.</summary>
    public IReadOnlyList<AnimatorControllerParameter> parameters => Parameters;

    /// <summary>Layers; the first is "Base Layer".</summary>
    public IReadOnlyList<AnimatorControllerLayer> layers => Layers;

    internal readonly AnimatorControllerParameter[] Parameters;
    internal readonly AnimatorControllerLayer[] Layers;

    /// <summary>Index of a parameter by name, or -1.</summary>
    public int FindParameter(string parameterName) => _parametersByName.TryGetValue(parameterName, out var i) ? i : -1;

    /// <summary>Index of a parameter by the hash of its name, or -1.</summary>
    public int FindParameter(int hash) => _parametersByHash.TryGetValue(hash, out var i) ? i : -1;

    /// <summary>Index of a layer by name, or -1.</summary>
    public int FindLayer(string layerName)
    {
        for (var i = 0; i < Layers.Length; i++)
            if (Layers[i].name == layerName) return i;
        return -1;
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
