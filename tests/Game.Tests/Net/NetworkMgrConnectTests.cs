/*
 * Tests how NetworkMgr opens, refuses, times out, loses and drops connections while its own
 * network thread is running. A test calls Connect with a callback that records each true or false,
 * then waits with Eventually for a result or with WaitPasses to show that nothing happens. The
 * loopback peer plays the server, and log lines confirm which path was taken. Which endings keep a
 * connection in the list matters throughout: a timed-out one stays, while a refused, lost or
 * stopped one is removed.
 */
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class NetworkMgrConnectTests : NetworkMgrTestBase
{
    /// <summary>
    /// The manager may call back while the test is reading, so writer and reader lock the same
    /// list.
    /// </summary>
    private static DelegateBoolMethod Into(List<bool> heard) => ok =>
    {
        lock (heard) heard.Add(ok);
    };

    /// <summary>
    /// Returns a copy, so the checks work on a result that no longer changes.
    /// </summary>
    private static bool[] Snapshot(List<bool> heard)
    {
        lock (heard) return heard.ToArray();
    }

    /// <summary>
    /// Tries an empty host with the port left alone, then a good host with port 0. Neither adds a
    /// connection nor calls back.
    /// </summary>
    [Fact]
    public void Connect_needs_a_host_and_a_port()
    {
        var heard = new List<bool>();
        Mgr.Host = "";
        Mgr.Connect(Into(heard));
        Mgr.Host = "127.0.0.1";
        Mgr.Port = 0;
        Mgr.Connect(Into(heard));
        // Gives the network thread time to act, without which the empty list would prove nothing.
        WaitPasses();
        Assert.Equal(0, Mgr.ConnectionCount);
        Assert.Empty(Snapshot(heard));
    }

    [Fact]
    public void Opening_is_announced_and_a_second_connect_is_refused()
    {
        var heard = new List<bool>();
        ConnectOpen(heard);
        Assert.True(Eventually(() => Snapshot(heard).Length == 1));
        Assert.Equal(new[] { true }, Snapshot(heard));
        Assert.Contains("waiting for connecting server " + HostPort, Logs.Texts);
        Assert.Contains("connect server " + HostPort + " SUCCESS", Logs.Texts);

        Mgr.Connect(Into(heard));
        Assert.Contains("Server " + HostPort + " Has Already Connected", Logs.Texts);
        Assert.Equal(1, Mgr.ConnectionCount);
    }

    [Fact]
    public void A_listener_that_never_accepts_times_out_just_over_5000_ms_and_stays_listed()
    {
        // Created before Connect, so the start of the attempt is measured with the hand-set clock.
        var ticks = new ManualTicks();
        using var silent = new LoopbackPeer(backlog: 0);
        silent.FillBacklog(2);
        Mgr.Port = silent.Port;
        var heard = new List<bool>();
        Mgr.Connect(Into(heard));

        // A second call during the wait adds no connection, and its callback is dropped: only one
        // false is heard when the time is up.
        Mgr.Connect(Into(heard));
        Assert.Contains("Connection<" + HostPort + "> is already waiting for connection!", Logs.Texts);
        Assert.Equal(1, Mgr.ConnectionCount);

        // Exactly 5000 ms is still within the limit; the one extra millisecond below ends the
        // wait.
        ticks.Now += 5000;
        WaitPasses();
        Assert.Empty(Snapshot(heard));
        Assert.Equal(NETCONNECT_STATE.WAITING, Mgr.GetConnection(Mgr.Host, Mgr.Port)!.ConnectState);

        ticks.Now += 1;
        Assert.True(Eventually(() => Snapshot(heard).Length == 1));
        Assert.Equal(new[] { false }, Snapshot(heard));
        Assert.Contains("connect server " + HostPort + " TIME_OUT", Logs.Texts);
        WaitPasses();
        Assert.Equal(1, Mgr.ConnectionCount);
        Assert.Equal(NETCONNECT_STATE.TIMEOUT, Mgr.GetConnection(Mgr.Host, Mgr.Port)!.ConnectState);
    }

    [Fact]
    public void After_a_time_out_a_new_connection_carries_the_messages()
    {
        // a negative time-out makes the first check time out whatever the listener does
        Assert.True(Mgr.AddConnection(Mgr.Host, Mgr.Port, -1, (_, _) => { }));
        Assert.True(Eventually(() => Mgr.GetConnection(Mgr.Host, Mgr.Port)!.ConnectState == NETCONNECT_STATE.TIMEOUT));
        // Takes the first connection out of the listener's queue, so that the next one accepted is
        // the one made by ConnectOpen.
        Peer.Accept().Dispose();

        var peer = ConnectOpen();
        // Two entries now share one host and port, the timed-out one and the open one. Send has to
        // choose the open one for the message to arrive.
        Assert.Equal(2, Mgr.ConnectionCount);
        Mgr.Send(ProtoDefine.REQ_HEARTBEAT, new ProtocolRequestHeartBeat(), null);
        Assert.Equal(ProtoDefine.REQ_HEARTBEAT, peer.Next().protocol_id);
    }

    /// <summary>
    /// The socket is bound but never listens, and it is held until the checks are done so that
    /// nothing else can take the port.
    /// </summary>
    [Fact]
    public void A_refused_connect_reports_false_and_leaves_the_list()
    {
        var blocker = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.InterNetwork, System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        using (blocker)
        {
            blocker.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
            Mgr.Port = ((System.Net.IPEndPoint)blocker.LocalEndPoint!).Port;
            var heard = new List<bool>();
            Mgr.Connect(Into(heard));
            // Waits for both the callback and the removal, as one may be seen before the other.
            Assert.True(Eventually(() => Snapshot(heard).Length == 1 && Mgr.ConnectionCount == 0));
            Assert.Equal(new[] { false }, Snapshot(heard));
            Assert.Contains("server " + HostPort + " disconnected", Logs.Texts);
        }
    }

    [Fact]
    public void Losing_the_server_closes_removes_and_reports_false()
    {
        var heard = new List<bool>();
        var peer = ConnectOpen(heard);
        peer.Dispose();
        Assert.True(Eventually(() => Mgr.ConnectionCount == 0));
        // Read without a further wait, so false has to be reported before the connection leaves
        // the list. The callback given to Connect thus also hears of a later loss.
        Assert.Equal(new[] { true, false }, Snapshot(heard));
        Assert.Contains("Socket readable size is zero,check if socket is break| " + HostPort, Logs.Texts);
        Assert.Contains("server " + HostPort + " disconnected", Logs.Texts);

        // Sending with no connection throws nothing and is only logged.
        Mgr.Send(ProtoDefine.REQ_ATTACK, new ProtocolRequestAttack(), null);
        Assert.Contains("Send Net Message Error: connection<" + HostPort + "> is not Exist | protocol<1003>", Logs.Texts);
    }

    /// <summary>
    /// The checks follow Stop without waiting, so removal and the false callback must be done when
    /// it returns. The thread has to survive, because the later connect depends on it.
    /// </summary>
    [Fact]
    public void Stop_closes_every_connection_and_the_thread_goes_on()
    {
        var heard = new List<bool>();
        var peer = ConnectOpen(heard);
        Mgr.Stop();
        Assert.Equal(0, Mgr.ConnectionCount);
        Assert.Equal(new[] { true, false }, Snapshot(heard));
        Assert.Contains("server " + HostPort + " disconnected", Logs.Texts);
        Assert.True(peer.ClosedByServer());
        Assert.True(Mgr.IsRunning);
        Assert.True(Mgr.NetThread!.IsAlive);

        // and a new connect works afterwards
        ConnectOpen(heard);
    }

    [Fact]
    public void Quit_ends_the_thread_and_drops_the_connections_silently()
    {
        var heard = new List<bool>();
        var peer = ConnectOpen(heard);
        // Waits for the true to arrive, so the exact comparison after Quit does not depend on
        // timing.
        Assert.True(Eventually(() => Snapshot(heard).Length == 1));
        var thread = Mgr.NetThread!;

        Host.Runtime.Quit();
        Assert.False(thread.IsAlive);
        Assert.False(Mgr.IsRunning);
        Assert.Equal(0, Mgr.ConnectionCount);
        // No false is added here, unlike after Stop: quitting closes the socket but does not call
        // back.
        Assert.Equal(new[] { true }, Snapshot(heard));
        Assert.True(peer.ClosedByServer());
        Assert.Null(NetworkMgr.Instance);
    }
}
