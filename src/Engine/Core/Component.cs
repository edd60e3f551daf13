using System.Collections;

namespace SlapDuel.Engine;

/// <summary>
/// A piece of behaviour on a game object. Lifecycle: Awake when created (or first activated), OnEnable/OnDisable with the
/// hierarchy's active state, Start before the first Update, Update and LateUpdate every frame, OnDestroy at removal.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    private GameObject? _gameObject;

    internal ComponentFlags Flags;
    internal LifecycleHooks Hooks = null!;
    internal int UpdateSlot = -1;
    internal int LateSlot = -1;

    /// <summary>The object this component is on.</summary>
    public GameObject gameObject => _gameObject ?? throw new InvalidOperationException(GetType().Name + " is not attached to a game object");

    internal void Attach(GameObject go)
    {
        _gameObject = go;
        Hooks = LifecycleHooks.For(GetType());
    }

    /// <summary>The object's transform.</summary>
    public Transform transform => gameObject.transform;

    /// <inheritdoc />
    public override string name
    {
        get => _gameObject?.name ?? GetType().Name;
        set => gameObject.name = value;
    }

    /// <summary>The object's tag.</summary>
    public string tag
    {
        get => gameObject.tag;
        set => gameObject.tag = value;
    }

    /// <summary>True when the behaviour runs; switching it calls OnEnable/OnDisable while the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_gameObject is null || IsDestroyed || !_gameObject.activeInHierarchy) return;
            if (value) Runtime.Current.Lifecycle.Enable(this);
            else Runtime.Current.Lifecycle.Disable(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject is { activeInHierarchy: true } && !IsDestroyed;

    /// <summary>Called once when the component is created on an active object, or when its object first becomes active.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Called whenever the component becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Called once before the first Update (the next frame for objects made mid-frame).</summary>
    protected internal virtual void Start() { }

    /// <summary>Makes the next enable run Start again before any Update, as on a new copy (an object put aside to be
    /// taken again calls this as it goes).</summary>
    protected void StartAgainWhenEnabled() => Flags &= ~ComponentFlags.Started;

    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void Update() { }

    /// <summary>Called every frame after routines, tweens, animators and physics.</summary>
    protected internal virtual void LateUpdate() { }

    /// <summary>Called whenever the component stops being enabled and active.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Called once when the component or its object is finally removed.</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>Called on every live component when the application is paused or resumed.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }

    /// <summary>Called on every live component when the application quits, before everything is destroyed.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Called on the copy after a template was copied; <paramref name="source"/> is the template's component.</summary>
    protected internal virtual void OnCloned(Component source) { }

    // ---- conveniences the game uses everywhere ----

    /// <summary>First component of the type on this object.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>First component of the type on this object or its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Every component of the type on this object and its children.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>First component of the type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    /// <summary>Stops one routine.</summary>
    public void StopCoroutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component owns.</summary>
    public void StopAllCoroutines() => Runtime.Current.Routines.StopAll(this);

    /// <summary>Calls an action after a delay in scaled seconds, unless this component is gone by then.</summary>
    public void Invoke(Action action, float delay) => Runtime.Current.Routines.Delay(this, delay, action, false);

    /// <summary>Calls a parameterless method of this component by name after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Runtime.Current.Routines.Delay(this, delay, MethodCaller.Bind(this, methodName), false, methodName);

    /// <summary>True while a delayed call by that name is pending.</summary>
    public bool IsInvoking(string methodName) => Runtime.Current.Routines.IsInvoking(this, methodName);

    /// <summary>Cancels every pending delayed call of this component.</summary>
    public void CancelInvoke() => Runtime.Current.Routines.CancelInvoke(this, null);

    /// <summary>Cancels the pending delayed calls by that name.</summary>
    public void CancelInvoke(string methodName) => Runtime.Current.Routines.CancelInvoke(this, methodName);

    /// <summary>Calls a method by name on every component of this object that has it (an animation clip event, a message).</summary>
    public void SendMessage(string methodName, object? argument = null) => gameObject.SendMessage(methodName, argument);

    /// <summary>As <see cref="SendMessage(string, object?)"/> with a value, passed without boxing.</summary>
    public void SendMessage<T>(string methodName, T argument) where T : struct => gameObject.SendMessage(methodName, argument);
}

[Flags]
internal enum ComponentFlags
{
    None = 0,
    Awoken = 1,
    Enabled = 2,
    StartQueued = 4,
    Started = 8,
    DestroyCalled = 16,
}
