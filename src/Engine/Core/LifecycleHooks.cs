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
    public bool PresentationOnly { get; private init; }

    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, t => new LifecycleHooks
    {
        Update = Overrides(t, "Update"),
        LateUpdate = Overrides(t, "LateUpdate"),
        Start = Overrides(t, "Start"),
        PresentationOnly = t.IsDefined(typeof(PresentationOnlyAttribute), inherit: true),
    });

    private static bool Overrides(Type t, string method)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
