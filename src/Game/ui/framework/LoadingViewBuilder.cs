/*
 * Builds the scene-loading view in code as a tree of UI objects and returns the UILoading
 * component that drives it. Build switches the root off first, then adds the backdrop, bubbles,
 * title and hand, so later pieces draw over earlier ones. Bar comes last and supplies the slider
 * and percent text that Build hands to UILoading. No state is kept here, so each call makes a
 * separate view.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The scene-loading view: a full-screen warm gradient, the title, a waving hand and a chunky progress bar.</summary>
public static class LoadingViewBuilder
{
    /// <summary>Builds the view under a parent, switched off, and returns its loading component.</summary>
    public static UILoading Build(Transform parent)
    {
        var root = UiFactory.CreateStretched("LoadingView", parent);
        root.gameObject.SetActive(false);

        // the backdrop takes every touch while a scene loads
        var back = root.gameObject.AddComponent<Image>();
        back.color = Color.Hex("#FF6F61");
        back.gradient = true;
        back.gradientBottom = Color.Hex("#FFC93C");

        Bubble(root, new Vector2(-330f, 620f), 360f);
        Bubble(root, new Vector2(380f, 280f), 260f);
        Bubble(root, new Vector2(-260f, -520f), 300f);
        Bubble(root, new Vector2(330f, -760f), 220f);

        var title = UiStyle.Label(root, "Title", Localization.Get("UI/GameTitle"), 190f, new Vector2(1000f, 480f), new Vector2(0f, 430f), UiStyle.Sun, 12f);
        title.wrap = true;
        title.lineSpacing = 0.85f;
        title.rectTransform.localEulerAngles = new Vector3(0f, 0f, 4f);

        var hand = SlapHand.Build(root, "Hand", new Vector2(0f, -70f), 1.25f, Color.Hex("#FFD7B0"));
        hand.localEulerAngles = new Vector3(0f, 0f, -12f);
        // Swings from -12 to 12 degrees and back, 0.45 s each way, without end; SetUpdate(true)
        // runs it on real time, so a paused game clock does not freeze the hand.
        hand.TweenLocalRotate(new Vector3(0f, 0f, 12f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);

        var slider = Bar(root, out var percent);
        var loading = root.gameObject.AddComponent<UILoading>();
        loading.progress = slider;
        loading.text_progress = percent;
        return loading;
    }

    private static void Bubble(Transform parent, Vector2 at, float size)
    {
        // A corner radius of half the size turns the square into a circle: 360 gives 180.
        var b = UiFactory.CreatePanel("Bubble", parent, new Color(1f, 1f, 1f, 0.14f), new Vector2(size, size), size * 0.5f, at);
        b.raycastTarget = false;
    }

    private static Slider Bar(RectTransform root, out Text percent)
    {
        var slab = UiStyle.Panel(root, "ProgressBar", new Vector2(820f, 96f), new Vector2(0f, -560f), UiStyle.Ink, UiStyle.Ink, 48f, 0f);
        var track = UiStyle.Panel(slab.transform, "Track", new Vector2(792f, 68f), Vector2.Zero, Color.Hex("#4A2F7A"), Color.Hex("#5E3D96"), 34f, 0f);
        var area = UiFactory.CreateStretched("FillArea", track.transform);
        // The 6-unit inset leaves 780 x 56 of the 792 x 68 track, so the fill's radius of 28 is
        // half its height and gives round ends.
        area.offsetMin = new Vector2(6f, 6f);
        area.offsetMax = new Vector2(-6f, -6f);
        var fill = UiFactory.CreateStretched("Fill", area);
        var fillImage = fill.gameObject.AddComponent<Image>();
        fillImage.color = Color.Hex("#FFE45C");
        fillImage.gradient = true;
        fillImage.gradientBottom = UiStyle.Tangerine;
        fillImage.cornerRadius = 28f;
        fillImage.raycastTarget = false;
        var shine = UiFactory.CreateStretched("Shine", fill);
        // Covers the top 45% of the fill and, as its child, shortens and grows with it.
        shine.anchorMin = new Vector2(0f, 0.55f);
        shine.offsetMin = new Vector2(14f, 0f);
        shine.offsetMax = new Vector2(-14f, -6f);
        var shineImage = shine.gameObject.AddComponent<Image>();
        shineImage.color = new Color(1f, 1f, 1f, 0.4f);
        shineImage.cornerRadius = 10f;
        shineImage.raycastTarget = false;

        var slider = slab.gameObject.AddComponent<Slider>();
        // The slider sizes the fill from its value; it only displays progress, so input and state
        // transitions are off.
        slider.fillRect = fill;
        slider.interactable = false;
        slider.transition = Transition.None;
        slider.SetValueWithoutNotify(0f);

        percent = UiStyle.Label(root, "Percent", Localization.Format("UI/LoadingView", 0), 64f, new Vector2(700f, 90f), new Vector2(0f, -470f), Color.white, 6f);
        return slider;
    }
}
