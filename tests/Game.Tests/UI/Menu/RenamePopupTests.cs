/*
 * Drives the rename popup with real key presses: the length limit, the empty name, Enter, the
 * close cross and its reuse for the second local player. OpenRename reaches the popup through the
 * menu button and Retype replaces the name in the field. Results are read after the fade, because
 * the popup closes over time.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.UI;

namespace SlapDuel.Tests.UI.Menu;

public sealed class RenamePopupTests
{
    /// <summary>
    /// Opens the world itself, so it is called once per test; a later popup is opened with the
    /// button alone. A starting name must be set before this call, since the field takes the name
    /// shown at that moment.
    /// </summary>
    private static UIRenamePopup OpenRename(MenuWorld w)
    {
        w.Open();
        w.Press("RenameButton");
        var popup = w.Host.FindComponent<UIRenamePopup>();
        Assert.NotNull(popup);
        return popup!;
    }

    // the field starts with the shown name and has the keyboard: clear it as a player would, then type
    private static void Retype(MenuWorld w, UIRenamePopup popup, string name)
    {
        Assert.True(popup.playerNameIf!.isFocused);
        // The length is read once, before the first key, so the loop presses Backspace exactly
        // once per character although the text shrinks meanwhile.
        for (var i = popup.playerNameIf.text.Length; i > 0; i--) w.Host.PressKey(Key.Backspace);
        w.Host.Type(name);
        w.Host.Step();
        Assert.Equal(name, popup.playerNameIf.text);
    }

    /// <summary>
    /// The limit counts characters and not bytes: six Chinese characters pass and a seventh is
    /// refused, just like the seven letters of "Slapper". An empty name is accepted and becomes the
    /// default one, while a refused name leaves "Hero" in place.
    /// </summary>
    [Theory]
    // typed, accepted, what the menu shows after
    [InlineData("Slappy", true, "Slappy")]
    [InlineData("巴掌大王二三", true, "巴掌大王二三")]
    [InlineData("", true, PrefKeys.DefaultPlayerName)]
    [InlineData("Slapper", false, "Hero")]
    [InlineData("巴掌大王二三四", false, "Hero")]
    public void ANameOfAtMostSixCharactersIsAcceptedALongerOneShowsTheLimitAndTheFieldStays(string typed, bool accepted, string shown)
    {
        using var w = new MenuWorld();
        PlayerManager.Instance.Rename("Hero");
        var popup = OpenRename(w);
        Assert.Equal("Hero", popup.playerNameIf!.text);
        Retype(w, popup, typed);

        w.Press("AcceptButton");
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        Assert.Equal(shown, w.Menu.text_name!.text);
        Assert.Equal(shown, PlayerManager.Instance.GetName());
        // Destruction is tested before IsShowed, because an accepted popup may already be
        // destroyed when this runs.
        Assert.Equal(!accepted, popup is { IsDestroyed: false } && popup.IsShowed());
        Assert.Equal(accepted ? [] : new[] { PhraseText.Of("UI/RenameLimit") }, w.Notices());
        if (!accepted) Assert.True(popup.playerNameIf.isFocused, "the field keeps the keyboard to shorten the name");
    }

    [Fact]
    public void EnterAcceptsAndTheCloseCrossLeavesTheNameAsItWas()
    {
        using var w = new MenuWorld();
        var popup = OpenRename(w);
        Retype(w, popup, "Zed");
        w.Press("CloseButton");
        w.Host.StepSeconds(UIPopup.FadeSeconds);
        Assert.True(popup.IsDestroyed);
        Assert.Equal(PrefKeys.DefaultPlayerName, PlayerManager.Instance.GetName());

        w.Press("RenameButton");
        // Looked up again, since the first popup was destroyed by the cross.
        popup = w.Host.FindComponent<UIRenamePopup>()!;
        Retype(w, popup, "Zed");
        w.Host.PressKey(Key.Enter);
        w.Host.StepSeconds(UIPopup.FadeSeconds + 0.1f);
        Assert.Equal("Zed", w.Menu.text_name!.text);
        Assert.True(popup.IsDestroyed);
    }

    [Fact]
    public void TheTwoPlayerNamePlatesRenameThroughTheSamePopup()
    {
        using var w = new MenuWorld();
        w.Open();
        var canvas = Engine.UI.UiFactory.CreateCanvas("Fixture", 50);
        var widgets = LocalPvpArenaWidgetsBuilder.Build(Engine.UI.UiFactory.CreateStretched("localPVPPanel", canvas.transform));
        w.Host.Step();
        // Called on the plate directly, so no tap target is needed on the fixture canvas. The
        // field must start with the second player's default name, and the new one is stored under
        // that player's own key.
        widgets.Name2.Rename();
        w.Host.Step();
        var popup = w.Host.FindComponent<UIRenamePopup>()!;
        Assert.Equal(PrefKeys.DefaultLocalP2Name, popup.playerNameIf!.text);
        Retype(w, popup, "Bo");
        popup.Accept();
        Assert.Equal("Bo", widgets.Name2.Name);
        Assert.Equal("Bo", Prefs.GetString(PrefKeys.LocalPvpP2Name));
    }
}
