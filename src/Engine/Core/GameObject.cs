namespace SlapDuel.Engine;

/// <summary>A named object in a scene with a tag, a layer, an active flag, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private string _name;
    private bool _activeSelf = true;
    private readonly Runtime _world;
    // the hierarchy answer, kept until anything in the world is switched or moved
    private int _activeAt = -1;
    private bool _active;

    /// <summary>Creates an empty active object at the root of the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, null) { }

    /// <summary>Creates an empty active object under a parent.</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, new Transform()) { }

    /// <summary>Creates an empty active object whose transform is a derived kind (a UI rect) under a parent or at the root.</summary>
    public static GameObject Create<TTransform>(string name, Transform? parent = null) where TTransform : Transform, new() =>
        new(name, parent, new TTransform());

    /// <summary>Creates an object with a transform of the same kind as another's (copies of templates).</summary>
    internal static GameObject CreateLike(string name, Transform? parent, Transform kind) =>
        kind.GetType() == typeof(Transform) ? new GameObject(name, parent) : new GameObject(name, parent, (Transform)Activator.CreateInstance(kind.GetType())!);

    private GameObject(string name, Transform? parent, Transform transform)
    {
        _name = name;
        _world = Runtime.Current;
        this.transform = transform;
        transform.Attach(this);
        _components.Add(transform);
        Runtime.Current.Register(this);
        if (parent is not null) transform.SetParentInternal(parent, false);
        else Runtime.Current.AddRoot(this);
        transform.Flags |= ComponentFlags.Awoken | ComponentFlags.Enabled | ComponentFlags.Started;
    }

    /// <inheritdoc />
    public override string name
    {
        get => _name;
        set => _name = value;
    }

    /// <summary>A free text label used by find-by-tag; "Untagged" by default.</summary>
    public string tag { get; set; } = "Untagged";

    /// <summary>Render and culling layer, 0..31.</summary>
    public int layer { get; set; }

    /// <summary>The object's transform.</summary>
    public Transform transform { get; }

    /// <summary>The scene the object belongs to (the persistent scene once kept across loads).</summary>
    public string scene => Persistent ? "DontDestroyOnLoad" : SceneName;

    internal string SceneName = "";
    internal bool Persistent;

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => _activeSelf;

    /// <summary>Active itself and all its parents active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            var version = _world.HierarchyVersion;
            if (_activeAt == version) return _active;
            var active = _activeSelf && (transform.parent is null || transform.parent.gameObject.activeInHierarchy);
            _active = active;
            _activeAt = version;
            return active;
        }
    }

    /// <summary>The world the object was made in.</summary>
    internal Runtime World => _world;

    internal List<Component> ComponentList => _components;

    /// <summary>Switches the object on or off; components below get OnEnable/OnDisable where the hierarchy state changes.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        var wasActive = activeInHierarchy;
        _activeSelf = value;
        Runtime.HierarchyChanged(_world);
        var isActive = activeInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Runtime.Current.Lifecycle.Activate(this);
        else Runtime.Current.Lifecycle.Deactivate(this);
    }

    /// <summary>Adds a component; its Awake and OnEnable run at once when the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance made by the caller.</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform) throw new InvalidOperationException("an object has exactly one transform");
        c.Attach(this);
        _components.Add(c);
        if (activeInHierarchy) Runtime.Current.Lifecycle.Awaken(c);
        return c;
    }

    internal void SetActiveSilently(bool value)
    {
        _activeSelf = value;
        Runtime.HierarchyChanged(_world);
    }

    internal void CopyExtraTransformState(Transform source) => transform.CopyFrom(source);

    internal void AttachCloned(Component c)
    {
        c.Attach(this);
        _components.Add(c);
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    /// <summary>First live component of the type on this object, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    /// <summary>First live component of the type on this object, or null.</summary>
    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    /// <summary>Finds a component or throws naming the object and type; for wiring that must exist.</summary>
    public T Require<T>() where T : class => GetComponent<T>() ?? throw new InvalidOperationException(name + " has no " + typeof(T).Name);

    /// <summary>Every live component of the type on this object.</summary>
    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) list.Add(t);
        return list.ToArray();
    }

    /// <summary>First component of the type on this object or below (depth first, in child order).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        // by index: the children list is an interface, and its enumerator would be boxed at every object walked
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every component of the type on this object and below.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(includeInactive, list);
        return list.ToArray();
    }

    /// <summary>Collects every component of the type on this object and below into a list.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> into) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++) children[i].gameObject.GetComponentsInChildren(includeInactive, into);
    }

    /// <summary>First component of the type on this object or its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var found = t.gameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>True when the tag matches.</summary>
    public bool CompareTag(string value) => tag == value;

    /// <summary>Calls a method by name on every component of this object that has it.</summary>
    public void SendMessage(string methodName, object? argument = null)
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed) MethodCaller.TryCall(c, methodName, argument);
        }
    }

    /// <summary>As <see cref="SendMessage(string, object?)"/> with a value, passed without boxing.</summary>
    public void SendMessage<T>(string methodName, T argument) where T : struct
    {
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed) MethodCaller.TryCall(c, methodName, argument);
        }
    }

    /// <summary>The first active object with this name in the loaded scenes, or null.</summary>
    public static GameObject? Find(string name) => Runtime.Current.FindByName(name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) => Runtime.Current.FindByTag(tag);

    /// <summary>Every active object with this tag, in hierarchy order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) => Runtime.Current.FindAllByTag(tag);
}
