using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

/// <summary>A headless run with one network manager ticking every few milliseconds, and a loopback peer.</summary>
public abstract class NetworkMgrTestBase : NetTestBase
{
    protected NetworkMgrTestBase()
    {
        Mgr = NewManager(Peer.Port);
        Host.Step();
    }

    protected NetworkMgr Mgr { get; }

    internal LoopbackPeer Peer { get; } = new();

    /// <summary>Every line logged while the run lasts.</summary>
    protected MemoryLogSink Logs => Logged;

    protected string HostPort => Mgr.Host + ":" + Mgr.Port;

    protected static NetworkMgr NewManager(int port)
    {
        var manager = new GameObject("NetworkMgr").AddComponent<NetworkMgr>();
        manager.Port = port;
        manager.TickRate = 2;
        return manager;
    }

    /// <summary>Steps frames, in real time, until the condition holds; false when 10 s pass first (a busy machine is slow).</summary>
    protected bool Pump(Func<bool> condition, int timeoutMs = 10_000) => Eventually(() =>
    {
        Host.Step();
        return condition();
    }, timeoutMs);

    /// <summary>
    /// Waits until the network thread has finished <paramref name="passes"/> more passes, so whatever it would do about
    /// the state set before the call has been done. The pass running at the call may have read the old state, and a
    /// message queued in one pass leaves in the next: three passes cover both.
    /// </summary>
    protected void WaitPasses(int passes = 3, int timeoutMs = 10_000)
    {
        var start = Mgr.LoopIterations;
        Assert.True(Eventually(() => Mgr.LoopIterations >= start + passes, timeoutMs), "the network thread made fewer than " + passes + " passes");
    }

    /// <summary>Connects and waits until the manager reports the stream open; the server end of it.</summary>
    internal WireClient ConnectOpen(List<bool>? results = null)
    {
        var heard = results ?? new List<bool>();
        Mgr.Connect(ok => { lock (heard) heard.Add(ok); });
        var peer = Peer.Accept();
        Assert.True(Eventually(() => Mgr.CheckNetConnected(Mgr.Host, Mgr.Port)), "never opened");
        return peer;
    }

    public override void Dispose()
    {
        // the world first: its manager closes the connection before the peer goes
        base.Dispose();
        Peer.Dispose();
    }
}
