/*
 * Checks the skin chooser in the arena: which cards are open, locked or waiting for a video, what
 * picking or unlocking a skin changes, and how the chooser closes. Arena prepares a save with one
 * skin in each situation, and Open then presses the skin button and returns the view. A choice is
 * followed through SkinManager into the stage info, the preview mold and the level's fighter.
 */
using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Tests.UI.Hud;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Meta;

public sealed class CharacterViewTests
{
    // level 6 of the campaign: skin 2 (level 4) waits for its video, skin 3 is owned, the rest are locked
    private static HudDuel Arena()
    {
        var d = new HudDuel(6);
        // Edited after the duel world exists and before the chooser opens, so the cards are built
        // from this save.
        d.L.W.EditPlayer(p =>
        {
            p.activeSkinList = [2];
            p.skinList = [1, 3];
            p.currentSkinId = 1;
        });
        return d;
    }

    /// <summary>
    /// The card count is compared on each opening, so a reopened chooser that added its cards a
    /// second time would fail here.
    /// </summary>
    private static UICharacterView Open(HudDuel d)
    {
        d.Press(GameObject.Find("NewSkinButtonFace"));
        var view = d.Host.FindComponent<UICharacterView>();
        Assert.NotNull(view);
        Assert.Equal(GameConfigCount, view!.items.Count);
        return view;
    }

    private static int GameConfigCount => GameWorld.Config.SkinConfigs.Count;

    /// <summary>
    /// False for a missing object as well as for one hidden by an inactive parent, so cards without
    /// a given overlay need no special case.
    /// </summary>
    private static bool Shown(GameObject? o) => o is { activeInHierarchy: true };

    [Fact]
    public void TheChooserListsEverySkinInTableOrderWithTheLocksTheSaveCallsFor()
    {
        using var d = Arena();
        var view = Open(d);
        Assert.Equal(1, d.Stats.Count("1131"));
        Assert.Equal(0, d.Stats.Count("1130"));
        Assert.Equal(GameWorld.Config.SkinConfigs.Select(s => s.Id), view.items.Select(i => i.skinConfig!.Id));
        foreach (var item in view.items)
        {
            var skin = item.skinConfig!;
            // The order matters: ids named in the save are settled first, then a skin with unlock
            // type 0 is open without being owned, and the rest are locked.
            var expect = skin.Id switch
            {
                1 or 3 => "open",
                2 => "video",
                _ when skin.UnlockType == 0 => "open",
                _ => "lock",
            };
            Assert.Equal(expect, Shown(item.btnVideo) ? "video" : Shown(item.lockObj) ? "lock" : "open");
            // Only a level above 0 produces a tip; a locked skin with level 0 has an empty text.
            if (expect == "lock") Assert.Equal(skin.Level > 0 ? Localization.Format("UI/LevelUnlockTips", skin.Level) : "", item.levelText!.text);
            Assert.Equal(skin.Id == 1, item.toggle!.isOn);
            Assert.Equal(expect == "open", item.toggle.interactable);
        }
        Assert.NotNull(view.image!.sprite);
    }

    [Fact]
    public void PickingAnOwnedSkinWearsItShowsItOnThePreviewAndSwapsTheLevelsFighter()
    {
        using var d = Arena();
        var view = Open(d);
        var fighter = d.L.P1;
        d.Press(view.items.Single(i => i.skinConfig!.Id == 3).gameObject);
        Assert.Equal(3, SkinManager.Instance.GetCurrentSkinId());
        // Stage info and preview follow within the press, but the fighter is replaced over later
        // frames, hence the wait for a ready mode with a different fighter.
        Assert.Equal(3, d.L.Mode.GetStageInfo().Player1ModelId);
        Assert.StartsWith("Player_3", PlayerStaticMold.Instance!.Model!.name, StringComparison.Ordinal);
        Assert.True(d.Host.StepUntil(() => d.L.Mode.IsReady() && d.L.P1 != fighter, 5f), "the player's fighter was replaced");
        Assert.Equal(GameState.Menu, d.L.Gm.GetCurrentGameState());
        // a locked card takes the tap: nothing changes
        d.Press(view.items.Single(i => i.skinConfig!.Id == 4).gameObject);
        Assert.Equal(3, SkinManager.Instance.GetCurrentSkinId());
    }

    [Fact]
    public void AVideoUnlocksAnAvailableSkinWearsItAndSaysSo()
    {
        using var d = Arena();
        // The held ad stays unfinished until Finish is called, which makes the moment between tap
        // and reward observable.
        var ads = d.HoldAds();
        var view = Open(d);
        var item = view.items.Single(i => i.skinConfig!.Id == 2);
        // Presses the button inside the video overlay, not the card, whose toggle cannot be used
        // yet.
        d.Press(item.btnVideo!.GetComponentInChildren<Engine.UI.Button>()!.gameObject);
        Assert.Equal(1, d.Stats.Count("VideoClick8"));
        Assert.Equal(1, d.Stats.Count("VideoPlay8"));
        // The video has started but not finished, and that alone must not unlock the skin.
        Assert.False(SkinManager.Instance.HasUnlocked(2));

        ads.Finish(AdConfig.AD_ID_REWARD);
        // The skin moves from waiting to owned: it must be unlocked and no longer listed as
        // available.
        Assert.True(SkinManager.Instance.HasUnlocked(2) && !SkinManager.Instance.HasActived(2));
        Assert.Equal(2, SkinManager.Instance.GetCurrentSkinId());
        Assert.True(item.toggle!.isOn && item.toggle.interactable);
        Assert.False(Shown(item.btnVideo) || Shown(item.lockObj));
        Assert.Equal(2, d.L.Mode.GetStageInfo().Player1ModelId);
        Assert.Equal(new Dictionary<string, string> { ["Level"] = "6", ["Skin"] = "2" }, d.Stats.Last("VideoRevenue8"));
        d.Host.Step();
        var notice = d.Host.FindComponent<UINoticeMessage>();
        Assert.NotNull(notice);
        Assert.Contains(PhraseText.Of("UI/SkinName2"), string.Join(" ", notice!.GetComponentsInChildren<Engine.UI.Text>().Select(t => t.text)));
        // the badge goes with the last skin waiting
        Assert.False(Shown(d.Host.FindComponent<UINewSkinButton>()!.newImg));
    }

    [Fact]
    public void SkinEventsUpdateTheCardsWhileTheChooserIsOpen()
    {
        using var d = Arena();
        var view = Open(d);
        var four = view.items.Single(i => i.skinConfig!.Id == 4);
        Assert.True(Shown(four.lockObj));
        // No frame is stepped between these calls and the checks, so the cards have to react
        // inside the event itself: locked, then waiting for a video, then open.
        SkinManager.Instance.Active(4);
        Assert.True(Shown(four.btnVideo) && !Shown(four.lockObj));
        SkinManager.Instance.Unlock(4);
        Assert.False(Shown(four.btnVideo) || Shown(four.lockObj));
        Assert.True(four.toggle!.interactable);
    }

    /// <summary>
    /// The close button and the back key must end the same way: chooser hidden, preview asleep and
    /// arena still alive.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CloseOrBackHidesTheChooserAndSwitchesThePreviewOffAgain(bool back)
    {
        using var d = Arena();
        var mold = PlayerStaticMold.Instance!;
        // the arena's preview sleeps until the chooser shows it
        Assert.False(mold.gameObject.activeSelf);
        var view = Open(d);
        Assert.True(mold.gameObject.activeSelf && mold.cam!.isActiveAndEnabled);
        if (back) Assert.True(GameBackKey.Press());
        else d.Press(GameObject.Find("CharacterViewClose"));
        // Both objects are checked only after the fade has run out, with a small margin.
        d.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.False(view.gameObject.activeSelf);
        Assert.False(mold.gameObject.activeSelf);
        Assert.True(EngineObject.IsAlive(d.L.Arena), "still in the arena");
        // it opens again with its cards
        Open(d);
        // Two openings give two reports, so reopening counts as a new visit.
        Assert.Equal(2, d.Stats.Count("1131"));
    }
}
