/*
 * Covers the small widgets around the menu and the arena: the gold panel, the vibration switch and
 * the share button with its hint. Menu widgets run in a MenuWorld, the switch in a LevelWorld
 * because it belongs to the duel. Input goes in through static managers and taps, and results are
 * read from the widgets, the saved settings, the preferences or a fake clipboard.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.Tests.Modes;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

public sealed class MenuWidgetsTests
{
    [Fact]
    public void TheGoldCountsFromTheShownValueToTheNewOneInFourTenthsOfASecond()
    {
        using var w = new MenuWorld();
        GoldManager.Instance.AddGold(100);
        w.Open();
        var panel = w.Host.Find("moneyPanel")!.GetComponent<UIMoneyPanel>()!;
        Assert.Equal(("100", 100), (panel.moneyText!.text, panel.preGold));

        GoldManager.Instance.AddGold(400);
        // the new value at once, then the count takes over from the old one
        Assert.Equal(("500", 500), (panel.moneyText.text, panel.preGold));
        w.Host.Step();
        // The gap is 400, so a first frame below 200 has covered less than a quarter of it. That
        // shows the count restarted at 100 although 500 was on screen a moment before.
        var first = int.Parse(panel.moneyText.text);
        w.Host.StepSeconds(UIMoneyPanel.CountSeconds / 2f);
        var middle = int.Parse(panel.moneyText.text);
        Assert.True(first >= 100 && first < 200 && middle > first && middle < 500, first + " then " + middle);
        w.Host.StepSeconds(UIMoneyPanel.CountSeconds / 2f + 0.05f);
        Assert.Equal("500", panel.moneyText.text);
        Assert.False(panel.IsCounting);

        // a spend counts down from the value last shown
        Assert.True(GoldManager.Instance.MinusGold(300));
        w.Host.Step();
        // The target is 200, so a lower bound of 201 demands that the count is still running after
        // one frame.
        Assert.InRange(int.Parse(panel.moneyText.text), 201, 500);
        w.Host.StepSeconds(UIMoneyPanel.CountSeconds + 0.05f);
        Assert.Equal("200", panel.moneyText.text);
    }

    [Fact]
    public void TheArenaShowsTheVibrationSwitchOnlyDuringTheDuelAndItsTapIsSaved()
    {
        using var lw = new LevelWorld(save: p => p.currentLevel = 2);
        lw.PressPlay();
        // Inactive objects are included because the switch is hidden until the duel starts. Single
        // also fails if the arena holds more than one.
        var vibrate = InGameUIManager.Instance!.GetComponentsInChildren<UIVibrateButton>(true).Single();
        Assert.False(vibrate.gameObject.activeInHierarchy);
        lw.Gm.ChangeGameState(GameState.Started);
        lw.Host.Step();
        Assert.True(vibrate.gameObject.activeInHierarchy);
        Assert.True(vibrate.onImg!.activeSelf && !vibrate.offImg!.activeSelf);

        lw.Host.TapElement("VibrateToggle");
        lw.Host.StepSeconds(0.4f);
        Assert.True(!vibrate.onImg.activeSelf && vibrate.offImg.activeSelf);
        Assert.False(ArchivesManager.get<SettingData>()!.vibrateEnabled);
        // Called directly, without a tap or a wait, so the setting has to be saved within the call
        // itself.
        vibrate.Toggle();
        Assert.True(ArchivesManager.get<SettingData>()!.vibrateEnabled);
        // Leaves the saved choice off, the opposite of how the switch began, so the new switch
        // built below can only show off by reading the save.
        vibrate.Toggle();

        lw.Gm.ChangeGameState(GameState.Menu);
        lw.Host.Step();
        Assert.False(vibrate.gameObject.activeInHierarchy);
        // the saved choice shows on the next switch made
        lw.Gm.ChangeGameState(GameState.Started);
        var again = VibrateButtonBuilder.Build(UiFactory.CreateCanvas("Fixture", 50).transform);
        lw.Host.Step();
        Assert.True(!again.onImg!.activeSelf && again.offImg!.activeSelf);
    }

    /// <summary>
    /// At level 2 the hint stays hidden and no key is written; at level 3 it shows and the key is
    /// stored at once. The second visit finds the hint hidden in both rows, at level 3 because of
    /// that key.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void TheShareHintShowsOncePerInstallFromLevel3(int level, bool hint)
    {
        using var w = new MenuWorld(level);
        var share = w.Open().btn_share!;
        var button = w.Host.FindComponent<UIShareButton>()!;
        Assert.Equal(hint, button.dialog!.activeSelf);
        Assert.Equal(hint, w.W.Prefs.HasKey(PrefKeys.ShareTips));

        SceneManager.LoadScene(SceneNames.MainScene);
        w.Host.Step(3);
        Assert.False(w.Host.FindComponent<UIShareButton>()!.dialog!.activeSelf);
        Assert.NotNull(share);
    }

    [Fact]
    public void ShareHidesTheHintAndHandsTheRemoteTitleAndLinkToTheBridge()
    {
        // Level 5 is past the hint's level and the preferences are fresh, so the hint is up and
        // there is something for the tap to hide.
        using var w = new MenuWorld(5);
        var clipboard = new Clipboard();
        w.Open();
        // Set after Open and before the tap, so the shared text lands in the fake. The expected
        // text is the title, a line break and the link.
        PlatformServices.Clipboard = clipboard;
        var remote = new EditorRemoteConfigManager();
        remote.defaultConfig["shareTitle"] = "Slap me";
        remote.defaultConfig["shareUrlAndroid"] = "https://slapduel.example/get";
        RemoteConfigManager.Instance!.UseBackend(remote);
        var share = w.Host.FindComponent<UIShareButton>()!;
        Assert.True(share.dialog!.activeSelf);

        w.Press("ShareButton");
        Assert.False(share.dialog.activeSelf);
        Assert.Equal("Slap me\nhttps://slapduel.example/get", clipboard.Text);
        Assert.Equal(1, MenuWorld.Events.Count("3003"));
    }

    /// <summary>
    /// Keeps only the last text handed over; null means nothing has been copied.
    /// </summary>
    private sealed class Clipboard : IClipboard
    {
        public string? Text { get; private set; }

        public void SetText(string text) => Text = text;
    }
}
