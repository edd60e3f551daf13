/*
 * Assembles the start screen in code and wires it to its StartScreen component. The shared scene
 * UI comes first, since everything hangs from its screen area; the component is added next, so
 * that labels can be assigned to it and the play button can call it. The title and tagline are
 * anchored to the top edge, the level card and button to the bottom. ChapterManager must already
 * be available, because the progress lines are filled during the build.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Builds the start screen over the title stage: the UI root, and the title, level card and play button on it.</summary>
public static class StartScreenBuilder
{
    /// <summary>Builds everything into the scene being built and returns the screen component.</summary>
    public static StartScreen Build()
    {
        var ui = SceneUi.Build();
        var root = UiFactory.CreateStretched("StartScreen", ui.Screen);
        var screen = root.gameObject.AddComponent<StartScreen>();

        var titleBox = UiFactory.CreateRect("TitleBox", root);
        titleBox.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1000f, 500f));
        titleBox.localEulerAngles = new Vector3(0f, 0f, 3f);
        var titleText = Localization.Get("UI/GameTitle");
        // The shadow is created before the title and sits 16 units lower; text, size, wrapping and
        // line spacing must match in both, or their lines drift apart.
        var shadow = UiStyle.Label(titleBox, "TitleShadow", titleText, 200f, new Vector2(1000f, 470f), new Vector2(0f, -16f), UiStyle.Ink, 12f);
        shadow.wrap = true;
        shadow.lineSpacing = 0.82f;
        screen.title = UiStyle.Label(titleBox, "Title", titleText, 200f, new Vector2(1000f, 470f), Vector2.Zero, UiStyle.Sun, 12f);
        screen.title.wrap = true;
        screen.title.lineSpacing = 0.82f;
        // Scales the box, so title and shadow move together: 1.2 seconds up to 1.04, the same
        // back, without end.
        titleBox.TweenScale(1.04f, 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
        var tagline = UiStyle.Panel(root, "Tagline", new Vector2(760f, 88f), Vector2.Zero, UiStyle.Candy, Color.Hex("#E83F72"), 44f, 6f);
        tagline.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -535f), new Vector2(760f, 88f));
        tagline.rectTransform.localEulerAngles = new Vector3(0f, 0f, -2f);
        UiStyle.Label(tagline.transform, "Text", Localization.Get("UI/StartTagline"), 54f, new Vector2(700f, 76f), Vector2.Zero, Color.white, 5f);

        var card = UiStyle.Panel(root, "LevelCard", new Vector2(700f, 200f), Vector2.Zero, UiStyle.Cream, Color.Hex("#FFE7B8"), 56f, 7f);
        // The card's lower edge is at 370 and the play area below covers 110 to 330, leaving 40
        // units between them.
        card.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 370f), new Vector2(700f, 200f));
        screen.levelText = UiStyle.Label(card.transform, "Level", "", 92f, new Vector2(640f, 110f), new Vector2(0f, 32f), UiStyle.Tangerine, 7f);
        screen.chapterText = UiStyle.Label(card.transform, "Chapter", "", 46f, new Vector2(640f, 64f), new Vector2(0f, -54f), UiStyle.Ink, 0f);
        // Has to follow both label assignments: ShowProgress skips a label that is null, so an
        // earlier call would leave the card blank without an error.
        screen.ShowProgress();

        var pulse = UiFactory.CreateRect("PlayPulse", root);
        pulse.Place(new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(600f, 220f));
        screen.playButton = UiStyle.ChunkyButton(pulse, "PlayButton", Localization.Get("UI/StartPlay"), new Vector2(560f, 190f), Vector2.Zero, UiStyle.Lime, UiStyle.Leaf, screen.Play);
        // Pulses the wrapper rather than the button, so the button and its caption scale as one.
        UiStyle.Pulse(pulse);
        return screen;
    }
}
