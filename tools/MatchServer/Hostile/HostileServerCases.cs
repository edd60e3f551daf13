/*
 * Plays servers that send broken length heads, fall silent, hang up or push unusable values, and
 * judges how the network client and its facade cope. Each case opens a rig, takes the server end
 * from Join as a probe, sends or withholds bytes, and pumps the rig until the expected effect
 * shows or the wait ends. The verdict comes from log lines, reported connection states and
 * recorded callbacks, packed into a HostileResult that names the first failed check. The silence
 * cases move time through the rig's Ticks rather than waiting heartbeat intervals out.
 */
using System.Globalization;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// Servers that misbehave against the game's network client and its online facade. Each case joins a client in a
/// world of its own to a loopback listener, plays the server's part and stops by itself.
/// </summary>
public static class HostileServerCases
{
    /// <summary>
    /// The name is what tells pushes apart: the bad-head case swaps "Rival" for "After", and the
    /// match cases look for "Rival" on delivery. The ordinal replace is case-sensitive, so the uuid
    /// "rival" stays as it is.
    /// </summary>
    private static readonly string Good = Push(ProtoDefine.PUSH_MATCH_RESULT, new ProtocolNotifyMatchResult { uuid = "rival", name = "Rival", hp_max = 120, model_id = 2 });

    /// <summary>Every case, in the order a report lists them.</summary>
    public static IReadOnlyList<HostileCase> All { get; } =
    [
        new("length head 0x8000", "closed and reported as CLOSED with a protocol-error line", () => BadHead([0x80, 0x00, 0x7B, 0x7D])),
        new("length head 0xFFFF between two pushes", "the push before it dispatched, nothing after it; closed and reported",
            () => BadHead([.. WireProbe.FrameOf(Good), 0xFF, 0xFF, .. WireProbe.FrameOf(Good.Replace("Rival", "After", StringComparison.Ordinal))], true)),
        new("accepts and never answers", "closed as dead after three heartbeat intervals of silence, not before", NeverAnswers),
        new("quiet but answers every heartbeat", "stays open past three heartbeat intervals", AnswersHeartbeats),
        new("closes at once", "reported as CLOSED", ClosesAtOnce),
        MatchPush("match result with a null name", new ProtocolNotifyMatchResult { uuid = "u", name = null!, hp_max = 100 }),
        MatchPush("match result with a 10 KB name", new ProtocolNotifyMatchResult { uuid = "u", name = new string('n', 10_240), hp_max = 100 }),
        MatchPush("match result with a null uuid", new ProtocolNotifyMatchResult { uuid = null!, name = "n", hp_max = 100 }),
        MatchPush("match result with negative hit points", new ProtocolNotifyMatchResult { uuid = "u", name = "n", hp_max = -5 }),
        MatchPush("match result with no hit points", new ProtocolNotifyMatchResult { uuid = "u", name = "n", hp_max = 0 }),
        MatchPush("match result with huge hit points", new ProtocolNotifyMatchResult { uuid = "u", name = "n", hp_max = int.MaxValue }),
        MatchPush("match result with an unknown model id", new ProtocolNotifyMatchResult { uuid = "u", name = "n", hp_max = 100, model_id = 999 }),
        MatchPush("match result with a negative model id", new ProtocolNotifyMatchResult { uuid = "u", name = "n", hp_max = 100, model_id = -1 }),
        StartPush("battle start with a null attacker", new ProtocolNotifyBattleStart { attacker_id = null! }),
        StartPush("battle start with a 10 KB attacker", new ProtocolNotifyBattleStart { attacker_id = new string('a', 10_240) }),
    ];

    /// <summary>
    /// Correlation code 0 fits a message that answers no request; MatchRules sends its pushes with
    /// the same code.
    /// </summary>
    private static string Push(string id, ProtocolResponse body) => WireProbe.EnvelopeOf(id, 0, body);

    /// <summary>
    /// Sends all the bytes in one write and expects the client to drop the connection. The flag
    /// adds only the last check; the caller has to put the good frames around the head itself.
    /// </summary>
    private static HostileResult BadHead(byte[] bytes, bool pushAround = false)
    {
        using var rig = new ClientRig();
        using var server = rig.Join();
        server.TrySendRaw(bytes);
        // Waits for both the report and an empty connection list, so the figures are not read
        // halfway through the closing.
        var reported = rig.Pump(() => rig.States.Length == 1 && rig.Mgr.ConnectionCount == 0);
        // the loss clears the facade's match callback, so what reached the dispatch is read from the log
        rig.Settle();
        // The receive lines cover both pushes, so those naming "After" are taken off. Only the
        // first dispatched gives 1 - 0 = 1 before and 0 after; both dispatched give 2 - 1 = 1 and
        // 1, which the last check rejects.
        var before = rig.Lines(" Receive :{\"protocol_id\":\"8001\"") - rig.Lines("After");
        var after = rig.Lines("After");
        var closed = server.ClosedWithin(3000);
        var figures = string.Format(CultureInfo.InvariantCulture, "reported {0}, protocol-error lines {1}, disconnect lines {2}, online after {3}, pushes dispatched before/after the head {4}/{5}",
            string.Join(",", rig.States), rig.Lines("length head of 0x8000 or more"), rig.Lines("disconnected"), ClientRig.Pvp.Online, before, after);
        // The list pattern holds for exactly one report, and that one false, so a loss reported
        // twice fails as well.
        return HostileResult.Of(figures,
            (reported && rig.States is [false] && !ClientRig.Pvp.Online, "the loss was not reported"),
            (rig.Lines("length head of 0x8000 or more") == 1, "no protocol-error line"),
            (closed, "the client kept the stream open"),
            (!pushAround || (before == 1 && after == 0), "the push before the bad head was lost or one after it was read"));
    }

    /// <summary>
    /// Tests both sides of the limit. With an interval of 1000 ms the client must still be open at
    /// 3000 ms of silence and closed at 3001.
    /// </summary>
    private static HostileResult NeverAnswers()
    {
        using var rig = new ClientRig();
        using var server = rig.Join();
        var opened = rig.Ticks;
        var limit = 3 * rig.Mgr.HeartBeatInternal;
        rig.Ticks = opened + limit;
        // Runs the client at exactly the limit first; otherwise a connection closed too early
        // would still look open in the next check.
        rig.Settle();
        var openAtLimit = rig.Mgr.CheckNetConnected(rig.Mgr.Host, rig.Mgr.Port);
        rig.Ticks = opened + limit + 1;
        var reported = rig.Pump(() => rig.States.Length == 1);
        var closed = server.ClosedWithin(3000);
        var figures = string.Format(CultureInfo.InvariantCulture, "open after {0} ms of silence: {1}; after {2} ms: reported {3}, dead lines {4}",
            limit, openAtLimit, limit + 1, string.Join(",", rig.States), rig.Lines("the server is dead"));
        return HostileResult.Of(figures,
            (openAtLimit, "closed before three heartbeat intervals had passed"),
            (reported && rig.States is [false] && closed && !ClientRig.Pvp.Online, "the dead server was not noticed"),
            (rig.Lines("the server is dead") == 1, "no line says why"));
    }

    // silence between heartbeats is no death: only a server that answers nothing at all is dead
    private static HostileResult AnswersHeartbeats()
    {
        using var rig = new ClientRig();
        using var server = rig.Join();
        var interval = rig.Mgr.HeartBeatInternal;
        var answered = 0;
        // Four rounds of one interval plus 1 ms outlast the limit of three: with 1000 ms that is
        // 4004 against 3000. A client measuring silence from the join instead of from the last
        // answer would close here.
        for (var i = 0; i < 4; i++)
        {
            rig.Ticks += interval + 1;
            // No heartbeat within 3 s of real time ends the loop early, which leaves the count
            // below four and fails the first check.
            if (server.NextText(3000) is not { } beat) break;
            // The answer carries the heartbeat's own correlation code, as an answer from the match
            // server does.
            var cor = SlapDuel.Net.ProtocolJson.ReadEnvelope(beat)!.cor_code;
            server.TrySendText(WireProbe.EnvelopeOf(ProtoDefine.RES_HEARTBEAT, cor, new ProtocolResponseHeartBeat()));
            // Baseline for the wait below: time moves on only after the client has logged another
            // message, so each answer lands in its own interval.
            var received = rig.Lines(" Receive :");
            if (rig.Pump(() => rig.Lines(" Receive :") > received)) answered++;
        }
        rig.Settle();
        var open = rig.Mgr.CheckNetConnected(rig.Mgr.Host, rig.Mgr.Port);
        var figures = string.Format(CultureInfo.InvariantCulture, "{0} heartbeats answered over {1} ms, open {2}", answered, 4 * (interval + 1), open);
        return HostileResult.Of(figures, (answered == 4, "heartbeats went unanswered"), (open && rig.States.Length == 0, "a live server was taken for dead"));
    }

    private static HostileResult ClosesAtOnce()
    {
        using var rig = new ClientRig();
        // Hangs up before a single byte is sent, so the client has only the end of the stream to
        // go by.
        rig.Join().Dispose();
        var reported = rig.Pump(() => rig.States.Length == 1);
        return HostileResult.Of("reported " + string.Join(",", rig.States), (reported && rig.States is [false] && !ClientRig.Pvp.Online, "the loss was not reported"));
    }

    // a bad push then a good one: the bad one is dropped with a warning and the good one still arrives
    private static HostileCase MatchPush(string name, ProtocolNotifyMatchResult bad) => new(name, "dropped with a warning; a good push after it is delivered", () =>
    {
        using var rig = new ClientRig();
        using var server = rig.Join();
        server.TrySendText(Push(ProtoDefine.PUSH_MATCH_RESULT, bad));
        var dropped = rig.Pump(() => rig.Lines("dropped a match result") == 1);
        // Also the baseline for the good push: had the bad one been applied, this is 1 and
        // delivery means 2, so the two checks fail independently.
        var appliedBad = rig.Matches.Count;
        server.TrySendText(Good);
        var delivered = rig.Pump(() => rig.Matches.Count == appliedBad + 1);
        var figures = string.Format(CultureInfo.InvariantCulture, "warning {0}, bad push applied {1}, good push delivered {2}", dropped, appliedBad, delivered);
        // The last element is read only once delivery is known, so an empty list is not indexed.
        return HostileResult.Of(figures,
            (dropped && appliedBad == 0, "the bad push was applied or not warned about"),
            (delivered && rig.Matches[^1]?.name == "Rival", "the good push after it was lost"));
    });

    private static HostileCase StartPush(string name, ProtocolNotifyBattleStart bad) => new(name, "dropped with a warning; a good push after it is delivered", () =>
    {
        using var rig = new ClientRig();
        using var server = rig.Join();
        // Battle starts reach the case through this callback, so it is registered before the bad
        // push goes out. The probe leaves the load request itself unanswered.
        ClientRig.Pvp.ReqLoadedScene(rig.Starts.Add);
        server.TrySendText(Push(ProtoDefine.PUSH_BATTLE_START, bad));
        var dropped = rig.Pump(() => rig.Lines("dropped a battle start") == 1);
        var appliedBad = rig.Starts.Count;
        server.TrySendText(Push(ProtoDefine.PUSH_BATTLE_START, new ProtocolNotifyBattleStart { attacker_id = "rival" }));
        var delivered = rig.Pump(() => rig.Starts.Count == appliedBad + 1);
        var figures = string.Format(CultureInfo.InvariantCulture, "warning {0}, bad push applied {1}, good push delivered {2}", dropped, appliedBad, delivered);
        // Comparing the attacker id shows that the entry counted is the good push and not a late
        // bad one.
        return HostileResult.Of(figures,
            (dropped && appliedBad == 0, "the bad push was applied or not warned about"),
            (delivered && rig.Starts[^1]?.attacker_id == "rival", "the good push after it was lost"));
    });
}
