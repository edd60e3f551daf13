/*
 * Builds the pause popup in code and registers that builder under UIPausePopup.PopupName. Build
 * makes an inactive root holding a full-size dimmer and a card, attaches a UIPausePopup to the
 * root, then binds the three buttons to that instance's methods. The popup component therefore has
 * to exist before the buttons do.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The pause popup's template: a dimmed screen and a card with three big buttons.</summary>
public static class PausePopupTemplate
{
    /// <summary>Registers the template with every scene's popup registry.</summary>
    public static void Register() => PopupTemplates.Register(UIPausePopup.PopupName, Build);

    private static GameObject Build(Transform parent)
    {
        var root = UiFactory.CreateStretched(UIPausePopup.PopupName, parent);
        // Inactive before the UIPausePopup is added, because its Awake sets the time scale to 0
        // and has to wait until the popup is shown.
        root.gameObject.SetActive(false);
        var group = root.gameObject.AddComponent<CanvasGroup>();
        var dim = UiFactory.CreateImage("Dim", root, new Color(0.05f, 0.02f, 0.12f, 0.66f), Vector2.Zero);
        dim.rectTransform.Stretch();

        var card = UiStyle.Panel(root, "Card", new Vector2(820f, 860f), new Vector2(0f, 60f), UiStyle.Cream, Color.Hex("#FFE7B8"), 64f, 8f);
        var ribbon = UiStyle.Panel(card.transform, "Ribbon", new Vector2(560f, 130f), new Vector2(0f, 430f), UiStyle.Candy, Color.Hex("#E83F72"), 60f, 7f);
        UiStyle.Label(ribbon.transform, "Title", Localization.Get("UI/PauseTitle"), 74f, new Vector2(500f, 110f), new Vector2(0f, 4f), Color.white, 7f);

        var popup = (UIPausePopup)root.gameObject.AddComponent(new UIPausePopup());
        popup.canvasGroup = group;
        popup.container = card.gameObject;
        popup.mask = dim.gameObject;
        var c = card.transform;
        // Button centres sit 210 apart at a height of 160, which leaves 50 between neighbours.
        var size = new Vector2(600f, 160f);
        // The popup keeps a reference to this button because SubmitTarget returns it for the
        // confirm key.
        popup.resumeButton = UiStyle.ChunkyButton(c, "ResumeButton", Localization.Get("UI/PauseResume"), size, new Vector2(0f, 190f), UiStyle.Lime, UiStyle.Leaf, popup.Resume).gameObject;
        UiStyle.ChunkyButton(c, "SettingsButton", Localization.Get("UI/PauseSettings"), size, new Vector2(0f, -20f), UiStyle.Sky, Color.Hex("#1E8FD8"), popup.OpenSettings);
        UiStyle.ChunkyButton(c, "MenuButton", Localization.Get("UI/PauseMenu"), size, new Vector2(0f, -230f), UiStyle.Candy, Color.Hex("#D93A6B"), popup.BackToMenu);
        return root.gameObject;
    }
}
