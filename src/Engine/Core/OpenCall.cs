using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>
/// Turns a component method found by name into a direct call on any component of its type: an open delegate bound once
/// through a small generic shim, so no expression compiler (and none of its memory) is loaded for messages and clip events.
/// </summary>
internal static class OpenCall
{
    private const BindingFlags Shims = BindingFlags.Static | BindingFlags.NonPublic;

    /// <summary>Calls <paramref name="method"/>, which takes no parameter; the argument is ignored.</summary>
    public static Action<Component, TArg> Ignoring<TArg>(MethodInfo method) =>
        (method.ReturnType == typeof(void)
            ? Make<TArg>(nameof(Void0), method, method.DeclaringType!, typeof(TArg))
            : Make<TArg>(nameof(Value0), method, method.DeclaringType!, method.ReturnType, typeof(TArg)))
        ?? ((c, _) => Reflected(method, c, null));

    /// <summary>Calls <paramref name="method"/>, whose one parameter is of the argument's own type.</summary>
    public static Action<Component, TArg> Passing<TArg>(MethodInfo method) =>
        (method.ReturnType == typeof(void)
            ? Make<TArg>(nameof(Void1), method, method.DeclaringType!, typeof(TArg))
            : Make<TArg>(nameof(Value1), method, method.DeclaringType!, typeof(TArg), method.ReturnType))
        ?? ((c, a) => Reflected(method, c, [a]));

    /// <summary>Calls <paramref name="method"/> with the argument when it is of the parameter's type, else with the
    /// parameter's default.</summary>
    public static Action<Component, object?> Converting(MethodInfo method, Type parameter) =>
        (method.ReturnType == typeof(void)
            ? Make<object?>(nameof(VoidAs), method, method.DeclaringType!, parameter)
            : Make<object?>(nameof(ValueAs), method, method.DeclaringType!, parameter, method.ReturnType))
        ?? ((c, a) => Reflected(method, c, [parameter.IsInstanceOfType(a) ? a : parameter.IsValueType ? Activator.CreateInstance(parameter) : null]));

    // where no delegate can be bound (a pointer or ref-like type, a generic method) the call goes through reflection,
    // throwing what the method threw
    private static void Reflected(MethodInfo method, Component c, object?[]? args)
    {
        try
        {
            method.Invoke(c, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e.InnerException);
        }
    }

    // null where no delegate can be bound
    private static Action<Component, TArg>? Make<TArg>(string shim, MethodInfo method, params Type[] types)
    {
        try
        {
            return (Action<Component, TArg>?)typeof(OpenCall).GetMethod(shim, Shims)!.MakeGenericMethod(types).Invoke(null, [method]);
        }
        catch (Exception e) when (e is ArgumentException or TargetInvocationException or NotSupportedException)
        {
            return null;
        }
    }

    private static Action<Component, TArg> Void0<TC, TArg>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Action<TC>>();
        return (c, _) => d((TC)(object)c);
    }

    private static Action<Component, TArg> Value0<TC, TR, TArg>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Func<TC, TR>>();
        return (c, _) => d((TC)(object)c);
    }

    private static Action<Component, TArg> Void1<TC, TArg>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Action<TC, TArg>>();
        return (c, a) => d((TC)(object)c, a);
    }

    private static Action<Component, TArg> Value1<TC, TArg, TR>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Func<TC, TArg, TR>>();
        return (c, a) => d((TC)(object)c, a);
    }

    private static Action<Component, object?> VoidAs<TC, TP>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Action<TC, TP>>();
        return (c, a) => d((TC)(object)c, a is TP v ? v : default!);
    }

    private static Action<Component, object?> ValueAs<TC, TP, TR>(MethodInfo m) where TC : class
    {
        var d = m.CreateDelegate<Func<TC, TP, TR>>();
        return (c, a) => d((TC)(object)c, a is TP v ? v : default!);
    }
}
