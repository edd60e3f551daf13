using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Engine;

/// <summary>
/// One running engine world: objects, scenes, time, routines, tweens, frame systems, input, preferences and random.
/// Hosts (headless or windowed) create it and drive <see cref="Frame"/>; the static facades read <see cref="Current"/>.
/// The current world flows with the execution context, so every thread or task started from a test's code sees that
/// test's world and parallel tests never meet.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static readonly AsyncLocal<Runtime?> CurrentWorld = new();

    private readonly List<GameObject> _roots = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, float Due)> _delayedDestroys = new();
    private readonly ConcurrentQueue<Action> _mainThreadQueue = new();
    private readonly List<IFrameSystem> _systems = new();
    private readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    private readonly List<GameObject> _rootScratch = new();

    internal readonly Lifecycle Lifecycle;
    internal readonly RoutineRunner Routines;

    // the world that was current when this one was made: current again when this one ends (a test's nested world)
    private Runtime? _outer;

    /// <summary>Creates a world and makes it the current one.</summary>
    public Runtime(IPreferencesStore? prefs = null, int seed = 1)
    {
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner();
        Scenes = new SceneRunner(this);
        Input = new InputState();
        Prefs = prefs ?? new MemoryPreferencesStore();
        Random = new GameRandom(seed);
        Phrases = new LocalizationTables();
        MainThreadId = Environment.CurrentManagedThreadId;
        _outer = CurrentWorld.Value;
        CurrentWorld.Value = this;
    }

    /// <summary>Counts changes to which objects are active or under which parent, so what depends on the hierarchy
    /// being shown or hidden can be kept until it changes.</summary>
    internal int HierarchyVersion;

    /// <summary>An object was switched on or off or moved to another parent in the current world.</summary>
    internal static void HierarchyChanged(Runtime owner)
    {
        owner.HierarchyVersion++;
        if (CurrentWorld.Value is { } world && !ReferenceEquals(world, owner)) world.HierarchyVersion++;
    }

    /// <summary>The world the static facades talk to; throws when this code runs outside any world.</summary>
    public static Runtime Current
    {
        get => CurrentWorld.Value ?? throw new InvalidOperationException(
            "no engine world here: create a Runtime (or a HeadlessHost) first, on this flow of execution");
        set => CurrentWorld.Value = value;
    }

    /// <summary>True when this code runs inside a world.</summary>
    public static bool HasCurrent => CurrentWorld.Value is not null;

    /// <summary>The current world, when there is one (for code that may run without a world, like a log line).</summary>
    public static bool TryGetCurrent([NotNullWhen(true)] out Runtime? world)
    {
        world = CurrentWorld.Value;
        return world is not null;
    }

    /// <summary>This world's services; emptied when the world ends.</summary>
    public ServiceRegistry Services { get; } = new();

    /// <summary>Where this world's log lines go; null for the process-wide default sink.</summary>
    public ILogSink? LogSink { get; set; }

    /// <summary>When false this world's informational lines are dropped (warnings and errors still go out).</summary>
    public bool LogEnabled { get; set; } = true;

    /// <summary>True once <see cref="Dispose"/> ended the world.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Managed id of the thread that runs frames.</summary>
    public int MainThreadId { get; private set; }

    /// <summary>Frame time in scaled seconds.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Frame time in real seconds.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scale of game time; 0 stops scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since start.</summary>
    public double TimeSinceStart { get; private set; }

    /// <summary>Real seconds since start.</summary>
    public double UnscaledTimeSinceStart { get; private set; }

    /// <summary>Frames begun since start.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The tween runner.</summary>
    public TweenRunner Tweens { get; }

    /// <summary>Scene registry and loads.</summary>
    internal SceneRunner Scenes { get; }

    /// <summary>Touches, keys and typed text for this frame.</summary>
    public InputState Input { get; }

    /// <summary>The preferences store.</summary>
    public IPreferencesStore Prefs { get; set; }

    /// <summary>The one seeded random source.</summary>
    public GameRandom Random { get; set; }

    /// <summary>Phrase tables.</summary>
    public LocalizationTables Phrases { get; }

    /// <summary>Called at the end of every frame (the windowed host draws here).</summary>
    public Action? RenderHook { get; set; }

    /// <summary>
    /// False when nothing draws this world (a host with no renderer): presentation-only components and animators, the
    /// particles and the hover of a pointer that did not move are not stepped. Rules run the same either way.
    /// </summary>
    public bool Presentation { get; set; } = true;

    /// <summary>Window or virtual screen size in pixels.</summary>
    public int ScreenWidth { get; set; } = 540;

    /// <summary>Window or virtual screen size in pixels.</summary>
    public int ScreenHeight { get; set; } = 960;

    /// <summary>Answers whether a screen point is over an interactive UI element (installed by the UI system).</summary>
    public Func<System.Numerics.Vector2, bool>? PointerOverUi { get; set; }

    /// <summary>Set when the application has been asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    // ---- frame loop ----

    /// <summary>Runs one frame: input, queued main-thread work, starts, updates, routines, tweens, systems, late updates, destroys, scene switch, render.</summary>
    public void Frame(float unscaledDelta)
    {
        // setting the same value again costs nothing; a host stepping two worlds switches between them here
        CurrentWorld.Value = this;
        if (Pacer is { } pacer)
        {
            Input.BeginFrame();
            pacer.HostFrame(this, unscaledDelta);
            Render();
            return;
        }
        Step(unscaledDelta);
        Render();
    }

    /// <summary>Takes the host's frames over: it reads the host's input and runs the world's frames itself (a replay).</summary>
    public IFramePacer? Pacer { get; set; }

    /// <summary>One world frame inside a pacer's host frame: the game sees no input, then the frame runs without drawing.</summary>
    public void PacedFrame(float unscaledDelta)
    {
        Input.Mute();
        Step(unscaledDelta, input: false);
    }

    private void Step(float unscaledDelta, bool input = true)
    {
        CurrentWorld.Value = this;
        MainThreadId = Environment.CurrentManagedThreadId;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTimeSinceStart += unscaledDelta;
        TimeSinceStart += DeltaTime;
        FrameCount++;

        if (input) Input.BeginFrame();
        DrainMainThreadQueue();
        StepSystems(int.MinValue, FrameOrder.AfterTweens);
        Lifecycle.RunStarts();
        Lifecycle.UpdateList.Run(Presentation);
        Routines.Step();
        Tweens.Step(DeltaTime, UnscaledDeltaTime, HierarchyVersion);
        StepSystems(FrameOrder.AfterTweens, int.MaxValue);
        Lifecycle.LateList.Run(Presentation);
        RunDelayedDestroys();
        FlushDestroyQueue();
        Scenes.Switch();
    }

    private void Render()
    {
        try
        {
            RenderHook?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("render threw: " + e);
        }
    }

    private void StepSystems(int fromOrder, int toOrder)
    {
        for (var i = 0; i < _systems.Count; i++)
        {
            var sys = _systems[i];
            if (sys.Order < fromOrder || sys.Order >= toOrder) continue;
            try
            {
                sys.Step(this);
            }
            catch (Exception e)
            {
                Log.Error(sys.GetType().Name + " threw: " + e);
            }
        }
    }

    private void DrainMainThreadQueue()
    {
        // only what was queued before this frame began; actions queued while draining wait for the next frame
        var n = _mainThreadQueue.Count;
        for (var i = 0; i < n && _mainThreadQueue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                Log.Error("main-thread action threw: " + e);
            }
        }
    }

    /// <summary>Queues work from any thread to run during the next frame.</summary>
    public void Enqueue(Action action) => _mainThreadQueue.Enqueue(action);

    /// <summary>Sends the pause or resume call to every live component.</summary>
    public void Pause(bool paused) => Broadcast(c => c.OnApplicationPause(paused), "OnApplicationPause");

    /// <summary>Sends the quit call to every live component, then destroys every object.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        CurrentWorld.Value = this;
        Broadcast(c => c.OnApplicationQuit(), "OnApplicationQuit");
        foreach (var root in _roots.ToArray()) Destroy(root, 0f);
        FlushDestroyQueue();
    }

    /// <summary>
    /// Ends the world: quit calls if not made yet, then its services are disposed and forgotten, and the world that
    /// was current when this one was made (if still alive) is current again.
    /// </summary>
    public void Dispose()
    {
        if (IsDisposed) return;
        Quit();
        CurrentWorld.Value = this;
        Services.Clear();
        IsDisposed = true;
        CurrentWorld.Value = _outer is { IsDisposed: false } ? _outer : null;
        _outer = null;
    }

    private void Broadcast(Action<Component> call, string phase)
    {
        var all = new List<Component>();
        foreach (var root in _roots.ToArray()) root.GetComponentsInChildren(true, all);
        foreach (var c in all)
            if (!c.IsDestroyed && c is not Transform) SafeCall(c, call, phase);
    }

    // ---- systems ----

    /// <summary>The frame system of a type, created and added in order on first use.</summary>
    public T System<T>() where T : class, IFrameSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _systemsByType[typeof(T)] = made;
        _systems.Add(made);
        _systems.Sort((a, b) => a.Order.CompareTo(b.Order));
        return made;
    }

    /// <summary>The frame system of a type if one exists.</summary>
    public T? FindSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    // ---- objects ----

    internal void Register(GameObject go) => go.SceneName = Scenes.BuildingScene ?? Scenes.ActiveScene;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go)) _roots.Add(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndex(GameObject go) => _roots.IndexOf(go);

    /// <summary>A copy of the root objects, for searches that may create or destroy objects.</summary>
    internal List<GameObject> RootSnapshot()
    {
        _rootScratch.Clear();
        _rootScratch.AddRange(_roots);
        return _rootScratch;
    }

    /// <summary>The root objects, in creation order.</summary>
    public IReadOnlyList<GameObject> Roots => _roots;

    // searches walk a snapshot of the roots (nothing they call creates or destroys) and compare without a closure
    internal GameObject? FindByName(string name) => FindFirst(name, byTag: false);

    internal GameObject? FindByTag(string tag) => FindFirst(tag, byTag: true);

    private GameObject? FindFirst(string key, bool byTag)
    {
        var roots = RootSnapshot();
        for (var i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i], key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject o, string key, bool byTag)
    {
        if (o.IsDestroyed || !o.activeSelf) return null;
        if ((byTag ? o.tag : o.name) == key) return o;
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].gameObject, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    internal GameObject[] FindAllByTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var root in _roots.ToArray()) CollectIn(root, o => o.tag == tag, list);
        return list.ToArray();
    }

    private static void CollectIn(GameObject o, Func<GameObject, bool> match, List<GameObject> into)
    {
        if (o.IsDestroyed || !o.activeSelf) return;
        if (match(o)) into.Add(o);
        var children = o.transform.Children;
        for (var i = 0; i < children.Count; i++) CollectIn(children[i].gameObject, match, into);
    }

    // ---- destroy ----

    internal void Destroy(EngineObject o, float delay)
    {
        if (delay > 0f)
        {
            _delayedDestroys.Add((o, (float)TimeSinceStart + delay));
            return;
        }
        if (o.IsDestroyed) return;
        if (o is Transform t) o = t.gameObject;
        MarkDestroyed(o);
        _destroyQueue.Add(o);
    }

    private static void MarkDestroyed(EngineObject o)
    {
        o.IsDestroyed = true;
        if (o is not GameObject go) return;
        foreach (var c in go.ComponentList) c.IsDestroyed = true;
        foreach (var child in go.transform.Children) MarkDestroyed(child.gameObject);
    }

    private void RunDelayedDestroys()
    {
        for (var i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (TimeSinceStart + 1e-6 < due) continue;
            _delayedDestroys.RemoveAt(i);
            if (!target.IsDestroyed) Destroy(target, 0f);
        }
    }

    internal void FlushDestroyQueue()
    {
        // destroy calls may destroy more; keep going until the queue is empty
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case GameObject go:
                    if (go.transform.parent is { } p) p.RemoveChildInternal(go.transform);
                    else _roots.Remove(go);
                    FinishObject(go);
                    break;
                case Component c:
                    Lifecycle.Finish(c);
                    if (!c.gameObject.IsDestroyed) c.gameObject.RemoveComponent(c);
                    break;
            }
        }
        _destroyQueue.Clear();
    }

    private void FinishObject(GameObject go)
    {
        var list = go.ComponentList;
        for (var i = 0; i < list.Count; i++)
            if (list[i] is not Transform) Lifecycle.Finish(list[i]);
        Tweens.KillTargetsOf(go);
        var children = go.transform.Children;
        for (var i = 0; i < children.Count; i++) FinishObject(children[i].gameObject);
    }

    /// <summary>Destroys every object not kept across loads, at once (a scene switch).</summary>
    internal void DestroySceneObjects()
    {
        foreach (var root in _roots.ToArray())
            if (!root.Persistent && !root.IsDestroyed) Destroy(root, 0f);
        FlushDestroyQueue();
    }

    // ---- faults ----

    /// <summary>Calls one lifecycle method; an exception is logged with the component's type and object and the frame goes on.</summary>
    internal static void SafeCall(Component c, Action<Component> call, string phase)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(e, c, phase);
        }
    }

    internal static void ReportException(Exception e, Component c, string phase)
    {
        Log.Error("exception in " + c.GetType().Name + "." + phase + " on '" + SafeName(c) + "': " + e);
    }

    private static string SafeName(Component c)
    {
        try
        {
            return c.gameObject.name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }
}
