using System.Collections;
using SlapDuel.Engine;

namespace SlapDuel.QKAdNS;

/// <summary>The bridge's delayed calls: an object of its own, kept across scene loads, that runs actions on the main thread after a delay.</summary>
public sealed class InvokeHelper : Component
{
    /// <summary>Name of the helper's object.</summary>
    public const string ObjectName = "QKAdNS.InvokeHelper";

    // answers calls made before Init with the error line instead of failing on a missing instance
    private static readonly InvokeHelper Unready = new();
    private Runtime? _world;

    private static State S => Runtime.Current.Services.GetOrCreate<State>();

    private static InvokeHelper? _instance
    {
        get => S.Instance;
        set => S.Instance = value;
    }

    /// <summary>True once <see cref="Init"/> ran in this world.</summary>
    public static bool inited
    {
        get => S.Inited;
        private set => S.Inited = value;
    }

    /// <summary>The helper.</summary>
    public static InvokeHelper Instance => IsAlive(_instance) ? _instance! : Unready;

    /// <summary>Creates the helper's object (once per run, on the main thread).</summary>
    public static void Init()
    {
        if (inited && IsAlive(_instance)) return;
        Log.Info("[InvokeHelper] init tools.");
        var go = new GameObject(ObjectName);
        go.AddComponent<InvokeHelper>();
        _instance = go.GetComponent<InvokeHelper>();
        if (_instance is null) Log.Error("[InvokeHelper] init error.");
        else _instance._world = Runtime.Current;
        DontDestroyOnLoad(go);
        inited = true;
    }

    /// <summary>Calls the action on the main thread after the delay in real seconds; from another thread the wait starts on the next frame.</summary>
    public void InvokeDelay(Action action, float seconds)
    {
        if (!inited || !IsAlive(_instance) || this != _instance)
        {
            Log.Error("[InvokeHelper] Init() is not called.");
            return;
        }
        if (_world is { } world && Environment.CurrentManagedThreadId != world.MainThreadId)
        {
            world.Enqueue(() => InvokeDelay(action, seconds));
            return;
        }
        Log.Info("[InvokeHelper] will invoke after seconds:" + seconds);
        StartCoroutine(Later(action, seconds));
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Runtime.TryGetCurrent(out var world) && world.Services.Get<State>() is { } s && s.Instance == this) s.Instance = null;
    }

    private static IEnumerator Later(Action action, float seconds)
    {
        // real seconds: the game's time stands still while a video shows
        yield return new WaitForSecondsRealtime(seconds);
        Log.Info("[InvokeHelper] invoke.");
        action();
    }

    private sealed class State
    {
        public InvokeHelper? Instance;
        public bool Inited;
    }
}
