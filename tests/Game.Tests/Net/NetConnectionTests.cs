/*
 * Tests a single NetConnection against plain loopback sockets: opening, refusal, time-out, closing
 * and bytes in both directions. No manager runs here, so each test moves the connection on itself
 * by calling ConnectNoneBlock, CheckConnectState and the send or receive methods. The Connection
 * helper records each announced state, and the tests compare that list to prove both the order of
 * states and the absence of repeats. Listener and Accept supply the server side, and whatever they
 * open is disposed through _owned.
 */
using System.Net;
using System.Net.Sockets;
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class NetConnectionTests : NetTestBase
{
    private readonly List<IDisposable> _owned = new();

    public override void Dispose()
    {
        foreach (var item in _owned) item.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Port 0 takes any free port, which PortOf reads back. The time-out test passes a backlog of 0
    /// to get a queue that is quickly full.
    /// </summary>
    private Socket Listener(IPAddress address, int backlog = 16)
    {
        var socket = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        _owned.Add(socket);
        socket.Bind(new IPEndPoint(address, 0));
        socket.Listen(backlog);
        return socket;
    }

    private static int PortOf(Socket socket) => ((IPEndPoint)socket.LocalEndPoint!).Port;

    /// <summary>
    /// The listener is added before any connect, so the list starts with the very first state. It
    /// also checks that each notice carries the connection's "host:port" as its key.
    /// </summary>
    private (NetConnection Connection, List<NETCONNECT_STATE> Announced) Connection(string host, int port)
    {
        var connection = new NetConnection(host, port);
        _owned.Add(connection);
        var announced = new List<NETCONNECT_STATE>();
        connection.StateListener.Add((key, state) =>
        {
            Assert.Equal(connection.HostPort, key);
            announced.Add((NETCONNECT_STATE)state!);
        });
        return (connection, announced);
    }

    /// <summary>
    /// CheckConnectState does not just report: it is the call that takes a waiting connection to
    /// its next state, so polling it here is what makes progress.
    /// </summary>
    private static bool Settles(NetConnection connection, NETCONNECT_STATE state) =>
        Eventually(() => connection.CheckConnectState() == state);

    private Socket Accept(Socket listener)
    {
        listener.ReceiveTimeout = 3000;
        // Waits at most 3 seconds (the value is in microseconds), so a missing connection fails
        // the test where a bare Accept would block.
        Assert.True(listener.Poll(3_000_000, SelectMode.SelectRead));
        var peer = listener.Accept();
        _owned.Add(peer);
        return peer;
    }

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("::1")]
    public void An_accepted_connect_opens_and_carries_bytes_both_ways(string host)
    {
        var address = IPAddress.Parse(host);
        var listener = Listener(address);
        var (connection, announced) = Connection(host, PortOf(listener));
        // The socket's address family has to follow the host, or the IPv6 row could not connect.
        Assert.Equal(address.AddressFamily, connection.NetSocket.AddressFamily);
        Assert.Equal(host + ":" + PortOf(listener), connection.HostPort);

        Assert.True(connection.ConnectNoneBlock(5000));
        // The connection opens before Accept is called, because the system completes the handshake
        // for connections still in the listener's queue.
        Assert.True(Settles(connection, NETCONNECT_STATE.OPENED));
        Assert.Equal(new[] { NETCONNECT_STATE.WAITING, NETCONNECT_STATE.OPENED }, announced);

        var peer = Accept(listener);
        connection.WriteBuffer.write(new byte[] { 1, 2, 3 }, 3);
        connection.SendWriteBuffer();
        // Bytes that were sent must leave the write buffer, or the next send would repeat them.
        Assert.Equal(0, connection.WriteBuffer.DataSize);
        var got = new byte[3];
        peer.ReceiveTimeout = 3000;
        Assert.Equal(3, peer.Receive(got));
        Assert.Equal(new byte[] { 1, 2, 3 }, got);

        peer.Send(new byte[] { 7, 8 });
        Assert.True(Eventually(() => connection.ReceiveToReadBuffer() > 0 || connection.ReadBuffer.DataSize > 0));
        Assert.Equal(new byte[] { 7, 8 }, Data(connection.ReadBuffer));
    }

    [Fact]
    public void A_refused_connect_closes()
    {
        // bound but not listening: the connect is refused
        var blocker = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _owned.Add(blocker);
        blocker.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        var (connection, announced) = Connection("127.0.0.1", PortOf(blocker));

        // True means only that the attempt has begun. The refusal arrives later and is found by
        // CheckConnectState.
        Assert.True(connection.ConnectNoneBlock(5000));
        Assert.True(Settles(connection, NETCONNECT_STATE.CLOSED));
        Assert.Equal(new[] { NETCONNECT_STATE.WAITING, NETCONNECT_STATE.CLOSED }, announced);
    }

    /// <summary>
    /// The address fails before a connect can start, so the call returns false and CLOSED is
    /// announced without WAITING. The same lookup takes a literal address and then leaves the error
    /// text empty.
    /// </summary>
    [Fact]
    public void An_unresolvable_host_goes_straight_to_closed()
    {
        // longer than any host name may be: refused before any lookup leaves the machine
        var host = new string('x', 300);
        var (connection, announced) = Connection(host, 8885);

        Assert.False(connection.ConnectNoneBlock(5000));
        Assert.Equal(NETCONNECT_STATE.CLOSED, connection.ConnectState);
        Assert.Equal(new[] { NETCONNECT_STATE.CLOSED }, announced);
        Assert.Contains(Logged.Texts, t => t.StartsWith("IPAddress Invalid:  IP <" + host + ">  port<8885>  | error: getIPAddress error :", StringComparison.Ordinal));
        Assert.Null(NetConnection.getIPAddress(host, out var error));
        Assert.StartsWith("getIPAddress error :", error);
        Assert.Equal(IPAddress.IPv6Loopback, NetConnection.getIPAddress("::1", out error));
        Assert.Equal("", error);
    }

    /// <summary>
    /// Uses a hand-set clock for the limit of 5000 ms. The attempt starts at 1000, so it still
    /// waits at 6000, when exactly 5000 have passed, and times out at 6001.
    /// </summary>
    [Fact]
    public void A_listener_that_never_accepts_times_out_just_over_the_limit()
    {
        var now = 1_000;
        // Set before the connect, since the start of the attempt is measured with this clock. The
        // lambda reads the variable itself, so later changes to now take effect.
        NetClock.Source = () => now;
        var listener = Listener(IPAddress.Loopback, backlog: 0);
        // fill the accept queue so the next handshake stays pending
        var fillers = new List<Socket>();
        for (var i = 0; i < 2; i++)
        {
            var filler = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { Blocking = false };
            _owned.Add(filler);
            // A non-blocking connect reports that it is still in progress by throwing, so the
            // exception is expected here.
            try { filler.Connect(new IPEndPoint(IPAddress.Loopback, PortOf(listener))); } catch (SocketException) { }
            fillers.Add(filler);
        }
        // the first handshake completing is what fills the queue
        Assert.True(fillers[0].Poll(3_000_000, SelectMode.SelectWrite), "the first filler never connected");
        var (connection, announced) = Connection("127.0.0.1", PortOf(listener));
        Assert.True(connection.ConnectNoneBlock(5000));

        for (now = 1_000; now <= 6_000; now += 500)
            Assert.Equal(NETCONNECT_STATE.WAITING, connection.CheckConnectState());
        now = 6_001;
        Assert.Equal(NETCONNECT_STATE.TIMEOUT, connection.CheckConnectState());
        // A second check keeps the state and, as the list below shows, announces nothing more.
        Assert.Equal(NETCONNECT_STATE.TIMEOUT, connection.CheckConnectState());
        Assert.Equal(new[] { NETCONNECT_STATE.WAITING, NETCONNECT_STATE.TIMEOUT }, announced);
    }

    /// <summary>
    /// The greeting is already waiting when the connection is first checked. If that check took
    /// even one byte off the stream, the read buffer could never reach 3.
    /// </summary>
    [Fact]
    public void The_open_probe_loses_no_byte_of_an_early_greeting()
    {
        var listener = Listener(IPAddress.Loopback);
        var (connection, _) = Connection("127.0.0.1", PortOf(listener));
        connection.ConnectNoneBlock(5000);
        var peer = Accept(listener);
        peer.Send(new byte[] { 0x00, 0x01, 0x41 });
        Assert.True(connection.NetSocket.Poll(3_000_000, SelectMode.SelectRead), "the greeting never arrived");

        Assert.True(Settles(connection, NETCONNECT_STATE.OPENED));
        Assert.True(Eventually(() => { connection.ReceiveToReadBuffer(); return connection.ReadBuffer.DataSize == 3; }));
        Assert.Equal(new byte[] { 0x00, 0x01, 0x41 }, Data(connection.ReadBuffer));
    }

    /// <summary>
    /// Poll also reports a socket as readable once the other end has closed. The close is thus
    /// there before the first check, and the connection must go from WAITING to CLOSED without ever
    /// announcing OPENED.
    /// </summary>
    [Fact]
    public void A_server_closing_at_once_is_seen_by_the_open_probe()
    {
        var listener = Listener(IPAddress.Loopback);
        var (connection, announced) = Connection("127.0.0.1", PortOf(listener));
        connection.ConnectNoneBlock(5000);
        Accept(listener).Close();
        Assert.True(connection.NetSocket.Poll(3_000_000, SelectMode.SelectRead), "the close never arrived");

        Assert.True(Settles(connection, NETCONNECT_STATE.CLOSED));
        Assert.Equal(new[] { NETCONNECT_STATE.WAITING, NETCONNECT_STATE.CLOSED }, announced);
    }

    [Fact]
    public void The_server_closing_the_stream_makes_the_next_receive_close()
    {
        var listener = Listener(IPAddress.Loopback);
        var (connection, announced) = Connection("127.0.0.1", PortOf(listener));
        connection.ConnectNoneBlock(5000);
        Assert.True(Settles(connection, NETCONNECT_STATE.OPENED));
        // The connection is already open here, so the end of the stream shows up as a receive of
        // zero bytes and not in the open check.
        Accept(listener).Shutdown(SocketShutdown.Both);

        Assert.True(Eventually(() => { connection.ReceiveToReadBuffer(); return connection.ConnectState == NETCONNECT_STATE.CLOSED; }));
        Assert.Contains("Socket readable size is zero,check if socket is break| " + connection.HostPort, Logged.Texts);
        Assert.Equal(NETCONNECT_STATE.CLOSED, announced[^1]);
        // Receiving on a closed connection gives 0 and does not throw.
        Assert.Equal(0, connection.ReceiveToReadBuffer());
    }

    /// <summary>
    /// ConnectNoneBlock is never called, so port 1 is not contacted. The failed send closes the
    /// connection, the two Close calls then change nothing and stay silent, and the unsent byte
    /// remains in the write buffer.
    /// </summary>
    [Fact]
    public void Sending_without_an_open_stream_closes_and_a_repeated_state_announces_nothing()
    {
        var (connection, announced) = Connection("127.0.0.1", 1);
        connection.WriteBuffer.write(new byte[] { 1 }, 1);
        Assert.False(connection.Send(connection.WriteBuffer));
        Assert.Contains("Socket writable failed,check if socket is break| 127.0.0.1:1", Logged.Texts);
        connection.Close();
        connection.Close();
        Assert.Equal(new[] { NETCONNECT_STATE.CLOSED }, announced);
        Assert.Equal(1, connection.WriteBuffer.DataSize);
        Assert.Equal(NETCONNECT_STATE.CLOSED, connection.CheckConnectState());
    }
}
