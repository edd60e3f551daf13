/*
 * Plays misbehaving clients against a match server in this process and judges each case by
 * timings, closed connections and log lines. A case creates a HeadlessHost, whose log it later
 * counts, then a server through Start, then its WireProbe clients; the using declarations dispose
 * them in reverse order. The checks go to HostileResult.Of as pairs of a condition and a
 * complaint, beside a line of measured figures. Flags and counters shared with a second thread are
 * ints handled through Volatile or Interlocked.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using SlapDuel.Engine;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchServer;

/// <summary>
/// Clients that misbehave against the match server, each with a well-behaved client beside it whose heartbeats must
/// stay quick. Every case starts its own loopback server with short time-outs and stops by itself within a few
/// seconds; a soak run repeats them.
/// </summary>
public static class HostileClientCases
{
    // the idle time-out stays long beside the short handshake so a bystander on a loaded machine is never idled out
    private const double Handshake = 0.3, Idle = 5, ShortIdle = 0.5;

    /// <summary>Every case, in the order a report lists them.</summary>
    public static IReadOnlyList<HostileCase> All { get; } =
    [
        new("null protocol_id every 5 ms", "only the poison client is closed, one line each; the bystander's heartbeat stays quick",
            () => Poison("{\"protocol_id\":null,\"ret_code\":0,\"cor_code\":1,\"body\":\"{}\"}", "no protocol id")),
        new("null uuid every 5 ms", "only the poison client is closed, one line each; the bystander's heartbeat stays quick",
            () => Poison("{\"protocol_id\":\"1001\",\"ret_code\":0,\"cor_code\":1,\"body\":\"{\\\"uuid\\\":null,\\\"name\\\":\\\"x\\\",\\\"hp_max\\\":0,\\\"model_id\\\":0}\"}", "null uuid")),
        new("connects and sends nothing", "closed after the handshake time-out", () => Stalls([])),
        new("half a frame", "closed after the handshake time-out", () => Stalls([0x00, 0x40, 0x7B, 0x22])),
        new("one byte at a time", "closed after the handshake time-out before the frame is whole", Trickle),
        new("goes quiet after one heartbeat", "closed after the idle time-out, not before", QuietAfterOne),
        new("60 clients of random bytes", "every one closed, at once or at the handshake time-out", () => RandomBytes(60, 16)),
        new("flood over the connection cap", "the cap is held, the rest closed at once, one notice a second at most", Flood),
        new("accept fails at the open-file limit", "accepting backs off with a line instead of spinning and resumes", AcceptFails),
        Load(200),
    ];

    /// <summary>
    /// Connections clients that each send a heartbeat and stay, beside a poison client and a slow one; the bystander's
    /// heartbeat must stay quick throughout. The soak run uses a thousand.
    /// </summary>
    public static HostileCase Load(int connections) => new(
        connections.ToString(CultureInfo.InvariantCulture) + " connections with poison and slow clients",
        "all held and answered; the bystander's heartbeat stays quick", () => RunLoad(connections));

    /// <summary>
    /// The longest heartbeat round trip a bystander may see while others misbehave: well under a millisecond on a quiet
    /// machine, tens on a loaded one; a stalled server took seconds.
    /// </summary>
    public const double MaxBystanderMs = 250;

    /// <summary>The median round trip a bystander may see.</summary>
    public const double MedianBystanderMs = 20;

    /// <summary>
    /// Sets the short defaults first and then lets tune change them, so a case names only what
    /// differs. The before hook gets the built server ahead of Start, which is the moment to
    /// replace something the first accept already uses.
    /// </summary>
    private static MatchServer Start(Action<MatchServerOptions>? tune = null, Action<MatchServer>? before = null)
    {
        var options = new MatchServerOptions { Port = 0, HandshakeSeconds = Handshake, IdleSeconds = Idle };
        tune?.Invoke(options);
        var server = new MatchServer(options);
        before?.Invoke(server);
        server.Start();
        return server;
    }

    /// <summary>
    /// Counts lines, not occurrences: a line that holds the fragment twice counts once. The match
    /// is case-sensitive, so the fragments the cases pass must agree with the server's log wording.
    /// </summary>
    private static int Lines(HeadlessHost world, string fragment) => world.LogSink.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));

    // closing lines name the client's address first: "MatchServer closing ADDRESS: why"
    private static int MostLinesForOneClient(HeadlessHost world) => world.LogSink.Texts
        .Where(t => t.StartsWith("MatchServer closing ", StringComparison.Ordinal))
        .GroupBy(t => t["MatchServer closing ".Length..t.IndexOf(": ", StringComparison.Ordinal)])
        .Select(g => g.Count())
        .DefaultIfEmpty(0)
        .Max();

    // heartbeats of a bystander for the given time: (round trips, beats that got no answer)
    private static (List<double> Ms, int Missed) Beat(WireProbe probe, int forMs)
    {
        var ms = new List<double>();
        var missed = 0;
        var watch = Stopwatch.StartNew();
        // The time is checked between beats only, so a last unanswered beat can run past forMs by
        // its own wait.
        while (watch.ElapsedMilliseconds < forMs)
        {
            if (probe.HeartbeatMs() is { } v) ms.Add(v);
            else missed++;
            // Paces the bystander: with 2 ms between beats, a run of 1000 ms holds about 500 at
            // most.
            Thread.Sleep(2);
        }
        return (ms, missed);
    }

    private static string Beats(List<double> ms, int missed)
    {
        // Answered first because the median and maximum below would index an empty list.
        if (ms.Count == 0) return "bystander: no heartbeat answered, " + missed + " missed";
        // Sorted so that the middle entry is the median and the last the maximum; with an even
        // count the upper middle is taken, the third of four.
        var sorted = ms.Order().ToList();
        return string.Format(CultureInfo.InvariantCulture, "bystander heartbeat median {0:0.00} ms, max {1:0.00} ms over {2} beats, {3} missed",
            sorted[sorted.Count / 2], sorted[^1], sorted.Count, missed);
    }

    /// <summary>
    /// A single missed beat fails it, whatever the times. The count is tested before Max and
    /// ElementAt, which throw on an empty list. Among 100 beats of 1 ms, one of 300 ms fails by the
    /// maximum; beats that all take 30 ms fail by the median.
    /// </summary>
    private static bool Quick(List<double> ms, int missed) =>
        missed == 0 && ms.Count > 0 && ms.Max() <= MaxBystanderMs && ms.Order().ElementAt(ms.Count / 2) <= MedianBystanderMs;

    // milliseconds from two new clients connecting to both hearing they are matched; each enters as soon as it is
    // connected, so neither sits silent on the server while the other connects
    private static double? FreshMatchMs(System.Net.IPEndPoint end)
    {
        // Started before the first connect, so the figure covers both connects and both enter
        // requests as well as the matching.
        var watch = Stopwatch.StartNew();
        using var a = new WireProbe(end);
        a.TrySendText(WireProbe.EnvelopeOf(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch { uuid = "a", name = "A" }));
        using var b = new WireProbe(end);
        b.TrySendText(WireProbe.EnvelopeOf(ProtoDefine.REQ_ENTER_MATCH, 2, new ProtocolRequestEnterMatch { uuid = "b", name = "B" }));
        // The waits run one after the other, and a push that has already arrived for b costs no
        // further time. When a hears nothing, b is not asked and the result is null.
        var both = a.NextWith(ProtoDefine.PUSH_MATCH_RESULT, 3000) != null && b.NextWith(ProtoDefine.PUSH_MATCH_RESULT, 3000) != null;
        return both ? watch.Elapsed.TotalMilliseconds : null;
    }

    // a client that sends the frame every 5 ms and connects again whenever the server closes it
    private static Thread PoisonThread(System.Net.IPEndPoint end, byte[] frame, Func<bool> stop, Action connected)
    {
        var thread = new Thread(() =>
        {
            while (!stop())
            {
                // Declared outside the try so that only the connect is guarded; the client's use
                // and disposal follow once it exists.
                WireProbe client;
                try
                {
                    client = new WireProbe(end);
                }
                catch (Exception e) when (e is SocketException or TimeoutException)
                {
                    // A refused or timed-out connect is tried again after a pause. Left uncaught
                    // on this thread, the exception would end the whole process.
                    Thread.Sleep(5);
                    continue;
                }
                // Called once per established connection, so the caller's count tells how often
                // the poison client got back in.
                connected();
                // A send that returns false is taken as the server having closed the connection:
                // the client is disposed and the outer loop connects anew.
                using (client)
                {
                    while (!stop() && client.TrySendRaw(frame)) Thread.Sleep(5);
                }
            }
        })
        { IsBackground = true, Name = "poison client" };
        thread.Start();
        return thread;
    }

    /// <summary>
    /// Sends the text as a well-formed frame, so that its content is what the server must object
    /// to. The reason is the fragment looked for in the log to tie a closing to this very frame.
    /// </summary>
    private static HostileResult Poison(string text, string reason)
    {
        using var world = new HeadlessHost();
        // the poison sends at once and the case is not about the handshake: a short one would only time the test out
        using var server = Start(o => o.HandshakeSeconds = Idle);
        var end = server.EndPoint!;
        using var probe = new WireProbe(end);
        probe.HeartbeatMs();
        var stop = 0;
        var connections = 0;
        // The callback runs on the poison thread, hence the interlocked count; the total is read
        // after the join.
        var poison = PoisonThread(end, WireProbe.FrameOf(text), () => Volatile.Read(ref stop) != 0, () => Interlocked.Increment(ref connections));
        var (ms, missed) = Beat(probe, 1000);
        // Measured while the poison is still running, since the point is that two new players get
        // matched in spite of it.
        var match = FreshMatchMs(end);
        // The order matters: the poison ends first, then the server, and only then are lines
        // counted, so the counts do not chase a client that is still reconnecting.
        Volatile.Write(ref stop, 1);
        poison.Join(3000);
        server.Stop();
        var closing = Lines(world, "MatchServer closing");
        var forPoison = Lines(world, reason);
        var mostForOneClient = MostLinesForOneClient(world);
        var failed = Lines(world, "pass failed");
        var figures = Beats(ms, missed) + string.Format(CultureInfo.InvariantCulture,
            "; fresh match {0}; poison connections {1}, closing lines {2} ({3} for its frames, at most {4} for one client), failed passes {5}",
            match is { } m ? m.ToString("0.00", CultureInfo.InvariantCulture) + " ms" : "never", connections, closing, forPoison, mostForOneClient, failed);
        // A match that never came is null, and null compared with <= is false, so it fails the
        // same check as a slow one.
        return HostileResult.Of(figures,
            (Quick(ms, missed), "the bystander's heartbeat was slow or missed"),
            (match <= MaxBystanderMs, "a fresh match was slow"),
            (forPoison >= 1 && mostForOneClient == 1, "the poison client was not closed, or a client got more than one line"),
            (failed == 0, "a fault escaped to the serving loop"));
    }

    // a client that sends these bytes and then nothing
    private static HostileResult Stalls(byte[] bytes)
    {
        using var world = new HeadlessHost();
        using var server = Start();
        using var probe = new WireProbe(server.EndPoint!);
        // This beat takes the bystander past the handshake; without it, it would itself be a
        // client that sent nothing and be closed after 0.3 seconds.
        probe.HeartbeatMs();
        // timed from before the connect: the server's handshake clock starts when it accepts, which can come before
        // the connect returns here
        var watch = Stopwatch.StartNew();
        using var client = new WireProbe(server.EndPoint!);
        if (bytes.Length > 0) client.TrySendRaw(bytes);
        // Waits up to ten times the handshake time, so a loaded machine does not turn a late close
        // into a failure.
        var closed = client.ClosedWithin(3000);
        var after = watch.Elapsed.TotalMilliseconds;
        // Asked after the other client's closing, to show that the server still serves its
        // neighbour.
        var beat = probe.HeartbeatMs();
        var figures = string.Format(CultureInfo.InvariantCulture, "closed {0} after {1:0} ms (handshake {2:0} ms); bystander {3}",
            closed ? "yes" : "no", after, Handshake * 1000, beat is { } b ? b.ToString("0.00", CultureInfo.InvariantCulture) + " ms" : "unanswered");
        // The lower bound gives 20 ms of slack for timer differences: with a handshake of 300 ms,
        // a close at 285 ms passes and one at 250 ms fails.
        return HostileResult.Of(figures,
            (closed, "never closed"),
            (after >= Handshake * 1000 - 20, "closed before the time-out"),
            (beat != null, "the bystander was closed or unanswered"));
    }

    private static HostileResult Trickle()
    {
        using var world = new HeadlessHost();
        using var server = Start();
        using var client = new WireProbe(server.EndPoint!);
        // A valid heartbeat, so nothing but its pace can get the client closed.
        var frame = WireProbe.FrameOf(WireProbe.EnvelopeOf(ProtoDefine.REQ_HEARTBEAT, 1, new ProtocolRequestHeartBeat()));
        var watch = Stopwatch.StartNew();
        var sent = 0;
        // At 20 ms a byte, 300 ms pass after about 15 bytes, well short of the frame. The case
        // therefore fails if the server restarts its handshake clock on every byte.
        while (sent < frame.Length && client.TrySendRaw([frame[sent]]))
        {
            sent++;
            Thread.Sleep(20);
            // Ends the loop when the server never closes, so the case stops by itself.
            if (watch.ElapsedMilliseconds > 3000) break;
        }
        var closed = client.ClosedWithin(1000);
        var figures = string.Format(CultureInfo.InvariantCulture, "{0} of {1} bytes sent before the server closed, after {2:0} ms", sent, frame.Length, watch.Elapsed.TotalMilliseconds);
        // Both parts are needed: a close after the last byte would say nothing about the handshake
        // time-out.
        return HostileResult.Of(figures, (closed && sent < frame.Length, "the slow client was not closed before its frame was whole"));
    }

    private static HostileResult QuietAfterOne()
    {
        using var world = new HeadlessHost();
        // The idle time drops from 5 to 0.5 seconds to keep the case short; there is no bystander
        // here that it could cut off.
        using var server = Start(o => o.IdleSeconds = ShortIdle);
        using var client = new WireProbe(server.EndPoint!);
        // Started before the heartbeat, so the measured time includes the round trip and is never
        // shorter than the silence that follows.
        var watch = Stopwatch.StartNew();
        var answered = client.HeartbeatMs() != null;
        var closed = client.ClosedWithin(3000);
        var after = watch.Elapsed.TotalMilliseconds;
        var figures = string.Format(CultureInfo.InvariantCulture, "answered {0}, closed after {1:0} ms (idle {2:0} ms)", answered, after, ShortIdle * 1000);
        // Needs at least 480 ms, which also tells the two time-outs apart: a close at the
        // handshake's 300 ms fails.
        return HostileResult.Of(figures, (answered, "the heartbeat was not answered"), (closed && after >= ShortIdle * 1000 - 20, "not closed at the idle time-out"));
    }

    private static HostileResult RandomBytes(int clients, int seed)
    {
        using var world = new HeadlessHost();
        using var server = Start();
        using var probe = new WireProbe(server.EndPoint!);
        probe.HeartbeatMs();
        // A fixed seed repeats the same lengths and bytes on each run, so a failure can be
        // reproduced.
        var random = new Random(seed);
        var list = new List<WireProbe>();
        try
        {
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < clients; i++)
            {
                // The upper bound of Next is exclusive: each client sends 1 to 64 bytes, never
                // none.
                var bytes = new byte[random.Next(1, 65)];
                random.NextBytes(bytes);
                var client = new WireProbe(server.EndPoint!);
                list.Add(client);
                // The result is ignored: the server may close a client as soon as it has read the
                // first bytes.
                client.TrySendRaw(bytes);
            }
            var beat = probe.HeartbeatMs();
            // Bytes that pass for the start of a longer frame are closed only at the handshake
            // time-out, so each client is given time instead of a single look.
            var closed = list.Count(c => c.ClosedWithin(3000));
            // Reported but not judged; the bystander should be the one left.
            var held = server.ClientCount;
            var figures = string.Format(CultureInfo.InvariantCulture, "{0} of {1} closed within {2:0} ms, {3} held at the end (the bystander included); bystander {4}",
                closed, clients, watch.Elapsed.TotalMilliseconds, held, beat is { } b ? b.ToString("0.00", CultureInfo.InvariantCulture) + " ms" : "unanswered");
            return HostileResult.Of(figures, (closed == clients, "some random-byte clients stayed"), (beat != null, "the bystander was unanswered"));
        }
        finally
        {
            // The list is not covered by a using, so this closes the clients already opened even
            // when a later connect throws.
            foreach (var c in list) c.Dispose();
        }
    }

    private static HostileResult Flood()
    {
        // The bystander fills one of the 20 places, so the flood makes 19 + 40 = 59 connections,
        // of which 19 are to be held and 40 refused.
        const int Cap = 20, Extra = 40;
        using var world = new HeadlessHost();
        using var server = Start(o =>
        {
            o.MaxConnections = Cap;
            // Held clients send nothing; with the usual 0.3 seconds they would be closed by the
            // handshake time-out during the case and pass for refused ones.
            o.HandshakeSeconds = 10;
        });
        using var probe = new WireProbe(server.EndPoint!);
        // An answered beat shows that the bystander was accepted before the flood begins and has
        // its place under the cap.
        probe.HeartbeatMs();
        var list = new List<WireProbe>();
        try
        {
            var flooding = Stopwatch.StartNew();
            for (var i = 0; i < Cap - 1 + Extra; i++) list.Add(new WireProbe(server.EndPoint!));
            var watch = Stopwatch.StartNew();
            // Relies on the server accepting in the order of connecting: the first 19 entries are
            // the held ones, and all after them must be closed.
            var refusedSeen = list.Skip(Cap - 1).Count(c => c.ClosedWithin(1000));
            var seenMs = watch.Elapsed.TotalMilliseconds;
            // refusals spread over a slow flood may each start a new second: one notice per second begun, not per refusal
            var allowed = 1 + (int)flooding.Elapsed.TotalSeconds;
            // A wait of zero only looks at the present state, so checking the held clients adds no
            // delay.
            var heldStayed = list.Take(Cap - 1).All(c => !c.ClosedWithin(0));
            var beat = probe.HeartbeatMs();
            var notices = Lines(world, "at its cap of");
            var figures = string.Format(CultureInfo.InvariantCulture, "held {0} of cap {1}, refused {2} (clients saw {3} closed within {4:0} ms), {5} notice line(s) over {6:0} ms; bystander {7}",
                server.ClientCount, Cap, server.RefusedCount, refusedSeen, seenMs, notices, flooding.Elapsed.TotalMilliseconds, beat is { } b ? b.ToString("0.00", CultureInfo.InvariantCulture) + " ms" : "unanswered");
            // The cap check is exact, while the notices get one line of slack: after 0.4 seconds
            // allowed is 1 and one or two lines pass; after 2.3 seconds it is 3 and up to four
            // pass.
            return HostileResult.Of(figures,
                (server.ClientCount == Cap && server.RefusedCount == Extra, "the cap was not held exactly"),
                (refusedSeen == Extra && heldStayed, "refused clients were not closed at once, or held ones were"),
                (notices >= 1 && notices <= allowed + 1, "refusals not noticed once a second"),
                (beat != null, "the bystander was unanswered"));
        }
        finally
        {
            foreach (var c in list) c.Dispose();
        }
    }

    private static HostileResult AcceptFails()
    {
        using var world = new HeadlessHost();
        var failing = 1;
        var calls = 0;
        // The replacement is in place before Start, so the very first accept fails. It counts
        // before it throws, so failed calls are included, and it raises the open-file error
        // without using up any handles.
        using var server = Start(before: s => s.AcceptOne = listener =>
        {
            Interlocked.Increment(ref calls);
            if (Volatile.Read(ref failing) != 0) throw new SocketException((int)SocketError.TooManyOpenSockets);
            return listener.Accept();
        });
        // Connects although nothing is being accepted: the system completes the connection and
        // queues it on the listening socket, where it waits until accepting resumes.
        using var client = new WireProbe(server.EndPoint!);
        Thread.Sleep(600);
        // Read before the flag is cleared, so calls made after the recovery are not counted as
        // failures.
        var callsWhileFailing = Volatile.Read(ref calls);
        Volatile.Write(ref failing, 0);
        // Its round trip includes what is left of the server's back-off, so it is checked for an
        // answer and not for speed.
        var beat = client.HeartbeatMs();
        var lines = Lines(world, "accept failed");
        var figures = string.Format(CultureInfo.InvariantCulture, "{0} accept calls in 600 ms of failure, {1} log line(s); served afterwards: {2}",
            callsWhileFailing, lines, beat is { } b ? b.ToString("0", CultureInfo.InvariantCulture) + " ms" : "no");
        // Twenty calls in 600 ms mean a pause of about 30 ms on average; a loop without back-off
        // would make far more. At one line a second, that time can show one line or two.
        return HostileResult.Of(figures,
            (callsWhileFailing <= 20, "accepting spun"),
            (lines is >= 1 and <= 2, "not one line a second"),
            (beat != null, "accepting did not resume"));
    }

    private static HostileResult RunLoad(int connections)
    {
        using var world = new HeadlessHost();
        // The held clients fall silent after one beat, so the idle time must outlast the
        // connecting and the beats that follow. The 50 places above the count leave room for the
        // bystander, the slow client and the poison's reconnects, which keeps the cap out of the
        // result.
        using var server = Start(o =>
        {
            o.HandshakeSeconds = 10;
            o.IdleSeconds = 30;
            o.MaxConnections = connections + 50;
        });
        var end = server.EndPoint!;
        using var probe = new WireProbe(end);
        probe.HeartbeatMs();
        var list = new List<WireProbe>();
        var stop = 0;
        try
        {
            var watch = Stopwatch.StartNew();
            var answered = 0;
            for (var i = 0; i < connections; i++)
            {
                var c = new WireProbe(end);
                list.Add(c);
                // Waits for the answer before the next client connects, so the clients join one by
                // one and connectMs includes all their round trips.
                if (c.HeartbeatMs() != null) answered++;
            }
            var connectMs = watch.Elapsed.TotalMilliseconds;
            var poison = PoisonThread(end, WireProbe.FrameOf("{\"protocol_id\":null,\"ret_code\":0,\"cor_code\":1,\"body\":\"{}\"}"), () => Volatile.Read(ref stop) != 0, () => { });
            using var slow = new WireProbe(end);
            // One byte is only half of the length header, so the server has to keep waiting for
            // this client while the beats are measured; its handshake time of 10 seconds outlasts
            // them.
            slow.TrySendRaw([0x00]);
            var (ms, missed) = Beat(probe, 1000);
            Volatile.Write(ref stop, 1);
            poison.Join(3000);
            // Looked at only after the poison has run, so a held client that was closed along with
            // it shows up here.
            var held = list.Count(c => !c.ClosedWithin(0));
            var figures = string.Format(CultureInfo.InvariantCulture, "{0} of {1} answered on connecting ({2:0} ms in all), {3} still held; ",
                answered, connections, connectMs, held) + Beats(ms, missed);
            return HostileResult.Of(figures,
                (answered == connections && held == connections, "not every connection held and answered"),
                (Quick(ms, missed), "the bystander's heartbeat was slow or missed"));
        }
        finally
        {
            // Set again for the case where an exception skips the line above; otherwise the poison
            // thread would go on connecting after the case has ended.
            Volatile.Write(ref stop, 1);
            foreach (var c in list) c.Dispose();
        }
    }
}
