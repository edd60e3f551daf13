using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Keeps one tip bubble on its free spot (see <see cref="TipsPlacement"/>): placed when the tip starts and again
/// whenever the window changes size, so a resize or full screen never drops it onto the meter or a face.
/// </summary>
public sealed class TipSpot
{
    private readonly RectTransform _rtf;
    private readonly RectTransform _bubble;
    private readonly Vector2 _size;
    private readonly ((Vector3 Min, Vector3 Max)? Meter, List<(Vector3 Min, Vector3 Max)> Faces) _boxes;
    private int _width, _height;

    /// <summary>Takes what the bubble keeps clear of now and places it.</summary>
    public TipSpot(RectTransform rtf, RectTransform bubble, Vector2 size)
    {
        _rtf = rtf;
        _bubble = bubble;
        _size = size;
        _boxes = TipsPlacement.KeepOutBoxes();
        Refresh(force: true);
    }

    /// <summary>True when the bubble sits under the meter.</summary>
    public bool UnderMeter { get; private set; }

    /// <summary>Places the bubble again when the window's size changed (or always with <paramref name="force"/>); true when it moved.</summary>
    public bool Refresh(bool force = false)
    {
        if (!force && Screen.width == _width && Screen.height == _height) return false;
        _width = Screen.width;
        _height = Screen.height;
        UnderMeter = TipsPlacement.Place(_rtf, _bubble, _size, _boxes);
        return true;
    }
}
