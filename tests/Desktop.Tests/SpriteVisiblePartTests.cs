using SlapDuel.Engine.Raylib.UI;

namespace SlapDuel.Tests;

/// <summary>
/// A sprite is drawn only over the part with any alpha, grown by a texel so bilinear reads at its edge still blend in;
/// texture coordinates run up from the bottom row while the pixels run down from the top.
/// </summary>
public sealed class SpriteVisiblePartTests
{
    private static byte[] Pixels(int w, int h, params (int X, int Y)[] seen)
    {
        var rgba = new byte[w * h * 4];
        // colour without alpha must not count
        for (var i = 0; i < w * h; i++) rgba[i * 4] = 200;
        foreach (var (x, y) in seen) rgba[(y * w + x) * 4 + 3] = 1;
        return rgba;
    }

    [Theory]
    // one texel near the top left: a texel of margin each side, v measured from the bottom
    [InlineData(2, 1, 1, 0, 4, 3)]
    // touching the edges: the margin stops at the picture
    [InlineData(0, 0, 0, 0, 2, 2)]
    [InlineData(9, 9, 8, 8, 10, 10)]
    public void TheBoundsOfAnyAlphaGrowByATexel(int x, int y, int x0, int y0, int x1, int y1)
    {
        var r = UiTextures.VisiblePart(Pixels(10, 10, (x, y)), 10, 10);
        Assert.Equal(x0 / 10f, r.xMin, 5);
        Assert.Equal(x1 / 10f, r.xMax, 5);
        Assert.Equal(1f - y1 / 10f, r.yMin, 5);
        Assert.Equal(1f - y0 / 10f, r.yMax, 5);
    }

    [Fact]
    public void AClearSpriteHasNothingToDrawAndAFullOneAllOfIt()
    {
        Assert.True(UiTextures.VisiblePart(Pixels(8, 4), 8, 4).width <= 0f);
        var full = UiTextures.VisiblePart(Pixels(8, 4, (0, 0), (7, 3)), 8, 4);
        Assert.Equal((0f, 0f, 1f, 1f), (full.xMin, full.yMin, full.xMax, full.yMax));
    }
}
