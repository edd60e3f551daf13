/*
 * Covers the power meter: how its pointers swing, what value they give, and how the Compass
 * freezes, flashes, shows damage and places its label. The constructor builds a small scene with a
 * GameManager and a main camera, and most tests then create a meter model through Meter(type) and
 * step the host to a known moment. Values run from 0.5 at the ends of a swing to 1 at the centre.
 * Expected positions are worked out from the 0.75 s leg and its easing, so a change to either
 * shows up here as a wrong angle or value.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Duel;

public sealed class MeterTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public MeterTests()
    {
        // With the tutorial marked as shown, only the first read of a meter flashes; the tutorial
        // test below sets this back to 0.
        _w.Prefs.SetInt(PrefKeys.ShowTutorial, 1);
        CompassPrefabs.Register();
        SceneManager.RegisterScene("MeterScene", () =>
        {
            new GameObject("GameManager").AddComponent<GameManager>();
            // The tag is what lets Camera.main find this camera, which the label test needs to
            // project the meter onto the screen.
            var cam = new GameObject("Main Camera") { tag = "MainCamera" };
            cam.transform.position = new Vector3(0f, 0f, -5f);
            cam.AddComponent<Camera>();
        });
        SceneManager.BuildSceneNow("MeterScene");
        _w.Host.Step();
    }

    public void Dispose() => _w.Dispose();

    private HeadlessHost Host => _w.Host;

    private static Compass Meter(int type) => Resources.Instantiate(CompassPrefabs.PathFor(type)).GetComponent<Compass>()!;

    /// <summary>
    /// The engine reports angles from 0 to 360, so a needle at -30 reads as 330; this brings it
    /// back to -30.
    /// </summary>
    private static float SignedZ(Transform t)
    {
        var z = t.localEulerAngles.Z;
        return z > 180f ? z - 360f : z;
    }

    /// <summary>
    /// The value is 1 - |angle| / 60: 15 degrees either way gives 0.75, and 30 gives 0.5. The
    /// negative rows matter because the engine reports them as 345 and 330.
    /// </summary>
    [Theory]
    [InlineData(15f, 0.75f)]
    [InlineData(-30f, 0.5f)]
    [InlineData(30f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(-15f, 0.75f)]
    public void NeedleValueIsLinearInTheAngleTheEngineReports(float angle, float expected)
    {
        var pointer = new GameObject("needle").AddComponent<Pointer>();
        pointer.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, angle));
        Assert.Equal(expected, pointer.GetValue(), 4);
    }

    [Fact]
    public void NeedleSwingsInFourLegsEasedInToTheCentreAndOutOfIt()
    {
        var pointer = new GameObject("needle").AddComponent<Pointer>();
        Host.Step();
        // legs of 0.75 s: +30 → 0 in, 0 → −30 out, −30 → 0 in, 0 → +30 out, and round again
        (float From, float To, Func<float, float> Ease)[] legs =
        [
            (30f, 0f, t => t * t), (0f, -30f, t => 1 - (1 - t) * (1 - t)), (-30f, 0f, t => t * t), (0f, 30f, t => 1 - (1 - t) * (1 - t)),
        ];
        // 400 frames are over two rounds of 3 s, so the return to the first leg is covered too.
        for (var frame = 1; frame <= 400; frame++)
        {
            // A leg is 45 frames, which shares no factor with 7, so the samples fall on different
            // points of the legs.
            if (frame % 7 == 0)
            {
                var elapsed = frame / 60f;
                // The small addition keeps rounding from placing a leg's exact end in the leg
                // before. For frame 49, 0.817 / 0.75 is 1.089: leg 1 at 0.089, eased to 0.17, so
                // about -5.1 degrees.
                var leg = (int)MathF.Floor(elapsed / 0.75f + 1e-5f);
                var frac = elapsed / 0.75f - leg;
                var (from, to, ease) = legs[leg % 4];
                Assert.Equal(from + (to - from) * ease(frac), SignedZ(pointer.transform), 1);
            }
            Host.Step();
        }
        pointer.Stop();
        var stoppedAt = SignedZ(pointer.transform);
        Host.Step(20);
        Assert.Equal(stoppedAt, SignedZ(pointer.transform));
        Assert.True(pointer.HasStopped());
    }

    [Fact]
    public void RingsPingPongThroughTheCentreOrStayThereWhenTheListenerSaysSo()
    {
        var meter = Meter(2);
        var rings = (CirclePointer)meter.pointer!;
        Host.Step();
        Assert.Equal(0.5f, rings.GetValue(), 2);
        Host.Step(14);
        // a third of the leg in with in-quadratic easing: a ninth of the way
        Assert.Equal(1f - 0.5f * (1f - 1f / 9f), rings.GetValue(), 3);
        // Now 45 frames in, the end of the first leg, with the ring at the centre; the next 0.75 s
        // take it out again.
        Host.Step(30);
        Assert.Equal(1f, rings.GetValue(), 2);
        Host.StepSeconds(0.75f);
        Assert.Equal(0.5f, rings.GetValue(), 2);

        var asked = 0;
        // Returning true tells the ring to stay at the centre. It then arrives only once, so two
        // seconds later the count is still 1.
        meter.AddListenerToPointerArriveCenter(() => ++asked > 0);
        meter.Show();
        Host.StepSeconds(2f);
        Assert.Equal(1, asked);
        Assert.Equal(1f, rings.GetValue(), 3);
        // the other ring goes on
        Assert.NotEqual(rings.startPoint[1], rings.pointers[1].position);
        meter.RemoveListenerToPointerArriveCenter();
        Assert.Null(rings.OnCenterArrived);
    }

    [Fact]
    public void SetSpeedShortensRingAndNeedleLegsFromTheNextOne()
    {
        var rings = Meter(2);
        var needle = Meter(1);
        var plain = Meter(3);
        var same = Meter(3);
        Host.Step();
        // One frame has run already, so this brings the swing to 0.3 s, and the 0.45 s further
        // down end the first leg.
        Host.StepSeconds(0.3f - 1 / 60f);
        rings.SetSpeed(0.5f);
        needle.SetSpeed(0.5f);
        // Setting the default by hand must change nothing; this meter is later compared frame by
        // frame with one that was never touched.
        same.SetSpeed(BasePointer.DefaultDuration);
        // the running leg keeps its 0.75 s
        Host.StepSeconds(0.45f);
        Assert.Equal(1f, rings.pointer!.GetValue(), 2);
        Assert.Equal(1f, needle.pointer!.GetValue(), 2);
        // the next legs take 0.5 s: both reach their far end together
        Host.StepSeconds(0.5f);
        Assert.Equal(0.5f, rings.pointer.GetValue(), 2);
        Assert.Equal(0.5f, needle.pointer.GetValue(), 2);
        // the needle picks the new time up at a leg's end and may lose that frame's remainder
        Host.StepSeconds(0.5f);
        Assert.Equal(1f, needle.pointer.GetValue(), 1);
        // the default speed is today's timing to the frame
        for (var i = 0; i < 90; i++)
        {
            Host.Step();
            Assert.Equal(plain.pointer!.transform.localRotation, same.pointer!.transform.localRotation);
        }
    }

    [Fact]
    public void FirstReadFreezesTheMeterAndFlashesOnceLaterReadsRepeatTheValue()
    {
        var meter = Meter(1);
        Host.StepSeconds(0.6f);
        var v = meter.GetDamageCof();
        // The flash is chosen with 0.85 included. Here the needle is 0.8 through its first leg,
        // eased to 0.64, so at 10.8 degrees and about 0.82: the weak effect.
        var effect = v >= 0.85f ? meter.strongEffect! : meter.weakEffect!;
        Assert.True(effect.activeSelf);
        // A needle still running would give another value after this half second.
        Host.StepSeconds(0.5f);
        Assert.Equal(v, meter.GetDamageCof());
        Assert.Equal(v, meter.GetDamageCof());
        Host.StepSeconds(1.1f);
        Assert.False(meter.strongEffect!.activeSelf || meter.weakEffect!.activeSelf);
        Assert.Equal(v, meter.GetDamageCof());
        // The flash has run out by now, and a repeated read must not light it again.
        Assert.False(meter.strongEffect.activeSelf || meter.weakEffect.activeSelf);
    }

    [Fact]
    public void DuringTheTutorialEveryReadFlashes()
    {
        // Level 1 together with the unset preference puts the game in its tutorial.
        _w.EditPlayer(p => p.currentLevel = 1);
        _w.Prefs.SetInt(PrefKeys.ShowTutorial, 0);
        var meter = Meter(1);
        Host.StepSeconds(0.2f);
        var v = meter.GetDamageCof();
        Host.StepSeconds(1.6f);
        Assert.False(meter.strongEffect!.activeSelf || meter.weakEffect!.activeSelf);
        // The value stays frozen as usual; only the flash comes back.
        Assert.Equal(v, meter.GetDamageCof());
        Assert.True(meter.strongEffect.activeSelf || meter.weakEffect.activeSelf);
    }

    /// <summary>
    /// The weak circle's scale is 1.5 minus the value: 1 at 0.5, 0.7 at 0.8. The zeros in the
    /// strong rows are not compared, since no circle is shown there.
    /// </summary>
    [Theory]
    [InlineData(0.85f, true, 0f)]
    [InlineData(0.8499f, false, 0.6501f)]
    [InlineData(0.5f, false, 1f)]
    [InlineData(0.8f, false, 0.7f)]
    [InlineData(1f, true, 0f)]
    public void StrongFlashIsInclusiveAtTheMegaLimitAndTheWeakCircleShrinksWithThePower(float value, bool strong, float circleScale)
    {
        var root = new GameObject("meter");
        var meter = root.AddComponent<Compass>();
        // The meter is put together by hand around a pointer with a fixed value, as a swinging one
        // could not be stopped at exactly 0.85.
        var pointer = new GameObject("pointer", root.transform).AddComponent<FixedPointer>();
        pointer.Value = value;
        meter.pointer = pointer;
        meter.strongEffect = new GameObject("strong", root.transform);
        meter.weakEffect = new GameObject("weak", root.transform);
        meter.effectCircle = new GameObject("circle", meter.weakEffect.transform).transform;
        meter.strongEffect.SetActive(false);
        meter.weakEffect.SetActive(false);
        Assert.Equal(value, meter.GetDamageCof());
        Assert.Equal(strong, meter.strongEffect.activeSelf);
        Assert.Equal(!strong, meter.weakEffect.activeSelf);
        if (!strong) Assert.Equal(circleScale, meter.effectCircle.localScale.X, 4);
        Assert.True(pointer.HasStopped());
        // the fighter's own mega test is strict: a read of exactly 0.85 is a normal slap
        Assert.Equal(value > 0.85f, new GameObject("f").AddComponent<Enemy>().IsMegaSlap(value));
    }

    [Fact]
    public void DamageLabelCountsFromTheValueGivenLastNotFromTheNumberShown()
    {
        var meter = Meter(1);
        var label = meter.damageText!;
        meter.SetDamageText(20);
        Host.StepSeconds(0.5f);
        Assert.Equal("20", label.text);
        meter.SetDamageText(40);
        Host.Step(12);
        // 0.2 s into 0.4 s with the default out-quadratic easing: three quarters of the way
        Assert.InRange(int.Parse(label.text), 34, 35);
        // Called at about 35 on the way to 40, the count starts again from 40. One frame of 24 is
        // about 8% of the way to 10, so near 37.5; from 35 it would show about 33, outside the
        // range.
        meter.SetDamageText(10);
        Host.Step();
        Assert.InRange(int.Parse(label.text), 36, 39);
        Host.StepSeconds(0.4f);
        Assert.Equal("10", label.text);
        Assert.Equal(10f, meter.preDamage);
    }

    [Fact]
    public void ShowRestartsTheSwingHideStopsItAndTheMenuSwingsAgain()
    {
        var meter = Meter(1);
        var needle = (Pointer)meter.pointer!;
        Host.StepSeconds(0.5f);
        meter.Hide();
        Assert.False(meter.gameObject.activeSelf);
        Assert.True(needle.HasStopped());
        meter.Show();
        Assert.True(meter.gameObject.activeSelf);
        Assert.False(needle.HasStopped());
        // 30 degrees is the start of the first leg, so Show begins the swing anew instead of going
        // on from where Hide stopped it.
        Assert.Equal(30f, SignedZ(needle.transform), 2);
        meter.Stop();
        Assert.True(needle.HasStopped());
        GameManager.Instance!.ChangeGameState(GameState.Started);
        // The needle was stopped just above, and the change to the menu state sets it going
        // without another Show.
        GameManager.Instance.ChangeGameState(GameState.Menu);
        Assert.False(needle.HasStopped());
    }

    [Theory]
    [InlineData(1, typeof(Pointer))]
    [InlineData(2, typeof(CirclePointer))]
    [InlineData(3, typeof(Pointer))]
    public void EveryMeterModelHasItsPartsAndAnUntouchableLabelOverTheMeter(int type, Type pointerType)
    {
        var meter = Meter(type);
        // Off the centre of the view, so a label that merely stayed in the middle of the screen
        // would fail the distance check.
        meter.transform.position = new Vector3(0.8f, 1.2f, 0f);
        Assert.IsType(pointerType, meter.pointer);
        Assert.Equal(2, meter.body.Count);
        Assert.True(meter.body[0].activeSelf && !meter.body[1].activeSelf);
        // Styles count from 1 while the body list counts from 0, so style 2 shows body[1].
        meter.ChangeStyle(2);
        Assert.True(!meter.body[0].activeSelf && meter.body[1].activeSelf);
        Assert.NotNull(meter.effectCircle);
        Assert.False(meter.strongEffect!.activeSelf || meter.weakEffect!.activeSelf);
        // The argument true includes inactive objects; the effect is switched off here and its
        // particles would not be found otherwise.
        Assert.NotEmpty(meter.strongEffect.GetComponentsInChildren<ParticleSystem>(true));

        // The label is moved to the meter during a frame, so one has to run before the two screen
        // positions are compared.
        Host.Step();
        var follow = meter.GetComponent<WorldLabel>()!;
        var screen = Camera.main!.WorldToScreenPoint(meter.transform.TransformPoint(follow.localOffset));
        var shown = follow.label!.GetScreenCenter();
        Assert.True(Vector2.Distance(new Vector2(screen.X, screen.Y), shown) < 1f, "the label sits over the meter");
        Assert.False(Input.IsPointerOverUI(shown), "a tap on the label is a tap on the play area");
        // The label's canvas root is checked by itself: it has to be hidden, shown and finally
        // destroyed along with the meter, or the number would stay on screen alone.
        meter.Hide();
        Assert.False(follow.canvasRoot!.activeSelf);
        meter.Show();
        Assert.True(follow.canvasRoot.activeSelf);
        EngineObject.Destroy(meter.gameObject);
        Host.Step();
        Assert.True(follow.canvasRoot.IsDestroyed);
    }
}
