using System.Diagnostics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;

namespace SlapDuel.Tools.MatchLoad;

/// <summary>
/// The relayed slap as a player sees it: two headless games and a match server in this process, duel after duel.
/// Each slap is timed from the moment the game sends it (<c>ReqAttack</c>) to the moment the other game starts the
/// opponent's slap animation. Slaps are made only when the other side stands ready, so the figure is the relay and
/// not the wait for an animation; while a slap is in flight both games run real 60 Hz frames.
/// </summary>
internal static class LatencyRun
{
    private const double FrameMs = 1000.0 / 60.0;
    private const float LowPower = 0.55f;

    public static int Run(int slaps, TextWriter report)
    {
        var server = new Tools.MatchServer.MatchServer(new Tools.MatchServer.MatchServerOptions { Port = 0 });
        using var outer = new Runtime();
        Log.Enabled = false;
        server.Start();
        var address = "127.0.0.1:" + server.EndPoint!.Port;
        using var a = Game(address, 5, "Ann");
        using var b = Game(address, 6, "Bob");
        var samples = new List<double>();
        long sentAt = 0;
        var inFlight = false;
        var duels = 0;
        var ended = new HashSet<OnlineManager>();
        var deadline = Stopwatch.StartNew();
        var lastNote = 0.0;
        while (samples.Count < slaps && deadline.Elapsed.TotalMinutes < 10)
        {
            var frameStart = Stopwatch.GetTimestamp();
            if (deadline.Elapsed.TotalSeconds - lastNote >= 5)
            {
                lastNote = deadline.Elapsed.TotalSeconds;
                Console.Error.WriteLine($"{lastNote:0} s: {samples.Count} slaps timed, {duels} duels, phases {Mode(a)?.Phase}/{Mode(b)?.Phase}, scene {SceneManager.ActiveSceneName}");
            }
            foreach (var (me, other) in new[] { (a, b), (b, a) })
            {
                me.Step();
                if (Mode(me) is not { } mode)
                {
                    if (SceneManager.ActiveSceneName == SceneNames.MainScene && GameObject.Find("OnlineButton") is { activeInHierarchy: true } entry) me.TapElement(entry);
                    continue;
                }
                if (mode.Phase == OnlinePhase.Ended)
                {
                    if (ended.Add(mode) && me == a) duels++;
                    if (GameObject.Find("MenuButton") is { activeInHierarchy: true } menu) me.TapElement(menu);
                    continue;
                }
                if (mode.player2Controller is { } remote && remote.OnSlapStarted is null)
                {
                    remote.OnSlapStarted = () =>
                    {
                        if (!inFlight) return;
                        samples.Add(Stopwatch.GetElapsedTime(sentAt).TotalMilliseconds);
                        inFlight = false;
                    };
                    mode.OnSlapSent = () =>
                    {
                        sentAt = Stopwatch.GetTimestamp();
                        inFlight = true;
                    };
                }
                if (inFlight || !mode.AttackerIsMe || !ReadyForTheSlap(other)) continue;
                Runtime.Current = me.Runtime;
                if (mode.GetStage()?.Compass1?.pointer is { } pointer && !pointer.HasStopped() && pointer.GetValue() <= LowPower) mode.TrySlap();
            }
            // real frames while a slap travels, so the figure holds the frame a game waits for
            if (inFlight)
                while (Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds < FrameMs) Thread.Sleep(0);
        }
        server.Dispose();
        report.WriteLine("relayed slap, ReqAttack -> the other game's slap animation starts (loopback, 60 Hz frames): " + Figures.Describe(samples));
        report.WriteLine("duels played: " + duels);
        return samples.Count >= slaps ? 0 : 1;
    }

    private static OnlineManager? Mode(HeadlessHost host)
    {
        Runtime.Current = host.Runtime;
        return GameManager.Instance?.GameplayManager as OnlineManager;
    }

    // the other game would start the relayed slap the frame it arrives
    private static bool ReadyForTheSlap(HeadlessHost other)
    {
        if (Mode(other) is not { Phase: OnlinePhase.Fighting } mode) return false;
        var gm = GameManager.Instance!;
        var ready = gm.GetCurrentGameState() == GameState.Started && gm.GetCurrentGameTurn() == GameTurn.Enemy
                    && mode.player2Controller?.GetCharacter() is Enemy enemy && enemy.IsReadyToSlap();
        return ready;
    }

    private static HeadlessHost Game(string address, int seed, string name)
    {
        var host = new HeadlessHost(seed);
        GameContent.RegisterAll();
        GameSettings.MatchServer = address;
        ArchivesManager.initRes();
        Prefs.SetString(PrefKeys.PlayerName, name);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        host.Step(3);
        Log.Enabled = false;
        return host;
    }
}
