/*
 * Checks what the manager does with messages between the game and the wire: numbering and framing
 * what goes out, cutting and dispatching what comes in, and timing pushes and heartbeats. Most
 * cases connect to the loopback peer first, then send through the manager or write frames from the
 * peer. Incoming messages reach their handlers while the host steps frames, so the cases pump
 * frames before looking at the recorded calls. Log lines are compared as text, which makes their
 * wording part of what is pinned here.
 */
using SlapDuel.Net;

namespace SlapDuel.Tests.Net;

public sealed class NetworkMgrMessageTests : NetworkMgrTestBase
{
    /// <summary>
    /// The body is JSON text stored as a string, so writing the envelope escapes it a second time.
    /// </summary>
    private static string Envelope(string id, short ret, int cor, string body) =>
        ProtocolJson.Write(new ProtocolBase { protocol_id = id, ret_code = ret, cor_code = cor, body = body });

    [Fact]
    public void The_first_message_carries_correlation_code_2_and_the_exact_text()
    {
        var peer = ConnectOpen();
        Mgr.Send(ProtoDefine.REQ_ENTER_MATCH, ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH), null);
        const string expected = "{\"protocol_id\":\"1001\",\"ret_code\":0,\"cor_code\":2,\"body\":\"{\\\"uuid\\\":\\\"\\\",\\\"name\\\":\\\"\\\",\\\"hp_max\\\":0,\\\"model_id\\\":0}\"}";
        Assert.Equal(expected, peer.NextText());
        Assert.Contains(" Send : " + expected, Logs.Texts);

        // Each send takes the next code: the first one had 2, so this one has 3.
        Mgr.Send(ProtoDefine.REQ_HEARTBEAT, new ProtocolRequestHeartBeat(), null);
        Assert.Equal(3, peer.Next().cor_code);
    }

    [Fact]
    public void Sending_without_an_open_connection_drops_the_message_but_keeps_the_callback()
    {
        // Nothing has connected yet, so no connection is found. The callback is still registered,
        // which is why one answer stays pending.
        Mgr.Send(ProtoDefine.REQ_ATTACK, new ProtocolRequestAttack(), (_, _) => { });
        Assert.Contains("Send Net Message Error: connection<" + HostPort + "> is not Exist | protocol<1003>", Logs.Texts);
        Assert.Equal(1, NetworkMgr.PendingAnswers);

        // With its backlog filled the peer leaves the connect hanging: the connection now exists
        // but isn't open, which gives the other error text. HostPort follows Mgr.Port, so the
        // second message names the silent peer's port.
        using var silent = new LoopbackPeer(backlog: 0);
        silent.FillBacklog(2);
        Mgr.Port = silent.Port;
        Mgr.Connect(null);
        Mgr.Send(ProtoDefine.REQ_LOADED_SCENE, new ProtocolRequestLoadScene(), null);
        Assert.Contains("Send Net Message Error: connection<" + HostPort + "> is not connected | protocol<1002>", Logs.Texts);
    }

    [Fact]
    public void A_body_too_long_for_the_head_is_refused_and_the_stream_stays_in_step()
    {
        var peer = ConnectOpen();
        var big = ProtocolRequest.Create<ProtocolRequestEnterMatch>(ProtoDefine.REQ_ENTER_MATCH)!;
        // 40,000 characters exceed the 32767 bytes that the two-byte head may claim, whatever the
        // rest of the body adds.
        big.name = new string('x', 40_000);
        Mgr.Send(ProtoDefine.REQ_ENTER_MATCH, big, null);
        Assert.Contains(Logs.Texts, t => t.StartsWith("Send Net Message Error: body of ", StringComparison.Ordinal) && t.EndsWith(" bytes is longer than 32767 | protocol<1001>", StringComparison.Ordinal));

        Mgr.Send(ProtoDefine.REQ_HEARTBEAT, new ProtocolRequestHeartBeat(), null);
        var next = peer.Next();
        // The refused message used up code 2 although none of its bytes were sent, so the
        // heartbeat carries 3. Had part of it gone out, the peer would read a wrong head here.
        Assert.Equal((ProtoDefine.REQ_HEARTBEAT, 3), (next.protocol_id, next.cor_code));
        Assert.True(Mgr.CheckNetConnected(Mgr.Host, Mgr.Port));
    }

    [Fact]
    public void Dispatch_filters_result_codes_and_unknown_ids_and_completes_answers_once()
    {
        var peer = ConnectOpen();
        var calls = new List<string>();
        NetworkMgr.RegisterProto("8003", (_, m) => calls.Add("first " + ((ProtocolNotifyAttack)m).hit_factor));
        NetworkMgr.RegisterProto("8003", (_, _) => calls.Add("second"));
        NetworkMgr.RegisterProto("2003", (r, _) => calls.Add("handler 2003 ret " + r));
        Mgr.Send(ProtoDefine.REQ_ATTACK, new ProtocolRequestAttack(), (_, _) => calls.Add("answer 2"));
        Mgr.Send(ProtoDefine.REQ_ATTACK, new ProtocolRequestAttack(), (_, _) => calls.Add("answer 3"));
        // Takes both attack requests, codes 2 and 3, off the wire before replies naming those
        // codes are sent.
        peer.Next();
        peer.Next();

        var burst = new[]
        {
            Envelope("2003", 3, 3, "{}"),
            Envelope("9999", 0, 0, "{}"),
            Envelope("1003", 0, 0, "{}"),
            "not json at all",
            Envelope("8003", 0, 0, "{\"hit_factor\":30}"),
            Envelope("2003", 0, 2, "{}"),
            Envelope("2003", 0, 2, "{}"),
            Envelope("8003", 0, 0, "[1,2]"),
            Envelope("8003", 0, 0, "{\"hit_factor\":7}"),
        };
        // The nine frames go out joined as one block of bytes, so the manager has to find each
        // boundary from the heads.
        peer.SendRaw(burst.SelectMany(WireClient.FrameOf).ToArray());

        Assert.True(Pump(() => calls.Count >= 7), string.Join(" | ", calls));
        // One more frame gives a surplus eighth call the chance to show up before the exact
        // comparison.
        Host.Step();
        // The first reply with code 2 runs the handler and then the answer; its duplicate runs the
        // handler alone, because the answer was already used up. The reply with result 3 reaches
        // neither.
        Assert.Equal(new[] { "first 30", "second", "handler 2003 ret 0", "answer 2", "handler 2003 ret 0", "first 7", "second" }, calls);
        // Answer 3 is still waiting: the one reply with its code had a non-zero result and didn't
        // complete it.
        Assert.Equal(1, NetworkMgr.PendingAnswers);
        Assert.Equal(4, Logs.Texts.Count(t => t.StartsWith("NetworkMgr dispatch failed", StringComparison.Ordinal)));
        Assert.Contains(" Receive :" + burst[0], Logs.Texts);
        Assert.DoesNotContain(Logs.Texts, t => t.StartsWith("exception in", StringComparison.Ordinal));
    }

    [Fact]
    public void Handlers_can_be_removed_and_an_id_without_handlers_calls_nothing()
    {
        var calls = 0;
        DelegateNetMsgMethod handler = (_, _) => calls++;
        NetworkMgr.RegisterProto("8004", handler);
        // Registering the same delegate twice makes it run twice per message, and null adds
        // nothing, so one message gives 2 calls. RemoveProto takes away a single registration, so
        // the next message adds just 1.
        NetworkMgr.RegisterProto("8004", handler);
        NetworkMgr.RegisterProto("8004", null);
        NetworkMgr.HandleProto("8004", 0, new ProtocolNotifyExchangeAttacker());
        Assert.Equal(2, calls);
        NetworkMgr.RemoveProto("8004", handler);
        NetworkMgr.HandleProto("8004", 0, new ProtocolNotifyExchangeAttacker());
        Assert.Equal(3, calls);
        NetworkMgr.HandleProto("8005", 0, new ProtocolNotifyBattleResult());
        Assert.Equal(3, calls);
    }

    [Fact]
    public void Push_checks_call_back_when_time_runs_out_unless_the_push_comes_first()
    {
        var fired = new List<string>();
        var peer = ConnectOpen();
        // a long limit: the push must win however slowly a loaded machine delivers it
        NetworkMgr.AddCheckPushProcess("8004", 600f, () => fired.Add("exchange"));
        peer.SendText(Envelope("8004", 0, 0, "{\"attacker_id\":\"x\"}"));
        // The push itself clears the check. The later assertion that nothing has fired proves its
        // callback was dropped too.
        Assert.True(Pump(() => NetworkMgr.PendingPushChecks == 0));

        NetworkMgr.AddCheckPushProcess("8002", 2f, () => fired.Add("start"));
        NetworkMgr.AddCheckPushProcess("8005", 1f, () => fired.Add("old"));
        // A second check for the same id replaces the first, so two remain pending and "old"
        // doesn't fire at 1 s.
        NetworkMgr.AddCheckPushProcess("8005", 3f, () => fired.Add("result"));
        Assert.Equal(2, NetworkMgr.PendingPushChecks);
        // The steps add up to 1.9, 2.1 and 3.1 s: nothing is due at first, then the 2 s check
        // fires, then the 3 s one.
        Host.StepSeconds(1.9f);
        Assert.Empty(fired);
        Host.StepSeconds(0.2f);
        Assert.Equal(new[] { "start" }, fired);
        Host.StepSeconds(1f);
        Assert.Equal(new[] { "start", "result" }, fired);
        Assert.Equal(0, NetworkMgr.PendingPushChecks);
    }

    // nothing reached the peer although the thread had every chance to send it
    private bool QuietAfterPasses(WireClient peer)
    {
        WaitPasses();
        return peer.Quiet(0);
    }

    [Fact]
    public void Heartbeats_leave_just_over_the_interval_apart()
    {
        // The clock is set before connecting because the first interval counts from that moment,
        // 1,000.
        var ticks = new ManualTicks(1_000);
        var peer = ConnectOpen();

        // 6,000 is exactly 5,000 after the start and stays quiet; 6,001 is 5,001 after it and
        // sends. The next interval counts from that beat, so 11,001 is quiet and 11,002 sends.
        ticks.Now = 6_000;
        Assert.True(QuietAfterPasses(peer));
        ticks.Now = 6_001;
        var beat = peer.Next();
        Assert.Equal((ProtoDefine.REQ_HEARTBEAT, "{}"), (beat.protocol_id, beat.body));

        ticks.Now = 11_001;
        Assert.True(QuietAfterPasses(peer));
        ticks.Now = 11_002;
        Assert.Equal(ProtoDefine.REQ_HEARTBEAT, peer.Next().protocol_id);
        Assert.True(QuietAfterPasses(peer));

        Mgr.HeartBeatOn = false;
        // Nearly 19,000 ticks after the last beat, several intervals have passed, so silence here
        // comes from the switch and not from the clock.
        ticks.Now = 30_000;
        Assert.True(QuietAfterPasses(peer));
        // without heartbeats a quiet server has nothing to answer: it is not taken for dead
        Assert.True(Mgr.CheckNetConnected(Mgr.Host, Mgr.Port));
    }
}
