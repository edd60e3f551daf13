/*
 * Runs a MatchServer and drives it with WireClient connections, checking answers, pushes, turns,
 * refusals, bad frames and time-outs; the last two tests check only the parsing of command-line
 * flags. Serve must come first, because the end point it returns is what Client connects to. Enter
 * then takes a client into matchmaking, and the tests read the replies and pushes with Next in the
 * order the server is expected to send them. Time-out tests replace the server clock with _seconds
 * and move it through At. Servers and clients are collected in _owned and disposed after each
 * test.
 */
using System.Net;
using SlapDuel.Net;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

public sealed class MatchServerTests : NetTestBase
{
    /// <summary>
    /// Holds the server first and then its clients, in the order they were made.
    /// </summary>
    private readonly List<IDisposable> _owned = new();

    /// <summary>
    /// Clients go before the server they talk to, and the base comes last because it ends the host
    /// that holds the log. WireClient must stand a second Dispose, since one test disposes a client
    /// itself.
    /// </summary>
    public override void Dispose()
    {
        // Called as a static method because _owned.Reverse() would pick the List method, which
        // reverses in place and returns nothing to loop over.
        foreach (var item in Enumerable.Reverse(_owned)) item.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The server made by the latest Serve call, null before it. At and the time-out test need it
    /// for Passes and ClientCount.
    /// </summary>
    private MatchServer? _server;
    /// <summary>
    /// The server's time in seconds when Serve is called with ownClock; otherwise nothing reads it.
    /// The test writes it while the server reads it, so both sides go through Volatile.
    /// </summary>
    private double _seconds;

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real end point is known only after Start.
    /// The tune callback runs after the presets and can override them.
    /// </summary>
    private IPEndPoint Serve(Action<MatchServerOptions>? tune = null, bool ownClock = false)
    {
        var options = new MatchServerOptions { Port = 0, BotSlapSeconds = 0.05 };
        tune?.Invoke(options);
        var server = _server = ownClock ? new MatchServer(options, () => Volatile.Read(ref _seconds)) : new MatchServer(options);
        // Registered before Start, so a server that fails to start is still disposed.
        _owned.Add(server);
        server.Start();
        return server.EndPoint!;
    }

    private WireClient Client(IPEndPoint endPoint)
    {
        var client = new WireClient(endPoint);
        _owned.Add(client);
        return client;
    }

    /// <summary>
    /// Enters and insists on acceptance. The other fields are derived from the uuid, so the
    /// opponent's push can be predicted: "ann" gives the name "ANN" and the model id 3.
    /// </summary>
    private static void Enter(WireClient client, string uuid, int hp, int cor = 2)
    {
        client.Send(ProtoDefine.REQ_ENTER_MATCH, cor, new ProtocolRequestEnterMatch { uuid = uuid, name = uuid.ToUpperInvariant(), hp_max = hp, model_id = uuid.Length });
        client.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH, out var answer);
        Assert.Equal((cor, (short)0), (answer.cor_code, answer.ret_code));
    }

    /// <summary>
    /// Each request has its own correlation code, so an answer cannot be taken for that of another
    /// request. The same client carries on after each refusal, which shows that a refused request
    /// leaves the connection open, unlike a bad frame.
    /// </summary>
    [Fact]
    public void Every_request_is_answered_with_its_answer_id_and_correlation_code()
    {
        var client = Client(Serve());
        client.Send(ProtoDefine.REQ_HEARTBEAT, 41, new ProtocolRequestHeartBeat());
        client.Next<ProtocolResponseHeartBeat>(ProtoDefine.RES_HEARTBEAT, out var answer);
        Assert.Equal((41, (short)0), (answer.cor_code, answer.ret_code));

        // out of order: no match yet, so loading and slapping are refused with a non-zero code
        client.Send(ProtoDefine.REQ_LOADED_SCENE, 42, new ProtocolRequestLoadScene());
        client.Next<ProtocolResponseLoadScene>(ProtoDefine.RES_LOADED_SCENE, out answer);
        Assert.Equal((42, (short)1), (answer.cor_code, answer.ret_code));
        client.Send(ProtoDefine.REQ_ATTACK, 43, new ProtocolRequestAttack { hit_factor = 5 });
        client.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out answer);
        Assert.Equal((43, (short)1), (answer.cor_code, answer.ret_code));
    }

    /// <summary>
    /// Each entry breaks one limit by a single character and keeps the other field short, so only
    /// that field can be the cause of the refusal.
    /// </summary>
    [Fact]
    public void An_entry_whose_name_or_uuid_no_client_would_show_is_refused()
    {
        var client = Client(Serve());
        client.Send(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch { uuid = "u", name = new string('n', PushValues.MaxNameLength + 1) });
        client.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH, out var tooLong);
        Assert.Equal((2, (short)1), (tooLong.cor_code, tooLong.ret_code));
        client.Send(ProtoDefine.REQ_ENTER_MATCH, 3, new ProtocolRequestEnterMatch { uuid = new string('u', PushValues.MaxIdLength + 1), name = "n" });
        client.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH, out var refused);
        Assert.Equal((3, (short)1), (refused.cor_code, refused.ret_code));
        // still idle, so a fitting entry is taken
        Enter(client, "ann", 100, cor: 4);
    }

    /// <summary>
    /// Follows the hit points through a whole battle: bob starts with 60 and falls to 30 and then 0
    /// under two slaps of 30, while his own slap of 10 leaves ann with 90 of 100.
    /// </summary>
    [Fact]
    public void Two_players_are_paired_fight_and_the_battle_ends_at_zero_hit_points()
    {
        var endPoint = Serve();
        var a = Client(endPoint);
        var b = Client(endPoint);
        // The order matters: ann enters first and is expected to be the first attacker below.
        Enter(a, "ann", 100);
        Enter(b, "bob", 60);

        // Each side is told about its opponent, not itself; the 3 is the length of the opponent's
        // uuid.
        var seenByA = a.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        var seenByB = b.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        Assert.Equal(("bob", "BOB", 60, 3), (seenByA.uuid, seenByA.name, seenByA.hp_max, seenByA.model_id));
        Assert.Equal(("ann", "ANN", 100, 3), (seenByB.uuid, seenByB.name, seenByB.hp_max, seenByB.model_id));

        a.Send(ProtoDefine.REQ_LOADED_SCENE, 3, new ProtocolRequestLoadScene());
        a.Next<ProtocolResponseLoadScene>(ProtoDefine.RES_LOADED_SCENE);
        b.Send(ProtoDefine.REQ_LOADED_SCENE, 3, new ProtocolRequestLoadScene());
        b.Next<ProtocolResponseLoadScene>(ProtoDefine.RES_LOADED_SCENE);
        Assert.Equal("ann", a.Next<ProtocolNotifyBattleStart>(ProtoDefine.PUSH_BATTLE_START).attacker_id);
        Assert.Equal("ann", b.Next<ProtocolNotifyBattleStart>(ProtoDefine.PUSH_BATTLE_START).attacker_id);

        a.Send(ProtoDefine.REQ_ATTACK, 4, new ProtocolRequestAttack { hit_factor = 30 });
        // The attacker gets an answer, the other side gets the slap as a push, and both are told
        // who attacks next.
        a.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK);
        Assert.Equal(30, b.Next<ProtocolNotifyAttack>(ProtoDefine.PUSH_ATTACK).hit_factor);
        Assert.Equal("bob", a.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER).attacker_id);
        Assert.Equal("bob", b.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER).attacker_id);

        // not ann's turn any more
        a.Send(ProtoDefine.REQ_ATTACK, 5, new ProtocolRequestAttack { hit_factor = 99 });
        a.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out var refused);
        Assert.Equal(1, refused.ret_code);

        // Bob's slap hands the turn back to ann, without which her next request would be refused
        // like the last one.
        b.Send(ProtoDefine.REQ_ATTACK, 4, new ProtocolRequestAttack { hit_factor = 10 });
        b.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK);
        a.Next<ProtocolNotifyAttack>(ProtoDefine.PUSH_ATTACK);
        a.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER);
        b.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER);

        // This slap takes bob from 30 to 0, so a battle result is expected in place of another
        // change of attacker. The loser still gets the slap itself before the result.
        a.Send(ProtoDefine.REQ_ATTACK, 6, new ProtocolRequestAttack { hit_factor = 30 });
        a.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK);
        Assert.Equal(1, a.Next<ProtocolNotifyBattleResult>(ProtoDefine.PUSH_BATTLE_RESULT).is_win);
        b.Next<ProtocolNotifyAttack>(ProtoDefine.PUSH_ATTACK);
        Assert.Equal(0, b.Next<ProtocolNotifyBattleResult>(ProtoDefine.PUSH_BATTLE_RESULT).is_win);

        // after the battle both may enter again
        Enter(a, "ann", 100, cor: 7);
    }

    /// <summary>
    /// The short BotAfterSeconds brings in the computer almost at once. The entry carries no uuid,
    /// so the server has to supply one, and the test learns it from the battle start, where the
    /// lone player is the first attacker.
    /// </summary>
    [Fact]
    public void A_lone_player_meets_the_computer_which_slaps_back()
    {
        var client = Client(Serve(o => o.BotAfterSeconds = 0.05));
        client.Send(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch());
        client.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH);
        var bot = client.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        Assert.Equal(("Computer", 100), (bot.name, bot.hp_max));

        client.Send(ProtoDefine.REQ_LOADED_SCENE, 3, new ProtocolRequestLoadScene());
        client.Next<ProtocolResponseLoadScene>(ProtoDefine.RES_LOADED_SCENE);
        var me = client.Next<ProtocolNotifyBattleStart>(ProtoDefine.PUSH_BATTLE_START).attacker_id;
        Assert.StartsWith("player-", me);

        // A slap of 1 against 100 hit points leaves the computer standing, so the turn must pass
        // to it and come back after its own slap of 10 to 30.
        client.Send(ProtoDefine.REQ_ATTACK, 4, new ProtocolRequestAttack { hit_factor = 1 });
        client.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK);
        Assert.Equal(bot.uuid, client.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER).attacker_id);
        Assert.InRange(client.Next<ProtocolNotifyAttack>(ProtoDefine.PUSH_ATTACK).hit_factor, 10, 30);
        Assert.Equal(me, client.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER).attacker_id);
    }

    /// <summary>
    /// Both match results are read before bob leaves, so the pair surely exists by then. Neither
    /// side has reported its scene as loaded, so the notice is due from the pairing on.
    /// </summary>
    [Fact]
    public void Leaving_mid_battle_tells_the_other_side()
    {
        var endPoint = Serve();
        var a = Client(endPoint);
        var b = Client(endPoint);
        Enter(a, "ann", 100);
        Enter(b, "bob", 100);
        a.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        b.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        b.Dispose();
        a.Next<ProtocolNotifyBattleException>(ProtoDefine.PUSH_BATTLE_EXCEPTION);
    }

    /// <summary>
    /// The first two bytes are a signed big-endian length: 80 00 reads as -32768, and 00 03
    /// announces the three bytes "abc", which are no JSON. The null row sends a well-formed message
    /// whose id belongs to a push, not a request.
    /// </summary>
    [Theory]
    [InlineData("80 00 7B 7D", "bad frame: head -32768")]
    [InlineData("00 00", "bad frame: head 0")]
    [InlineData("00 03 61 62 63", "bad frame: not a JSON envelope")]
    [InlineData(null, "bad frame: unknown request id 8003")]
    public void A_bad_frame_closes_that_connection_and_says_why(string? bytes, string why)
    {
        // The bystander connects before the bad frame is sent, and its heartbeat at the end shows
        // that only the offending connection was closed.
        var endPoint = Serve();
        var bystander = Client(endPoint);
        var client = Client(endPoint);
        if (bytes == null) client.Send(ProtoDefine.PUSH_ATTACK, 2, new ProtocolNotifyAttack());
        else client.SendRaw(Hex(bytes));

        Assert.True(client.ClosedByServer());
        Assert.Contains(Logged.Texts, t => t.StartsWith("MatchServer closing ", StringComparison.Ordinal) && t.Contains(why, StringComparison.Ordinal));
        bystander.Send(ProtoDefine.REQ_HEARTBEAT, 9, new ProtocolRequestHeartBeat());
        bystander.Next<ProtocolResponseHeartBeat>(ProtoDefine.RES_HEARTBEAT);
    }

    // sets the server clock and waits until the server has made whole passes with it
    private void At(double seconds)
    {
        Volatile.Write(ref _seconds, seconds);
        // A pass already running may have read the old time, so one more count proves nothing.
        // With start at 7, the pass that makes it 8 may be stale, but the one that makes it 9
        // began after the write.
        var start = _server!.Passes;
        Assert.True(Eventually(() => _server.Passes >= start + 2));
    }

    /// <summary>
    /// Checks both limits on each side of the boundary: a client is kept at exactly 10 or 30
    /// seconds and closed a hundredth later.
    /// </summary>
    [Fact]
    public void Silent_clients_are_closed_just_after_the_handshake_and_idle_time_outs()
    {
        var endPoint = Serve(ownClock: true);
        var silent = Client(endPoint);
        var beating = Client(endPoint);
        // Both clients must be known to the server while its clock still stands at 0, or their
        // time would be counted from a later moment.
        Assert.True(Eventually(() => _server!.ClientCount == 2));
        beating.Send(ProtoDefine.REQ_HEARTBEAT, 2, new ProtocolRequestHeartBeat());
        beating.Next<ProtocolResponseHeartBeat>(ProtoDefine.RES_HEARTBEAT);

        At(10.0);
        Assert.True(silent.Quiet(0));
        At(10.01);
        Assert.True(silent.ClosedByServer());
        Assert.Contains(Logged.Texts, t => t.EndsWith(": no whole frame within 10 s of connecting", StringComparison.Ordinal));

        // the heartbeat at 0 s holds the other until 30 s of silence
        At(30.0);
        Assert.Equal(1, _server!.ClientCount);
        At(30.01);
        Assert.True(beating.ClosedByServer());
        Assert.Equal(1, Logged.Texts.Count(t => t.EndsWith(": no whole frame for 30 s", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The envelope is sound JSON and its body is a string holding more JSON, hence the double
    /// escaping. Only the text "x" in place of a number is wrong. That closes the connection,
    /// whereas a readable slap out of turn is merely answered with code 1.
    /// </summary>
    [Fact]
    public void A_request_body_of_the_wrong_shape_is_a_bad_frame()
    {
        var client = Client(Serve());
        client.SendText("{\"protocol_id\":\"1003\",\"ret_code\":0,\"cor_code\":2,\"body\":\"{\\\"hit_factor\\\":\\\"x\\\"}\"}");
        Assert.True(client.ClosedByServer());
        Assert.True(Logged.Contains("bad frame: body of 1003 is not a ProtocolRequestAttack"));
    }

    /// <summary>
    /// The empty argument list shows the defaults, where a null botAfter means that no delay is
    /// set. The second row gives each option a value other than its default.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "127.0.0.1", 8885, null, 10.0, 30.0, 2000)]
    [InlineData(new[] { "--host", "::1", "--port", "9000", "--bot-after", "2.5", "--handshake", "1.5", "--idle", "12", "--max-connections", "50" }, "::1", 9000, 2.5, 1.5, 12.0, 50)]
    public void Flags_and_their_defaults(string[] args, string host, int port, double? botAfter, double handshake, double idle, int max)
    {
        var options = MatchServerOptions.Parse(args, out var error)!;
        // Checked before options is used, so an unexpected refusal shows its message and not a
        // null reference.
        Assert.Equal("", error);
        Assert.Equal((host, port, botAfter), (options.Host, options.Port, options.BotAfterSeconds));
        Assert.Equal((handshake, idle, max), (options.HandshakeSeconds, options.IdleSeconds, options.MaxConnections));
    }

    /// <summary>
    /// The rows cover a port above 65535, a host name where an address is needed, a negative delay,
    /// an unknown flag, a flag without its value, a limit of zero and a value that is no number.
    /// </summary>
    [Theory]
    [InlineData("--port", "70000")]
    [InlineData("--host", "example.org")]
    [InlineData("--bot-after", "-1")]
    [InlineData("--colour", "red")]
    [InlineData("--port", null)]
    [InlineData("--max-connections", "0")]
    [InlineData("--idle", "x")]
    public void Bad_flags_are_refused(string flag, string? value)
    {
        // A null value stands for a flag that ends the command line with nothing after it.
        var args = value == null ? new[] { flag } : new[] { flag, value };
        Assert.Null(MatchServerOptions.Parse(args, out var error));
        Assert.NotEqual("", error);
    }
}
