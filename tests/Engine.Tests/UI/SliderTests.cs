/*
 * Checks a Slider's value rules and its response to touches. MakeSlider builds an 800-unit bar
 * centred on the canvas with a stretched fill, and the slider shows its value by setting the
 * fill's anchorMax.X to normalizedValue. A touch at x therefore maps to (x + 400) / 800 of the
 * range, reversed for RightToLeft.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.UI;

public sealed class SliderTests : IDisposable
{
    private readonly UiWorld _ui = new();

    public void Dispose() => _ui.Dispose();

    private Slider MakeSlider()
    {
        var bg = _ui.Box("slider", null, 0, 0, 800, 60);
        var slider = bg.gameObject.AddComponent<Slider>();
        var area = UiFactory.CreateStretched("fill area", bg.transform);
        var fill = UiFactory.CreateStretched("fill", area);
        fill.gameObject.AddComponent<Image>().color = Color.green;
        slider.fillRect = fill;
        return slider;
    }

    /// <summary>
    /// Halves go to the even number, so 4.5 becomes 4 while 4.51 becomes 5. NaN falls back to the
    /// minimum. With equal limits, normalizedValue must avoid 0 / 0, since NaN would fail the range
    /// check.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, false, 4.25f, 4.25f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 11f, 10f)]
    [InlineData(0f, 10f, true, 4.5f, 4f)]
    [InlineData(0f, 10f, true, 4.51f, 5f)]
    [InlineData(0f, 10f, true, 12.7f, 10f)]
    [InlineData(5f, 5f, false, 9f, 5f)]
    [InlineData(-1f, 1f, false, float.NaN, -1f)]
    public void ValuesAreClampedAndRounded(float min, float max, bool whole, float set, float expected)
    {
        var s = MakeSlider();
        s.minValue = min;
        s.maxValue = max;
        s.wholeNumbers = whole;
        s.value = set;
        Assert.Equal(expected, s.value, 4);
        Assert.InRange(s.normalizedValue, 0f, 1f);
    }

    [Fact]
    public void RangeChangesReclampAndOnlyRealChangesNotify()
    {
        var s = MakeSlider();
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        s.maxValue = 100f;
        s.value = 80f;
        s.value = 80f;
        s.maxValue = 50f;
        s.SetValueWithoutNotify(10f);
        // Only two of the five calls notify: the first 80, and the cut to 50 when the maximum
        // drops. Raising the maximum and repeating 80 change nothing.
        Assert.Equal(new[] { 80f, 50f }, seen);
        Assert.Equal(0.2f, s.normalizedValue, 4);
        Assert.Equal(0.2f, s.fillRect!.anchorMax.X, 4);
    }

    [Fact]
    public void PressingAndDraggingAlongTheBarSetsTheValue()
    {
        var s = MakeSlider();
        s.maxValue = 20f;
        s.wholeNumbers = true;
        // press a quarter of the way along: the value jumps there at once
        _ui.Host.TouchDown(_ui.Screen(-200, 0));
        _ui.Host.Step();
        Assert.Equal(5f, s.value);
        // drag without a threshold, and past the end: clamped
        _ui.Host.TouchMove(_ui.Screen(-196, 30));
        _ui.Host.Step();
        Assert.Equal(5f, s.value);
        _ui.Host.TouchMove(_ui.Screen(900, 0));
        _ui.Host.Step();
        Assert.Equal(20f, s.value);
        _ui.Host.TouchUp(_ui.Screen(900, 0));
        _ui.Host.Step();
        Assert.Equal(1f, s.fillRect!.anchorMax.X);

        s.direction = SliderDirection.RightToLeft;
        _ui.Tap(-200, 0);
        // Measured from the right, the same point is 0.75 of the way: 15 of 20.
        Assert.Equal(15f, s.value);
        s.interactable = false;
        _ui.Tap(200, 0);
        Assert.Equal(15f, s.value);
    }
}
