/*
 * Runs a match server inside the test and two game processes against it at the same time, then
 * compares the result line each game printed. The server must be started before its port can be
 * handed to the games, and it outlives both so that its client count can be read at the end. Each
 * game gets its own data folder and seed, and the folders are removed whatever the outcome.
 */
using System.Text.RegularExpressions;
using SlapDuel.Tools.MatchServer;

namespace SlapDuel.Tests;

/// <summary>Two headless games, each its own process, play an online duel through a match server on loopback.</summary>
public sealed partial class HeadlessOnlineTests
{
    /// <summary>
    /// Groups 4 and 6 are the printing side's own slaps and hit points, 5 and 7 its opponent's;
    /// group 2 takes part only in a forfeit.
    /// </summary>
    [GeneratedRegex(@"online duel 1: online duel (won|lost)( by forfeit)? against (\w+): slaps (\d+)-(\d+), hit points (\d+)-(\d+)")]
    private static partial Regex DuelLine();

    [Fact]
    public async Task Two_headless_games_play_one_duel_and_print_the_same_result_from_both_sides()
    {
        // Port 0 lets the system pick a free port, so the real one is read from EndPoint after
        // Start.
        using var server = new MatchServer(new MatchServerOptions { Port = 0 });
        server.Start();
        var dirs = new[] { 5, 6 }.Select(s => Path.Combine(Path.GetTempPath(), "slapduel-online-" + s + "-" + Guid.NewGuid().ToString("N"))).ToArray();
        try
        {
            var runs = dirs.Select((dir, i) => Task.Run(() => GameProcess.Run(
                ["--headless", "--server", "127.0.0.1:" + server.EndPoint!.Port, "--data-dir", dir, "--frames", "30000", "--seed", (5 + i).ToString()],
                adjust: psi =>
                {
                    psi.Environment.Remove("DISPLAY");
                    psi.Environment.Remove("WAYLAND_DISPLAY");
                    psi.Environment["SLAPDUEL_AUTOPLAY"] = "online";
                    psi.Environment["SLAPDUEL_ONLINE_DUELS"] = "1";
                }, timeoutSeconds: 240))).ToArray();
            // Slightly longer than each process's own 240 s limit, so that limit is reached first.
            var results = await Task.WhenAll(runs).WaitAsync(TimeSpan.FromSeconds(250));
            var lines = results.Select(r =>
            {
                Assert.True(r.ExitCode == 0, r.Stderr);
                var m = DuelLine().Match(r.Stdout);
                Assert.True(m.Success, r.Stdout);
                return m.Groups;
            }).ToArray();
            var (a, b) = (lines[0], lines[1]);
            Assert.NotEqual(a[1].Value, b[1].Value);
            // Scores must mirror: "slaps 3-2, hit points 40-0" on one side needs "slaps 2-3, hit
            // points 0-40" on the other.
            Assert.Equal((a[4].Value, a[5].Value, a[6].Value, a[7].Value), (b[5].Value, b[4].Value, b[7].Value, b[6].Value));
            Assert.Equal("", a[2].Value + b[2].Value);
            // the two quit on the menu after their duel, and their connections closed with them
            Assert.Equal(0, server.ClientCount);
        }
        finally
        {
            foreach (var dir in dirs.Where(Directory.Exists)) Directory.Delete(dir, true);
        }
    }
}
