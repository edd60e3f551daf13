/*
 * Builds the static arena out of primitive shapes, all hung under one root object, and fills it
 * with animated spectators. Build places the floor and ring itself, then passes the root transform
 * to BuildStands for the backdrop and seating and to BuildCrowd for the fans. Nothing is kept
 * between calls: the palettes are read-only and the root is returned to the caller. Positions are
 * local to the root, with the ring centred on x = z = 0, the stands on +z and the open side on -z.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Desktop.Showcase;

/// <summary>The stage the showcase scenes stand on: a ring with posts and ropes, a floor, stands and a crowd.</summary>
internal static class ArenaSet
{
    /// <summary>
    /// The three palettes are indexed independently for each fan, so 8 shirts, 5 skins and 5 hair
    /// colours give 200 combinations. They can grow or shrink freely, but not to empty, since
    /// BuildCrowd always picks an entry.
    /// </summary>
    private static readonly Color[] Shirts =
    {
        Part.Rgb(255, 92, 92), Part.Rgb(255, 170, 50), Part.Rgb(255, 220, 70), Part.Rgb(90, 210, 120),
        Part.Rgb(70, 180, 255), Part.Rgb(160, 110, 255), Part.Rgb(255, 120, 200), Part.Rgb(250, 250, 250),
    };

    private static readonly Color[] Skins =
    {
        Part.Rgb(255, 214, 180), Part.Rgb(240, 184, 140), Part.Rgb(205, 145, 100), Part.Rgb(150, 100, 70), Part.Rgb(255, 224, 196),
    };

    private static readonly Color[] Hairs =
    {
        Part.Rgb(60, 40, 30), Part.Rgb(30, 30, 36), Part.Rgb(230, 180, 80), Part.Rgb(180, 70, 40), Part.Rgb(120, 120, 130),
    };

    /// <summary>
    /// Only BuildCrowd draws from the random source, so the ring and stands come out the same for
    /// any seed. A null parent leaves the root at the top of the scene, and a crowd of zero gives
    /// empty stands.
    /// </summary>
    public static GameObject Build(Transform? parent, int crowd, GameRandom random)
    {
        var root = new GameObject("Arena", parent);
        var t = root.transform;
        Part.Add(t, "Floor", PrimitiveMesh.Plane, new Vector3(0f, 0f, 4f), new Vector3(4f, 1f, 4f), Part.Rgb(62, 46, 110));
        Part.Add(t, "Carpet", PrimitiveMesh.Box, new Vector3(0f, 0.01f, -6f), new Vector3(2.4f, 0.02f, 6f), Part.Rgb(230, 50, 80));
        Part.Add(t, "CarpetEdge", PrimitiveMesh.Box, new Vector3(0f, 0.005f, -6f), new Vector3(2.8f, 0.01f, 6f), Part.Rgb(255, 200, 70));

        // the ring: a raised mat with a white apron
        Part.Add(t, "Apron", PrimitiveMesh.Box, new Vector3(0f, 0.3f, 0f), new Vector3(6.4f, 0.6f, 6.4f), Part.Rgb(245, 245, 250));
        Part.Add(t, "Skirt", PrimitiveMesh.Box, new Vector3(0f, 0.26f, 0f), new Vector3(6.5f, 0.36f, 6.5f), Part.Rgb(40, 90, 220));
        // Boxes are one unit high before scaling, so the mat's top is 0.62 + 0.03 = 0.65, the
        // height at which Stage.Fighters stands the figures. Move one and the other must follow.
        Part.Add(t, "Mat", PrimitiveMesh.Box, new Vector3(0f, 0.62f, 0f), new Vector3(6f, 0.06f, 6f), Part.Rgb(46, 110, 230));
        Part.Add(t, "MatInner", PrimitiveMesh.Box, new Vector3(0f, 0.652f, 0f), new Vector3(5.2f, 0.005f, 5.2f), Part.Rgb(64, 140, 250));
        // The three discs overlap, so each centre is 0.005 higher than the last. Their tops at
        // 0.665, 0.67 and 0.675 never share a plane, which would make them flicker.
        Part.Add(t, "Logo", PrimitiveMesh.Cylinder, new Vector3(0f, 0.66f, 0f), new Vector3(2.6f, 0.005f, 2.6f), Part.Rgb(255, 255, 255));
        Part.Add(t, "LogoInner", PrimitiveMesh.Cylinder, new Vector3(0f, 0.665f, 0f), new Vector3(2.3f, 0.005f, 2.3f), Part.Rgb(255, 196, 60));
        Part.Add(t, "LogoStar", PrimitiveMesh.Cylinder, new Vector3(0f, 0.67f, 0f), new Vector3(1.1f, 0.005f, 1.1f), Part.Rgb(255, 90, 110));

        // Corners run round the ring, so side i joins corner i to the next one. The Y of each
        // Vector2 holds the world z. Post colours follow the same order: red at x = -2.9, blue at
        // x = 2.9.
        var corners = new[] { new Vector2(-2.9f, -2.9f), new Vector2(2.9f, -2.9f), new Vector2(2.9f, 2.9f), new Vector2(-2.9f, 2.9f) };
        var postColors = new[] { Part.Rgb(255, 70, 70), Part.Rgb(60, 130, 255), Part.Rgb(60, 130, 255), Part.Rgb(255, 70, 70) };
        for (var i = 0; i < 4; i++)
        {
            var c = corners[i];
            // Cylinders are two units high before scaling, so 0.7 makes a 1.4 post from 0.65, the
            // top of the mat, up to 2.05, just under the centre of its cap.
            Part.Add(t, "Post", PrimitiveMesh.Cylinder, new Vector3(c.X, 1.35f, c.Y), new Vector3(0.2f, 0.7f, 0.2f), Part.Rgb(230, 230, 240));
            Part.Add(t, "Pad", PrimitiveMesh.Box, new Vector3(c.X, 1.4f, c.Y), new Vector3(0.3f, 1.1f, 0.3f), postColors[i]);
            Part.Add(t, "Cap", PrimitiveMesh.Sphere, new Vector3(c.X, 2.07f, c.Y), new Vector3(0.26f, 0.26f, 0.26f), Part.Rgb(255, 220, 80));
        }
        var ropeColors = new[] { Part.Rgb(255, 80, 80), Part.Rgb(255, 255, 255), Part.Rgb(70, 140, 255) };
        for (var side = 0; side < 4; side++)
        {
            // skip the rope nearest the camera so it never crosses the fighters
            if (side == 0) continue;
            var a = corners[side];
            var b = corners[(side + 1) % 4];
            var mid = (a + b) * 0.5f;
            var along = b - a;
            // The 90 degree pitch lays the upright cylinder along z, and this yaw then turns it
            // along the side. Side 2 runs along (-5.8, 0), giving -90 degrees. The length of 5.8
            // is halved for the scale because the cylinder is two units high.
            var yaw = MathF.Atan2(along.X, along.Y) * 180f / MathF.PI;
            for (var r = 0; r < 3; r++)
                Part.Add(t, "Rope", PrimitiveMesh.Cylinder, new Vector3(mid.X, 1.05f + r * 0.38f, mid.Y), new Vector3(0.07f, along.Length() * 0.5f, 0.07f), ropeColors[r], new Vector3(90f, yaw, 0f));
        }

        BuildStands(t);
        BuildCrowd(t, crowd, random);
        return root;
    }

    private static void BuildStands(Transform t)
    {
        // the back wall with a glowing screen and spotlights over the stands
        Part.Add(t, "Wall", PrimitiveMesh.Box, new Vector3(0f, 4.2f, 10.4f), new Vector3(24f, 8f, 0.4f), Part.Rgb(44, 32, 92), detail: MeshDetail.Low);
        // Front faces step towards the ring, wall at 10.2, screen at 10.0 and inner screen at 9.9,
        // so each layer stays visible over the one behind.
        Part.Add(t, "Screen", PrimitiveMesh.Box, new Vector3(0f, 6.1f, 10.1f), new Vector3(7.5f, 2.2f, 0.2f), Part.Rgb(255, 120, 170), glow: true);
        Part.Add(t, "ScreenInner", PrimitiveMesh.Box, new Vector3(0f, 6.1f, 10.0f), new Vector3(7f, 1.8f, 0.2f), Part.Rgb(255, 210, 90), glow: true);
        for (var i = 0; i < 6; i++)
        {
            // Six slots run from -10 to 10; those at -2 and 2 are skipped because the screen, 7.5
            // wide, covers them. Four lamps remain.
            var x = -10f + i * 4f;
            if (Math.Abs(x) < 4f) continue;
            Part.Add(t, "Lamp", PrimitiveMesh.Sphere, new Vector3(x, 6.6f, 10f), new Vector3(0.9f, 0.9f, 0.4f), Part.Rgb(255, 250, 220), glow: true, detail: MeshDetail.Low);
        }
        var flagColors = new[] { Part.Rgb(255, 80, 90), Part.Rgb(255, 210, 60), Part.Rgb(80, 200, 120), Part.Rgb(70, 160, 255), Part.Rgb(200, 110, 255) };
        for (var i = 0; i < 13; i++)
        {
            var x = -12f + i * 2f;
            // The negative height turns the cone over so that the pennant hangs point down.
            Part.Add(t, "Pennant", PrimitiveMesh.Cone, new Vector3(x, 7.7f, 10.05f), new Vector3(0.8f, -0.9f, 0.1f), flagColors[i % flagColors.Length], detail: MeshDetail.Low);
        }
        for (var row = 0; row < 3; row++)
        {
            // Centre and height grow together so that every block starts at the ground: row 1 is
            // centred at 1.05 and 2.1 high. The depth of 1.4 equals the row spacing, so no gap
            // opens between rows.
            var z = 5.6f + row * 1.4f;
            var y = 0.35f + row * 0.7f;
            Part.Add(t, "Stand", PrimitiveMesh.Box, new Vector3(0f, y, z), new Vector3(18f, 0.7f + row * 1.4f, 1.4f), row % 2 == 0 ? Part.Rgb(70, 56, 120) : Part.Rgb(84, 68, 140), detail: MeshDetail.Low);
        }
        foreach (var side in new[] { -1f, 1f })
            Part.Add(t, "SideStand", PrimitiveMesh.Box, new Vector3(side * 6.2f, 0.6f, 1f), new Vector3(1.6f, 1.2f, 8f), Part.Rgb(70, 56, 120), detail: MeshDetail.Low);
    }

    private static void BuildCrowd(Transform t, int count, GameRandom random)
    {
        for (var i = 0; i < count; i++)
        {
            // fill the back rows first, then the sides
            var back = count * 3 / 4;
            Vector3 pos;
            float yaw;
            if (i < back)
            {
                // Rounds up so that the row index stays within 0 to 2. A crowd of 40 puts 30 at
                // the back, 10 to a row and 1.6 apart, from x = -7.2 to 7.2 before the jitter.
                var perRow = (back + 2) / 3;
                var row = i / perRow;
                var col = i % perRow;
                var x = (col - (perRow - 1) * 0.5f) * (16f / Math.Max(1, perRow)) + random.Range(-0.15f, 0.15f);
                pos = new Vector3(x, 0.7f + row * 0.7f + 0.35f, 5.6f + row * 1.4f);
                yaw = 180f + random.Range(-12f, 12f) - x * 2f;
            }
            else
            {
                // Side fans alternate left and right, and the integer k / 2 gives each pair one z.
                // Ten fans reach from -1.5 to 3.7, within the side stands' -3 to 5; a much larger
                // crowd would run past the end.
                var k = i - back;
                var side = k % 2 == 0 ? -1f : 1f;
                var z = -1.5f + k / 2 * 1.3f;
                pos = new Vector3(side * 6.2f, 1.2f, z);
                yaw = side < 0 ? 90f : -90f;
            }
            var fan = ToyFigure.BuildSpectator(t, "Fan", Skins[random.Range(0, Skins.Length)], Shirts[random.Range(0, Shirts.Length)], Hairs[random.Range(0, Hairs.Length)]);
            fan.transform.localPosition = pos;
            fan.transform.localEulerAngles = new Vector3(0f, yaw, 0f);
            // Bounce takes the local position as its resting point when it starts, so the fan has
            // to be placed first. It leaves the root's rotation alone, and the yaw set above
            // therefore holds.
            var b = fan.AddComponent<Bounce>();
            b.phase = random.Value * 3f;
            b.speed = random.Range(1.2f, 2.2f);
            b.height = random.Range(0.05f, 0.16f);
            b.armSwing = random.Range(10f, 25f);
        }
    }
}
