using System.Numerics;
using SlapDuel.Engine.Tweening;

namespace SlapDuel.Engine.UI;

/// <summary>Tween shortcuts for UI values; each tween's target is the component, so kill-by-target and destroyed-object checks apply.</summary>
public static class UiTweens
{
    /// <summary>Tweens a graphic's colour.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        Tweens.To(() => g.color, c => g.color = c, end, duration, g);

    /// <summary>Tweens a graphic's alpha, keeping its colour.</summary>
    public static Tweener<float> TweenFade(this Graphic g, float end, float duration) =>
        Tweens.To(() => g.color.a, a => g.SetAlpha(a), end, duration, g);

    /// <summary>Tweens a canvas group's alpha.</summary>
    public static Tweener<float> TweenFade(this CanvasGroup g, float end, float duration) =>
        Tweens.To(() => g.alpha, a => g.alpha = a, end, duration, g);

    /// <summary>Tweens an image's fill amount.</summary>
    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        Tweens.To(() => image.fillAmount, f => image.fillAmount = f, end, duration, image);

    /// <summary>Tweens a slider's value.</summary>
    public static Tweener<float> TweenValue(this Slider slider, float end, float duration) =>
        Tweens.To(() => slider.value, v => slider.value = v, end, duration, slider);

    /// <summary>Tweens a rect's anchored position.</summary>
    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.anchoredPosition, p => rt.anchoredPosition = p, end, duration, rt);

    /// <summary>Tweens a rect's size delta.</summary>
    public static Tweener<Vector2> TweenSizeDelta(this RectTransform rt, Vector2 end, float duration) =>
        Tweens.To(() => rt.sizeDelta, s => rt.sizeDelta = s, end, duration, rt);
}
