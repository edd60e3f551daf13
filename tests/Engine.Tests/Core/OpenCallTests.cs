/*
 * Checks that OpenCall turns a reflected method into a delegate taking the component and one
 * argument, and that calling it acts like a direct call. Ignoring drops the argument, Passing
 * hands it on with its type, and Converting fits an untyped value to the parameter. The methods of
 * Base record their calls in a list, which the tests read through a Derived instance.
 */
using System.Reflection;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class OpenCallTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private class Base : Component
    {
        public readonly List<string> Calls = [];

        protected void Inherited() => Calls.Add("inherited");

        public virtual void Overridden() => Calls.Add("base");

        private int Counted(int n)
        {
            Calls.Add("counted:" + n);
            return n;
        }

        /// <summary>
        /// Gives a bool without changing the list, to show that a method with a result can be bound
        /// too.
        /// </summary>
        public bool Answers() => Calls.Count >= 0 && Calls.Remove("never");

        public void Typed(string s) => Calls.Add("typed:" + s);

        public void Valued(int n) => Calls.Add("valued:" + n);

        public void Fails() => throw new InvalidOperationException("from the method");
    }

    private sealed class Derived : Base
    {
        public override void Overridden() => Calls.Add("derived");
    }

    /// <summary>
    /// Looked up on Base because reflection on Derived would not return Base's private Counted.
    /// </summary>
    private static MethodInfo Method(string name) =>
        typeof(Base).GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)!;

    [Fact]
    public void BoundCallsReachTheMethodAsADirectCallWould()
    {
        var d = new GameObject("d").AddComponent<Derived>();
        OpenCall.Ignoring<object?>(Method("Inherited"))(d, "ignored");
        // a virtual method still dispatches to the override of the component's own type
        OpenCall.Ignoring<float>(Method("Overridden"))(d, 1f);
        OpenCall.Passing<int>(Method("Counted"))(d, 3);
        OpenCall.Ignoring<object?>(Method("Answers"))(d, null);
        // Four calls but three entries, since Answers records nothing.
        Assert.Equal(new[] { "inherited", "derived", "counted:3" }, d.Calls);
    }

    [Theory]
    [InlineData("Typed", "text", "typed:text")]
    [InlineData("Typed", 5, "typed:")]
    [InlineData("Valued", 5, "valued:5")]
    [InlineData("Valued", "text", "valued:0")]
    [InlineData("Valued", null, "valued:0")]
    public void AnArgumentOfAnotherTypePassesTheParametersDefault(string method, object? argument, string expected)
    {
        var b = new GameObject("b").AddComponent<Derived>();
        var m = Method(method);
        // A value that does not fit becomes the parameter's default: 5 for a string arrives as
        // null and prints as nothing, while "text" or null for an int arrives as 0.
        OpenCall.Converting(m, m.GetParameters()[0].ParameterType)(b, argument);
        Assert.Equal(expected, Assert.Single(b.Calls));
    }

    [Fact]
    public void WhatTheMethodThrowsReachesTheCallerUnwrapped()
    {
        var b = new GameObject("b").AddComponent<Derived>();
        // MethodInfo.Invoke would wrap the error in a TargetInvocationException, and Assert.Throws
        // accepts only the exact type.
        var e = Assert.Throws<InvalidOperationException>(() => OpenCall.Ignoring<object?>(Method("Fails"))(b, null));
        Assert.Equal("from the method", e.Message);
    }
}
