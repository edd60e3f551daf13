/*
 * Covers the manager's network thread and the things it works with: its start callback, recovery
 * from a failing cycle, byte order, closing, and the packet pool. Callbacks that run on that
 * thread write to lists shared with the test thread, so both sides lock the list, and the test
 * waits for the result instead of reading it at once. Managers created beside the base class's own
 * are destroyed and stepped once, which ends their threads.
 */
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class NetworkMgrThreadTests : NetworkMgrTestBase
{
    [Fact]
    public void The_start_callback_runs_once_on_the_network_thread_and_a_second_start_does_nothing()
    {
        var manager = NewManager(Peer.Port);
        var calls = new List<(object? Key, object? Param, int Thread)>();
        manager.StartRun((k, p) =>
        {
            lock (calls) calls.Add((k, p, Environment.CurrentManagedThreadId));
        });
        var thread = manager.NetThread;
        Host.Step();
        // The thread already runs, so this callback is ignored; if it were called, it would throw.
        manager.StartRun((_, _) => throw new InvalidOperationException("must not run"));
        Assert.Same(thread, manager.NetThread);
        Assert.True(Eventually(() => { lock (calls) return calls.Count == 1; }));
        Assert.Equal((null, null, thread!.ManagedThreadId), calls[0]);
        EngineObject.Destroy(manager.gameObject);
        Host.Step();
    }

    [Fact]
    public void A_failing_cycle_is_logged_reported_and_the_loop_goes_on()
    {
        var errors = new List<object?>();
        Mgr.CallOnThreadError = (key, failure) =>
        {
            lock (errors) errors.Add(key + "|" + ((Exception)failure!).Message);
        };
        Mgr.AddConnection(Mgr.Host, Mgr.Port, 5000, (_, state) =>
        {
            // Thrown on the network thread while it announces the open connection, so the
            // exception ends that cycle but must not end the loop.
            if (state is NETCONNECT_STATE.OPENED) throw new InvalidOperationException("listener broke");
        });
        var peer = Peer.Accept();
        Assert.True(Eventually(() => { lock (errors) return errors.Count == 1; }));
        // The key passed along is null and adds nothing to the text, which leaves the bar in
        // front.
        Assert.Equal("|listener broke", errors[0]);
        Assert.Contains(Logs.Texts, t => t.StartsWith("NetworkMgr thread cycle failed", StringComparison.Ordinal));

        // The connection whose listener failed still carries messages.
        Mgr.Send(ProtoDefine.REQ_HEARTBEAT, new ProtocolRequestHeartBeat(), null);
        Assert.Equal(ProtoDefine.REQ_HEARTBEAT, peer.Next().protocol_id);
    }

    [Fact]
    public void Little_endian_heads_when_the_setting_is_off()
    {
        var manager = NewManager(Peer.Port);
        manager.IsBigEndian = false;
        Host.Step();
        manager.Connect(null);
        var peer = Peer.Accept();
        Assert.True(Eventually(() => manager.CheckNetConnected(manager.Host, manager.Port)));
        manager.Send(ProtoDefine.REQ_HEARTBEAT, new ProtocolRequestHeartBeat(), null);
        // The heartbeat envelope is 60 bytes long; with the low byte first the head reads 60, 0
        // instead of 0, 60.
        Assert.Equal(new byte[] { 60, 0 }, peer.ReadRaw(2));
        EngineObject.Destroy(manager.gameObject);
        Host.Step();
    }

    [Fact]
    public void Closing_one_connection_announces_it_and_removes_it()
    {
        var heard = new List<bool>();
        var peer = ConnectOpen(heard);
        Mgr.CloseConnection(Mgr.Host, Mgr.Port);
        Assert.Equal(0, Mgr.ConnectionCount);
        Assert.Contains("server " + HostPort + " disconnected", Logs.Texts);
        Assert.True(peer.ClosedByServer());
        // Closing null, or an address that was never connected, must pass without an exception.
        Mgr.CloseConnection(null);
        Mgr.CloseConnection("127.0.0.1", 1);
    }

    [Fact]
    public void A_full_packet_pool_refuses_and_logs()
    {
        var stack = new TStack<NetDataPacket>(2);
        var (a, b) = (new NetDataPacket(), new NetDataPacket());
        Assert.True(stack.Push(a));
        Assert.True(stack.Push(b));
        Assert.False(stack.Push(new NetDataPacket()));
        Assert.Contains("TStack[2] is Full", Logs.Texts);
        // Last in, first out: b went in after a, and the refused third packet left no trace.
        Assert.Same(b, stack.Pop());
        stack.Clear();
        Assert.Null(stack.Pop());

        // One packet more than the pool holds: 1000 are kept and the last is refused with a log
        // line.
        Mgr.RecoverNetDataPacket(Enumerable.Range(0, 1001).Select(_ => new NetDataPacket()).ToArray());
        Assert.Equal(1000, Mgr.PooledPacketCount);
        Assert.Contains("TStack[1000] is Full", Logs.Texts);
        var pooled = Mgr.CreateNetDataPacket();
        Assert.Equal(999, Mgr.PooledPacketCount);
        Assert.Equal(0, pooled.Size);
    }
}
