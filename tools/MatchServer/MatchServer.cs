using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// A small match server speaking the game's wire protocol: answers every request, pairs players (or a player and
/// the computer), starts the battle once both sides have loaded, relays slaps and ends the battle.
/// One thread serves every client, so match state needs no lock.
/// </summary>
public sealed class MatchServer : IDisposable
{
    private const int PassMicros = 10_000;
    private const int MaxPendingWrite = 1 << 20;

    private readonly MatchServerOptions _options;
    private readonly Dictionary<Socket, MatchSide> _clients = new();
    private readonly List<MatchSide> _waiting = new();
    private readonly List<Socket> _readable = new();
    private readonly byte[] _receive = new byte[4096];
    private readonly NetDataPacket _cutter = new();
    private readonly NetDataPacket _framer = new();
    private readonly Random _random;
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private Socket? _listener;
    private Thread? _thread;
    private volatile bool _running;
    private int _nextId;

    /// <summary>A stopped server with the given settings.</summary>
    public MatchServer(MatchServerOptions options)
    {
        _options = options;
        _random = new Random(options.Seed);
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
        _waiting.Clear();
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
        RunTimers();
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
        var cor = envelope.cor_code;
        switch (request)
        {
            case ProtocolRequestHeartBeat:
                Answer(side, ProtoDefine.RES_HEARTBEAT, cor, 0);
                break;
            case ProtocolRequestEnterMatch enter:
                EnterMatch(side, enter, cor);
                break;
            case ProtocolRequestLoadScene:
                LoadedScene(side, cor);
                break;
            case ProtocolRequestAttack attack:
                Attack(side, attack, cor);
                break;
        }
    }

    private void EnterMatch(MatchSide side, ProtocolRequestEnterMatch request, int cor)
    {
        if (side.Phase != SidePhase.Idle)
        {
            Answer(side, ProtoDefine.RES_ENTER_MATCH, cor, 1);
            return;
        }
        var number = ++_nextId;
        side.Uuid = request.uuid.Length > 0 ? request.uuid : "player-" + number.ToString(CultureInfo.InvariantCulture);
        side.Name = request.name.Length > 0 ? request.name : "Player " + number.ToString(CultureInfo.InvariantCulture);
        side.HpMax = request.hp_max > 0 ? request.hp_max : _options.HitPoints;
        side.ModelId = request.model_id;
        side.Phase = SidePhase.Waiting;
        side.WaitingSince = Now;
        Answer(side, ProtoDefine.RES_ENTER_MATCH, cor, 0);
        var partner = _waiting.FirstOrDefault(w => !w.Closed && w != side);
        if (partner == null)
        {
            _waiting.Add(side);
            return;
        }
        _waiting.Remove(partner);
        Pair(partner, side);
    }

    private void LoadedScene(MatchSide side, int cor)
    {
        if (side.Phase != SidePhase.Matched || side.Opponent == null)
        {
            Answer(side, ProtoDefine.RES_LOADED_SCENE, cor, 1);
            return;
        }
        side.Loaded = true;
        Answer(side, ProtoDefine.RES_LOADED_SCENE, cor, 0);
        if (side.Opponent.Loaded) StartBattle(side);
    }

    private void Attack(MatchSide side, ProtocolRequestAttack request, int cor)
    {
        if (side.Phase != SidePhase.Fighting || !side.IsAttacker || side.Opponent == null)
        {
            Answer(side, ProtoDefine.RES_ATTACK, cor, 1);
            return;
        }
        Answer(side, ProtoDefine.RES_ATTACK, cor, 0);
        Strike(side, Math.Max(0, request.hit_factor));
    }

    // the side that waited longer slaps first
    private void Pair(MatchSide first, MatchSide second)
    {
        foreach (var (side, other) in new[] { (first, second), (second, first) })
        {
            side.Opponent = other;
            side.Phase = SidePhase.Matched;
            side.Loaded = side.IsBot;
            side.Hp = side.HpMax;
            side.IsAttacker = side == first;
            side.SlapAt = null;
        }
        Push(first, ProtoDefine.PUSH_MATCH_RESULT, Describe(second));
        Push(second, ProtoDefine.PUSH_MATCH_RESULT, Describe(first));
        Log.Info("MatchServer matched " + first.Name + " with " + second.Name);
    }

    private static ProtocolNotifyMatchResult Describe(MatchSide side) =>
        new() { uuid = side.Uuid, name = side.Name, hp_max = side.HpMax, model_id = side.ModelId };

    private void StartBattle(MatchSide side)
    {
        var other = side.Opponent!;
        side.Phase = other.Phase = SidePhase.Fighting;
        var attacker = side.IsAttacker ? side : other;
        var start = new ProtocolNotifyBattleStart { attacker_id = attacker.Uuid };
        Push(side, ProtoDefine.PUSH_BATTLE_START, start);
        Push(other, ProtoDefine.PUSH_BATTLE_START, start);
        if (attacker.IsBot) attacker.SlapAt = Now + _options.BotSlapSeconds;
    }

    private void Strike(MatchSide attacker, int hit)
    {
        var defender = attacker.Opponent!;
        defender.Hp = Math.Max(0, defender.Hp - hit);
        Push(defender, ProtoDefine.PUSH_ATTACK, new ProtocolNotifyAttack { hit_factor = hit });
        if (defender.Hp == 0)
        {
            Push(attacker, ProtoDefine.PUSH_BATTLE_RESULT, new ProtocolNotifyBattleResult { is_win = 1 });
            Push(defender, ProtoDefine.PUSH_BATTLE_RESULT, new ProtocolNotifyBattleResult { is_win = 0 });
            Log.Info("MatchServer " + attacker.Name + " beat " + defender.Name);
            EndBattle(attacker);
            EndBattle(defender);
            return;
        }
        attacker.IsAttacker = false;
        defender.IsAttacker = true;
        var exchange = new ProtocolNotifyExchangeAttacker { attacker_id = defender.Uuid };
        Push(attacker, ProtoDefine.PUSH_EXCHANGE_ATTACKER, exchange);
        Push(defender, ProtoDefine.PUSH_EXCHANGE_ATTACKER, exchange);
        if (defender.IsBot) defender.SlapAt = Now + _options.BotSlapSeconds;
    }

    private static void EndBattle(MatchSide side)
    {
        side.Phase = SidePhase.Idle;
        side.Opponent = null;
        side.IsAttacker = false;
        side.Loaded = false;
        side.SlapAt = null;
    }

    private void RunTimers()
    {
        var now = Now;
        if (_options.BotAfterSeconds is { } wait)
        {
            foreach (var side in _waiting.Where(s => !s.Closed && now - s.WaitingSince >= wait).ToList())
            {
                _waiting.Remove(side);
                var number = ++_nextId;
                var bot = new MatchSide(null, "computer")
                {
                    Uuid = "bot-" + number.ToString(CultureInfo.InvariantCulture),
                    Name = "Computer",
                    HpMax = _options.HitPoints,
                };
                Pair(side, bot);
            }
        }
        List<MatchSide> humans;
        lock (_clients) humans = _clients.Values.ToList();
        foreach (var side in humans)
        {
            var bot = side.Opponent;
            if (side.Closed || bot is not { IsBot: true, SlapAt: { } at } || at > now) continue;
            bot.SlapAt = null;
            Strike(bot, _random.Next(_options.BotMinHit, _options.BotMaxHit + 1));
        }
    }

    private void Answer(MatchSide side, string answerId, int cor, short ret)
    {
        var response = (ProtocolResponse)Activator.CreateInstance(ProtoDefine.ResponseProtoDic[answerId])!;
        Send(side, new ProtocolBase { protocol_id = answerId, ret_code = ret, cor_code = cor, body = ProtocolJson.Write(response) });
    }

    private void Push(MatchSide side, string pushId, ProtocolResponse message) =>
        Send(side, new ProtocolBase { protocol_id = pushId, body = ProtocolJson.Write(message) });

    private void Send(MatchSide side, ProtocolBase envelope)
    {
        if (side.IsBot || side.Closed) return;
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
        _waiting.Remove(side);
        var other = side.Opponent;
        if (other != null && side.Phase is SidePhase.Matched or SidePhase.Fighting)
        {
            Push(other, ProtoDefine.PUSH_BATTLE_EXCEPTION, new ProtocolNotifyBattleException());
            EndBattle(other);
        }
        EndBattle(side);
    }
}
