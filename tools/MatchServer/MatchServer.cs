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
/// needs no lock.
/// </summary>
public sealed class MatchServer : IDisposable
{
    private const int PassMicros = 10_000;
    private const int MaxPendingWrite = 1 << 20;

    private readonly MatchServerOptions _options;
    private readonly Dictionary<Socket, MatchSide> _clients = new();
    private readonly List<Socket> _readable = new();
    private readonly byte[] _receive = new byte[4096];
    private readonly NetDataPacket _cutter = new();
    private readonly NetDataPacket _framer = new();
    private readonly MatchRules _rules;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Socket? _listener;
    private Thread? _thread;
    private volatile bool _running;

    /// <summary>A stopped server with the given settings.</summary>
    public MatchServer(MatchServerOptions options)
    {
        _options = options;
        _rules = new MatchRules(options, Send);
    }

    /// <summary>The address and port listened on, once started.</summary>
    public IPEndPoint? EndPoint => _listener?.LocalEndPoint as IPEndPoint;

    /// <summary>Clients connected now.</summary>
    public int ClientCount
    {
        get { lock (_clients) return _clients.Count; }
    }

    /// <summary>Binds, listens and starts the serving thread; throws when the address cannot be bound.</summary>
    public void Start()
    {
        if (_running) return;
        var address = IPAddress.Parse(_options.Host);
        var listener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
        try
        {
            listener.Bind(new IPEndPoint(address, _options.Port));
            listener.Listen(64);
            listener.Blocking = false;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
        _listener = listener;
        _running = true;
        _thread = new Thread(Serve) { IsBackground = true, Name = "MatchServer" };
        _thread.Start();
        Log.Info("MatchServer listening on " + EndPoint);
    }

    /// <summary>Stops serving and closes every socket.</summary>
    public void Stop()
    {
        if (!_running && _thread == null) return;
        _running = false;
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

    private double Now => _clock.Elapsed.TotalSeconds;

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
                // one bad pass must not end the server
                Log.Error("MatchServer pass failed: " + e);
                Thread.Sleep(10);
            }
        }
    }

    private void Pass()
    {
        _readable.Clear();
        _readable.Add(_listener!);
        lock (_clients) _readable.AddRange(_clients.Keys);
        Socket.Select(_readable, null, null, PassMicros);
        foreach (var socket in _readable)
        {
            if (socket == _listener) AcceptAll();
            else if (_clients.TryGetValue(socket, out var side)) ReadFrom(side);
        }
        List<MatchSide> sides;
        lock (_clients) sides = _clients.Values.ToList();
        _rules.Tick(Now, sides);
        lock (_clients)
        {
            foreach (var side in _clients.Values) Flush(side);
            foreach (var side in _clients.Values.Where(s => s.Closed).ToList())
            {
                side.Socket!.Dispose();
                _clients.Remove(side.Socket);
            }
        }
    }

    private void AcceptAll()
    {
        while (true)
        {
            Socket socket;
            try
            {
                socket = _listener!.Accept();
            }
            catch (SocketException)
            {
                return;
            }
            socket.Blocking = false;
            socket.NoDelay = true;
            var side = new MatchSide(socket, socket.RemoteEndPoint?.ToString() ?? "?");
            lock (_clients) _clients[socket] = side;
            Log.Info("MatchServer client " + side.Endpoint + " connected");
        }
    }

    private void ReadFrom(MatchSide side)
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
        if (n == 0)
        {
            Leave(side, "closed by the client");
            return;
        }
        side.ReadBuffer.write(_receive, n);
        while (!side.Closed && side.ReadBuffer.DataSize >= NetDataPacket.HEAD_SIZE)
        {
            _cutter.Reset();
            if (!_cutter.ReadPacketFormBuffer(side.ReadBuffer)) break;
            Handle(side, _cutter);
        }
    }

    private void Handle(MatchSide side, NetDataPacket packet)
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
        if (envelope == null || !ProtoDefine.RequestProtoDic.TryGetValue(envelope.protocol_id, out var type))
        {
            Refuse(side, "bad frame: unknown request id " + envelope?.protocol_id);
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
        _rules.Handle(side, request, envelope.cor_code, Now);
    }

    private void Send(MatchSide side, string id, short ret, int cor, ProtocolResponse message)
    {
        if (side.IsBot || side.Closed) return;
        var envelope = new ProtocolBase { protocol_id = id, ret_code = ret, cor_code = cor, body = ProtocolJson.Write(message) };
        var bytes = ProtocolJson.WriteBytes(envelope);
        _framer.Reset();
        _framer.SetBodyBuffer(bytes, bytes.Length);
        _framer.WritePacketToBuffer(side.WriteBuffer);
    }

    private void Flush(MatchSide side)
    {
        if (side.Closed || side.WriteBuffer.DataSize == 0) return;
        if (side.WriteBuffer.DataSize > MaxPendingWrite)
        {
            Refuse(side, "not reading its messages");
            return;
        }
        try
        {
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

    private void Refuse(MatchSide side, string why)
    {
        Log.Error("MatchServer closing " + side.Endpoint + ": " + why);
        Leave(side, why);
    }

    private void Leave(MatchSide side, string why)
    {
        if (side.Closed) return;
        side.Closed = true;
        Log.Info("MatchServer client " + side.Endpoint + " left: " + why);
        _rules.Leave(side);
    }
}
