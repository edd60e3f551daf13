using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.Text;
using SlapDuel.Engine.Raylib.UI;

namespace SlapDuel.Tests;

/// <summary>
/// Glyph quads are cut to the part of the field their edge can reach: every field texel on or outside the cut must
/// read clear at that edge, or the cut would shave a glyph's fill or outline.
/// </summary>
public sealed class GlyphInsetTests
{
    private const float Edge = 1f - FontAtlas.Cutoff;

    private static readonly Lazy<GlyphBitmaps> Glyphs = new(() =>
    {
        var font = Directory.GetFiles(Assets.PathOf("Fonts"), "*.otf").Order(StringComparer.Ordinal).First();
        // round, straight, thin and dense shapes, and a CJK ideograph
        var cps = "0OWil.@#g".Select(c => (int)c).Append('永').ToArray();
        return GlyphBitmaps.Make(File.ReadAllBytes(font), cps, FontAtlas.BaseSize, FontAtlas.Pad, FontAtlas.Radius, FontAtlas.Cutoff);
    });

    // (threshold, smooth) as the painter makes them: fills plain and bold, outlines thin to thick, tiny to huge text
    public static TheoryData<float, float> Edges()
    {
        var data = new TheoryData<float, float>();
        foreach (var scale in new[] { 0.2f, 0.5f, 1f, 2.7f, 6f })
        {
            var smooth = Math.Clamp(0.6f / (FontAtlas.Radius * scale), 0.01f, 0.3f);
            foreach (var basePixels in new[] { 0f, 0.55f, 1f, 2f, 3.5f, 5f, 6.5f })
                data.Add(Math.Clamp(Edge - basePixels / FontAtlas.Radius, 0.03f, 0.95f), smooth);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Edges))]
    public void NothingVisibleLiesInTheCutPadding(float threshold, float smooth)
    {
        var cut = UiTextPainterInset(threshold, smooth);
        var clear = (threshold - smooth) * 255f;
        foreach (var e in Glyphs.Value.Entries)
        {
            if (e.Field is not { } field) continue;
            // texels 0..cut on each side: the cut ones and the first kept one, which bilinear reads mix in
            for (var y = 0; y < e.Height; y++)
                for (var x = 0; x < e.Width; x++)
                {
                    var outside = x <= cut || y <= cut || x >= e.Width - 1 - cut || y >= e.Height - 1 - cut;
                    if (outside && cut > 0)
                        Assert.True(field[y * e.Width + x] <= clear,
                            $"'{char.ConvertFromUtf32(e.Codepoint)}' texel {x},{y} reads {field[y * e.Width + x]} past a cut of {cut} (clear below {clear:0.0})");
                }
        }
    }

    [Fact]
    public void AFillLosesMostOfThePaddingAndAThickOutlineNone()
    {
        Assert.True(UiTextPainterInset(Edge, 0.055f) >= FontAtlas.Pad - 3);
        Assert.Equal(0, UiTextPainterInset(0.03f, 0.05f));
    }

    private static int UiTextPainterInset(float threshold, float smooth) => UiTextPainter.Inset(threshold, smooth);
}
