using System.Collections.Concurrent;
using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>Which lifecycle methods a component type overrides, so the loop never calls empty ones.</summary>
internal sealed class LifecycleHooks
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public bool Update { get; private init; }
    public bool LateUpdate { get; private init; }
    public bool Start { get; private init; }
    /// <summary>The Update only feeds the picture (the class or the override is marked).</summary>
    public bool UpdateForPresentation { get; private init; }

    /// <summary>The LateUpdate only feeds the picture (the class or the override is marked).</summary>
    public bool LateUpdateForPresentation { get; private init; }

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var whole = t.IsDefined(typeof(PresentationOnlyAttribute), inherit: true);
        return new LifecycleHooks
        {
            Update = Overrides(t, "Update"),
            LateUpdate = Overrides(t, "LateUpdate"),
            Start = Overrides(t, "Start"),
            UpdateForPresentation = whole || Marked(t, "Update"),
            LateUpdateForPresentation = whole || Marked(t, "LateUpdate"),
        };
    });

    private static MethodInfo? Find(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);

    private static bool Overrides(Type t, string method) => Find(t, method) is { } m && m.DeclaringType != typeof(Component);

    private static bool Marked(Type t, string method) => Find(t, method)?.IsDefined(typeof(PresentationOnlyAttribute), inherit: false) == true;
}
