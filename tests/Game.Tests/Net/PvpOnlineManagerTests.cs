/*
 * Drives PvpOnlineManager over real sockets and checks what reaches its callbacks. Two tests run a
 * MatchServer in the process, with the computer or a WireClient as the rival; the other two accept
 * the game's connection as a raw peer, so they choose each push and its return code. Every test
 * enters with a connection-state callback that appends to one shared list, then waits for a
 * condition before asserting. The port has to be set before the manager enters, because that is
 * when it connects.
 */
using SlapDuel.Net;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

public sealed class PvpOnlineManagerTests : NetworkMgrTestBase
{
    /// <summary>
    /// The list is its own lock: the callback adds under it and StatesSoFar copies under it, so a
    /// waiting test never reads the list halfway through an add.
    /// </summary>
    private readonly List<bool> _states = new();

    private DelegateBoolMethod States => ok =>
    {
        lock (_states) _states.Add(ok);
    };

    private bool[] StatesSoFar()
    {
        lock (_states) return _states.ToArray();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number exists only after Start and is
    /// copied to Mgr then. Call this before EnterOnlinePvp. The tuning runs after the defaults are
    /// set, so it can override them; the caller disposes the server.
    /// </summary>
    private MatchServer Server(Action<MatchServerOptions>? tune = null)
    {
        var options = new MatchServerOptions { Port = 0, BotSlapSeconds = 0.02 };
        tune?.Invoke(options);
        var server = new MatchServer(options);
        server.Start();
        Mgr.Port = server.EndPoint!.Port;
        return server;
    }

    /// <summary>
    /// The message is serialised twice: first to text, then as the string body of the envelope,
    /// which is the shape the game reads.
    /// </summary>
    private static string Push(string id, short ret, ProtocolResponse body) =>
        ProtocolJson.Write(new ProtocolBase { protocol_id = id, ret_code = ret, body = ProtocolJson.Write(body) });

    [Fact]
    public void A_full_online_duel_against_the_match_server_and_the_computer()
    {
        using var server = Server(o => o.BotAfterSeconds = 0.02);
        var pvp = PvpOnlineManager.Instance;
        ProtocolNotifyMatchResult? opponent = null;
        pvp.EnterOnlinePvp(States, m => opponent = m);
        Assert.True(Pump(() => opponent != null));
        Assert.True(pvp.Online);
        Assert.Equal(("Computer", 100), (opponent!.name, opponent.hp_max));

        // the facade drops slaps, turn changes and results; the driver of the duel listens for them itself
        string? attacker = null;
        // Counts turn changes in both directions, so one full round adds two.
        var exchanges = 0;
        int? won = null;
        var slapsTaken = 0;
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_EXCHANGE_ATTACKER, (_, m) =>
        {
            attacker = ((ProtocolNotifyExchangeAttacker)m).attacker_id;
            exchanges++;
        });
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_ATTACK, (_, _) => slapsTaken++);
        NetworkMgr.RegisterProto(ProtoDefine.PUSH_BATTLE_RESULT, (_, m) => won = ((ProtocolNotifyBattleResult)m).is_win);

        ProtocolNotifyBattleStart? start = null;
        pvp.ReqLoadedScene(s => start = s);
        Assert.True(Pump(() => start != null));
        var me = start!.attacker_id;
        // The first turn is announced by the battle start, not by an exchange push, so the
        // attacker is seeded here for the loop's first check.
        attacker = me;

        // Ten rounds is only a ceiling that ends a duel which never yields a result.
        for (var round = 0; round < 10 && won == null; round++)
        {
            Assert.Equal(me, attacker);
            // Read before the slap is sent; read afterwards, it could already include the turn
            // change being waited for.
            var seen = exchanges;
            pvp.ReqAttack(40);
            // the turn goes to the computer and back after its slap; on a slow frame both arrive together
            Assert.True(Pump(() => won != null || exchanges >= seen + 2));
        }
        Assert.Equal(1, won);
        // Fits slaps of 40 against 100 hit points: 60, 20, then out on the third, so the computer
        // answers only after the first two.
        Assert.Equal(2, slapsTaken);
        // A successful connection reports nothing; the only state this test sees is the false that
        // comes with leaving.
        Assert.Empty(StatesSoFar());

        pvp.ExitOnlinePvp(true);
        Assert.False(pvp.Online);
        Assert.Equal(0, Mgr.ConnectionCount);
        Assert.Equal(new[] { false }, StatesSoFar());
        // The server notices the closed stream in its own time, so its count is polled, unlike the
        // client's above.
        Assert.True(Eventually(() => server.ClientCount == 0));
    }

    [Fact]
    public void The_other_side_leaving_mid_battle_reaches_the_exception_listener()
    {
        using var server = Server();
        var pvp = PvpOnlineManager.Instance;
        var exceptions = 0;
        pvp.AddBattleExceptionListener(() => exceptions++);
        ProtocolNotifyMatchResult? opponent = null;
        pvp.EnterOnlinePvp(States, m => opponent = m);
        // The rival joins only once the game is connected, so the single client counted here is
        // the game.
        Assert.True(Eventually(() => server.ClientCount == 1));

        using var rival = new WireClient(server.EndPoint!);
        rival.Send(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch { uuid = "rival", name = "Rival", hp_max = 80 });
        rival.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH);
        rival.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        Assert.True(Pump(() => opponent != null));
        Assert.Equal(("rival", "Rival", 80), (opponent!.uuid, opponent.name, opponent.hp_max));

        // Disposed early on purpose to drop the connection mid-battle; the second dispose at the
        // end of the scope does nothing.
        rival.Dispose();
        Assert.True(Pump(() => exceptions == 1));
        // A battle exception alone does not end the online state; the manager stays online until
        // it exits or loses the connection.
        Assert.True(pvp.Online);
    }

    [Fact]
    public void Pushes_reach_their_callbacks_once_and_failed_codes_are_ignored()
    {
        var pvp = PvpOnlineManager.Instance;
        var matches = new List<ProtocolNotifyMatchResult?>();
        pvp.EnterOnlinePvp(States, m => matches.Add(m));
        var peer = Peer.Accept();
        var enter = peer.Next();
        // The literal body pins the field names and their order on the wire.
        Assert.Equal((ProtoDefine.REQ_ENTER_MATCH, 2, "{\"uuid\":\"\",\"name\":\"\",\"hp_max\":0,\"model_id\":0}"), (enter.protocol_id, enter.cor_code, enter.body));
        Assert.True(pvp.Online);

        var starts = new List<ProtocolNotifyBattleStart?>();
        var exceptions = 0;
        pvp.AddBattleExceptionListener(() => exceptions++);
        // Four pushes, one delivery: the refused code is skipped without using up the callback,
        // "first" consumes it, "second" finds none left, and "early" comes before any scene-loaded
        // request has supplied a listener.
        peer.SendText(Push(ProtoDefine.PUSH_MATCH_RESULT, 1, new ProtocolNotifyMatchResult { name = "refused" }));
        peer.SendText(Push(ProtoDefine.PUSH_MATCH_RESULT, 0, new ProtocolNotifyMatchResult { name = "first", hp_max = 100 }));
        peer.SendText(Push(ProtoDefine.PUSH_MATCH_RESULT, 0, new ProtocolNotifyMatchResult { name = "second", hp_max = 100 }));
        peer.SendText(Push(ProtoDefine.PUSH_BATTLE_START, 0, new ProtocolNotifyBattleStart { attacker_id = "early" }));
        // Waiting for four logged receipts shows that the dropped pushes did arrive; without it
        // the checks below could pass merely by running too soon.
        Assert.True(Pump(() => Logs.Texts.Count(t => t.StartsWith(" Receive :", StringComparison.Ordinal)) == 4));
        Assert.Equal(new[] { "first" }, matches.Select(m => m!.name));
        Assert.Empty(starts);

        pvp.ReqLoadedScene(s => starts.Add(s));
        Assert.Equal(ProtoDefine.REQ_LOADED_SCENE, peer.Next().protocol_id);
        pvp.ReqAttack(25);
        var attack = peer.Next();
        Assert.Equal((ProtoDefine.REQ_ATTACK, "{\"hit_factor\":25}"), (attack.protocol_id, attack.body));
        peer.SendText(Push(ProtoDefine.PUSH_BATTLE_START, 0, new ProtocolNotifyBattleStart { attacker_id = "me" }));
        peer.SendText(Push(ProtoDefine.PUSH_BATTLE_START, 0, new ProtocolNotifyBattleStart { attacker_id = "again" }));
        // Code 2 must not count. The accepted exception is sent last, so once it is seen the two
        // battle starts before it have been handled too.
        peer.SendText(Push(ProtoDefine.PUSH_BATTLE_EXCEPTION, 2, new ProtocolNotifyBattleException()));
        peer.SendText(Push(ProtoDefine.PUSH_BATTLE_EXCEPTION, 0, new ProtocolNotifyBattleException()));
        Assert.True(Pump(() => exceptions == 1));
        Assert.Equal(new[] { "me" }, starts.Select(s => s!.attacker_id));
        Assert.True(PvpOnlineManager.CheckRetCode(0));
        Assert.False(PvpOnlineManager.CheckRetCode(1));

        // leaving without stopping keeps the stream open
        pvp.ExitOnlinePvp(false);
        Assert.False(pvp.Online);
        Assert.True(Mgr.CheckNetConnected(Mgr.Host, Mgr.Port));
        peer.SendText(Push(ProtoDefine.PUSH_MATCH_RESULT, 0, new ProtocolNotifyMatchResult { name = "late", hp_max = 100 }));
        // Nine receipts are the four early pushes, the four after the scene loaded, and the late
        // one.
        Assert.True(Pump(() => Logs.Texts.Count(t => t.StartsWith(" Receive :", StringComparison.Ordinal)) == 9));
        Assert.Single(matches);
        Assert.Empty(StatesSoFar());
    }

    [Fact]
    public void Losing_the_connection_reports_false_and_goes_offline()
    {
        var pvp = PvpOnlineManager.Instance;
        pvp.EnterOnlinePvp(States, _ => { });
        var peer = Peer.Accept();
        peer.Next();
        peer.Dispose();
        Assert.True(Eventually(() => StatesSoFar().Length == 1));
        Assert.Equal(new[] { false }, StatesSoFar());
        Assert.False(pvp.Online);

        // a refused connect also reports false: bound, not listening
        using var blocker = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
        // The bound socket holds the port until the test ends, so nothing else can start listening
        // there and accept the connection.
        blocker.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Loopback, 0));
        Mgr.Port = ((System.Net.IPEndPoint)blocker.LocalEndPoint!).Port;
        pvp.EnterOnlinePvp(States, _ => { });
        // The list still holds the false from the lost connection, so the refused connect makes it
        // two.
        Assert.True(Eventually(() => StatesSoFar().Length == 2));
        Assert.False(pvp.Online);
    }
}
