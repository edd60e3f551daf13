using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Replays;

/// <summary>Records duels the autoplay driver plays, and plays recordings back, each in its own headless world.</summary>
internal static class ReplayRun
{
    public static List<(ReplayFile File, ReplayOutcome Live)> Record(string mode, int seed, int duels, float frameTime = 1f / 60f)
    {
        var done = new List<(ReplayFile, ReplayOutcome)>();
        using var w = new GameWorld(seed);
        w.Host.FrameTime = frameTime;
        GameContent.RegisterAll();
        DuelRecorder.Current.Finished = f => done.Add((f, ReplayOutcome.Read(f.FrameCount)));
        SceneManager.BuildSceneNow(SceneNames.Launch);
        w.Host.Step(3);
        switch (mode)
        {
            case "pvp": AutoPlay.InstallPvp(); break;
            case "local": LocalAutoPlay.Install(); break;
            default: AutoPlay.Install(); break;
        }
        Assert.True(w.Host.StepUntil(() => done.Count >= duels, 900f), mode + ": " + done.Count + " duels recorded");
        return done;
    }

    public static ReplayOutcome Play(ReplayFile file, int seed)
    {
        using var w = new GameWorld(seed);
        GameContent.RegisterAll();
        var player = ReplayPlayer.Install(w.Host.Runtime, file);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Assert.True(w.Host.StepUntil(() => player.Outcome is not null || player.Problem is not null, 900f), "the replay ended");
        Assert.True(player.Problem is null, player.Problem);
        return player.Outcome!;
    }
}
