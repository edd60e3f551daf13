namespace SlapDuel.Engine.UI;

/// <summary>
/// Something drawn in a UI rectangle. Its final colour is its colour times the state tint of a control using it, with
/// the alpha of the canvas groups above multiplied in. Raycast targets take touches (even when fully transparent).
/// </summary>
public abstract class Graphic : Component
{
    private Color _stateTint = Color.white;

    /// <summary>Base colour (tint for images, text colour for texts).</summary>
    public Color color { get; set; } = Color.white;

    /// <summary>True when the graphic takes touches.</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>Drawing style, or null for the plain one.</summary>
    public UiMaterial? material { get; set; }

    /// <summary>Whether it shows inside or outside the masks around it.</summary>
    public MaskInteraction maskInteraction { get; set; } = MaskInteraction.VisibleInsideMask;

    /// <summary>Tint set by a control's state (pressed, disabled), multiplied into the final colour.</summary>
    public Color stateTint => _stateTint;

    /// <summary>The graphic's rect transform.</summary>
    public RectTransform rectTransform => transform as RectTransform ?? throw new InvalidOperationException(name + ": a graphic needs a rect transform (GameObject.Create<RectTransform>)");

    /// <summary>True when drawn with the grey material.</summary>
    public bool isGrey => material?.greyscale == true;

    /// <summary>The nearest canvas above (or on this object), or null.</summary>
    public Canvas? canvas => GetComponentInParent<Canvas>();

    /// <summary>Alpha of the canvas groups above, multiplied.</summary>
    public float groupAlpha
    {
        get
        {
            CanvasGroup.Combine(transform, out var a, out _, out _);
            return a;
        }
    }

    /// <summary>The colour to draw with: colour times state tint, alpha times the groups' alpha.</summary>
    public Color finalColor
    {
        get
        {
            var c = color * _stateTint;
            c.a *= groupAlpha;
            return c;
        }
    }

    /// <summary>Sets the state tint (controls call this).</summary>
    public void SetStateTint(Color tint) => _stateTint = tint;

    /// <summary>Sets only the alpha of the colour.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);

    /// <summary>True when the graphic takes a touch at a point in its own local space; the rectangle by default.</summary>
    public virtual bool ContainsLocalPoint(System.Numerics.Vector2 local) => rectTransform.rect.Contains(local);
}
