using System.Collections.Concurrent;
using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>Calls methods by name (delayed calls, clip events, messages), with the lookups cached per type.</summary>
internal static class MethodCaller
{
    private static readonly ConcurrentDictionary<(Type Type, string Method, bool WithArgument), MethodInfo?> Cache = new();

    public static MethodInfo? Find(Type type, string method, bool withArgument)
    {
        var key = (type, method, withArgument);
        return Cache.TryGetValue(key, out var found) ? found : Cache.GetOrAdd(key, static k => Search(k.Type, k.Method, k.WithArgument));
    }

    private static MethodInfo? Search(Type type, string method, bool withArgument)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != method) continue;
                var count = m.GetParameters().Length;
                if (withArgument ? count == 1 : count == 0) return m;
            }
        }
        return null;
    }

    /// <summary>As <see cref="TryCall(Component, string, object?)"/> for a value argument, without boxing it when the
    /// method takes exactly its type (or nothing).</summary>
    public static bool TryCall<T>(Component target, string method, T argument) where T : struct
    {
        var key = (target.GetType(), method);
        if (!Typed<T>.Calls.TryGetValue(key, out var call)) call = Typed<T>.Calls.GetOrAdd(key, static k => Typed<T>.Make(k.Type, k.Method));
        if (call.Boxed) return TryCall(target, method, (object)argument);
        if (call.Invoke is null) return false;
        try
        {
            call.Invoke(target, argument);
        }
        catch (Exception e)
        {
            Runtime.ReportException(e, target, method);
        }
        return true;
    }

    // one bound call per component type and method; Boxed when the parameter takes another type, which the
    // reflection path converts or refuses as ever
    private readonly record struct TypedCall<T>(Action<Component, T>? Invoke, bool Boxed);

    private static class Typed<T> where T : struct
    {
        public static readonly ConcurrentDictionary<(Type Type, string Method), TypedCall<T>> Calls = new();

        public static TypedCall<T> Make(Type type, string method)
        {
            var none = Find(type, method, false);
            if (none is not null) return new(OpenCall.Ignoring<T>(none), false);
            var one = Find(type, method, true);
            if (one is null) return new(null, false);
            if (one.GetParameters()[0].ParameterType != typeof(T)) return new(null, true);
            return new(OpenCall.Passing<T>(one), false);
        }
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
