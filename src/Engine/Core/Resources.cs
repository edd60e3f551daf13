namespace SlapDuel.Engine;

/// <summary>
/// Packaged resources by path ("Prefabs/Player/Player_3"): builders that make an object on demand under a parent,
/// and plain assets (sprites, clips) made once and cached. A missing path is a packaging error and throws. Each world
/// has its own registrations (content registers into the world the host made).
/// </summary>
public static class Resources
{
    private static Dictionary<string, Func<Transform?, GameObject>> Builders => ResourceTable.Current.Builders;
    private static Dictionary<string, Func<object>> AssetBuilders => ResourceTable.Current.AssetBuilders;
    private static Dictionary<string, object> AssetCache => ResourceTable.Current.AssetCache;

    /// <summary>Registers the builder of an object resource; it must create its root under the given parent.</summary>
    public static void Register(string path, Func<Transform?, GameObject> build) => Builders[path] = build;

    /// <summary>Registers a plain asset made once on first load.</summary>
    public static void RegisterAsset<T>(string path, Func<T> build) where T : class
    {
        var table = ResourceTable.Current;
        table.AssetBuilders[path] = build;
        table.AssetCache.Remove(path);
    }

    /// <summary>True when an object resource or asset is registered under the path.</summary>
    public static bool Exists(string path) => Builders.ContainsKey(path) || AssetBuilders.ContainsKey(path);

    /// <summary>Every registered object resource path, sorted.</summary>
    public static IReadOnlyList<string> ObjectPaths => Builders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    /// <summary>Every registered plain asset path (sprites, clips), sorted.</summary>
    public static IReadOnlyList<string> AssetPaths => AssetBuilders.Keys.OrderBy(k => k, StringComparer.Ordinal).ToArray();

    /// <summary>Builds a new object from a resource under a parent; throws naming a missing path.</summary>
    public static GameObject Instantiate(string path, Transform? parent = null)
    {
        if (!Builders.TryGetValue(path, out var build)) throw new MissingResourceException(path);
        return build(parent);
    }

    /// <summary>Loads (once) a plain asset; throws naming a missing path.</summary>
    public static T Load<T>(string path) where T : class
    {
        var table = ResourceTable.Current;
        if (table.AssetCache.TryGetValue(path, out var cached)) return (T)cached;
        if (!table.AssetBuilders.TryGetValue(path, out var build)) throw new MissingResourceException(path);
        var made = build();
        table.AssetCache[path] = made;
        return (T)made;
    }

    /// <summary>Forgets every registration of the current world.</summary>
    public static void Clear()
    {
        var table = ResourceTable.Current;
        table.Builders.Clear();
        table.AssetBuilders.Clear();
        table.AssetCache.Clear();
    }
}

/// <summary>A resource path that nothing is registered under.</summary>
public sealed class MissingResourceException(string path) : Exception("missing resource: " + path)
{
    /// <summary>The path asked for.</summary>
    public string Path { get; } = path;
}
