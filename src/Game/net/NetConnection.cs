using System.Globalization;
using System.Net;
using System.Net.Sockets;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>One TCP connection to the match server: its socket, read and write buffers and connect state.</summary>
public class NetConnection : IDisposable
{
    private const int ReceiveSize = 1024;
    private const int PollMicros = 1;

    private readonly Socket mSocket;
    private readonly CBytesBuffer mReadBuffer = new(256);
    private readonly CBytesBuffer mWriteBuffer = new(256);
    private NETCONNECT_STATE mState = NETCONNECT_STATE.NONE;
    private readonly BaseListener mStateListener = new();
    private int mLastExecTime;
    private int mConnectTimeOut;
    private readonly string mHost;
    private readonly int mPort;
    private readonly string mHostPort;
    private readonly byte[] tmpCheckBuff = new byte[1];
    private readonly byte[] mReceiveBytes = new byte[ReceiveSize];

    /// <summary>Tick of the last heartbeat sent on this connection; the network manager sets and reads it.</summary>
    public int HeartTick;

    /// <summary>Tick at which the connection opened or last received a byte; the network manager tells a dead server by it.</summary>
    public int LastReceiveTick;

    /// <summary>A connection in state NONE with a stream socket of the family found for the host.</summary>
    public NetConnection(string host, int port)
    {
        mHost = host;
        mPort = port;
        mHostPort = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", host, port);
        var family = AddressFamily.InterNetwork;
        try
        {
            var addresses = Dns.GetHostAddresses(host);
            if (addresses.Length > 0 && addresses[0].AddressFamily == AddressFamily.InterNetworkV6)
            {
                family = AddressFamily.InterNetworkV6;
                Log.Info("Connect InterNetworkV6");
            }
        }
        catch (Exception e)
        {
            Log.Error("Resolve host <" + host + "> failed: " + e.Message);
        }
        mSocket = new Socket(family, SocketType.Stream, ProtocolType.Tcp);
    }

    /// <summary>The socket.</summary>
    public Socket NetSocket => mSocket;

    /// <summary>Received bytes not yet cut into packets.</summary>
    public CBytesBuffer ReadBuffer => mReadBuffer;

    /// <summary>Framed packets waiting to be sent.</summary>
    public CBytesBuffer WriteBuffer => mWriteBuffer;

    /// <summary>Told of every state change with (host:port, new state).</summary>
    public BaseListener StateListener => mStateListener;

    /// <summary>Host name or numeric address.</summary>
    public string Host => mHost;

    /// <summary>TCP port.</summary>
    public int Port => mPort;

    /// <summary>"host:port", the key passed with state changes.</summary>
    public string HostPort => mHostPort;

    /// <summary>The current state.</summary>
    public NETCONNECT_STATE ConnectState => mState;

    /// <summary>Parses a numeric address, else takes the first DNS answer; none and an error text on failure.</summary>
    public static IPAddress? getIPAddress(string? text, out string error)
    {
        error = string.Empty;
        try
        {
            if (IPAddress.TryParse(text, out var address)) return address;
            var addresses = Dns.GetHostAddresses(text!);
            if (addresses.Length == 0) throw new SocketException((int)SocketError.HostNotFound);
            return addresses[0];
        }
        catch (Exception e)
        {
            error = "getIPAddress error :" + e.Message;
            Log.Error(error);
            return null;
        }
    }

    /// <summary>Starts a non-blocking connect; false when it could not be started (state CLOSED).</summary>
    public bool ConnectNoneBlock(int timeout)
    {
        var address = getIPAddress(mHost, out var error);
        if (error.Length != 0 || address == null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "IPAddress Invalid:  IP <{0}>  port<{1}>  | error: {2}", mHost, mPort, error));
            ChangeState(NETCONNECT_STATE.CLOSED);
            return false;
        }
        mLastExecTime = NetClock.Now;
        mConnectTimeOut = timeout;
        try
        {
            mSocket.Blocking = false;
            ChangeState(NETCONNECT_STATE.WAITING);
            mSocket.Connect(new IPEndPoint(address, mPort));
            return true;
        }
        catch (SocketException e) when (IsPending(e.SocketErrorCode))
        {
            return true;
        }
        catch (Exception e)
        {
            ChangeState(NETCONNECT_STATE.CLOSED);
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Connect Failed : IP<{0}>  Port<{1}>", mHost, mPort));
            Log.Error(e.ToString());
            return false;
        }
    }

    /// <summary>Advances the state machine by one check and returns the state.</summary>
    public NETCONNECT_STATE CheckConnectState()
    {
        try
        {
            switch (mState)
            {
                case NETCONNECT_STATE.OPENED:
                    if (!mSocket.Poll(PollMicros, SelectMode.SelectWrite) && mSocket.Poll(PollMicros, SelectMode.SelectError))
                        ChangeState(NETCONNECT_STATE.CLOSED);
                    break;
                case NETCONNECT_STATE.WAITING:
                    CheckWaiting();
                    break;
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Fail(e);
        }
        return mState;
    }

    /// <summary>One non-waiting receive appended to buffer; the byte count, 0 when nothing came.</summary>
    public int Receive(CBytesBuffer? buffer)
    {
        if (buffer == null || mState != NETCONNECT_STATE.OPENED) return 0;
        try
        {
            if (!mSocket.Poll(PollMicros, SelectMode.SelectRead)) return 0;
            var n = mSocket.Receive(mReceiveBytes, 0, ReceiveSize, SocketFlags.None);
            if (n > 0)
            {
                LastReceiveTick = NetClock.Now;
                buffer.write(mReceiveBytes, n);
                return n;
            }
            ChangeState(NETCONNECT_STATE.CLOSED);
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Socket readable size is zero,check if socket is break| {0}", mHostPort));
            return 0;
        }
        catch (SocketException e) when (IsPending(e.SocketErrorCode))
        {
            return 0;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Fail(e);
            return 0;
        }
    }

    /// <summary>Receives into the read buffer.</summary>
    public int ReceiveToReadBuffer() => Receive(mReadBuffer);

    /// <summary>Hands the buffer's bytes to the socket in one send; false when nothing could be handed over.</summary>
    public bool Send(CBytesBuffer? buffer) => SendBytes(buffer) >= 0;

    /// <summary>Sends the write buffer and removes the bytes the socket accepted.</summary>
    public void SendWriteBuffer()
    {
        var sent = SendBytes(mWriteBuffer);
        if (sent > 0) mWriteBuffer.popBytes(sent);
    }

    /// <summary>Closes the socket; a failure is logged and swallowed.</summary>
    public void RawClose()
    {
        try
        {
            mSocket.Close();
        }
        catch (Exception e)
        {
            Log.Error("Socket close failed | " + mHostPort + " | " + e.Message);
        }
    }

    /// <summary>Closes the socket and announces CLOSED.</summary>
    public void Close()
    {
        RawClose();
        ChangeState(NETCONNECT_STATE.CLOSED);
    }

    /// <summary>Closes the socket because of what the server did, logs why and announces CLOSED.</summary>
    public void CloseBroken(string why)
    {
        if (mState == NETCONNECT_STATE.CLOSED) return;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Connection<{0}> closed: {1}", mHostPort, why));
        RawClose();
        ChangeState(NETCONNECT_STATE.CLOSED);
    }

    /// <summary>Closes the socket and drops every state listener; nothing is announced.</summary>
    public void Dispose()
    {
        RawClose();
        mStateListener.Clear();
        GC.SuppressFinalize(this);
    }

    /// <summary>Stores a new state and announces it; the same state announces nothing.</summary>
    internal void ChangeState(NETCONNECT_STATE state)
    {
        if (state == mState) return;
        mState = state;
        if (state == NETCONNECT_STATE.OPENED) LastReceiveTick = NetClock.Now;
        mStateListener.Dispatch(mHostPort, state);
    }

    private void CheckWaiting()
    {
        if (NetClock.Elapsed(mLastExecTime, NetClock.Now) > mConnectTimeOut)
        {
            ChangeState(NETCONNECT_STATE.TIMEOUT);
            return;
        }
        // a refused connect shows writable and in error at once, so the error test comes first
        if (mSocket.Poll(PollMicros, SelectMode.SelectError))
        {
            ChangeState(NETCONNECT_STATE.CLOSED);
            return;
        }
        if (!mSocket.Poll(PollMicros, SelectMode.SelectWrite)) return;
        if (mSocket.Poll(PollMicros, SelectMode.SelectRead) && ProbeClosed())
        {
            ChangeState(NETCONNECT_STATE.CLOSED);
            return;
        }
        ChangeState(NETCONNECT_STATE.OPENED);
    }

    // peek so the first byte of the stream stays for the first receive
    private bool ProbeClosed()
    {
        try
        {
            return mSocket.Receive(tmpCheckBuff, 0, 1, SocketFlags.Peek) == 0;
        }
        catch (SocketException e) when (IsPending(e.SocketErrorCode))
        {
            return false;
        }
        catch (SocketException e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "SocketException At HostPort:  {0}", mHostPort));
            Log.Error(e.ToString());
            return true;
        }
    }

    // the count accepted by the socket, 0 when it would block, -1 when nothing was handed over
    private int SendBytes(CBytesBuffer? buffer)
    {
        try
        {
            if (buffer == null || mState != NETCONNECT_STATE.OPENED || !mSocket.Poll(PollMicros, SelectMode.SelectWrite))
            {
                ChangeState(NETCONNECT_STATE.CLOSED);
                Log.Error(string.Format(CultureInfo.InvariantCulture, "Socket writable failed,check if socket is break| {0}", mHostPort));
                return -1;
            }
            if (buffer.DataSize == 0) return -1;
            return mSocket.Send(buffer.Buffer, 0, buffer.DataSize, SocketFlags.None);
        }
        catch (SocketException e) when (IsPending(e.SocketErrorCode))
        {
            // a full socket buffer is not a loss: the bytes stay queued for the next flush
            return 0;
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
            Fail(e);
            return -1;
        }
    }

    private void Fail(Exception e)
    {
        ChangeState(NETCONNECT_STATE.CLOSED);
        Log.Error(string.Format(CultureInfo.InvariantCulture, "SocketException At HostPort:  {0}", mHostPort));
        Log.Error(e.ToString());
    }

    // 10035 "would block" and 10036 "in progress"; a non-blocking connect on Linux reports only the first
    private static bool IsPending(SocketError code) => (int)code is 10035 or 10036;
}
