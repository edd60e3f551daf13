using System.Collections.Concurrent;
using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>Calls methods by name (delayed calls, clip events, messages), with the lookups cached per type.</summary>
internal static class MethodCaller
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string method, bool withArgument)
    {
        return Cache.GetOrAdd((type, method + (withArgument ? "/1" : "/0")), key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (m.Name != method) continue;
                    var count = m.GetParameters().Length;
                    if (withArgument ? count == 1 : count == 0) return m;
                }
            }
            return null;
        });
    }

    public static Action Bind(Component target, string method)
    {
        var m = Find(target.GetType(), method, false)
                ?? throw new MissingMethodException(target.GetType().Name + " has no method " + method);
        return () => m.Invoke(target, null);
    }

    /// <summary>Calls the method if the component has it; a method with one parameter receives the argument.</summary>
    public static bool TryCall(Component target, string method, object? argument)
    {
        var m0 = Find(target.GetType(), method, false);
        if (m0 is not null)
        {
            Invoke(target, m0, null);
            return true;
        }
        var m1 = Find(target.GetType(), method, true);
        if (m1 is null) return false;
        Invoke(target, m1, new[] { argument });
        return true;
    }

    private static void Invoke(Component target, MethodInfo m, object?[]? args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            Runtime.ReportException(e.InnerException, target, m.Name);
        }
    }
}
