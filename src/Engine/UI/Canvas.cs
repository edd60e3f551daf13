using System.Numerics;

namespace SlapDuel.Engine.UI;

/// <summary>
/// The root of a UI tree, drawn over the 3D view. A root canvas (its parent is no rect) is sized to the window: its size in
/// canvas units is the screen size divided by <see cref="scaleFactor"/>, which by default is
/// min(screenW / 1080, screenH / 1920), so the whole 1080 x 1920 portrait layout always fits and a wider or taller window
/// only adds room at the sides or ends (anchor to the edges to use it). A nested canvas with <see cref="overrideSorting"/>
/// draws in its own slot of the sort order.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;
    private Vector2 _frameScreen;
    private float _frameScale;

    /// <summary>The design resolution of the layouts (portrait 1080 x 1920).</summary>
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    /// <summary>Design resolution the layout was made for.</summary>
    public Vector2 referenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>How the window size becomes a scale.</summary>
    public CanvasScaleMode scaleMode { get; set; } = CanvasScaleMode.Expand;

    /// <summary>For <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 follows the width, 1 the height.</summary>
    public float matchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>For <see cref="CanvasScaleMode.ConstantPixelSize"/>: pixels per canvas unit.</summary>
    public float constantScaleFactor { get; set; } = 1f;

    /// <summary>Where the canvas draws; overlay only.</summary>
    public RenderMode renderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>The 3D camera under this canvas, for placing UI over world points (floating numbers, tutorial rings).</summary>
    public ICameraProjection? worldCamera { get; set; }

    /// <summary>Draw order among canvases: higher draws later, on top, and takes touches first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            EventSystem.FindFor(Runtime.Current)?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>For a nested canvas: draw in its own sort slot instead of inline with its parent canvas.</summary>
    public bool overrideSorting
    {
        get => _overrideSorting;
        set
        {
            if (_overrideSorting == value) return;
            _overrideSorting = value;
            EventSystem.FindFor(Runtime.Current)?.MarkCanvasOrderDirty();
        }
    }

    /// <summary>The canvas's rect transform.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException(name + ": a canvas needs a rect transform (GameObject.Create<RectTransform>)");

    /// <summary>True when the canvas is not inside another canvas's rect tree.</summary>
    public bool isRootCanvas => transform.parent is not RectTransform;

    /// <summary>True when the canvas draws in its own slot: a root canvas, or a nested one that overrides sorting.</summary>
    public bool isSortRoot => _overrideSorting || isRootCanvas;

    /// <summary>The outermost canvas above (or this one).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var result = this;
            for (var t = transform.parent; t is RectTransform; t = t.parent)
            {
                var c = t.gameObject.GetComponent<Canvas>();
                if (c is not null) result = c;
            }
            return result;
        }
    }

    /// <summary>Pixels per canvas unit of the root canvas.</summary>
    public float scaleFactor
    {
        get
        {
            var root = rootCanvas;
            return ComputeScale(root, new Vector2(Runtime.Current.ScreenWidth, Runtime.Current.ScreenHeight));
        }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 size => rectTransform.size;

    /// <summary>The scale a canvas would use for a screen size.</summary>
    public static float ComputeScale(Canvas c, Vector2 screen)
    {
        var reference = c.referenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || screen.X <= 0 || screen.Y <= 0) return 1f;
        var sx = screen.X / reference.X;
        var sy = screen.Y / reference.Y;
        return c.scaleMode switch
        {
            CanvasScaleMode.Shrink => MathF.Max(sx, sy),
            CanvasScaleMode.MatchWidthOrHeight => MathF.Pow(2f, float.Lerp(MathF.Log2(sx), MathF.Log2(sy), Math.Clamp(c.matchWidthOrHeight, 0f, 1f))),
            CanvasScaleMode.ConstantPixelSize => c.constantScaleFactor > 0 ? c.constantScaleFactor : 1f,
            _ => MathF.Min(sx, sy),
        };
    }

    internal (Vector2 Screen, float Scale) ScreenFrame()
    {
        var screen = new Vector2(Math.Max(1, Runtime.Current.ScreenWidth), Math.Max(1, Runtime.Current.ScreenHeight));
        var scale = ComputeScale(this, screen);
        _frameScreen = screen;
        _frameScale = scale;
        return (screen, scale);
    }

    /// <summary>Lays the whole tree out again when the window size or the scale settings changed since the last layout.</summary>
    public void RefreshLayout(bool force = false)
    {
        if (!isRootCanvas) return;
        var screen = new Vector2(Math.Max(1, Runtime.Current.ScreenWidth), Math.Max(1, Runtime.Current.ScreenHeight));
        if (!force && screen == _frameScreen && ComputeScale(this, screen) == _frameScale) return;
        rectTransform.Relayout();
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        EventSystem.For(Runtime.Current).RegisterCanvas(this);
        RefreshLayout(true);
    }

    /// <inheritdoc />
    protected internal override void OnDestroy() => EventSystem.FindFor(Runtime.Current)?.UnregisterCanvas(this);
}
