/*
 * Checks the short-lived popups around a duel: the speed-up banner, the tip on who slaps first and
 * the upgrade tutorial. The constructor brings up the main scene with a recording two-player mode,
 * and Open shows a popup by name and checks its type. The tests then step the host by set times
 * and read scale, alpha and IsDestroyed on either side of each deadline. A closing popup needs its
 * fade time too, so the waits for its end add UIPopup.FadeSeconds.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class MatchTipsTests : IDisposable
{
    private readonly GameWorld _w = new();

    public MatchTipsTests()
    {
        GameContent.RegisterAll();
        _w.WithSave();
        GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<RecordingLocalMode>());
        SceneManager.BuildSceneNow(SceneNames.Launch);
        _w.Host.Step(3);
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
    }

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// The check is for the exact type, so a name that leads to another popup fails here and not
    /// later in the test.
    /// </summary>
    private T Open<T>(string name) where T : UIPopup => Assert.IsType<T>(UIPopupManager.Instance!.ShowPopup(name));

    [Fact]
    public void TheSpeedUpBannerPopsToATimesAndAHalfWithoutFadingAndGoesTwoSecondsAfterOpening()
    {
        var tip = Open<UISpeedUpTips>("SpeedUpTips");
        var scales = new List<float>();
        var peak = 0f;
        // Each frame is read before it is stepped, so frame 0 is the popup as it opened. At 60
        // frames a second, every 30th frame is half a second.
        for (var frame = 0; frame <= 90; frame++)
        {
            Assert.Equal(1f, tip.canvasGroup!.alpha);
            peak = MathF.Max(peak, tip.transform.localScale.X);
            if (frame % 30 == 0) scales.Add(tip.transform.localScale.X);
            _w.Host.Step();
        }
        // at 0, 0.5, 1 and 1.5 s
        Assert.Equal(new[] { 1f, 1.2f, 1f, 1f }, scales.Select(s => MathF.Round(s, 2)));
        // The peak over all frames equals the value at 0.5 s, so the scale does not overshoot
        // between the four samples.
        Assert.Equal(1.2f, peak, 2);
        // About 1.5 s have passed in the loop, so this stops just short of two seconds; the next
        // wait crosses them and the fade.
        _w.Host.StepSeconds(0.4f);
        Assert.False(tip.IsDestroyed);
        Assert.Equal(1f, tip.canvasGroup!.alpha);
        _w.Host.StepSeconds(0.2f + UIPopup.FadeSeconds);
        Assert.True(tip.IsDestroyed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThePvpTipNamesWhoSlapsFirstAndGoesAfterASecond(bool playerFirst)
    {
        GameManager.Instance!.StartGame(GameMode.LocalPVP);
        // Set before the popup opens, as the popup takes its side from the stage info.
        GameManager.Instance.GameplayManager!.GetStageInfo().isFirst = playerFirst;
        var tip = Open<UIPVPTips>("PVPTips");
        _w.Host.Step();
        Assert.Equal((playerFirst, !playerFirst), (tip.first!.activeSelf, tip.last!.activeSelf));
        // Still fully opaque just before the second is up; the wait after it covers the rest and
        // the fade.
        _w.Host.StepSeconds(0.9f);
        Assert.Equal(1f, tip.canvasGroup!.alpha);
        _w.Host.StepSeconds(0.2f + UIPopup.FadeSeconds);
        Assert.True(tip.IsDestroyed);
    }

    // a stand-in for the upgrade panel's damage button, and a button behind everything that counts stray taps
    private (Button Upgrade, Func<(int Upgrade, int Stray)> Taps) UpgradeButton()
    {
        // the lesson opens in an arena: the main menu's own buttons are put away
        GameObject.Find("Menu")!.SetActive(false);
        var canvas = UiFactory.CreateCanvas("Fixture", 10);
        int upgrade = 0, stray = 0;
        // Made before the button, so it lies behind it, and large enough to catch a tap anywhere
        // else on the screen.
        UiFactory.CreateButton("Backdrop", canvas.transform, "", new Vector2(4000f, 4000f), onClick: () => stray++);
        var button = UiFactory.CreateButton(UIUpgradeTutorial.TargetName, canvas.transform, "+", new Vector2(220f, 180f), new Vector2(300f, -650f), onClick: () => upgrade++);
        // The function reads the counters when it is called, so it also sees taps made after this
        // method returns.
        return (button, () => (upgrade, stray));
    }

    [Fact]
    public void TheUpgradeTutorialClosesInOnTheButtonInRealTimeLetsOnlyItsTapsThroughAndGoesOnTheFirstDamageUpgrade()
    {
        var (button, taps) = UpgradeButton();
        _w.Host.Step();
        var tip = Open<UIUpgradeTutorial>("UpgradeTutorial");
        // Game time stands still from here on, so whatever moves below has to run on real time.
        Time.timeScale = 0f;
        _w.Host.Step();
        var hole = tip.squareMask!;
        // The hole starts at about three times its final size, and one real frame may already have
        // shrunk it slightly.
        Assert.InRange(hole.localScale.X, 2.8f, 3f);
        Assert.Equal(0f, tip.dialogCanvasGroup!.alpha, 1);
        Assert.True(Vector2.Distance(((RectTransform)button.transform).GetScreenCenter(), hole.GetScreenCenter()) < 1f, "the hole is over the button");

        // The dialog is fully visible by now while the hole needs about a second, so the two
        // checks tell their durations apart.
        _w.Host.StepSeconds(0.85f);
        Assert.Equal(1f, tip.dialogCanvasGroup.alpha, 2);
        Assert.True(hole.localScale.X > 1.01f, "the hole is still closing in");
        _w.Host.StepSeconds(0.2f);
        Assert.Equal(1f, hole.localScale.X, 3);

        _w.Host.TapElement(button.gameObject);
        // A corner outside the hole: the backdrop would count this tap if the dimmer let it
        // through.
        _w.Host.Tap(new Vector2(20f, 20f));
        Assert.Equal((1, 0), taps());

        Time.timeScale = 1f;
        // The wait is long enough for a whole fade, so a popup that wrongly closed on this upgrade
        // would be gone by the check.
        PlayerManager.Instance.UpgradeCharacterHPLevel();
        _w.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.False(tip.IsDestroyed, "a hit-point upgrade is not the lesson");
        PlayerManager.Instance.UpgradeCharacterDamageLevel();
        _w.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(tip.IsDestroyed);
        // The closed tutorial must leave no listener behind on the lasting player manager.
        Assert.Equal(0, PlayerManager.Instance.OnDamageLevelUpgrade.Count);
    }

    [Fact]
    public void WithNoUpgradeButtonOnScreenTheUpgradeTutorialSaysSoAndCloses()
    {
        // No upgrade button is made in this test, so the popup has no target to point at and must
        // close by itself.
        var tip = Open<UIUpgradeTutorial>("UpgradeTutorial");
        _w.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.True(tip.IsDestroyed, "a dimmer with nothing to press would hold the game");
        Assert.Contains(_w.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(UIUpgradeTutorial.TargetName));
    }
}
