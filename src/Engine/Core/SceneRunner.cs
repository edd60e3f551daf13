/*
 * Replaces the current scene with one built by a registered delegate. Load and LoadAsync only
 * record a request; Switch, the last part of the world's step, carries it out, so objects are not
 * torn down in the middle of updates. BuildNow skips that wait. Each path ends in Replace, which
 * destroys the old objects, runs the builder and raises Loaded.
 */
namespace SlapDuel.Engine;

/// <summary>Registered scene builders, the active scene and pending loads.</summary>
internal sealed class SceneRunner
{
    private readonly Runtime _rt;
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private string? _pending;
    private SceneLoadOperation? _async;

    public SceneRunner(Runtime rt) => _rt = rt;

    public string ActiveScene { get; private set; } = "";
    public string? BuildingScene { get; private set; }
    public event Action<string>? Loaded;

    public void Register(string name, Action build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    public IEnumerable<string> Names => _builders.Keys;

    public void Load(string name)
    {
        Require(name);
        _pending = name;
    }

    public SceneLoadOperation LoadAsync(string name)
    {
        Require(name);
        _async = new SceneLoadOperation(name);
        return _async;
    }

    private void Require(string name)
    {
        if (!_builders.ContainsKey(name)) throw new ArgumentException("scene '" + name + "' is not registered", nameof(name));
    }

    /// <summary>Builds a scene at once (start-up, tests): objects wake now, start next frame.</summary>
    public void BuildNow(string name)
    {
        Require(name);
        Replace(name);
    }

    /// <summary>End-of-frame step: a pending synchronous load wins; an asynchronous one advances and may activate.</summary>
    public void Switch()
    {
        if (_pending is { } name)
        {
            // Cleared before building, so a Load made by the builder is kept for the next frame.
            _pending = null;
            Replace(name);
            return;
        }
        if (_async is null) return;
        var op = _async;
        op.Advance();
        // Five frames at 0.15 give about 0.75; after reaching 0.9 this test repeats each frame
        // until activation is allowed.
        if (op.progress >= 0.9f && op.allowSceneActivation)
        {
            _async = null;
            Replace(op.SceneName);
            op.Complete();
        }
    }

    private void Replace(string name)
    {
        _rt.DestroySceneObjects();
        ActiveScene = name;
        // Objects registered during the build take this as their scene name. If the builder
        // throws, the scene stays active and Loaded is still raised.
        BuildingScene = name;
        try
        {
            _builders[name]();
        }
        catch (Exception e)
        {
            Log.Error("building scene '" + name + "' threw: " + e);
        }
        finally
        {
            BuildingScene = null;
        }
        Loaded?.Invoke(name);
    }
}
