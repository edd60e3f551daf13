using System.Collections.Concurrent;

namespace SlapDuel.Engine.Animation;

/// <summary>
/// Delivers one clip event name to the components of an object. The method of each component type is looked up once and
/// bound to a delegate, so a warm event costs a dictionary read and a direct call per component.
/// </summary>
internal sealed class ClipEventMethod
{
    private static readonly ConcurrentDictionary<string, ClipEventMethod> ByName = new(StringComparer.Ordinal);

    private readonly ConcurrentDictionary<Type, Action<Component, object?>?> _byType = new();
    private readonly Func<Type, Action<Component, object?>?> _make;

    private ClipEventMethod(string name)
    {
        Name = name;
        _make = Make;
    }

    public string Name { get; }

    public static ClipEventMethod For(string name) => ByName.GetOrAdd(name, static n => new ClipEventMethod(n));

    /// <summary>Calls the method on every live component of the object that has it; returns how many had it.</summary>
    public int Send(GameObject go, object? argument)
    {
        var list = go.ComponentList;
        var receivers = 0;
        // by index: a receiver may add components while we deliver
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            var call = InvokerFor(c.GetType());
            if (call is null) continue;
            receivers++;
            try
            {
                call(c, argument);
            }
            catch (Exception e)
            {
                Runtime.ReportException(e, c, Name);
            }
        }
        return receivers;
    }

    private Action<Component, object?>? InvokerFor(Type type) =>
        _byType.TryGetValue(type, out var call) ? call : _byType.GetOrAdd(type, _make);

    private Action<Component, object?>? Make(Type type)
    {
        var none = MethodCaller.Find(type, Name, false);
        if (none is not null) return OpenCall.Ignoring<object?>(none);
        var one = MethodCaller.Find(type, Name, true);
        if (one is null) return null;
        var p = one.GetParameters()[0].ParameterType;
        if (p.IsByRef) return null;
        // an argument of another type passes the parameter's default rather than throwing on every pass
        return p == typeof(object) ? OpenCall.Passing<object?>(one) : OpenCall.Converting(one, p);
    }
}
