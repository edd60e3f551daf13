using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Net;

/// <summary>
/// The one network manager: owns the connections, runs the network thread that polls, reads and flushes them, and
/// turns received packets into messages for the registered handlers during the frame.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "a component ends in OnDestroy/Quit; the wake event stays usable by a network thread that outlives the join time-out")]
public partial class NetworkMgr : Component
{
    /// <summary>Connect time-out of <see cref="Connect"/>, in milliseconds.</summary>
    public const int CONNECT_TIMEOUT = 5000;

    private const int PoolCapacity = 1000;
    private const int QuitJoinMs = 500;

    /// <summary>Byte order of multi-byte numbers on the wire; applied when the network thread starts.</summary>
    public bool IsBigEndian = true;

    /// <summary>Least milliseconds between two heartbeats on a connection.</summary>
    public int HeartBeatInternal = 5000;

    /// <summary>Match server host name or numeric address.</summary>
    public string Host = "127.0.0.1";

    /// <summary>Match server TCP port.</summary>
    public int Port = 8885;

    /// <summary>Milliseconds the network thread sleeps before each cycle.</summary>
    public int TickRate = 100;

    private readonly List<NetConnection> mListNetConnections = new();
    private readonly List<NetConnection> mListNetReads = new();
    private readonly List<NetConnection> mListNetWrites = new();
    private readonly List<NetConnection> mListNetErrors = new();
    private readonly List<NetDataPacket> mListReceiveNetDataPacket = new();
    private readonly NetDataPacket mProtocolDataPacketCache = new();
    private readonly TStack<NetDataPacket> mNetDataPacketPool = new(PoolCapacity);
    private readonly ManualResetEventSlim mWake = new();
    private Thread? mNetThread;
    private volatile bool mRunFlag;
    private volatile bool mHeartBeatFlag = true;
    private DelegateMsgMethod? mCallOnThreadStart;
    private volatile DelegateMsgMethod? mCallOnThreadError;
    private volatile DelegateBoolMethod? mCallOnConnected;
    private long mLoopIterations;

    /// <summary>The manager created with the scene (of the current world).</summary>
    public static NetworkMgr? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<NetworkMgr>() : null;
        private set => Runtime.Current.Services.Set(value);
    }

    /// <summary>True while the network thread is meant to run.</summary>
    public bool IsRunning => mRunFlag;

    /// <summary>The network thread, while one exists.</summary>
    public Thread? NetThread => mNetThread;

    /// <summary>Passes the network thread has finished (a cycle run or failed); lets a caller wait for whole passes.</summary>
    public long LoopIterations => Interlocked.Read(ref mLoopIterations);

    /// <summary>Heartbeats on or off.</summary>
    public bool HeartBeatOn
    {
        get => mHeartBeatFlag;
        set => mHeartBeatFlag = value;
    }

    /// <summary>Called with (empty text, the failure) when a network-thread cycle fails.</summary>
    public DelegateMsgMethod? CallOnThreadError
    {
        get => mCallOnThreadError;
        set => mCallOnThreadError = value;
    }

    /// <summary>Connections in the list now.</summary>
    public int ConnectionCount
    {
        get { lock (mListNetConnections) return mListNetConnections.Count; }
    }

    /// <summary>Packets waiting in the pool.</summary>
    public int PooledPacketCount
    {
        get { lock (mNetDataPacketPool) return mNetDataPacketPool.Count; }
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(gameObject);
    }

    /// <inheritdoc />
    protected override void Start() => StartRun(null);

    /// <inheritdoc />
    protected override void Update() => DispatchFrame(Time.deltaTime);

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => Quit();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        // a manager removed without a quit still must not leave its thread and sockets behind
        Quit();
        if (Runtime.TryGetCurrent(out var world) && world.Services.Get<NetworkMgr>() == this) world.Services.Remove<NetworkMgr>();
    }

    /// <summary>Starts the network thread unless it runs already; the callback is called once on it.</summary>
    public void StartRun(DelegateMsgMethod? CallOnThreadStart)
    {
        if (mRunFlag) return;
        CBytesBufferConverter.IsBigEndian = IsBigEndian;
        mRunFlag = true;
        mWake.Reset();
        mCallOnThreadStart = CallOnThreadStart;
        mNetThread = new Thread(ThreadUpdateLoop) { IsBackground = true, Name = "NetworkMgr" };
        mNetThread.Start();
    }

    /// <summary>Connects to Host:Port; the callback hears true when open, false on failure or loss.</summary>
    public void Connect(DelegateBoolMethod? callback)
    {
        if (string.IsNullOrEmpty(Host) || Port == 0) return;
        mCallOnConnected = callback;
        if (CheckNetConnected(Host, Port))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Server {0}:{1} Has Already Connected", Host, Port));
            return;
        }
        AddConnection(Host, Port, CONNECT_TIMEOUT, OnConnectionStateChange);
    }

    /// <summary>True when the connection for host and port exists and is open.</summary>
    public bool CheckNetConnected(string host, int port)
    {
        lock (mListNetConnections) return GetConnection(host, port)?.ConnectState == NETCONNECT_STATE.OPENED;
    }

    /// <summary>Creates a connection to host and port and starts its connect; false when one is already waiting or open.</summary>
    public bool AddConnection(string host, int port, int timeout, DelegateMsgMethod dispatchStateChange)
    {
        lock (mListNetConnections)
        {
            for (var i = 0; i < mListNetConnections.Count; i++)
            {
                var existing = mListNetConnections[i];
                if (existing.Host != host || existing.Port != port) continue;
                var state = existing.ConnectState;
                if (state == NETCONNECT_STATE.TIMEOUT) continue;
                if (state is NETCONNECT_STATE.CLOSED or NETCONNECT_STATE.NONE)
                {
                    existing.Dispose();
                    mListNetConnections.RemoveAt(i);
                    break;
                }
                Log.Error(string.Format(CultureInfo.InvariantCulture,
                    state == NETCONNECT_STATE.WAITING ? "Connection<{0}:{1}> is already waiting for connection!" : "Connection<{0}:{1}> has already connected!",
                    host, port));
                return false;
            }
            var connection = new NetConnection(host, port) { HeartTick = NetClock.Now };
            connection.StateListener.Add(dispatchStateChange);
            mListNetConnections.Add(connection);
            connection.ConnectNoneBlock(timeout);
            return true;
        }
    }

    /// <summary>The connection for host and port; one that timed out is passed over while a newer one exists.</summary>
    public NetConnection? GetConnection(string host, int port)
    {
        lock (mListNetConnections)
        {
            NetConnection? timedOut = null;
            foreach (var connection in mListNetConnections)
            {
                if (connection.Host != host || connection.Port != port) continue;
                // a timed-out connection stays listed; letting it shadow a later live one would drop every message
                if (connection.ConnectState != NETCONNECT_STATE.TIMEOUT) return connection;
                timedOut ??= connection;
            }
            return timedOut;
        }
    }

    /// <summary>Closes a connection (announcing CLOSED), disposes it and removes it from the list.</summary>
    public void CloseConnection(NetConnection? connection)
    {
        if (connection == null) return;
        lock (mListNetConnections)
        {
            connection.Close();
            connection.Dispose();
            mListNetConnections.Remove(connection);
        }
    }

    /// <summary>Closes the connection for host and port.</summary>
    public void CloseConnection(string host, int port)
    {
        lock (mListNetConnections) CloseConnection(GetConnection(host, port));
    }

    /// <summary>Closes every connection, announcing CLOSED, and empties the list; the network thread goes on.</summary>
    public void Stop()
    {
        lock (mListNetConnections)
        {
            // a listener may add a connection while hearing CLOSED; only the ones closed here leave the list
            var closing = mListNetConnections.ToArray();
            foreach (var connection in closing) connection.Close();
            mListNetConnections.RemoveAll(c => Array.IndexOf(closing, c) >= 0);
        }
    }

    /// <summary>Ends the network thread and disposes every connection without announcing anything.</summary>
    public void Quit()
    {
        mRunFlag = false;
        mWake.Set();
        var thread = mNetThread;
        // no thread abort here: the thread finishes its cycle (it holds the connection lock meanwhile) and sees the flag
        if (thread != null && thread != Thread.CurrentThread && thread.IsAlive) thread.Join(QuitJoinMs);
        mNetThread = null;
        lock (mListNetConnections)
        {
            foreach (var connection in mListNetConnections) connection.Dispose();
            mListNetConnections.Clear();
        }
    }

    /// <summary>A packet from the pool, or a new one when the pool is empty.</summary>
    public NetDataPacket CreateNetDataPacket()
    {
        NetDataPacket? packet;
        lock (mNetDataPacketPool) packet = mNetDataPacketPool.Pop();
        return packet ?? new NetDataPacket();
    }

    /// <summary>Resets a packet and gives it back to the pool.</summary>
    public void RecoverNetDataPacket(NetDataPacket? packet)
    {
        if (packet == null) return;
        lock (mNetDataPacketPool)
        {
            packet.Reset();
            mNetDataPacketPool.Push(packet);
        }
    }

    /// <summary>Resets packets and gives them back to the pool.</summary>
    public void RecoverNetDataPacket(NetDataPacket?[]? packets)
    {
        if (packets == null) return;
        lock (mNetDataPacketPool)
        {
            foreach (var packet in packets)
            {
                if (packet == null) continue;
                packet.Reset();
                mNetDataPacketPool.Push(packet);
            }
        }
    }

    private void OnConnectionStateChange(object? key, object? param)
    {
        if (param is not NETCONNECT_STATE state) return;
        switch (state)
        {
            case NETCONNECT_STATE.WAITING:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "waiting for connecting server {0}", key));
                break;
            case NETCONNECT_STATE.OPENED:
                Log.Info(string.Format(CultureInfo.InvariantCulture, "connect server {0} SUCCESS", key));
                mCallOnConnected?.Invoke(true);
                break;
            case NETCONNECT_STATE.CLOSED:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "server {0} disconnected", key));
                mCallOnConnected?.Invoke(false);
                break;
            case NETCONNECT_STATE.TIMEOUT:
                Log.Error(string.Format(CultureInfo.InvariantCulture, "connect server {0} TIME_OUT", key));
                mCallOnConnected?.Invoke(false);
                break;
        }
    }
}
