using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// The game's network client in a headless world of its own (manager, online facade, a hand-moved network clock)
/// joined to a loopback listener that a case drives as a misbehaving server.
/// </summary>
internal sealed class ClientRig : IDisposable
{
    private readonly Socket _listener;
    private readonly List<bool> _states = new();
    private int _ticks = 1_000;

    public ClientRig()
    {
        World = new HeadlessHost();
        NetClock.Source = () => Volatile.Read(ref _ticks);
        _listener = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        _listener.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        _listener.Listen(4);
        Mgr = new GameObject("NetworkMgr").AddComponent<NetworkMgr>();
        Mgr.Port = ((IPEndPoint)_listener.LocalEndPoint!).Port;
        Mgr.TickRate = 2;
        World.Step();
    }

    public HeadlessHost World { get; }

    public NetworkMgr Mgr { get; }

    public static PvpOnlineManager Pvp => PvpOnlineManager.Instance;

    /// <summary>Opponents handed to the match callback.</summary>
    public List<ProtocolNotifyMatchResult?> Matches { get; } = new();

    /// <summary>Battle starts handed to the battle-start callback.</summary>
    public List<ProtocolNotifyBattleStart?> Starts { get; } = new();

    /// <summary>What the facade reported to its connection callback (only ever false).</summary>
    public bool[] States
    {
        get { lock (_states) return _states.ToArray(); }
    }

    /// <summary>The network clock in milliseconds.</summary>
    public int Ticks
    {
        get => Volatile.Read(ref _ticks);
        set => Volatile.Write(ref _ticks, value);
    }

    /// <summary>Enters online play and accepts the connection; the server end, the enter-match request already read.</summary>
    public WireProbe Join()
    {
        PvpOnlineManager.Instance.EnterOnlinePvp(ok =>
        {
            lock (_states) _states.Add(ok);
        }, Matches.Add);
        if (!_listener.Poll(3_000_000, SelectMode.SelectRead)) throw new TimeoutException("the client never connected");
        var server = new WireProbe(_listener.Accept());
        if (server.NextText(3000) == null) throw new TimeoutException("no enter-match request");
        return server;
    }

    /// <summary>Steps frames until the condition holds; false when the milliseconds pass first.</summary>
    public bool Pump(Func<bool> condition, int timeoutMs = 5000)
    {
        var watch = Stopwatch.StartNew();
        while (true)
        {
            World.Step();
            if (condition()) return true;
            if (watch.ElapsedMilliseconds > timeoutMs) return false;
            Thread.Sleep(1);
        }
    }

    /// <summary>Lets the network thread make a few whole passes and steps a frame after them.</summary>
    public void Settle(int passes = 3)
    {
        var start = Mgr.LoopIterations;
        Pump(() => Mgr.LoopIterations >= start + passes);
    }

    /// <summary>Lines logged in the rig's world that hold the fragment.</summary>
    public int Lines(string fragment) => World.LogSink.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        World.Dispose();
        _listener.Dispose();
    }
}
