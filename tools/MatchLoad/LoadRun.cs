/*
 * Runs the load from start to verdict: it picks or starts a server, launches two clients per
 * match, samples memory while they play, then prints the figures. Clients report into one
 * LoadBoard, whose totals are read only after all tasks have ended. The result is 0 for a pass, 1
 * for a failure and 2 for an unusable server address.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using SlapDuel.Net;

namespace SlapDuel.Tools.MatchLoad;

/// <summary>Many matches at once against one match server: every slap must reach the right opponent, and each pair must end with one winner.</summary>
internal static class LoadRun
{
    /// <summary>
    /// Bounds a run that hangs: cancellation ends the waiting clients without a result, which fails
    /// the run.
    /// </summary>
    private const int TimeoutSeconds = 300;

    /// <summary>
    /// Waits half a second at most, which also paces the memory samples. WaitAll throws when a task
    /// failed or was cancelled; the catch then asks whether all have ended, so one failed client
    /// does not abort the run.
    /// </summary>
    private static bool AllDone(Task[] tasks)
    {
        try
        {
            return Task.WaitAll(tasks, 500);
        }
        catch (AggregateException)
        {
            return tasks.All(t => t.IsCompleted);
        }
    }

    public static int Run(string? serverAddress, int matches, int thinkMs, int? serverPid, TextWriter report)
    {
        using var engine = new SlapDuel.Engine.Runtime();
        SlapDuel.Engine.Log.Enabled = false;
        Tools.MatchServer.MatchServer? own = null;
        IPEndPoint endPoint;
        if (serverAddress is null)
        {
            // Port 0 lets the system choose, hence the end point is read after Start; 500 matches
            // get room for 1010 connections.
            own = new Tools.MatchServer.MatchServer(new Tools.MatchServer.MatchServerOptions { Port = 0, MaxConnections = matches * 2 + 10 });
            own.Start();
            endPoint = own.EndPoint!;
        }
        else if (ServerAddress.TryParse(serverAddress, out var host, out var port, out var problem) && IPAddress.TryParse(host, out var address)) endPoint = new IPEndPoint(address, port);
        else
        {
            Console.Error.WriteLine("--server " + serverAddress + ": a numeric HOST:PORT is needed");
            return 2;
        }
        var clients = matches * 2;
        var board = new LoadBoard(clients);
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(TimeoutSeconds));
        var watch = Stopwatch.StartNew();
        var tasks = Enumerable.Range(0, clients).Select(i => Task.Run(() => new LoadClient(i, board, thinkMs).RunAsync(endPoint, stop.Token))).ToArray();
        string peak = "";
        while (!AllDone(tasks))
        {
            // Each sample replaces the one before, and a null reading keeps the earlier text.
            if (serverPid is { } pid) peak = Figures.ProcessMemory(pid) ?? peak;
            else if (own is not null) peak = "whole load process (server inside): working set " + Figures.Mib(Environment.WorkingSet) + ", managed heap " + Figures.Mib(GC.GetTotalMemory(false));
        }
        var failed = tasks.Count(t => t.IsFaulted || t.IsCanceled);
        watch.Stop();
        report.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} matches, {1} clients, think {2} ms: {3:0.0} s", matches, clients, thinkMs, watch.Elapsed.TotalSeconds));
        report.WriteLine(string.Format(CultureInfo.InvariantCulture, "finished {0}/{1} clients, failed tasks {2}, slaps {3}, lost {4}, misrouted or wrong {5}, pairs without one winner {6}",
            board.FinishedCount, clients, failed, board.SlapsSent, board.Lost(), board.WrongMessages.Count, board.BadResults()));
        report.WriteLine("relay REQ_ATTACK -> PUSH_ATTACK: " + Figures.Describe(board.Latencies));
        report.WriteLine("server memory during the run: " + (peak.Length > 0 ? peak : "not measured (no --server-pid)"));
        foreach (var wrong in board.WrongMessages.Take(10)) report.WriteLine("  " + wrong);
        // A cancelled task has no Exception, so only faulted ones are listed, though both count as
        // failed above.
        foreach (var t in tasks.Where(t => t.IsFaulted).Take(5)) report.WriteLine("  task: " + t.Exception!.GetBaseException().Message);
        own?.Dispose();
        var ok = failed == 0 && board.FinishedCount == clients && board.Lost() == 0 && board.WrongMessages.Count == 0 && board.BadResults() == 0;
        report.WriteLine(ok ? "PASS" : "FAIL");
        return ok ? 0 : 1;
    }
}
