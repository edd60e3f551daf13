/*
 * Covers two things about UI images and groups: tweens on fade, fill and position, which must
 * follow elapsed time and end with their object, and the geometry of filled images. The tween test
 * steps the host by fixed times and compares values with linear progress. The fill tests set the
 * properties directly and ask the image for its visible rectangle or whether a local point is
 * inside, with no step needed.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class UiTweenAndFillTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void FadesFillsAndMovesTweenAndStopWithTheirObject()
    {
        var panel = UiFactory.CreatePanel("popup", _ui.Canvas.transform, Color.white, new Vector2(400, 400));
        var group = panel.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        var bar = UiFactory.CreateImage("bar", panel.transform, Color.green, new Vector2(300, 40));
        bar.type = ImageType.Filled;
        bar.fillAmount = 0f;
        group.TweenFade(1f, 0.5f).SetEase(Ease.Linear);
        bar.TweenFillAmount(1f, 1f).SetEase(Ease.Linear);
        panel.rectTransform.TweenAnchoredPosition(new Vector2(0, 300), 1f).SetEase(Ease.Linear);
        // A quarter second is half of the 0.5 s fade but a quarter of the 1 s tweens: alpha 0.5,
        // fill 0.25 and Y = 300 * 0.25 = 75.
        _ui.Host.StepSeconds(0.25f);
        Assert.Equal(0.5f, group.alpha, 2);
        // The bar's own alpha is untouched; the half comes from the group on its parent.
        Assert.Equal(0.5f, bar.finalColor.a, 2);
        Assert.Equal(0.25f, bar.fillAmount, 2);
        Assert.Equal(75f, panel.rectTransform.anchoredPosition.Y, 1);

        // Just the fill tween has the bar as its target, so one is killed; the fade and the move
        // are left for the destroy to end.
        Assert.Equal(1, Tweens.Kill(bar));
        EngineObject.Destroy(panel.gameObject);
        _ui.Host.StepSeconds(1f);
        Assert.Equal(0.25f, bar.fillAmount, 2);
        Assert.Equal(0, _ui.Host.Runtime.Tweens.Count);
    }

    /// <summary>
    /// Origin 0 keeps the left or bottom end and 1 the right or top. Horizontal from origin 1 at
    /// 0.25 shows 200 * 0.25 = 50 units, starting at x = 100 - 50 = 50.
    /// </summary>
    public static TheoryData<FillMethod, int, float, UiRect> Fills => new()
    {
        // a 200 x 100 image centred on its pivot: local rect (-100, -50, 200, 100)
        { FillMethod.Horizontal, 0, 0.25f, new UiRect(-100, -50, 50, 100) },
        { FillMethod.Horizontal, 1, 0.25f, new UiRect(50, -50, 50, 100) },
        { FillMethod.Vertical, 0, 0.5f, new UiRect(-100, -50, 200, 50) },
        { FillMethod.Vertical, 1, 0.5f, new UiRect(-100, 0, 200, 50) },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void LinearFillsShowThePartFromTheirOrigin(FillMethod method, int origin, float amount, UiRect expected)
    {
        var image = UiFactory.CreateImage("fill", _ui.Canvas.transform, Color.white, new Vector2(200, 100));
        image.type = ImageType.Filled;
        image.fillMethod = method;
        image.fillOrigin = origin;
        image.fillAmount = amount;
        Assert.Equal(expected, image.GetFillRect().Rect);
    }

    /// <summary>
    /// Y points up and origin 0 is the bottom, so a clockwise quarter covers the lower left: (-10,
    /// -40) is in and (10, -40) is out. Origin 2 is the top, from where a clockwise half covers the
    /// right side. An amount of 0 contains no point.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, -10f, -40f, true)]
    [InlineData(0, true, 0.25f, 10f, -40f, false)]
    [InlineData(0, false, 0.25f, 10f, -40f, true)]
    [InlineData(2, true, 0.5f, 40f, 10f, true)]
    [InlineData(2, true, 0.5f, -40f, 10f, false)]
    [InlineData(1, true, 0f, 40f, 0f, false)]
    public void RadialFillsSweepFromTheirOrigin(int origin, bool clockwise, float amount, float x, float y, bool inside)
    {
        var image = UiFactory.CreateImage("timer", _ui.Canvas.transform, Color.white, new Vector2(100, 100));
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Radial360;
        image.fillOrigin = origin;
        image.fillClockwise = clockwise;
        image.fillAmount = amount;
        Assert.Equal(inside, image.IsInsideFill(new Vector2(x, y)));
    }
}
