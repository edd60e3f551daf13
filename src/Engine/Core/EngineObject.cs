namespace SlapDuel.Engine;

/// <summary>Base of game objects and components: a name and a destroyed flag that turns true the moment Destroy is called.</summary>
public abstract class EngineObject
{
    /// <summary>True from the call to Destroy on, even though the removal waits for the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>The object's name (a component reports its game object's name).</summary>
    public abstract string name { get; set; }

    /// <summary>True for a live object; false for null or destroyed.</summary>
    public static bool IsAlive(EngineObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>Destroys a game object (with its children) or one component at the end of the frame.</summary>
    public static void Destroy(EngineObject? o)
    {
        if (o is null || o.IsDestroyed) return;
        Runtime.Current.Destroy(o, 0f);
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? o, float delay)
    {
        if (o is null || o.IsDestroyed) return;
        Runtime.Current.Destroy(o, delay);
    }

    /// <summary>Keeps a root object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject o)
    {
        var go = o as GameObject ?? (o as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.Persistent = true;
    }

    /// <summary>Copies a template object, with all its components and children, under a parent.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null) => ObjectCloner.Clone(template, parent);

    /// <summary>Copies the template of a component and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = ObjectCloner.Clone(template.gameObject, parent, out var map);
        return (T)map[template];
    }

    /// <summary>First live component of the type in the loaded objects, or null.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in Runtime.Current.RootSnapshot())
        {
            var found = root.GetComponentInChildren<T>(false);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every live component of the type in the loaded, active objects.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        foreach (var root in Runtime.Current.RootSnapshot()) root.GetComponentsInChildren(false, list);
        return list;
    }

    /// <inheritdoc />
    public override string ToString() => name + " (" + GetType().Name + ")";
}
