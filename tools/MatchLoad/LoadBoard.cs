/*
 * Gathers what concurrent load clients report, in slots by client index, and checks the two sides
 * of each pair against each other. Matched links a client to its opponent, which Lost and
 * BadResults need; both read the slots without locking, so their totals are settled only when
 * clients have stopped reporting.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace SlapDuel.Tools.MatchLoad;

/// <summary>What every load client saw: slaps sent and received, relay times, wrong messages and results.</summary>
internal sealed class LoadBoard
{
    public const int Hp = 100;

    /// <summary>
    /// Holds only each client's latest send, so a slap must be timed before its sender slaps again.
    /// </summary>
    private readonly long[] _sentAt;
    private readonly int[] _sent;
    private readonly int[] _received;
    private readonly int[] _won;
    private readonly int[] _opponent;
    private readonly ConcurrentBag<double> _latencies = new();
    private readonly ConcurrentQueue<string> _wrong = new();
    private int _finished;

    public LoadBoard(int clients)
    {
        _sentAt = new long[clients];
        _sent = new int[clients];
        _received = new int[clients];
        _won = new int[clients];
        // -1 means no result yet, since 0 is a defeat.
        Array.Fill(_won, -1);
        _opponent = new int[clients];
        Array.Fill(_opponent, -1);
    }

    public void Matched(int index, int opponent) => _opponent[index] = opponent;

    public int OpponentOf(int index) => _opponent[index];

    public int FinishedCount => Volatile.Read(ref _finished);

    public IReadOnlyCollection<string> WrongMessages => _wrong;

    public List<double> Latencies => _latencies.ToList();

    public void Sent(int index, long at)
    {
        Volatile.Write(ref _sentAt[index], at);
        Interlocked.Increment(ref _sent[index]);
    }

    public void Received(int index) => Interlocked.Increment(ref _received[index]);

    public void Latency(int sender, long now) => _latencies.Add(Stopwatch.GetElapsedTime(Volatile.Read(ref _sentAt[sender]), now).TotalMilliseconds);

    public void Wrong(int index, string what) => _wrong.Enqueue(LoadClient.Uuid(index) + ": " + what);

    public void Finished(int index, bool won)
    {
        // Stored before the count rises, so whoever sees the new count can see the result.
        _won[index] = won ? 1 : 0;
        Interlocked.Increment(ref _finished);
    }

    /// <summary>Slaps that left one side and never reached the other, over all pairs.</summary>
    public int Lost()
    {
        var lost = 0;
        for (var i = 0; i < _sent.Length; i++)
        {
            var o = _opponent[i];
            // A surplus counts too: 10 sent and 12 received add 2.
            if (o >= 0) lost += Math.Abs(_sent[i] - _received[o]);
        }
        return lost;
    }

    public int SlapsSent => _sent.Sum();

    /// <summary>Pairs whose two results are not one win and one defeat.</summary>
    public int BadResults()
    {
        var bad = 0;
        for (var i = 0; i < _won.Length; i++)
        {
            var o = _opponent[i];
            // Counted per client: two wins sum to 2, so such a pair adds 2.
            if (o < 0 || _won[i] < 0 || _won[i] + _won[o] != 1) bad++;
        }
        return bad;
    }
}
