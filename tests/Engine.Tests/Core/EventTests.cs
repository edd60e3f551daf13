/*
 * Checks the order in which GameEvent calls its listeners, that it passes over destroyed owners,
 * and how a listener is removed. Listener components write what they hear both to their own list
 * and to a shared static one, which shows the order across objects.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class EventTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Listener : Component
    {
        /// <summary>
        /// Static, so it outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Order = new();
        public readonly List<string> Got = new();
        public GameEvent<int>? Chain;
        public void OnValue(int v)
        {
            Got.Add(name + ":" + v);
            Order.Add(name + ":" + v);
            // Only 1 raises again; answering 2 as well would recurse without end.
            if (v == 1) Chain?.Invoke(2);
        }
    }

    private static Listener Make(string n) => (Listener)new GameObject(n).AddComponent(new Listener());

    [Fact]
    public void DeliversInOrderSkipsDestroyedOwnersAndNestsAtOnce()
    {
        var ev = new GameEvent<int>();
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        Listener.Order.Clear();
        ev.AddListener(a.OnValue);
        ev.AddListener(b.OnValue);
        ev.AddListener(c.OnValue);
        a.Chain = ev;
        EngineObject.Destroy(b.gameObject);
        ev.Invoke(1);
        // a's nested raise of 2 reaches everyone before c hears about 1
        Assert.Equal(new[] { "a:1", "a:2", "c:2", "c:1" }, Listener.Order);
        Assert.Empty(b.Got);
    }

    [Fact]
    public void RemovalMatchesOwnerAndMethod()
    {
        var ev = new GameEvent<int>();
        var a = Make("a");
        var b = Make("b");
        ev.AddListener(a.OnValue);
        ev.AddListener(b.OnValue);
        // This builds a new delegate, so removal cannot depend on getting the same instance back.
        ev.RemoveListener(b.OnValue);
        ev.Invoke(5);
        Assert.Equal(new[] { "a:5" }, a.Got);
        Assert.Empty(b.Got);
        ev.RemoveListener(a.OnValue);
        ev.Invoke(6);
        Assert.Single(a.Got);
        Assert.Equal(0, ev.Count);
    }
}
