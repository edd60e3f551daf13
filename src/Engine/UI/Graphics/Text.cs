using System.Text;

namespace SlapDuel.Engine.UI;

/// <summary>
/// A label. Colour tags in the text (&lt;color=#38D7FF&gt;name&lt;/color&gt;, &lt;b&gt;, &lt;i&gt;, &lt;size=N&gt;) become
/// styled runs of the shown text; an outline makes numbers read over busy backgrounds; best fit shrinks the size until
/// the text fits its rectangle. Layout uses <see cref="Measurer"/>, which the backend replaces with its real font.
/// </summary>
public class Text : Graphic
{
    private string _text = "";
    private bool _richText = true;
    [ThreadStatic] private static StringBuilder? _scratch;
    private readonly List<TextRun> _runs = new();
    private readonly List<TextLine> _lines = new();
    private string _shown = "";
    private bool _parsed;
    private (string Text, float Size, FontStyle Style, float Width, float Height, bool Wrap, bool Fit, float Min, float Max, float Spacing, ITextMeasurer? M) _layoutKey;
    private float _resolvedSize;

    /// <summary>Measures text for every label of the world; the backend sets its font's measurer, headless runs estimate.</summary>
    public static ITextMeasurer Measurer
    {
        get => Runtime.TryGetCurrent(out var world) && world.Services.Get<ITextMeasurer>() is { } own ? own : HeadlessTextMeasurer.Instance;
        set => Runtime.Current.Services.Set(value);
    }

    /// <summary>The text, with tags when <see cref="richText"/> is on.</summary>
    public string text
    {
        get => _text;
        set
        {
            value ??= "";
            if (ReferenceEquals(value, _text) || value == _text) return;
            _text = value;
            _parsed = false;
        }
    }

    /// <summary>Parse colour and style tags (off: tags show as typed).</summary>
    public bool richText
    {
        get => _richText;
        set
        {
            if (_richText == value) return;
            _richText = value;
            _parsed = false;
        }
    }

    /// <summary>Font name the backend picks a face by; null for the default font.</summary>
    public string? font { get; set; }

    /// <summary>Size in canvas units (the em height).</summary>
    public float fontSize { get; set; } = 40f;

    /// <summary>Weight and slant.</summary>
    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Multiplier of the distance between lines.</summary>
    public float lineSpacing { get; set; } = 1f;

    /// <summary>Break lines to the rectangle's width (off: one line per newline, may overflow).</summary>
    public bool wrap { get; set; } = true;

    /// <summary>Shrink (or grow) the size between <see cref="minFontSize"/> and <see cref="maxFontSize"/> to fit the rectangle.</summary>
    public bool bestFit { get; set; }

    /// <summary>Smallest size best fit may use.</summary>
    public float minFontSize { get; set; } = 10f;

    /// <summary>Largest size best fit may use.</summary>
    public float maxFontSize { get; set; } = 80f;

    /// <summary>Outline colour.</summary>
    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline width in canvas units (0: none).</summary>
    public float outlineWidth { get; set; }

    /// <summary>The text as shown: tags taken out.</summary>
    public string shownText
    {
        get
        {
            Parse();
            return _shown;
        }
    }

    /// <summary>Styled runs covering <see cref="shownText"/>.</summary>
    public IReadOnlyList<TextRun> runs
    {
        get
        {
            Parse();
            return _runs;
        }
    }

    /// <summary>The lines of <see cref="shownText"/> laid out in the current rectangle.</summary>
    public IReadOnlyList<TextLine> lines
    {
        get
        {
            Layout();
            return _lines;
        }
    }

    /// <summary>The size actually used (differs from <see cref="fontSize"/> with best fit).</summary>
    public float resolvedFontSize
    {
        get
        {
            Layout();
            return _resolvedSize;
        }
    }

    /// <summary>Width of the widest line without wrapping, at <see cref="fontSize"/>.</summary>
    public float preferredWidth
    {
        get
        {
            var shown = shownText;
            var widest = 0f;
            var start = 0;
            for (var i = 0; i <= shown.Length; i++)
            {
                if (i < shown.Length && shown[i] != '\n') continue;
                widest = MathF.Max(widest, Measurer.MeasureWidth(shown.AsSpan(start, i - start), fontSize, fontStyle));
                start = i + 1;
            }
            return widest;
        }
    }

    /// <summary>Height of the laid-out lines at the resolved size.</summary>
    public float preferredHeight
    {
        get
        {
            var n = lines.Count;
            return n == 0 ? 0f : n * Measurer.LineHeight(_resolvedSize) * lineSpacing;
        }
    }

    private void Parse()
    {
        if (_parsed) return;
        _parsed = true;
        if (!_richText || _text.IndexOf('<') < 0)
        {
            _runs.Clear();
            if (_text.Length > 0) _runs.Add(new TextRun(0, _text.Length, null, FontStyle.Normal, 0f));
            _shown = _text;
            return;
        }
        var sb = _scratch ??= new StringBuilder();
        RichText.Parse(_text, sb, _runs);
        _shown = sb.ToString();
    }

    private void Layout()
    {
        var shown = shownText;
        var r = rectTransform.rect;
        var key = (shown, fontSize, fontStyle, r.width, r.height, wrap, bestFit, minFontSize, maxFontSize, lineSpacing, (ITextMeasurer?)Measurer);
        if (key.Equals(_layoutKey)) return;
        _layoutKey = key;
        var m = Measurer;
        if (!bestFit)
        {
            _resolvedSize = fontSize;
            TextLayout.Break(shown, fontSize, fontStyle, r.width, wrap, m, _lines);
            return;
        }
        // largest whole size whose lines fit both the width and the height
        var lo = (int)MathF.Ceiling(MathF.Max(1f, minFontSize));
        var hi = (int)MathF.Floor(MathF.Max(lo, maxFontSize));
        var best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var fitsWidth = TextLayout.Break(shown, mid, fontStyle, r.width, wrap, m, _lines);
            var height = _lines.Count * m.LineHeight(mid) * lineSpacing;
            if (fitsWidth && height <= r.height + 0.01f)
            {
                best = mid;
                lo = mid + 1;
            }
            else hi = mid - 1;
        }
        _resolvedSize = best;
        TextLayout.Break(shown, best, fontStyle, r.width, wrap, m, _lines);
    }
}
