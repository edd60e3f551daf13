using System.Numerics;

namespace SlapDuel.Content;

/// <summary>The shape of a fighter's torso parts, so trims and prints can sit on their surface.</summary>
internal readonly struct FighterTorso
{
    public FighterTorso(FighterLook look)
    {
        ChestCentre = new Vector3(0f, 0.08f, 0f);
        ChestRadii = new Vector3((0.62f * look.Build + 0.04f) * 0.5f, 0.25f, 0.22f);
        BellyCentre = new Vector3(0f, 0.03f, 0.04f * look.Belly);
        BellyRadii = new Vector3((0.56f * look.Build + 0.12f * look.Belly) * 0.5f, 0.23f, (0.42f + 0.16f * look.Belly) * 0.5f);
        PelvisRadii = new Vector3((0.50f * look.Build + 0.02f) * 0.5f, 0.17f, 0.19f);
    }

    /// <summary>Centre and radii of the chest ball, in the chest bone's space.</summary>
    public Vector3 ChestCentre { get; }

    /// <summary>Radii of the chest ball.</summary>
    public Vector3 ChestRadii { get; }

    /// <summary>Centre of the belly ball, in the spine bone's space.</summary>
    public Vector3 BellyCentre { get; }

    /// <summary>Radii of the belly ball.</summary>
    public Vector3 BellyRadii { get; }

    /// <summary>Radii of the pelvis ball.</summary>
    public Vector3 PelvisRadii { get; }

    /// <summary>The point on the front of the chest at a sideways offset and a height in the chest bone's space.</summary>
    public Vector3 ChestFront(float x, float y, float lift = 0f) => Front(ChestCentre, ChestRadii, x, y, lift);

    /// <summary>The point on the front of the belly, in the spine bone's space.</summary>
    public Vector3 BellyFront(float x, float y, float lift = 0f) => Front(BellyCentre, BellyRadii, x, y, lift);

    /// <summary>Diameters of a band hugging the chest ball at a height.</summary>
    public Vector3 ChestBand(float y, float height) => Band(ChestCentre, ChestRadii, y, height);

    /// <summary>Diameters of a band hugging the belly ball at a height.</summary>
    public Vector3 BellyBand(float y, float height) => Band(BellyCentre, BellyRadii, y, height);

    private static Vector3 Front(Vector3 centre, Vector3 radii, float x, float y, float lift)
    {
        var dx = x / radii.X;
        var dy = (y - centre.Y) / radii.Y;
        var z = radii.Z * MathF.Sqrt(MathF.Max(0f, 1f - dx * dx - dy * dy));
        return new Vector3(x, y, centre.Z + z + lift);
    }

    private static Vector3 Band(Vector3 centre, Vector3 radii, float y, float height)
    {
        var dy = (y - centre.Y) / radii.Y;
        var k = MathF.Sqrt(MathF.Max(0.05f, 1f - dy * dy)) * 2.06f;
        return new Vector3(radii.X * k, height, radii.Z * k);
    }
}
