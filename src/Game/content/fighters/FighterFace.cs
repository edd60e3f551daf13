using System.Numerics;

namespace SlapDuel.Content;

/// <summary>The shape of a fighter's head ball, so features, hair and hats can sit on its surface (head-centre space).</summary>
internal readonly struct FighterFace
{
    public FighterFace(FighterLook look)
    {
        var wide = 1f + (look.Build - 1f) * 0.25f;
        Radii = new Vector3(0.30f * wide, 0.28f, 0.28f);
        // a mask or hood covers the face: features sit on top of it
        Lift = look.Headwear is Headwear.LuchaMask or Headwear.NinjaHood ? 0.014f : 0f;
    }

    /// <summary>Radii of the head ball.</summary>
    public Vector3 Radii { get; }

    /// <summary>How far the features stand off the skin.</summary>
    public float Lift { get; }

    /// <summary>The point on the front of the face at a sideways offset and a height, pushed out by <paramref name="lift"/>.</summary>
    public Vector3 Front(float x, float y, float lift = 0f)
    {
        var dx = x / Radii.X;
        var dy = y / Radii.Y;
        var z = Radii.Z * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
        return new Vector3(x, y, z + lift + Lift);
    }

    /// <summary>Diameters of the head ball grown by a margin on every side.</summary>
    public Vector3 Grown(float margin) => Radii * 2f + new Vector3(margin * 2f);
}
