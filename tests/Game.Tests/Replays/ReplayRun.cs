using SlapDuel.Ad;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Replays;

/// <summary>Records duels the autoplay driver plays, and plays recordings back, each in its own headless world.</summary>
public static class ReplayRun
{
    /// <summary>How the recording world's frames are timed: a fixed step, or a window's uneven frames.</summary>
    public enum Frames { Fixed60, Fixed144, Uneven }

    /// <summary>
    /// Plays the mode with the autoplay driver until the duels were recorded; each comes with the outcome the live duel
    /// had when its recording ended. The rated mode starts from a save at level 6, where its entry is open.
    /// </summary>
    internal static List<(ReplayFile File, ReplayOutcome Live)> Record(string mode, int seed, int duels, Frames frames = Frames.Fixed60, bool videosReady = false)
    {
        var done = new List<(ReplayFile, ReplayOutcome)>();
        using var w = new GameWorld(seed);
        GameContent.RegisterAll();
        if (mode == "pvp")
        {
            w.WithSave();
            w.EditPlayer(p => p.currentLevel = 6);
        }
        DuelRecorder.Current.Finished = f => done.Add((f, ReplayOutcome.Read(f.FrameCount)));
        if (videosReady)
        {
            // the local network loads on its own thread in real time: with no delay and short videos, a paid power-up
            // finds its video ready
            GameSettings.AdNetworkLoadDelaySeconds = 0;
            GameSettings.AdVideoSeconds = 0.05;
        }
        SceneManager.BuildSceneNow(SceneNames.Launch);
        w.Host.Step(3);
        if (videosReady)
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            while (AdManager.Instance?.isLoaded(AdConfig.AD_ID_REWARD) != true && DateTime.UtcNow < until)
            {
                Thread.Sleep(20);
                w.Host.Step();
            }
            Assert.True(AdManager.Instance?.isLoaded(AdConfig.AD_ID_REWARD), "a rewarded video is ready");
        }
        switch (mode)
        {
            case "pvp": AutoPlay.InstallPvp(); break;
            case "local": LocalAutoPlay.Install(); break;
            default: AutoPlay.Install(); break;
        }
        var jitter = new Random(seed);
        var limit = w.Host.Runtime.UnscaledTimeSinceStart + 1200;
        while (done.Count < duels)
        {
            Assert.True(w.Host.Runtime.UnscaledTimeSinceStart < limit, mode + ": " + done.Count + " duels recorded");
            w.Host.FrameTime = frames switch
            {
                Frames.Fixed144 => 1f / 144f,
                // a window's measured frames: around 60 Hz with now and then a long one
                Frames.Uneven => jitter.Next(20) == 0 ? 0.05f + (float)jitter.NextDouble() * 0.05f : 1f / 60f + ((float)jitter.NextDouble() - 0.5f) * 0.004f,
                _ => 1f / 60f,
            };
            w.Host.Step();
        }
        return done;
    }

    /// <summary>Plays a recording in a fresh world whose host runs at its own frame time; the outcome.</summary>
    internal static ReplayOutcome Play(ReplayFile file, int seed, float hostFrameTime = 1f / 60f, float speed = 1f)
    {
        using var w = new GameWorld(seed);
        w.Host.FrameTime = hostFrameTime;
        GameContent.RegisterAll();
        var player = ReplayPlayer.Install(w.Host.Runtime, file);
        player.Speed = speed;
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Assert.True(w.Host.StepUntil(() => player.Outcome is not null || player.Problem is not null, 3600f), "the replay ended");
        Assert.True(player.Problem is null, player.Problem);
        return player.Outcome!;
    }

    /// <summary>The problem a recording meets when played, or null when it plays to its end.</summary>
    internal static string? Refusal(ReplayFile file)
    {
        using var w = new GameWorld(5);
        GameContent.RegisterAll();
        var player = ReplayPlayer.Install(w.Host.Runtime, file);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Assert.True(w.Host.StepUntil(() => player.Outcome is not null || player.Problem is not null, 3600f), "the replay ended");
        return player.Problem;
    }
}
