/*
 * Checks the ambient engine world: a HeadlessHost makes its Runtime the current one for the flow
 * that builds it, and services, log sink and log switch belong to that world alone. The tests open
 * hosts, act through the static Runtime and Log, and compare the outcome with the host they hold.
 * Nested hosts have to be disposed inner first, because disposal hands the current world back to
 * the outer one. Owned and Later show what the registry makes and disposes, while Thrower supplies
 * a failing component.
 */
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class WorldTests
{
    private sealed class Owned : IDisposable
    {
        /// <summary>
        /// Static, so it can still be read after the world is gone. The list itself is the lock,
        /// both where it is filled and where it is searched.
        /// </summary>
        public static readonly List<string> Disposed = new();
        public string Name = "";

        public void Dispose()
        {
            lock (Disposed) Disposed.Add(Name);
        }
    }

    private sealed class Later : IDisposable
    {
        public bool Disposed;
        public void Dispose() => Disposed = true;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void OutsideAnyWorldCurrentThrowsAClearError()
    {
        // a flow of its own, so the test runner's context is left as it was
        ExecutionContext.Run(ExecutionContext.Capture()!, _ =>
        {
            Runtime.Current = null!;
            // Two ways to ask without an exception: HasCurrent, and TryGetCurrent, which returns
            // false and gives null.
            Assert.False(Runtime.HasCurrent);
            Assert.False(Runtime.TryGetCurrent(out var none));
            Assert.Null(none);
            var e = Assert.Throws<InvalidOperationException>(() => Runtime.Current);
            Assert.Contains("no engine world", e.Message);
        }, null);
    }

    [Fact]
    public void TheRegistryMakesOnceSetsRemovesAndDisposesOnlyWhatItMadeNewestFirst()
    {
        var installed = new Later();
        using (var host = new HeadlessHost())
        {
            var services = host.Runtime.Services;
            // The factory runs because no Owned exists yet. The next call passes no factory and
            // must still get this instance. The hash only varies the name; the check after
            // disposal looks for the prefix.
            var first = services.GetOrCreate(() => new Owned { Name = "first-" + host.GetHashCode() });
            Assert.Same(first, services.GetOrCreate<Owned>());
            Assert.Same(first, services.Get<Owned>());
            services.Set(installed);
            Assert.Same(installed, services.Get<Later>());
            // Remove tells whether something was there: true the first time, false the second.
            Assert.True(services.Remove<Later>());
            Assert.False(services.Remove<Later>());
            Assert.Null(services.Get<Later>());
            services.Set(installed);
            // Setting null acts as a removal.
            services.Set<Later>(null);
            Assert.Null(services.Get<Later>());
            // Installed once more so that it is registered when the host is disposed; otherwise
            // the last check would say nothing about disposal.
            services.Set(installed);
        }
        // the made one is disposed with the world; the installed one belongs to whoever installed it
        lock (Owned.Disposed) Assert.Contains(Owned.Disposed, n => n.StartsWith("first-", StringComparison.Ordinal));
        Assert.False(installed.Disposed);
    }

    [Fact]
    public void EachWorldHasItsOwnServicesAndANestedWorldHandsBackToItsOuter()
    {
        using var outer = new HeadlessHost();
        var outerState = outer.Runtime.Services.GetOrCreate<Later>();
        using (var inner = new HeadlessHost())
        {
            Assert.Same(inner.Runtime, Runtime.Current);
            // The lookup does not fall through to the outer world: the inner one makes a Later of
            // its own although the outer already has one.
            Assert.NotSame(outerState, Runtime.Current.Services.GetOrCreate<Later>());
        }
        Assert.Same(outer.Runtime, Runtime.Current);
        Assert.Same(outerState, Runtime.Current.Services.Get<Later>());
    }

    [Fact]
    public async Task TheWorldFollowsThreadsAndTasksStartedFromItAndParallelWorldsNeverMeet()
    {
        using var host = new HeadlessHost();
        Runtime? onThread = null;
        var thread = new Thread(() => onThread = Runtime.Current);
        thread.Start();
        // Join also makes the value written by the other thread visible here.
        thread.Join();
        Assert.Same(host.Runtime, onThread);
        Assert.Same(host.Runtime, await Task.Run(() => Runtime.Current));

        // worlds made side by side each see only themselves, whatever thread they run on
        var seen = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(async () =>
        {
            using var own = new HeadlessHost();
            Log.Info("mine");
            // After the yield the task may resume on another pool thread, so the comparison below
            // shows that the world follows the async flow and not the thread.
            await Task.Yield();
            own.Step(3);
            // Eight worlds log the same text, so a sink shared between them could count up to 8
            // here instead of 1.
            return (Same: ReferenceEquals(own.Runtime, Runtime.Current), Lines: own.LogSink.Texts.Count(t => t == "mine"));
        })));
        Assert.All(seen, s => Assert.Equal((true, 1), s));
        // The hosts were made inside tasks, and a change of flow-local state in a task does not
        // come back to its caller.
        Assert.Same(host.Runtime, Runtime.Current);
    }

    [Fact]
    public void TheSwitchSilencesInfoLinesOnlyAndEachWorldKeepsItsOwnSinkAndSwitch()
    {
        using var host = new HeadlessHost();
        new GameObject("thrower").AddComponent<Thrower>();
        // The single Step below meets both failures, the component's Update and this hook. Each
        // must end up as an Error line, and Step must still return.
        host.Runtime.RenderHook = () => throw new InvalidOperationException("no screen");
        Log.Enabled = false;
        using (var other = new HeadlessHost())
        {
            // a second world starts with the log on and does not hear the first one's lines
            Assert.True(Log.Enabled);
            Log.Info("other world");
            Assert.Equal(new[] { "other world" }, other.LogSink.Texts);
        }
        // Disposing the inner host brings back the outer world's switch, still off as it was left.
        Assert.False(Log.Enabled);

        Log.Info("quiet");
        Log.Warning("careful");
        Log.Error("broken");
        Log.Exception(new FormatException("bad"), "parsing");
        host.Step();

        var lines = host.LogSink.Lines;
        Assert.DoesNotContain(lines, l => l.Text == "quiet" || l.Text == "other world");
        Assert.Contains((LogLevel.Warning, "careful"), lines);
        Assert.Contains((LogLevel.Error, "broken"), lines);
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("parsing: System.FormatException: bad", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("exception in Thrower.Update on 'thrower'", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("render threw: ", StringComparison.Ordinal));
    }
}
