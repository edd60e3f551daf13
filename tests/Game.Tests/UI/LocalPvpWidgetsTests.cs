/*
 * Checks the widgets of the two-player arena: a skin picker and a name plate for each side, and
 * the start button. Build opens the main scene, starts the two-player mode and places the widgets
 * in a panel of the fixture. RecordingLocalMode takes the place of the real mode and lists the
 * changes the widgets ask for, so the tests compare that list with the skins, preferences and
 * stage info that result. The world is created for each test and disposed after it.
 */
using SlapDuel.Ad;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI;

public sealed class LocalPvpWidgetsTests : IDisposable
{
    private readonly GameWorld _w = new();

    /// <summary>
    /// The recording mode has to be registered before Build starts the mode, or Mode's cast would
    /// not find it.
    /// </summary>
    public LocalPvpWidgetsTests()
    {
        GameContent.RegisterAll();
        _w.WithSave();
        GameManager.RegisterMode(GameMode.LocalPVP, go => go.AddComponent<RecordingLocalMode>());
    }

    public void Dispose() => _w.Dispose();

    private static IReadOnlyList<SkinConfig> Skins => GameWorld.Config.SkinConfigs;

    private GameManager Gm => GameManager.Instance!;

    /// <summary>
    /// Valid only after Build, which starts the game in the two-player mode.
    /// </summary>
    private RecordingLocalMode Mode => (RecordingLocalMode)Gm.GameplayManager!;

    // the main scene with the two-player mode chosen and the widgets built into a panel of their own
    private LocalPvpArenaWidgets Build(GameMode mode = GameMode.LocalPVP, int player2Model = 12)
    {
        SceneManager.BuildSceneNow(SceneNames.Launch);
        _w.Host.Step(3);
        Assert.Equal(SceneNames.MainScene, SceneManager.ActiveSceneName);
        // The game starts in the two-player mode whatever the argument, so that the recording mode
        // exists. Only then is the mode switched, which lets a test watch for changes that must
        // not come.
        Gm.StartGame(GameMode.LocalPVP);
        Gm.ChangeGameMode(mode);
        // Set before the widgets are built, because the second picker takes its starting skin from
        // here.
        Mode.GetStageInfo().Player2ModelId = player2Model;
        var panel = UiFactory.CreateStretched("localPVPPanel", UiFactory.CreateCanvas("Fixture", 50).transform);
        var widgets = LocalPvpArenaWidgetsBuilder.Build(panel);
        _w.Host.Step(2);
        return widgets;
    }

    /// <summary>
    /// Single fails when a skin is missing from the picker or listed twice.
    /// </summary>
    private static UICharacterItemInGame Item(UICharacterViewInGame view, int skinId) => view.items.Single(i => i.skinConfig!.Id == skinId);

    private static float ContentY(UICharacterViewInGame view) => view.scrollRect!.content!.anchoredPosition.Y;

    /// <summary>
    /// The list moves 160 for each place after index 1: index 2 gives 160 and index 9 gives 8 x 160
    /// = 1280. Index 11 stops at 1440, one step short of 10 x 160.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0f)]
    [InlineData(2, 160f)]
    [InlineData(9, 1280f)]
    [InlineData(11, 1440f)]
    public void EachPickerShowsEverySkinWithItsSidesSkinOnAndScrollsToIt(int index, float expected)
    {
        // The worn skin feeds the first side and the stage info the second, so both pickers are
        // expected to start alike.
        _w.Wear(Skins[index].Id);
        var w = Build(player2Model: Skins[index].Id);
        foreach (var view in new[] { w.Picker1, w.Picker2 })
        {
            Assert.Equal(Skins.Select(s => s.Id), view.items.Select(i => i.skinConfig!.Id));
            // Exactly one toggle is on in each picker, the current skin's.
            Assert.Equal(new[] { Skins[index].Id }, view.items.Where(i => i.toggle!.isOn).Select(i => i.skinConfig!.Id));
            _w.Host.Step(2);
            Assert.Equal(expected, ContentY(view), 2);
        }
        // Switching the starting toggle on must not count as a choice by the player.
        Assert.Empty(Mode.Changes);
        // ten skins with the current at index 9: 160 x 8 - 160
        w.Picker1.ScrollToCharacter(9, 10);
        Assert.Equal(1120f, ContentY(w.Picker1), 2);
    }

    [Fact]
    public void LocksFollowTheUnlockTypeAndAvailabilityAndTheSkinEvents()
    {
        // The three cases of one unlock type: the first skin is left untouched, the second is made
        // active and the third is owned.
        var gated = Skins.Where(s => s.UnlockType == 1).Select(s => s.Id).ToArray();
        var special = Skins.First(s => s.UnlockType == 2).Id;
        _w.EditPlayer(p =>
        {
            p.activeSkinList = [gated[1]];
            p.skinList = [1, gated[2]];
        });
        var view = Build().Picker1;
        // The full lock is tested first, then the video lock; a skin with neither is open.
        string State(int id) => Item(view, id) switch
        {
            { lockObj.activeSelf: true } => "lock",
            { videoLockObj.activeSelf: true } => "video",
            _ => "open",
        };
        Assert.Equal(
            new[] { "open", "lock", "video", "open", "lock" },
            new[] { Skins.First(s => s.UnlockType == 0).Id, gated[0], gated[1], gated[2], special }.Select(State));
        Assert.False(Item(view, gated[0]).toggle!.interactable, "a locked skin cannot be picked");

        // The picker follows the skin events by itself: no rebuild and no frame comes between the
        // call and the check.
        SkinManager.Instance.Active(gated[0]);
        Assert.Equal("video", State(gated[0]));
        SkinManager.Instance.Unlock(gated[1]);
        Assert.Equal("open", State(gated[1]));
        Assert.True(Item(view, gated[1]).toggle!.interactable);
    }

    [Theory]
    [InlineData(GameMode.LocalPVP, true)]
    [InlineData(GameMode.Level, false)]
    public void PickingASkinChangesThatSidesFighterOnlyInTheTwoPlayerMode(GameMode mode, bool changes)
    {
        var second = Skins[1].Id;
        // Both skins are owned, so no lock can be the reason that a tap does nothing.
        _w.EditPlayer(p => p.skinList = [1, second]);
        var w = Build(mode, player2Model: 1);
        // The second side is tapped first, and the recorded list must keep that order and name the
        // right side.
        _w.Host.TapElement(Item(w.Picker2, second).gameObject);
        _w.Host.TapElement(Item(w.Picker1, second).gameObject);
        _w.Host.Step(2);
        // Outside the two-player mode the toggles still move, but neither the fighters nor the
        // worn skin may change.
        Assert.Equal(changes ? new[] { "P2 " + second, "P1 " + second } : [], Mode.Changes);
        Assert.Equal(changes ? second : 1, SkinManager.Instance.GetCurrentSkinId());
        Assert.True(Item(w.Picker1, second).toggle!.isOn);
        Assert.False(Item(w.Picker1, 1).toggle!.isOn, "one skin on per side");
    }

    [Fact]
    public void TheVideoLockAsksForAVideoAndItsRewardOwnsWearsAndAnnouncesTheSkin()
    {
        var skin = Skins.First(s => s.UnlockType == 1).Id;
        // An active skin that is not owned carries the video lock.
        _w.EditPlayer(p => p.activeSkinList = [skin]);
        var view = Build().Picker1;
        var item = Item(view, skin);
        item.UnlockByVideo();
        Assert.Equal("1", StatUtil.Record.Last("VideoClick8")!["Level"]);
        // The click is recorded although no video has started, so the two events stay separate.
        Assert.Null(StatUtil.Record.Last("VideoPlay8"));
        Assert.False(SkinManager.Instance.HasUnlocked(skin), "nothing is granted before the video");

        // what the ads facade calls after the video closed
        item.OnAdRewarded(AdConfig.AD_ID_REWARD);
        _w.Host.Step(2);
        Assert.True(SkinManager.Instance.HasUnlocked(skin));
        Assert.Equal(skin, SkinManager.Instance.GetCurrentSkinId());
        Assert.True(item.toggle!.isOn);
        Assert.False(item.IsLocked);
        // The reward also puts the skin on the first side, as if it had been picked there.
        Assert.Equal(new[] { "P1 " + skin }, Mode.Changes);
        var notice = UIPopupManager.Instance!.GetComponentsInChildren<UINoticeMessage>()[^1];
        Assert.Contains(Localization.Get("UI/SkinName" + skin), notice.text!.text);
        var revenue = StatUtil.Record.Last("VideoRevenue8")!;
        Assert.Equal(("1", skin.ToString()), (revenue["Level"], revenue["Skin"]));
    }

    [Fact]
    public void NamesStartFromTheirKeysOrDefaultsAndARenameIsShownKeptAndUsedForTheDuel()
    {
        // Only the second name is saved beforehand, so one plate shows its default and the other
        // its stored name.
        _w.Prefs.SetString(PrefKeys.LocalPvpP2Name, "Kim");
        var w = Build();
        Assert.Equal((PrefKeys.DefaultLocalP1Name, "Kim"), (w.Name1.Name, w.Name2.Name));

        // a tap on the plate opens the rename popup with the side's name
        _w.Host.TapElement(w.Name1.nameText!.transform.parent!.gameObject);
        _w.Host.Step();
        Assert.Equal(PrefKeys.DefaultLocalP1Name, _w.Host.FindComponent<UIRenamePopup>()!.playerNameIf!.text);
        // Opening the popup alone must leave the name as it was.
        Assert.Equal(PrefKeys.DefaultLocalP1Name, w.Name1.Name);

        // Accept is called directly on each plate; it has to update the plate, the saved
        // preference and the stage info the duel reads.
        w.Name1.Accept("Jo");
        w.Name2.Accept("Max");
        Assert.Equal(("Jo", "Max"), (w.Name1.Name, w.Name2.Name));
        Assert.Equal(("Jo", "Max"), (_w.Prefs.GetString(PrefKeys.LocalPvpP1Name), _w.Prefs.GetString(PrefKeys.LocalPvpP2Name)));
        Assert.Equal(("Jo", "Max"), (Mode.GetStageInfo().Player1Name, Mode.GetStageInfo().Player2Name));
    }

    [Fact]
    public void TheStartButtonBeginsTheTwoPlayerDuelAndPutsThePanelAway()
    {
        Build();
        // Fetched before the tap, so the same panel can be checked once it has been put away.
        var panel = _w.Host.FindComponent<UILocalPVPPanel>()!;
        _w.Host.TapElement("StartPKButton");
        _w.Host.StepSeconds(0.4f);
        // The start is the only recorded change: it runs once and touches no skin.
        Assert.Equal(new[] { "start" }, Mode.Changes);
        Assert.Equal(GameState.Started, Gm.GetCurrentGameState());
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(1, StatUtil.Record.Count("1302"));
    }
}
