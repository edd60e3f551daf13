/*
 * Checks tweens and sequences by stepping a headless host through simulated time and reading the
 * animated values at chosen moments. A tween reads and writes its value through delegates or a
 * transform and moves only when the host steps. The cases cover easing curves, loops, hidden
 * objects, sequence timing, unscaled time, and ending by kill, completion or loss of the target.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Tests.Core;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Frames of 0.05 s make ten steps out of half a second, so the sampled moments fall on or very
    /// near the midpoints.
    /// </summary>
    private readonly HeadlessHost _host = new(frameTime: 0.05f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.Unset, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    public void EasingMidpointsAndEndValues(Ease ease, float mid)
    {
        var v = 0f;
        var t = Tweens.To(() => v, x => v = x, 10f, 1f);
        // Unset is not passed on, so its row tests the default ease; 0.75 at the midpoint is the
        // OutQuad value. For comparison, InExpo gives 2^(10 * (0.5 - 1)) = 2^-5 = 0.03125.
        if (ease != Ease.Unset) t.SetEase(ease);
        _host.StepSeconds(0.5f);
        Assert.Equal(mid * 10f, v, 2);
        _host.StepSeconds(0.6f);
        // The steps add up to 1.1 s for a 1 s tween. The value must be exactly 10, with no
        // overshoot and no rounding left over.
        Assert.Equal(10f, v);
        Assert.True(t.IsComplete);
    }

    [Theory]
    [InlineData("shown again")]
    [InlineData("killed")]
    [InlineData("paused")]
    public void AnEndlessLoopOnAHiddenObjectRendersNothingYetShowsOrStopsWhereAnAlwaysShownOneIs(string how)
    {
        var shown = new GameObject("shown");
        var page = new GameObject("page");
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(page.transform);
        var a = shown.transform.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        // The same tween as on the shown object, which serves as the reference for where this one
        // should be.
        var b = hidden.transform.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.InQuad).SetLoops(-1, LoopType.Yoyo);
        _host.StepSeconds(0.3f);
        // The object is hidden through its parent and not by its own switch, so the tween has to
        // respect inactive ancestors.
        page.SetActive(false);
        var left = hidden.transform.localPosition;
        _host.StepSeconds(1.4f);
        // Nothing is written while hidden, but the tween's time must go on counting, or the final
        // comparison with the shown object would fail.
        Assert.Equal(left, hidden.transform.localPosition);
        Assert.NotEqual(left, shown.transform.localPosition);

        switch (how)
        {
            case "shown again":
                page.SetActive(true);
                _host.Step();
                break;
            case "killed":
                // The page stays hidden in this case and in the paused one, so stopping the tween
                // must itself bring the object to the position it had skipped.
                a.Kill();
                b.Kill();
                _host.Step();
                break;
            default:
                a.Pause();
                b.Pause();
                _host.Step(3);
                break;
        }
        // Compared without tolerance, so catching up must give the same result as having been
        // rendered each frame.
        Assert.Equal(shown.transform.localPosition, hidden.transform.localPosition);
    }

    [Fact]
    public void YoyoLoopsComeBackAndCountLoops()
    {
        var go = new GameObject("g");
        var completes = 0;
        // Three yoyo passes run 0 to 4, 4 to 0 and 0 to 4. X is therefore 4 at 1 s, 2 at 1.5 s, 0
        // at 2 s, and 4 once the 3 s are over. OnComplete belongs to the whole tween and not to
        // each pass.
        go.transform.TweenLocalMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).SetLoops(3, LoopType.Yoyo).OnComplete(() => completes++);
        _host.StepSeconds(1f);
        Assert.Equal(4f, go.transform.localPosition.X, 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(2f, go.transform.localPosition.X, 3);
        _host.StepSeconds(0.5f);
        Assert.Equal(0f, go.transform.localPosition.X, 3);
        _host.StepSeconds(1.5f);
        Assert.Equal(4f, go.transform.localPosition.X, 3);
        Assert.Equal(1, completes);
    }

    [Fact]
    public void EndlessRestartLoopKeepsGoingAndKillByTargetStopsIt()
    {
        var go = new GameObject("g");
        go.transform.TweenScale(2f, 1f).SetEase(Ease.Linear).SetLoops(-1);
        _host.StepSeconds(2.5f);
        // After 2.5 s the third pass is half done, so the scale is 1 + 0.5 * (2 - 1) = 1.5.
        Assert.Equal(1.5f, go.transform.localScale.X, 2);
        // Kill takes the transform because that is what the tween was started on, and returns how
        // many tweens it stopped.
        Assert.Equal(1, Tweens.Kill(go.transform));
        var frozen = go.transform.localScale;
        _host.StepSeconds(0.5f);
        Assert.Equal(frozen, go.transform.localScale);
    }

    [Fact]
    public void SequencePlacesTweensIntervalsAndCallbacks()
    {
        var a = 0f;
        var b = 0f;
        var marks = new List<string>();
        var seq = Tweens.Sequence();
        seq.Append(Tweens.To(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear));
        seq.AppendCallback(() => marks.Add("after a@" + a));
        seq.AppendInterval(0.5f);
        seq.Append(Tweens.To(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear));
        // Insert places this tween at time 0 beside the first one, so it does not lengthen the
        // sequence. Its setter does nothing, since only the moment of completion matters.
        seq.Insert(0f, Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => marks.Add("inserted")));
        seq.OnComplete(() => marks.Add("done"));
        // Tween a takes 0 to 1, the interval 1 to 1.5, and tween b 1.5 to 2.5.
        Assert.Equal(2.5f, seq.Duration, 3);
        // At 1.25 s the sequence is inside the interval: a has finished and b has not been
        // touched. The next 0.75 s reach 2.0, halfway through b.
        _host.StepSeconds(1.25f);
        Assert.Equal(1f, a);
        Assert.Equal(0f, b);
        _host.StepSeconds(0.75f);
        Assert.Equal(0.5f, b, 2);
        _host.StepSeconds(1f);
        Assert.Equal(1f, b);
        // The text "after a@1" shows that the callback ran only after a had received its exact end
        // value.
        Assert.Equal(new[] { "inserted", "after a@1", "done" }, marks);
    }

    [Fact]
    public void UnscaledTweenRunsAtTimeScaleZeroAndDestroyedTargetStopsSilently()
    {
        var scaled = 0f;
        var unscaled = 0f;
        Tweens.To(() => scaled, x => scaled = x, 1f, 1f);
        // SetUpdate(true) makes the tween follow unscaled time, so it finishes while the one above
        // stays at 0.
        Tweens.To(() => unscaled, x => unscaled = x, 1f, 1f).SetUpdate(true);
        Time.timeScale = 0f;
        _host.StepSeconds(1.1f);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
        Time.timeScale = 1f;

        var go = new GameObject("g");
        var completed = false;
        go.transform.TweenScale(3f, 1f).OnComplete(() => completed = true);
        _host.StepSeconds(0.2f);
        EngineObject.Destroy(go);
        _host.StepSeconds(2f);
        Assert.False(completed);
        // The scaled tween from the first half counts too. It has had 2.2 s since the time scale
        // returned to 1, so it must have finished and left the list as well.
        Assert.Equal(0, _host.Runtime.Tweens.Count);
        Assert.DoesNotContain(_host.LogSink.Lines, l => l.Level == LogLevel.Error);
    }
}
