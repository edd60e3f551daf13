using System.Numerics;

namespace SlapDuel.UI;

/// <summary>
/// A many-pointed star as a distance field that costs the same for any number of points: the point is folded into one
/// half-spike by its angle and measured against that spike's edge alone (a polygon outline measures every edge).
/// </summary>
public static class StarShape
{
    /// <summary>A star of <paramref name="points"/> spikes, tips on <paramref name="outer"/>, valleys on <paramref name="inner"/>, a tip turned <paramref name="turn"/> radians from straight up.</summary>
    public static Func<Vector2, float> Of(Vector2 centre, float outer, float inner, int points, float turn = 0f)
    {
        var half = MathF.PI / points;
        var tip = new Vector2(outer, 0f);
        var valley = new Vector2(MathF.Cos(half) * inner, MathF.Sin(half) * inner);
        var edge = valley - tip;
        var edgeLengthSquared = edge.LengthSquared();
        return p =>
        {
            var d = p - centre;
            // angle from the tip direction (tips point up at no turn; y grows downwards)
            var angle = MathF.Atan2(d.Y, d.X) + MathF.PI / 2f - turn;
            angle -= MathF.Floor(angle / (2f * half)) * 2f * half;
            angle = MathF.Abs(angle - half);
            // now angle is the distance from a valley line; measure in the half-spike from the tip (angle 0 there)
            angle = half - angle;
            var r = d.Length();
            var q = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
            var w = q - tip;
            var t = Math.Clamp(Vector2.Dot(w, edge) / edgeLengthSquared, 0f, 1f);
            var distance = (w - edge * t).Length();
            // inside when on the centre's side of the edge
            var side = edge.X * w.Y - edge.Y * w.X;
            return side > 0f ? -distance : distance;
        };
    }
}
