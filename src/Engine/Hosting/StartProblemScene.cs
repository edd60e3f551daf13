using System.Numerics;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine;

/// <summary>
/// What the window shows when the game cannot start here (its data folder cannot be written, or another copy of the
/// game uses it): the game's splash colours, a card saying why in words, and a button that closes the window. The
/// process then ends with a failure code.
/// </summary>
public static class StartProblemScene
{
    /// <summary>The scene's name.</summary>
    public const string Name = "__StartProblem";

    /// <summary>Object name of the text with the reason.</summary>
    public const string ReasonName = "Reason";

    /// <summary>Registers the scene for a reason and builds it now; back (Escape) and the button close the window.</summary>
    public static void Open(string title, string reason, SplashColours colours)
    {
        SceneManager.RegisterScene(Name, () => Build(title, reason, colours));
        SceneManager.BuildSceneNow(Name);
        Application.BackKeyHandler = () =>
        {
            Application.Quit();
            return true;
        };
    }

    private static void Build(string title, string reason, SplashColours c)
    {
        var camGo = new GameObject("ProblemCamera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Sky;
        cam.skyTopColor = c.Top;
        cam.skyBottomColor = c.Bottom;

        var ui = UiFactory.CreateCanvas("ProblemCanvas", 100).transform;
        var name = UiFactory.CreateText("Title", ui, title, 120f, new Vector2(1000, 180), new Vector2(0, 610));
        name.fontStyle = FontStyle.Bold;
        name.color = c.Disc;
        name.outlineWidth = 9f;
        name.outlineColor = c.Ring;

        var card = UiFactory.CreatePanel("Card", ui, c.Disc, new Vector2(940, 900), 64f, new Vector2(0, -20));
        card.outlineWidth = 10f;
        card.outlineColor = c.Ring;
        var badge = UiFactory.CreatePanel("Badge", card.transform, Color.Hex("#FF4D5E"), new Vector2(150, 150), 75f, new Vector2(0, 330));
        badge.outlineWidth = 8f;
        badge.outlineColor = c.Ring;
        var mark = UiFactory.CreateText("Mark", badge.transform, "!", 110f, new Vector2(150, 150));
        mark.fontStyle = FontStyle.Bold;
        mark.outlineWidth = 6f;
        mark.outlineColor = c.Ring;
        var head = UiFactory.CreateText("Heading", card.transform, "The game cannot start", 64f, new Vector2(840, 100), new Vector2(0, 190));
        head.fontStyle = FontStyle.Bold;
        head.color = c.Ring;
        var why = UiFactory.CreateText(ReasonName, card.transform, Sentence(reason), 44f, new Vector2(820, 420), new Vector2(0, -90));
        why.color = c.Ring;
        why.bestFit = true;
        why.minFontSize = 22f;
        why.maxFontSize = 44f;
        var hint = UiFactory.CreateText("Hint", card.transform, "Your saved progress has not been changed.", 34f, new Vector2(820, 60), new Vector2(0, -350));
        hint.color = c.Ring.WithAlpha(0.7f);

        var button = UiFactory.CreateButton("Close", ui, "CLOSE", new Vector2(520, 170), new Vector2(0, -690), Color.Hex("#4CD964"), Application.Quit);
        var frame = (Image)button.targetGraphic!;
        frame.outlineWidth = 8f;
        frame.outlineColor = c.Ring;
    }

    // the host's reasons are written as clauses ("the data folder ... is in use"): shown as a sentence
    private static string Sentence(string reason)
    {
        if (reason.Length == 0) return reason;
        var s = char.ToUpperInvariant(reason[0]) + reason[1..];
        return s.EndsWith('.') ? s : s + ".";
    }
}
