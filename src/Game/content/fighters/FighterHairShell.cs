using System.Numerics;

namespace SlapDuel.Content;

/// <summary>The outer ball of a fighter's hair (or the bare head), which bands and hats are fitted around.</summary>
internal readonly struct FighterHairShell
{
    public FighterHairShell(Vector3 centre, Vector3 radii)
    {
        Centre = centre;
        Radii = radii;
    }

    /// <summary>Centre in head-centre space.</summary>
    public Vector3 Centre { get; }

    /// <summary>Radii.</summary>
    public Vector3 Radii { get; }

    /// <summary>The shell of a look: the short-hair cap for every style that has one, else the head itself.</summary>
    public static FighterHairShell Of(FighterLook look, FighterFace face) => look.Hair switch
    {
        HairStyle.Bald or HairStyle.Mohawk => new FighterHairShell(Vector3.Zero, face.Radii),
        HairStyle.Afro => new FighterHairShell(new Vector3(0f, 0.2f, -0.16f), new Vector3(0.44f, 0.38f, 0.4f)),
        HairStyle.BowlCut => new FighterHairShell(new Vector3(0f, 0.135f, -0.02f), new Vector3(face.Radii.X + 0.03f, 0.23f, 0.32f)),
        _ => new FighterHairShell(new Vector3(0f, 0.085f, -0.055f), new Vector3(face.Radii.X + 0.02f, 0.25f, 0.31f)),
    };

    /// <summary>Centre and diameters of a band hugging the shell at a height, a little outside it.</summary>
    public (Vector3 Centre, Vector3 Size) BandAt(float y, float height, float margin = 0.012f)
    {
        var dy = (y - Centre.Y) / Radii.Y;
        var k = MathF.Sqrt(MathF.Max(0.05f, 1f - dy * dy));
        return (new Vector3(Centre.X, y, Centre.Z), new Vector3((Radii.X * k + margin) * 2f, height, (Radii.Z * k + margin) * 2f));
    }

    /// <summary>The highest point of the shell.</summary>
    public float Top => Centre.Y + Radii.Y;
}
