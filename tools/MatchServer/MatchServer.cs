/*
 * Serves the clients from one background thread that runs short passes over non-blocking sockets.
 * A pass waits for readable sockets, accepts newcomers, cuts received bytes into frames and hands
 * the requests to MatchRules; then it expires silent clients, runs the computer's turns and
 * flushes. Send only queues bytes on a side, so replies leave in the flush step. Refuse and Leave
 * merely mark a side closed through Close, and its socket is disposed at the end of the pass. Stop
 * waits for the thread before clearing the shared state.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// A small match server speaking the game's wire protocol: accepts clients, cuts and checks their frames, hands each
/// request to <see cref="MatchRules"/> and flushes what the rules send. One thread serves every client, so match state
/// needs no lock; anything that goes wrong with one client closes that client only.
/// </summary>
public sealed class MatchServer : IDisposable
{
    /// <summary>
    /// Longest wait for traffic, 10 ms in microseconds; on an idle server it also sets how often
    /// timers are looked at.
    /// </summary>
    private const int PassMicros = 10_000;
    /// <summary>
    /// Bytes a client may leave unread before it is closed: 1 &lt;&lt; 20 is 1,048,576.
    /// </summary>
    private const int MaxPendingWrite = 1 << 20;
    /// <summary>
    /// Seconds. Repeated accept failures pause for 0.05, 0.1, 0.2, 0.4, 0.8 and then 1.0.
    /// </summary>
    private const double MinBackoff = 0.05, MaxBackoff = 1.0;
    private const int MaxAcceptsPerPass = 256;

    private readonly MatchServerOptions _options;
    /// <summary>
    /// Changed under its own lock because ClientCount may be read from other threads. The serving
    /// thread does the changing while it runs, so its own lookups go without the lock.
    /// </summary>
    private readonly Dictionary<Socket, MatchSide> _clients = new();
    private readonly List<Socket> _readable = new();
    /// <summary>
    /// The clients as they stood after this pass's accepts and reads; the later steps of the pass
    /// all walk this copy.
    /// </summary>
    private readonly List<MatchSide> _sides = new();
    private readonly byte[] _receive = new byte[4096];
    /// <summary>
    /// Separate from the framer because handling a frame cut here can call Send, which resets the
    /// framer. Both are reused for each client, which works only on a single thread.
    /// </summary>
    private readonly NetDataPacket _cutter = new();
    private readonly NetDataPacket _framer = new();
    private readonly MatchRules _rules;
    private readonly Func<double> _now;
    private Socket? _listener;
    private Thread? _thread;
    private volatile bool _running;
    /// <summary>
    /// Negative infinity lies before any clock reading, so accepting starts at once wherever the
    /// clock begins.
    /// </summary>
    private double _acceptPausedUntil = double.NegativeInfinity;
    private double _backoff;
    private double _lastAcceptFailLog = double.NegativeInfinity;
    private double _lastRefusalLog = double.NegativeInfinity;
    /// <summary>
    /// Touched by the serving thread alone and reset with each notice, unlike the total below,
    /// which other threads read.
    /// </summary>
    private int _refusedSinceLog;
    private int _refusedTotal;
    private long _passes;

    /// <summary>A stopped server with the given settings; clock gives seconds (a stopwatch unless a test brings its own).</summary>
    public MatchServer(MatchServerOptions options, Func<double>? clock = null)
    {
        _options = options;
        _rules = new MatchRules(options, Send);
        if (clock == null)
        {
            var watch = Stopwatch.StartNew();
            clock = () => watch.Elapsed.TotalSeconds;
        }
        _now = clock;
    }

    /// <summary>The address and port listened on, once started.</summary>
    public IPEndPoint? EndPoint => _listener?.LocalEndPoint as IPEndPoint;

    /// <summary>Clients connected now.</summary>
    public int ClientCount
    {
        get { lock (_clients) return _clients.Count; }
    }

    /// <summary>Connections closed at once because the server held <see cref="MatchServerOptions.MaxConnections"/>.</summary>
    public int RefusedCount => Volatile.Read(ref _refusedTotal);

    /// <summary>Passes the serving loop has finished; lets a test with its own clock wait for whole passes.</summary>
    public long Passes => Interlocked.Read(ref _passes);

    /// <summary>Stands in for the listener's accept; tests make it fail as it does at the open-file limit.</summary>
    internal Func<Socket, Socket> AcceptOne { get; set; } = static listener => listener.Accept();

    /// <summary>Binds, listens and starts the serving thread; throws when the address cannot be bound.</summary>
    public void Start()
    {
        if (_running) return;
        // Needs a literal address; a host name throws.
        var address = IPAddress.Parse(_options.Host);
        var listener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(address, _options.Port));
            listener.Listen(512);
            // AcceptAll accepts until it is told nothing is left; on a blocking listener that last
            // accept would hang the serving thread.
            listener.Blocking = false;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        _listener = listener;
        // Set before the thread starts, or its loop could see false and end at once.
        _running = true;
        _thread = new Thread(Serve) { IsBackground = true, Name = "MatchServer" };
        _thread.Start();
        Log.Info("MatchServer listening on " + EndPoint);
    }

    /// <summary>Stops serving and closes every socket.</summary>
    public void Stop()
    {
        // Makes a second call, or one without a start, do nothing.
        if (!_running && _thread == null) return;
        _running = false;
        // Gives the current pass up to 2 s to finish, since the rules cleared below have no lock
        // of their own.
        _thread?.Join(2000);
        _thread = null;
        lock (_clients)
        {
            foreach (var socket in _clients.Keys) socket.Dispose();
            _clients.Clear();
        }
        _rules.Clear();
        _listener?.Dispose();
        Log.Info("MatchServer stopped");
    }

    /// <summary>Same as <see cref="Stop"/>.</summary>
    public void Dispose() => Stop();

    private void Serve()
    {
        while (_running)
        {
            try
            {
                Pass();
            }
            catch (Exception e)
            {
                // client faults are caught per client; this is the server's own and must not end it
                Log.Error("MatchServer pass failed: " + e.GetType().Name + ": " + e.Message);
                // Keeps a fault that recurs on each pass from spinning a core. The failed pass is
                // still counted, so a test waiting on the count moves on.
                Thread.Sleep(10);
            }
            Interlocked.Increment(ref _passes);
        }
    }

    private void Pass()
    {
        var now = _now();
        _readable.Clear();
        var listening = now >= _acceptPausedUntil;
        if (listening) _readable.Add(_listener!);
        lock (_clients) _readable.AddRange(_clients.Keys);
        if (_readable.Count == 0)
        {
            // nothing to wait on while accepting is paused
            Thread.Sleep(PassMicros / 1000);
            return;
        }
        // Reduces the list to the sockets that are ready. It throws on an empty list, which is why
        // the pass returns early above.
        Socket.Select(_readable, null, null, PassMicros);
        // Read again because the wait may have used up the whole interval; frames and timers are
        // dated from here.
        now = _now();
        foreach (var socket in _readable)
        {
            if (socket == _listener)
            {
                AcceptAll(now);
                continue;
            }
            // Handling an earlier socket may have closed this side in the same pass.
            if (!_clients.TryGetValue(socket, out var side) || side.Closed) continue;
            try
            {
                ReadFrom(side, now);
            }
            catch (Exception e)
            {
                // whatever one client's bytes did, the others keep their turn
                Refuse(side, "fault handling its frame: " + e.GetType().Name + ": " + e.Message);
            }
        }
        _sides.Clear();
        lock (_clients) _sides.AddRange(_clients.Values);
        ExpireSilent(now);
        try
        {
            _rules.Tick(now, _sides);
        }
        catch (Exception e)
        {
            Log.Error("MatchServer computer turn failed: " + e.GetType().Name + ": " + e.Message);
        }
        // Comes after the reads and the computer's turns, so whatever they queued goes out in this
        // pass.
        foreach (var side in _sides)
        {
            try
            {
                Flush(side);
            }
            catch (Exception e)
            {
                Refuse(side, "fault sending to it: " + e.GetType().Name + ": " + e.Message);
            }
        }
        // Removal waits until here so that the steps above can still meet a closed side and skip
        // it. Bytes still queued for such a side are not sent.
        lock (_clients)
        {
            foreach (var side in _sides)
            {
                if (!side.Closed) continue;
                side.Socket!.Dispose();
                _clients.Remove(side.Socket);
            }
        }
    }

    // a client that never finishes a frame, or goes quiet, would otherwise hold its socket for ever
    private void ExpireSilent(double now)
    {
        foreach (var side in _sides)
        {
            if (side.Closed) continue;
            // Until the first whole frame the handshake limit applies, counted from the connect.
            // With a limit of 5 s, a client accepted at 100 stays through 105 and is refused later
            // than that; stray bytes of an unfinished frame do not extend it.
            var limit = side.Frames == 0 ? _options.HandshakeSeconds : _options.IdleSeconds;
            if (now - side.LastFrameAt <= limit) continue;
            Refuse(side, side.Frames == 0
                ? "no whole frame within " + Seconds(limit) + " s of connecting"
                : "no whole frame for " + Seconds(limit) + " s");
        }
    }

    private void AcceptAll(double now)
    {
        // bounded, so a flood of connects cannot keep the pass from the clients it already holds
        for (var i = 0; i < MaxAcceptsPerPass; i++)
        {
            Socket socket;
            try
            {
                socket = AcceptOne(_listener!);
            }
            catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
            {
                // The queue of connects is empty, which is the normal way out and also ends any
                // earlier backoff.
                _backoff = 0;
                return;
            }
            catch (SocketException e)
            {
                // at the open-file limit the listener stays readable: polling it again at once would spin a core
                _backoff = _backoff == 0 ? MinBackoff : Math.Min(MaxBackoff, _backoff * 2);
                // A first failure at 10.0 pauses until 10.05. Pass leaves the listener out of its
                // select until then, while connected clients are still served.
                _acceptPausedUntil = now + _backoff;
                if (now - _lastAcceptFailLog >= 1.0)
                {
                    _lastAcceptFailLog = now;
                    Log.Error("MatchServer accept failed (" + e.SocketErrorCode + "): not accepting for " +
                              ((int)(_backoff * 1000)).ToString(CultureInfo.InvariantCulture) + " ms");
                }
                return;
            }
            _backoff = 0;
            if (ClientCount >= _options.MaxConnections)
            {
                RefuseConnection(socket, now);
                continue;
            }
            // Reads and sends rely on this: they return at once when the socket has nothing to
            // give or no room.
            socket.Blocking = false;
            socket.NoDelay = true;
            // Starts the handshake clock; without it the client's silence would be measured from
            // the field's default.
            var side = new MatchSide(socket, socket.RemoteEndPoint?.ToString() ?? "?") { LastFrameAt = now };
            lock (_clients) _clients[socket] = side;
            Log.Info("MatchServer client " + side.Endpoint + " connected");
        }
    }

    private void RefuseConnection(Socket socket, double now)
    {
        // closed before a byte is read: the client sees the end of the stream at once
        socket.Dispose();
        Interlocked.Increment(ref _refusedTotal);
        _refusedSinceLog++;
        // At most one notice a second. The first refusal is logged at once; if 40 follow within
        // that second they are only counted, and the next one after it reports 41.
        if (now - _lastRefusalLog < 1.0) return;
        _lastRefusalLog = now;
        Log.Warning("MatchServer at its cap of " + _options.MaxConnections.ToString(CultureInfo.InvariantCulture) +
                    " connections: refused " + _refusedSinceLog.ToString(CultureInfo.InvariantCulture) + " since the last notice");
        _refusedSinceLog = 0;
    }

    /// <summary>
    /// Takes at most one buffer of 4096 bytes per pass, so a busy client cannot hold up the others;
    /// what remains makes the socket readable again.
    /// </summary>
    private void ReadFrom(MatchSide side, double now)
    {
        int n;
        try
        {
            n = side.Socket!.Receive(_receive, 0, _receive.Length, SocketFlags.None);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
        {
            return;
        }
        catch (SocketException e)
        {
            Leave(side, "receive failed: " + e.SocketErrorCode);
            return;
        }
        // Zero bytes from a readable stream socket means that the client has ended its sending
        // side.
        if (n == 0)
        {
            Leave(side, "closed by the client");
            return;
        }
        side.ReadBuffer.write(_receive, n);
        // Two and a half frames in the buffer give two calls to Handle, and the half stays for the
        // next read. The closed check drops the frames behind one that got the client refused.
        while (!side.Closed && side.ReadBuffer.DataSize >= NetDataPacket.HEAD_SIZE)
        {
            _cutter.Reset();
            if (!_cutter.ReadPacketFormBuffer(side.ReadBuffer)) break;
            // Counted before the content is checked, so any whole frame ends the handshake limit.
            side.Frames++;
            side.LastFrameAt = now;
            Handle(side, _cutter, now);
        }
    }

    /// <summary>
    /// Checks from the outside in: length, envelope, id, then body. The first failure closes the
    /// client, and only a request of a registered type reaches the rules.
    /// </summary>
    private void Handle(MatchSide side, NetDataPacket packet, double now)
    {
        if (packet.Size <= 0)
        {
            Refuse(side, "bad frame: head " + packet.Size.ToString(CultureInfo.InvariantCulture));
            return;
        }
        var text = CBytesBufferConverter.readstring(packet.BodyBuffer, packet.Size);
        ProtocolBase? envelope;
        try
        {
            envelope = ProtocolJson.ReadEnvelope(text);
        }
        catch (Exception e)
        {
            Refuse(side, "bad frame: not a JSON envelope (" + e.Message + ")");
            return;
        }
        if (envelope?.protocol_id == null || envelope.body == null)
        {
            Refuse(side, "bad frame: no protocol id or body");
            return;
        }
        if (!ProtoDefine.RequestProtoDic.TryGetValue(envelope.protocol_id, out var type))
        {
            Refuse(side, "bad frame: unknown request id " + envelope.protocol_id);
            return;
        }
        ProtocolRequest? request;
        try
        {
            request = ProtocolJson.Read(envelope.body, type) as ProtocolRequest;
        }
        catch (Exception e)
        {
            Refuse(side, "bad frame: body of " + envelope.protocol_id + " is not a " + type.Name + " (" + e.Message + ")");
            return;
        }
        if (request == null)
        {
            Refuse(side, "bad frame: body of " + envelope.protocol_id + " is empty");
            return;
        }
        // The rules take the length of both strings, so a null must be stopped here.
        if (request is ProtocolRequestEnterMatch { uuid: null } or ProtocolRequestEnterMatch { name: null })
        {
            Refuse(side, "bad frame: body of " + envelope.protocol_id + " has a null uuid or name");
            return;
        }
        _rules.Handle(side, request, envelope.cor_code, now);
    }

    /// <summary>
    /// Queues one framed message without touching the socket. Computer sides have none, and closed
    /// sides are skipped, so the rules need not check before they send.
    /// </summary>
    private void Send(MatchSide side, string id, short ret, int cor, ProtocolResponse message)
    {
        if (side.IsBot || side.Closed) return;
        // The message is written to JSON first and travels as text in the envelope's body, which
        // is why Handle reads twice.
        var envelope = new ProtocolBase { protocol_id = id, ret_code = ret, cor_code = cor, body = ProtocolJson.Write(message) };
        var bytes = ProtocolJson.WriteBytes(envelope);
        _framer.Reset();
        if (!_framer.SetBodyBuffer(bytes, bytes.Length) || !_framer.WritePacketToBuffer(side.WriteBuffer))
            Log.Error("MatchServer dropped a " + id + " to " + side.Endpoint + " that does not fit one frame");
    }

    private void Flush(MatchSide side)
    {
        if (side.Closed || side.WriteBuffer.DataSize == 0) return;
        // Checked before sending, so a backlog over the limit closes the client even if the socket
        // could now take some of it.
        if (side.WriteBuffer.DataSize > MaxPendingWrite)
        {
            Refuse(side, "not reading its messages");
            return;
        }
        try
        {
            // May take only part of the buffer. With 5000 bytes queued and 3000 taken, the other
            // 2000 stay in order for the next pass; a full socket takes nothing and is no fault.
            var sent = side.Socket!.Send(side.WriteBuffer.Buffer, 0, side.WriteBuffer.DataSize, SocketFlags.None);
            if (sent > 0) side.WriteBuffer.popBytes(sent);
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.WouldBlock)
        {
        }
        catch (SocketException e)
        {
            Leave(side, "send failed: " + e.SocketErrorCode);
        }
    }

    // one line per closed client, whatever the reason
    private void Refuse(MatchSide side, string why)
    {
        // The first reason wins: a side closed earlier in the pass gets no second line.
        if (side.Closed) return;
        Log.Error("MatchServer closing " + side.Endpoint + ": " + why);
        Close(side);
    }

    /// <summary>
    /// For connections that ended by themselves, logged as information; Refuse is for those the
    /// server ends and logs an error.
    /// </summary>
    private void Leave(MatchSide side, string why)
    {
        if (side.Closed) return;
        Log.Info("MatchServer client " + side.Endpoint + " left: " + why);
        Close(side);
    }

    private void Close(MatchSide side)
    {
        // Set before the rules hear of it, so anything they send to this side is discarded while
        // its opponent still gets the notice.
        side.Closed = true;
        _rules.Leave(side);
    }

    /// <summary>
    /// At most three decimals and no trailing zeros: 2.5 stays "2.5" and 10 is "10".
    /// </summary>
    private static string Seconds(double s) => s.ToString("0.###", CultureInfo.InvariantCulture);
}
