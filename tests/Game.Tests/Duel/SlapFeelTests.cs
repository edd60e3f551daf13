/*
 * Checks what a landed slap sets off in a running duel: cheek squash, stars, crowd, hit-stop,
 * camera punch, flash and shake. Each test gets its duel from Arena, which applies the feel switch
 * and the vibration setting before play starts, then lands slaps directly through SlapFeel.Land,
 * so the meter plays no part. The tests then step the host and read the state off the camera's
 * components, the struck fighter's head and HitStop.Current. The last two tests also sample the
 * hit-stop's lag curve and count the bytes allocated per frame.
 */
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine.Rendering;
using SlapDuel.Services;
using SlapDuel.Tests.Modes;

namespace SlapDuel.Tests.Duel;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class SlapFeelTests
{
    // an arena of the real game, mid-duel, with the feel switch and the vibration setting as given
    private static LevelWorld Arena(bool effects, bool reduceMotion, bool vibrate = true)
    {
        var w = new LevelWorld(5, p => p.currentLevel = 3);
        w.W.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        w.W.Prefs.SetInt(PrefKeys.ShowUpTutorial, 1);
        ArchivesManager.save(new ArchivesData<SettingData>(new SettingData { vibrateEnabled = vibrate }));
        FeelSwitch.Current.Effects = effects;
        FeelSwitch.Current.ReduceMotion = reduceMotion;
        w.PressPlay();
        // the first tap starts the duel
        w.Host.TapCentre();
        // Gives the duel up to 10 seconds to start and fails here otherwise, so no test lands a
        // slap outside the started state.
        Assert.True(w.Host.StepUntil(() => w.Gm.GetCurrentGameState() == GameState.Started, 10f));
        return w;
    }

    [Theory]
    // effects, reduce motion, vibration → cheek and stars, hit-stop with punch and flash, hard shake
    [InlineData(false, false, true, false, false, false)]
    [InlineData(true, false, true, true, true, true)]
    [InlineData(true, true, true, true, false, false)]
    [InlineData(true, false, false, true, true, false)]
    public void APerfectSlapShowsWhatTheSwitchAndTheSettingsAllow(bool effects, bool reduceMotion, bool vibrate, bool still, bool moving, bool shake)
    {
        using var w = Arena(effects, reduceMotion, vibrate);
        SlapFeel.Land(w.P1, w.P2, 0.99f);
        // A short step samples the effects while the hit-stop is still running; a longer wait
        // could miss it.
        w.Host.StepSeconds(0.15f);
        var camera = Camera.main!;
        var feel = camera.GetComponent<MegaSlapFeel>();
        var squash = w.P2.SlapPoint!.parent!.GetComponent<CheekSquash>();
        // The property pattern is false for null too, so a row that expects nothing passes whether
        // the component is idle or was never added.
        Assert.Equal(still, squash is { IsPlaying: true });
        Assert.Equal(still, feel?.Stars is { isPlaying: true });
        Assert.Equal(still, AudienceController.Instance!.audiences.All(a => a.animator!.GetCurrentAnimatorStateInfo(0).IsName(AudienceAnim.Victory)));
        Assert.Equal(moving, HitStop.Current.Running);
        Assert.Equal(moving, feel is { Punch: > 0.3f });
        Assert.Equal(moving, feel?.Flash is { Alpha: > 0f });
        Assert.Equal(shake, camera.GetComponent<CameraShake>() is { IsShaking: true });

        // all of it passes: the head back at its scale, the camera back where its rig puts it, the crowd cheering on
        var head = w.P2.SlapPoint.parent;
        // Waits out the ovation plus a 0.2 second margin, after which everything must have ended
        // whatever the row allowed.
        w.Host.StepSeconds(MegaSlapFeel.OvationSeconds + 0.2f);
        Assert.False(HitStop.Current.Running);
        Assert.Equal(0f, feel?.Punch ?? 0f);
        Assert.Equal(0f, feel?.Flash?.Alpha ?? 0f);
        // A squashed cheek shows as unequal X and Y scales, so equal ones mean the head has its
        // proportions back.
        Assert.True(MathF.Abs(head.localScale.X - head.localScale.Y) < 1e-4f, "head left at " + head.localScale);
        Assert.DoesNotContain(AudienceController.Instance.audiences, a => a.animator!.GetCurrentAnimatorStateInfo(0).IsName(AudienceAnim.Victory));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ReduceMotionStillsTheVibrationShakeToo(bool reduceMotion, bool shakes)
    {
        using var w = Arena(effects: true, reduceMotion);
        // Routes vibration requests to the camera, so the Vibrate call below shows up as a shake
        // or, with reduced motion, as none.
        PlatformServices.Vibration = new CameraShakeVibration();
        NativeUtil.Vibrate(100);
        w.Host.Step();
        Assert.Equal(shakes, Camera.main!.GetComponent<CameraShake>() is { IsShaking: true });
    }

    [Fact]
    public void AnOrdinarySlapShowsNothingAndTheHitStopNeverLagsAFighterPastItsSlap()
    {
        using var w = Arena(effects: true, reduceMotion: false);
        // 0.85 is the highest power that does not yet count as mega, so this is the strongest slap
        // that must stay plain.
        SlapFeel.Land(w.P1, w.P2, 0.85f);
        w.Host.Step();
        Assert.Null(Camera.main!.GetComponent<MegaSlapFeel>());
        Assert.False(HitStop.Current.Running);

        // the poses are back in step before the slap's own clip has played out after its impact
        Assert.True(HitStop.TotalSeconds < SlapDuel.Content.FighterClips.Slap * (1f - SlapDuel.Content.FighterClips.SlapImpact));
        var previous = 0f;
        // Samples the curve every 5 ms and runs 0.05 seconds past its end, so the return to zero
        // lag is covered as well.
        for (var t = 0f; t <= HitStop.TotalSeconds + 0.05f; t += 0.005f)
        {
            var lag = HitStop.LagAt(t, out var rate);
            // the pose shown never runs backwards and never gets ahead of its animator
            Assert.InRange(rate, 0f, 4f);
            Assert.InRange(lag, 0f, t + 1e-4f);
            // With the rate capped at 4, the lag can move at most 0.005 * 4 = 0.02 between two
            // samples; a larger step would be a visible jump in the pose.
            Assert.True(t == 0f || MathF.Abs(lag - previous) <= 0.005f * 4f, $"lag jumps at {t}");
            previous = lag;
        }
        Assert.Equal(0f, HitStop.LagAt(HitStop.TotalSeconds, out _));
    }

    [Fact]
    public void TheShowAllocatesNothingPerFrameOnceWarm()
    {
        using var w = Arena(effects: true, reduceMotion: false);
        SlapFeel.Land(w.P1, w.P2, 0.99f);
        // The first slap is the warm-up: it plays to its end so that one-time allocations fall
        // outside the measurement.
        w.Host.StepSeconds(MegaSlapFeel.OvationSeconds + 0.5f);
        var feel = Camera.main!.GetComponent<MegaSlapFeel>()!;

        SlapFeel.Land(w.P1, w.P2, 0.99f);
        // The counter is read after Land, so only the frames are measured and not the call that
        // starts the show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(12);
        var during = GC.GetAllocatedBytesForCurrentThread() - before;
        var punching = feel.Punch > 0f && HitStop.Current.Running && feel.Flash!.Alpha > 0f;
        // Reads the counter afresh, so whatever the check above allocates is not charged to the
        // show. The two spans cover 12 + 30 = 42 frames.
        before = GC.GetAllocatedBytesForCurrentThread();
        w.Host.Step(30);
        during += GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(punching, "the show was running while measured");
        Assert.Equal(0, during);
    }
}
