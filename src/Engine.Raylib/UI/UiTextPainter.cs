using System.Numerics;
using SlapDuel.Engine.Raylib.Text;
using SlapDuel.Engine.UI;
using EColor = SlapDuel.Engine.Color;

namespace SlapDuel.Engine.Raylib.UI;

/// <summary>
/// Draws a label from its laid-out lines and styled runs with the distance-field atlas: the outline pass first (the
/// same glyphs with a lower edge threshold), then the fill, both in the one batch, so no glyph's outline covers its
/// neighbour's fill. Each quad is cut to the part of the field its edge can reach. Bold thickens the edge, italic
/// leans the glyphs.
/// </summary>
internal sealed class UiTextPainter
{
    private const float Edge = 1f - FontAtlas.Cutoff;
    private const float BoldThicken = 0.05f;

    // the font's ascent as a share of its em box (the glyph offsets are measured from the top of that box)
    private const float Ascent = 0.88f;

    private readonly FontAtlas _atlas;
    private readonly UiBatch _batch;

    public UiTextPainter(FontAtlas atlas, UiBatch batch)
    {
        _atlas = atlas;
        _batch = batch;
    }

    public void Draw(in UiDrawItem item, SlapDuel.Engine.UI.Text text)
    {
        var lines = text.lines;
        if (lines.Count == 0) return;
        var shown = text.shownText;
        var runs = text.runs;
        var size = text.resolvedFontSize;
        var lineHeight = Text.FontMeasurer.LineFactor * size * text.lineSpacing;
        var rect = item.rect;
        var block = lines.Count * lineHeight;
        var anchor = (int)text.alignment;
        var col = anchor % 3;
        var row = anchor / 3;
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.Y + block * 0.5f,
            _ => rect.yMin + block,
        };
        _batch.Bind(_atlas.Texture.Id);
        var k = Math.Max(1e-4f, item.pixelScale);
        if (text.outlineWidth > 0f && text.outlineColor.a > 0f)
        {
            var oc = text.outlineColor;
            oc.a *= item.color.a / Math.Max(1e-4f, text.color.a);
            if (text.isGrey) oc = UiImagePainter.Grey(oc);
            Pass(item, text, shown, runs, lines, top, lineHeight, size, col, k, oc, text.outlineWidth);
        }
        Pass(item, text, shown, runs, lines, top, lineHeight, size, col, k, null, 0f);
    }

    /// <summary>
    /// Base pixels of a glyph's field padding that stay clear at an edge threshold and smoothing: the field falls
    /// by one value step per radius / 255 pixels outward, so past (edge - threshold + smooth) * radius pixels from the
    /// glyph the shader gives nothing. A pixel of slack each side covers the bitmap's own half pixel of edge and the
    /// bilinear reach into the next texel.
    /// </summary>
    internal static int Inset(float threshold, float smooth)
    {
        var reach = (Edge - threshold + smooth) * FontAtlas.Radius;
        var keep = (int)MathF.Ceiling(reach + 0.5f) + 1;
        return Math.Clamp(FontAtlas.Pad - keep, 0, FontAtlas.Pad);
    }

    private void Pass(in UiDrawItem item, SlapDuel.Engine.UI.Text text, string shown, IReadOnlyList<TextRun> runs, IReadOnlyList<TextLine> lines,
        float top, float lineHeight, float size, int col, float k, EColor? outline, float outlineWidth)
    {
        var rect = item.rect;
        var groupAlpha = item.color.a / Math.Max(1e-4f, text.color.a * text.stateTint.a);
        var runIndex = 0;
        for (var li = 0; li < lines.Count; li++)
        {
            var line = lines[li];
            var x = col switch
            {
                0 => rect.x,
                1 => rect.center.X - line.width * 0.5f,
                _ => rect.xMax - line.width,
            };
            // the em box sits in the middle of the line's height
            var emTop = top - li * lineHeight - (lineHeight - size) * 0.5f;
            var i = line.start;
            var end = line.start + line.length;
            while (i < end)
            {
                int cp;
                int width;
                if (char.IsHighSurrogate(shown[i]) && i + 1 < end && char.IsLowSurrogate(shown[i + 1]))
                {
                    cp = char.ConvertToUtf32(shown[i], shown[i + 1]);
                    width = 2;
                }
                else
                {
                    cp = shown[i];
                    width = 1;
                }
                while (runIndex < runs.Count && runs[runIndex].start + runs[runIndex].length <= i) runIndex++;
                var run = runIndex < runs.Count && runs[runIndex].start <= i ? runs[runIndex] : default;
                var runSize = run.size > 0f ? run.size : size;
                var s = runSize / FontAtlas.BaseSize;
                var g = _atlas.Get(cp);
                if (g.Visible && cp >= 32)
                {
                    var style = text.fontStyle | run.style;
                    var bold = (style & FontStyle.Bold) != 0 ? BoldThicken : 0f;
                    EColor c;
                    if (outline is { } oc) c = oc;
                    else
                    {
                        c = run.color is { } rc ? rc * text.stateTint : item.color;
                        if (run.color is not null) c.a *= groupAlpha;
                        if (text.isGrey) c = UiImagePainter.Grey(c);
                    }
                    var threshold = Edge - bold - (outlineWidth > 0f ? outlineWidth / s / FontAtlas.Radius : 0f);
                    threshold = Math.Clamp(threshold, 0.03f, 0.95f);
                    var smooth = Math.Clamp(0.6f / (FontAtlas.Radius * s * k), 0.01f, 0.3f);
                    // a smaller run sits on the same baseline: its em box starts lower by the difference in ascent
                    var baseTop = emTop - (size - runSize) * Ascent;
                    // the quad keeps only the part of the field's padding this edge can reach
                    var cut = Inset(threshold, smooth);
                    var x0 = x + (g.OffsetX + cut) * s;
                    var x1 = x + (g.OffsetX + g.Width - cut) * s;
                    var y1 = baseTop - (g.OffsetY + cut) * s;
                    var y0 = baseTop - (g.OffsetY + g.Height - cut) * s;
                    var lean = (style & FontStyle.Italic) != 0 ? 0.2f : 0f;
                    var baseline = baseTop - runSize * Ascent;
                    var tl = item.ToScreen(new Vector2(x0 + (y1 - baseline) * lean, y1));
                    var bl = item.ToScreen(new Vector2(x0 + (y0 - baseline) * lean, y0));
                    var br = item.ToScreen(new Vector2(x1 + (y0 - baseline) * lean, y0));
                    var tr = item.ToScreen(new Vector2(x1 + (y1 - baseline) * lean, y1));
                    var w = (float)FontAtlas.Width;
                    var h = (float)_atlas.UsedHeight;
                    _batch.Quad(tl, bl, br, tr,
                        new Vector2((g.U0 + cut) / w, (g.V0 + cut) / h), new Vector2((g.U0 + cut) / w, (g.V1 - cut) / h),
                        new Vector2((g.U1 - cut) / w, (g.V1 - cut) / h), new Vector2((g.U1 - cut) / w, (g.V0 + cut) / h),
                        new Vector4(UiBatch.ModeText, threshold, smooth, 0f), c, c, c, c);
                }
                x += g.Advance * s;
                i += width;
            }
        }
    }
}
