/*
 * Measures where tips, ratings and the tutorial's hand land on screen, and checks when each of
 * them goes away. The meter and the heads are projected from their 3D bounds by ScreenBox, and
 * AssertClear compares a bubble with these rectangles, so the checks do not lean on the placement
 * code's own idea of where things are. ArenaAt opens the duel and TipOnTheSecondTurn plays it up
 * to the tip; the tests then resize the screen, end the duel or press back.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class TipsMendTests
{
    /// <summary>
    /// The size is set and stepped once before play is pressed, so the arena is laid out for it
    /// from the start. A tutorial value of 0 lets the first-slap tutorial appear, and 1 keeps it
    /// away.
    /// </summary>
    private static LevelWorld ArenaAt(int level, int width = 540, int height = 960, int tutorial = 1)
    {
        var lw = new LevelWorld(save: p =>
        {
            p.currentLevel = level;
            // Raised health lets the player live through the opponent's turn, which the tip on the
            // second turn depends on.
            p.hpLevel = 30;
        });
        lw.Host.Runtime.ScreenWidth = width;
        lw.Host.Runtime.ScreenHeight = height;
        lw.W.Prefs.SetInt(PrefKeys.ShowTutorial, tutorial);
        lw.Host.Step();
        lw.PressPlay();
        return lw;
    }

    // a normal first slap, then the player's next turn brings the tip
    private static UINormalSlapTips TipOnTheSecondTurn(LevelWorld lw)
    {
        // Below 0.7 the slap stays under the 0.85 limit, so it earns no better than the lowest
        // stamp.
        Assert.True(lw.Host.StepUntil(() => lw.Meter.pointer!.GetValue() < 0.7f, 3f));
        lw.Host.TapCentre();
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Enemy, 5f));
        // The opponent's turn was awaited first; without that, this wait would be met at once by
        // the player's first turn.
        Assert.True(lw.Host.StepUntil(() => lw.Gm.GetCurrentGameTurn() == GameTurn.Player, 10f));
        var tip = Assert.IsType<UINormalSlapTips>(lw.Arena.popup);
        lw.Host.Step(2);
        return tip;
    }

    // screen rectangles measured from the models themselves: the meter's parts and each fighter's head ball
    private static UiRect ScreenBox(IEnumerable<(Vector3 Min, Vector3 Max)> boxes)
    {
        // Needs a main camera in the scene. With no boxes the result keeps its inverted start
        // values and is not a usable rectangle.
        var cam = Camera.main!;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (lo, hi) in boxes)
            for (var i = 0; i < 8; i++)
            {
                // The three bits of i choose the low or high end on each axis, which gives the
                // eight corners. For example, i = 5 is binary 101 and takes high X, low Y and high
                // Z. All corners are needed because perspective can make any of them the
                // outermost.
                var s = cam.WorldToScreenPoint(new Vector3((i & 1) == 0 ? lo.X : hi.X, (i & 2) == 0 ? lo.Y : hi.Y, (i & 4) == 0 ? lo.Z : hi.Z));
                minX = MathF.Min(minX, s.X);
                maxX = MathF.Max(maxX, s.X);
                minY = MathF.Min(minY, s.Y);
                maxY = MathF.Max(maxY, s.Y);
            }
        return UiRect.MinMax(minX, minY, maxX, maxY);
    }

    private static UiRect MeterOnScreen(LevelWorld lw)
    {
        // Hidden parts are left out, since a bubble may lie where nothing is drawn.
        var meter = ScreenBox(lw.Meter.GetComponentsInChildren<MeshRenderer>().Where(r => r.gameObject.activeInHierarchy).Select(r => r.WorldBounds()));
        // with its damage label over it
        var label = lw.Meter.GetComponent<SlapDuel.Duel.WorldLabel>()!.label!.GetScreenRect();
        // The smallest rectangle holding both the meter and its label, so the gap between them
        // counts as covered too.
        return UiRect.MinMax(MathF.Min(meter.xMin, label.xMin), MathF.Min(meter.yMin, label.yMin), MathF.Max(meter.xMax, label.xMax), MathF.Max(meter.yMax, label.yMax));
    }

    private static UiRect FaceOnScreen(SlapDuel.Duel.Character fighter)
    {
        var head = fighter.GetComponentInChildren<FighterRig>(true)!.head!;
        // Half the side of a cube around the head, scaled with the fighter: a size of 1 gives
        // 0.45, a cube 0.9 wide whose centre is raised 0.2 above the head's position.
        var r = 0.45f * fighter.GetComponentInChildren<FighterRig>(true)!.size;
        var c = head.position + new Vector3(0f, 0.2f, 0f);
        return ScreenBox([(c - new Vector3(r), c + new Vector3(r))]);
    }

    /// <summary>
    /// The bubble must lie inside the screen, give or take half a pixel for rounding, and must not
    /// overlap the meter or either face. The rectangles are measured at the moment of the call, so
    /// step the host after a resize before calling it.
    /// </summary>
    private static void AssertClear(LevelWorld lw, RectTransform bubble, string what)
    {
        var b = bubble.GetScreenRect();
        var screen = new UiRect(0, 0, lw.Host.Runtime.ScreenWidth, lw.Host.Runtime.ScreenHeight);
        Assert.True(b.xMin >= screen.xMin - 0.5f && b.xMax <= screen.xMax + 0.5f && b.yMin >= -0.5f && b.yMax <= screen.yMax + 0.5f, $"{what} {b} leaves the screen {screen}");
        Assert.False(TipsPlacement.Overlaps(b, MeterOnScreen(lw)), $"{what} {b} covers the meter {MeterOnScreen(lw)}");
        Assert.False(TipsPlacement.Overlaps(b, FaceOnScreen(lw.P1)), $"{what} {b} covers side 1's face {FaceOnScreen(lw.P1)}");
        Assert.False(TipsPlacement.Overlaps(b, FaceOnScreen(lw.P2)), $"{what} {b} covers side 2's face {FaceOnScreen(lw.P2)}");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 720)]
    public void TheNormalSlapTipAndThenTheRatingKeepClearOfTheMeterAndTheFacesAndTheRatingTakesTheTipsPlace(int width, int height)
    {
        using var lw = ArenaAt(2, width, height);
        var tip = TipOnTheSecondTurn(lw);
        Assert.True(tip.Spot!.UnderMeter);
        Assert.True(tip.arrow!.activeSelf, "the arrow points up at the meter");
        AssertClear(lw, tip.dialog!, "the tip");

        // a resize moves it along
        lw.Host.Runtime.ScreenWidth = 1280;
        lw.Host.Runtime.ScreenHeight = 720;
        // The new size takes effect when the host steps, so measuring sooner would read the old
        // layout.
        lw.Host.Step(2);
        AssertClear(lw, tip.dialog!, "the tip after a resize");
        lw.Host.Runtime.ScreenWidth = width;
        lw.Host.Runtime.ScreenHeight = height;
        lw.Host.Step(2);

        lw.Host.TapCentre();
        lw.Host.Step(2);
        // Looked up while the tip may still be fading, since the rating opens straight after the
        // tap.
        var rating = lw.Host.FindComponent<UISlapEvaluateTips>();
        Assert.NotNull(rating);
        // The needle's position at the tap is not controlled here, so the slap may earn no stamp,
        // and then there is no image to measure.
        if (rating!.Rating >= 0) AssertClear(lw, (RectTransform)rating.evaImg!.transform, "the rating");
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(tip.IsDestroyed, "the rating replaces the tip");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheNormalSlapTipClosesWhenTheDuelEnds(bool playerWins)
    {
        using var lw = ArenaAt(3);
        var tip = TipOnTheSecondTurn(lw);
        (playerWins ? lw.P2 : lw.P1).TakeDamage(10_000, false);
        // The damage of 10,000 is far above the fighter's health and ends the duel within the
        // call, so the state can be read without a step.
        Assert.Equal(playerWins ? GameState.LevelSuccess : GameState.LevelFail, lw.Gm.GetCurrentGameState());
        lw.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(tip.IsDestroyed, "the tip went with the duel");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeLeavesTheFirstSlapTutorialUpAndItsTapStillMakesThePerfectSlap(bool dialogShown)
    {
        using var lw = ArenaAt(1, tutorial: 0);
        var arena = SceneManager.ActiveSceneName;
        lw.Host.TapCentre();
        var tutorial = lw.Host.FindComponent<UITutorial>()!;
        Assert.NotNull(tutorial);
        if (dialogShown)
        {
            // canTouch turns true once the tutorial accepts its tap, and by then the hand and the
            // dialog are in place to be measured.
            Assert.True(lw.Host.StepUntil(() => tutorial.canTouch, 6f));
            lw.Host.Step(2);
            AssertClear(lw, tutorial.hand!, "the tutorial's hand");
            // The dialog is tested against the two faces alone and, unlike the hand, may overlap
            // the meter.
            var dialog = ((RectTransform)tutorial.dialogCanvasGroup!.transform.GetChild(0)).GetScreenRect();
            Assert.False(TipsPlacement.Overlaps(dialog, FaceOnScreen(lw.P1)) || TipsPlacement.Overlaps(dialog, FaceOnScreen(lw.P2)), "the dialog covers a face");
        }

        Assert.True(Application.PressBack(), "back is taken by the tutorial");
        // Long enough for a closing popup to fade and be destroyed, so one still here at full
        // opacity was never dismissed.
        lw.Host.StepSeconds(1f);
        Assert.False(tutorial.IsDestroyed);
        Assert.Equal(1f, tutorial.canvasGroup!.alpha);
        Assert.Equal(arena, SceneManager.ActiveSceneName);

        // In the case without the dialog this is the first wait for it, so back was pressed while
        // the tutorial was still leading in.
        Assert.True(lw.Host.StepUntil(() => tutorial.canTouch, 6f), "the meter still stops at its centre");
        lw.Host.TapCentre();
        Assert.True(tutorial.IsDestroyed);
        // A slap from the stopped meter has full power, 1, which shows that back did not disturb
        // where the needle halts.
        Assert.Equal(1f, lw.P1.slapPower, 3);
        // Waits for the opponent's health to drop, since the hit comes some time after the tap.
        Assert.True(lw.Host.StepUntil(() => lw.P2.GetCurrentHP() < lw.P2.GetMaxHP(), 3f), "the first slap lands");
        Assert.Null(lw.Host.FindComponent<UITutorial>());
    }
}
