using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Content;

/// <summary>
/// What a theme builds an arena with: the scenery and crowd roots, a random source of the arena's own (so every
/// visit looks the same and the game's sequence is left alone), and the pieces every arena shares.
/// </summary>
public sealed class ArenaSet
{
    /// <summary>Makes the set under fresh roots, its random source seeded from the scene name.</summary>
    public ArenaSet(string sceneName)
    {
        Environment = Shapes.Group(null, "Environment");
        Audience = Shapes.Group(null, "Audience");
        var seed = 17;
        foreach (var ch in sceneName) seed = seed * 31 + ch;
        Random = new GameRandom(seed);
    }

    /// <summary>Root of the ground, ring, backdrop and props.</summary>
    public Transform Environment { get; }

    /// <summary>Root of the spectators.</summary>
    public Transform Audience { get; }

    /// <summary>The arena's own random source for looks.</summary>
    public GameRandom Random { get; }

    /// <summary>Every spectator built so far.</summary>
    public List<CrowdMember> Crowd { get; } = new();

    /// <summary>A grouping object under the scenery root.</summary>
    public Transform Group(string name, Vector3 at = default, float yaw = 0f) => Shapes.Group(Environment, name, at, yaw);

    /// <summary>A wide flat floor.</summary>
    public MeshRenderer Ground(Color color, float size = 90f, float y = 0f) => Shapes.Plane(Environment, "Ground", new Vector3(0f, y, 8f), size, size, color);

    /// <summary>The ring in the middle: platform, bordered surface with an emblem, and (by style) posts and ropes on three sides.</summary>
    public Transform Ring(RingStyle style)
    {
        var ring = Group("Ring", ArenaLayout.RingCentre);
        var half = ArenaLayout.RingHalf;
        var ph = style.platformHeight;
        Shapes.Box(ring, "Platform", new Vector3(0f, ph * 0.5f, 0f), new Vector3(half * 2f + 0.24f, ph, half * 2f + 0.24f), style.apron).NoShadow();
        Shapes.Box(ring, "Band", new Vector3(0f, ph * 0.5f, -half - 0.125f), new Vector3(half * 2f + 0.26f, ph * 0.32f, 0.02f), style.band).NoShadow();
        var top = ArenaLayout.RingTop;
        var slab = top - ph;
        Shapes.Box(ring, "Border", new Vector3(0f, ph + slab * 0.5f, 0f), new Vector3(half * 2f, slab, half * 2f), style.border).NoShadow();
        Shapes.Box(ring, "Mat", new Vector3(0f, ph + slab * 0.5f + 0.003f, 0f), new Vector3(half * 2f - 0.36f, slab, half * 2f - 0.36f), style.mat).NoShadow();
        Shapes.Cylinder(ring, "Emblem", new Vector3(0f, top + 0.006f, 0f), 1.15f, 0.006f, style.emblem, false).NoShadow();
        Shapes.Cylinder(ring, "EmblemInner", new Vector3(0f, top + 0.01f, 0f), 0.82f, 0.006f, style.emblemInner, false).NoShadow();
        if (!style.ropes) return ring;

        var post = half - 0.1f;
        var corners = new[] { new Vector2(-post, -post), new Vector2(post, -post), new Vector2(-post, post), new Vector2(post, post) };
        for (var i = 0; i < 4; i++)
        {
            var c = corners[i];
            Shapes.Cylinder(ring, "Post" + i, new Vector3(c.X, top + 0.75f, c.Y), 0.09f, 1.5f, Color.Hex("#D9DCE6"));
            Shapes.Box(ring, "Pad" + i, new Vector3(c.X, top + 0.82f, c.Y), new Vector3(0.26f, 0.95f, 0.26f), style.posts[i % style.posts.Length]);
        }
        // no ropes on the near side: they would cross the fighters in the camera's view
        for (var level = 0; level < 3; level++)
        {
            var y = top + 0.45f + level * 0.36f;
            var color = style.ropeColors[level % style.ropeColors.Length];
            Shapes.Cylinder(ring, "RopeBack" + level, new Vector3(0f, y, post), 0.04f, post * 2f, color, new Vector3(0f, 0f, 90f)).NoShadow();
            Shapes.Cylinder(ring, "RopeLeft" + level, new Vector3(-post, y, 0f), 0.04f, post * 2f, color, new Vector3(90f, 0f, 0f)).NoShadow();
            Shapes.Cylinder(ring, "RopeRight" + level, new Vector3(post, y, 0f), 0.04f, post * 2f, color, new Vector3(90f, 0f, 0f)).NoShadow();
        }
        return ring;
    }

    /// <summary>
    /// Stepped stands behind the ring, rising away from it, with a row of spectators on each step. Row i stands at
    /// <paramref name="firstZ"/> + i × <paramref name="depth"/>, <paramref name="firstHeight"/> + i × <paramref name="rise"/> high.
    /// </summary>
    public void Stands(int[] counts, float firstZ, float depth, float firstHeight, float rise, float halfWidth, Color[] stepColors, CrowdPalette palette)
    {
        var stands = Group("Stands");
        for (var i = 0; i < counts.Length; i++)
        {
            var h = firstHeight + i * rise;
            var z = firstZ + i * depth;
            if (h > 0.01f)
                Shapes.Box(stands, "Step" + i, new Vector3(0f, h * 0.5f, z), new Vector3(halfWidth * 2f + 1.2f + i * 0.8f, h, depth), stepColors[i % stepColors.Length]).NoShadow();
            var w = halfWidth - 0.4f + i * 0.4f;
            CrowdRow("Row" + i, new Vector3(-w, h, z - 0.05f), new Vector3(w, h, z - 0.05f), counts[i], palette);
        }
    }

    /// <summary>A row of spectators facing the ring centre.</summary>
    public void CrowdRow(string name, Vector3 from, Vector3 to, int count, CrowdPalette palette) =>
        CrowdBuilder.Row(Audience, name, from, to, count, ArenaLayout.RingCentre + new Vector3(0f, 0f, -1.5f), palette, Random, Crowd);
}
