using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// Where the tips go in a popup's rectangle: the meter's point through the main camera, and a free spot for a bubble
/// that keeps clear of the meter (with its damage label) and of both fighters' faces at any window size.
/// </summary>
public static class TipsPlacement
{
    /// <summary>Canvas units left between a bubble and what it keeps clear of.</summary>
    public const float Gap = 24f;

    /// <summary>Canvas units above the meter's models taken by its damage label.</summary>
    public const float DamageLabelHeight = 150f;

    /// <summary>Share of a fighter's height, from the top, that counts as its face.</summary>
    public const float FaceShare = 0.42f;

    /// <summary>The meter's point in the popup's local coordinates (centre origin); the centre when there is no camera or arena.</summary>
    public static Vector2 CompassPoint(RectTransform rtf)
    {
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        var camera = Camera.main;
        if (stage is null || camera is null) return Vector2.Zero;
        return RectTransformUtility.WorldToLocalPointInRectangle(rtf, camera, stage.Compass1Pos, out var local) ? local : Vector2.Zero;
    }

    /// <summary>
    /// What a tip must not cover, as world boxes: the meter's models (null without a meter) and the upper part of each
    /// fighter. Taken once when a tip starts: the meter stands still and the fighters keep to their spots.
    /// </summary>
    public static ((Vector3 Min, Vector3 Max)? Meter, List<(Vector3 Min, Vector3 Max)> Faces) KeepOutBoxes()
    {
        var faces = new List<(Vector3 Min, Vector3 Max)>();
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        if (stage is null || !EngineObject.IsAlive(stage)) return (null, faces);
        foreach (var spawn in new[] { stage.player1SpawnPoint, stage.player2SpawnPoint })
        {
            if (Bounds(spawn) is not { } body) continue;
            var faceBottom = body.Max.Y - (body.Max.Y - body.Min.Y) * FaceShare;
            faces.Add((new Vector3(body.Min.X, faceBottom, body.Min.Z), body.Max));
        }
        return (Bounds(stage.compass1SpawnPoint), faces);
    }

    // the models the arena made under an anchor: the meter or a fighter
    private static (Vector3 Min, Vector3 Max)? Bounds(Transform? anchor)
    {
        if (anchor is null || anchor.gameObject.IsDestroyed) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in anchor.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.gameObject.activeInHierarchy) continue;
            var (lo, hi) = r.WorldBounds();
            min = Vector3.Min(min, lo);
            max = Vector3.Max(max, hi);
        }
        return min.X <= max.X ? (min, max) : null;
    }

    /// <summary>A world box as seen through the camera, as a rectangle in the popup's local space; null when behind the camera.</summary>
    public static UiRect? ToLocal(RectTransform rtf, Camera camera, (Vector3 Min, Vector3 Max) box)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? box.Min.X : box.Max.X, (i & 2) == 0 ? box.Min.Y : box.Max.Y, (i & 4) == 0 ? box.Min.Z : box.Max.Z);
            if (!RectTransformUtility.WorldToLocalPointInRectangle(rtf, camera, corner, out var p)) return null;
            minX = MathF.Min(minX, p.X);
            minY = MathF.Min(minY, p.Y);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        return UiRect.MinMax(minX, minY, maxX, maxY);
    }

    /// <summary>
    /// Puts a bubble of the given size (centre-anchored in the popup's rectangle) on a free spot; true when that spot
    /// is under the meter. Without a camera or arena the bubble stays where it is.
    /// </summary>
    public static bool Place(RectTransform rtf, RectTransform bubble, Vector2 size, ((Vector3 Min, Vector3 Max)? Meter, List<(Vector3 Min, Vector3 Max)> Faces) boxes)
    {
        var camera = Camera.main;
        if (camera is null || boxes.Meter is null) return false;
        var keepOut = new List<UiRect>();
        UiRect? meter = null;
        if (ToLocal(rtf, camera, boxes.Meter.Value) is { } m)
        {
            // the damage label floats over the models
            meter = UiRect.MinMax(m.xMin, m.yMin, m.xMax, m.yMax + DamageLabelHeight);
            keepOut.Add(meter.Value);
        }
        foreach (var face in boxes.Faces)
            if (ToLocal(rtf, camera, face) is { } f) keepOut.Add(f);
        var centre = FreeSpot(rtf.rect, meter, keepOut, size, out var under);
        bubble.anchorMin = bubble.anchorMax = new Vector2(0.5f, 0.5f);
        bubble.anchoredPosition = centre;
        return under;
    }

    /// <summary>
    /// The centre for a bubble of the given size: under the meter when it fits there, else beside it, else at the top
    /// of the screen, each tried inside the popup's rectangle and clear of every keep-out. True for the spot under the
    /// meter (where a pointer up at it makes sense).
    /// </summary>
    public static Vector2 FreeSpot(UiRect area, UiRect? meter, List<UiRect> keepOut, Vector2 size, out bool underMeter)
    {
        var half = size / 2f;
        var m = meter ?? new UiRect(-half.X, -half.Y, size.X, size.Y);
        Span<Vector2> candidates =
        [
            new(m.center.X, m.yMin - Gap - half.Y),
            new(m.xMin - Gap - half.X, m.center.Y),
            new(m.xMax + Gap + half.X, m.center.Y),
            new(m.center.X, area.yMax - Gap - half.Y),
        ];
        for (var i = 0; i < candidates.Length; i++)
        {
            var c = Inside(area, candidates[i], half);
            if (!Clear(c, half, keepOut)) continue;
            underMeter = i == 0;
            return c;
        }
        // nothing is clear (a window too small for any of it): under the meter, on screen
        underMeter = true;
        return Inside(area, candidates[0], half);
    }

    // slides a centre so the whole bubble lies inside the area
    private static Vector2 Inside(UiRect area, Vector2 c, Vector2 half) => new(
        Math.Clamp(c.X, area.xMin + half.X, MathF.Max(area.xMin + half.X, area.xMax - half.X)),
        Math.Clamp(c.Y, area.yMin + half.Y, MathF.Max(area.yMin + half.Y, area.yMax - half.Y)));

    private static bool Clear(Vector2 c, Vector2 half, List<UiRect> keepOut)
    {
        foreach (var r in keepOut)
            if (Overlaps(UiRect.MinMax(c.X - half.X, c.Y - half.Y, c.X + half.X, c.Y + half.Y), r)) return false;
        return true;
    }

    /// <summary>True when two rectangles share more than an edge.</summary>
    public static bool Overlaps(UiRect a, UiRect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;
}
