/*
 * Tests the match server over real sockets, and its slap rules directly. Battle starts a server on
 * a free port, brings two clients through entering, matching and loading, and returns them ordered
 * by whose turn it is. The tests then send slaps and compare the answer to the sender with what
 * reaches the other side. The last test asks MatchRules alone, with no connection, for the limits
 * on a claimed hit.
 */
using System.Net;
using SlapDuel.Net;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests.Net;

/// <summary>The server as the judge of an online duel: who may slap, how hard, and how many hit points are left.</summary>
public sealed class MatchServerAuthorityTests : NetTestBase
{
    private readonly List<IDisposable> _owned = new();

    public override void Dispose()
    {
        // Reverse order closes the clients before the server they are connected to.
        foreach (var item in Enumerable.Reverse(_owned)) item.Dispose();
        base.Dispose();
    }

    private IPEndPoint Serve()
    {
        // Port 0 lets the system pick a free port, so the real end point is read only after Start.
        var server = new MatchServer(new MatchServerOptions { Port = 0, MaxHitPoints = 150 });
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

    // two clients entered with the same uuid and hit points, loaded, and the battle started; the first is on turn
    private (WireClient First, WireClient Second, ProtocolNotifyMatchResult SeenByFirst) Battle(int hp)
    {
        var endPoint = Serve();
        var a = Client(endPoint);
        var b = Client(endPoint);
        foreach (var c in new[] { a, b })
        {
            c.Send(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch { uuid = "same", name = "N", hp_max = hp, model_id = 1 });
            c.Next<ProtocolResponseEnterMatch>(ProtoDefine.RES_ENTER_MATCH);
        }
        var seenByA = a.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        var seenByB = b.Next<ProtocolNotifyMatchResult>(ProtoDefine.PUSH_MATCH_RESULT);
        // Both entered with the same uuid, so the server has to give out distinct ids or the
        // attacker id would not tell the sides apart.
        Assert.NotEqual(seenByA.uuid, seenByB.uuid);
        // Both sides must report their scene loaded before the battle start is awaited.
        foreach (var c in new[] { a, b })
        {
            c.Send(ProtoDefine.REQ_LOADED_SCENE, 3, new ProtocolRequestLoadScene());
            c.Next<ProtocolResponseLoadScene>(ProtoDefine.RES_LOADED_SCENE);
        }
        var first = a.Next<ProtocolNotifyBattleStart>(ProtoDefine.PUSH_BATTLE_START).attacker_id;
        b.Next<ProtocolNotifyBattleStart>(ProtoDefine.PUSH_BATTLE_START);
        // Each match result names the opponent, so seenByA holds b's id. If the attacker id equals
        // it, b is on turn; the third value is always what the side on turn was told about its
        // opponent.
        return first == seenByA.uuid ? (b, a, seenByB) : (a, b, seenByA);
    }

    [Fact]
    public void Slaps_out_of_turn_or_above_their_power_are_refused_and_never_relayed()
    {
        var (first, second, seen) = Battle(hp: 100);
        second.Send(ProtoDefine.REQ_ATTACK, 4, new ProtocolRequestAttack { hit_factor = 10, power = 0.4f });
        second.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out var outOfTurn);
        Assert.Equal(1, outOfTurn.ret_code);
        // The second client is refused for being out of turn; these two come from the client on
        // turn and fail on strength. Power 0.9 allows 30 * 0.9 = 27, less than 29, and a power of
        // 1.5 is outside 0 to 1 however small the hit.
        first.Send(ProtoDefine.REQ_ATTACK, 5, new ProtocolRequestAttack { hit_factor = 29, power = 0.9f });
        first.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out var tooStrong);
        Assert.Equal(1, tooStrong.ret_code);
        first.Send(ProtoDefine.REQ_ATTACK, 6, new ProtocolRequestAttack { hit_factor = 5, power = 1.5f });
        first.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out var overPower);
        Assert.Equal(1, overPower.ret_code);
        Assert.True(second.Quiet(150), "nothing refused reached the other side");

        // a fair slap: the answer and the relay carry the hit points the server counts
        first.Send(ProtoDefine.REQ_ATTACK, 7, new ProtocolRequestAttack { hit_factor = 54, power = 0.98f });
        var answer = first.Next<ProtocolResponseAttack>(ProtoDefine.RES_ATTACK, out var accepted);
        Assert.Equal((0, 46), ((int)accepted.ret_code, answer.hp));
        var relayed = second.Next<ProtocolNotifyAttack>(ProtoDefine.PUSH_ATTACK);
        Assert.Equal((54, 0.98f, 46), (relayed.hit_factor, relayed.power, relayed.hp));
        // The turn passes to the opponent only after the accepted slap; the refused ones left it
        // where it was.
        Assert.Equal(seen.uuid, first.Next<ProtocolNotifyExchangeAttacker>(ProtoDefine.PUSH_EXCHANGE_ATTACKER).attacker_id);
    }

    [Fact]
    public void Hit_points_above_the_limit_are_cut_to_it()
    {
        var (_, _, seen) = Battle(hp: 100_000);
        Assert.Equal(150, seen.hp_max);
    }

    [Theory]
    [InlineData(30, null, true)]
    [InlineData(60, null, true)]
    [InlineData(61, null, false)]
    [InlineData(-1, null, false)]
    [InlineData(27, 0.9f, true)]
    [InlineData(28, 0.9f, false)]
    [InlineData(58, 0.975f, true)]
    [InlineData(60, 1f, true)]
    [InlineData(0, 0f, true)]
    [InlineData(1, -0.1f, false)]
    [InlineData(1, 1.01f, false)]
    public void A_slap_may_claim_at_most_what_its_power_gives(int hit, float? power, bool taken)
    {
        // A null problem means the slap is accepted. Without a power the limit is the full 60.
        // With one it is 30 times the power, doubled for a perfect slap: 0.9 gives 27, so 28
        // fails, and 0.975 gives 58.5, so 58 passes. Negative hits and powers outside 0 to 1 are
        // refused.
        var rules = new MatchRules(new MatchServerOptions(), (_, _, _, _, _) => { });
        Assert.Equal(taken, rules.SlapProblem(new ProtocolRequestAttack { hit_factor = hit, power = power }) is null);
    }
}
