using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Replays;

public sealed class ReplayControlsTests
{
    // Space pauses, Right steps one recorded frame, 1/2/3 play 0.25x/1x/4x: recorded frames per host frame
    [Fact]
    public void TheKeysPauseStepAndChangeTheSpeed()
    {
        var (file, live) = ReplayRun.Record("local", 71, duels: 1)[0];
        using var w = new GameWorld(3);
        GameContent.RegisterAll();
        var player = ReplayPlayer.Install(w.Host.Runtime, file);
        SceneManager.BuildSceneNow(SceneNames.Launch);
        Assert.True(w.Host.StepUntil(() => player.FramesPlayed > 0, 60f), "the duel started");

        int Played(Action hostFrames)
        {
            var before = player.FramesPlayed;
            hostFrames();
            return player.FramesPlayed - before;
        }

        Assert.Equal(0, Played(() =>
        {
            w.Host.PressKey(Key.Space);
            w.Host.Step(10);
        }));
        Assert.Equal(1, Played(() =>
        {
            w.Host.PressKey(Key.Right);
            w.Host.Step(5);
        }));
        Assert.Equal(1 + 4 + 8, Played(() =>
        {
            w.Host.PressKey(Key.Space);
            w.Host.PressKey(Key.Digit3);
            w.Host.Step(2);
        }));
        Assert.Equal(2, Played(() =>
        {
            w.Host.PressKey(Key.Digit1);
            w.Host.Step(8);
        }));
        Assert.Equal(4, Played(() =>
        {
            w.Host.PressKey(Key.Digit2);
            w.Host.Step(3);
        }));

        // the keys never reach the game (Space would press the screen's default button), and the duel still ends as it did
        Assert.True(w.Host.StepUntil(() => player.Outcome is not null, 600f));
        Assert.Equal(live.ToText(), player.Outcome!.ToText());
        Assert.Equal(file.FrameCount, player.FramesPlayed);
    }
}
