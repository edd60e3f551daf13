using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Content;

/// <summary>Moving and pulsing scenery the themes add: blimps and clouds drifting across the sky, glowing things that pulse.</summary>
public static class ArenaDecorations
{
    /// <summary>A unit-scale group that pulses to <paramref name="scale"/> and back; put the pulsing shapes inside it.</summary>
    public static Transform Pulse(Transform parent, string name, Vector3 at, float scale, float zoomTime)
    {
        var group = Shapes.Group(parent, name, at);
        var zoom = group.gameObject.AddComponent<ZoomInOut>();
        zoom.scale = scale;
        zoom.zoomTime = zoomTime;
        return group;
    }

    /// <summary>A glowing ball that pulses (a bulb, a lantern's glow, a jewel).</summary>
    public static Transform Bulb(Transform parent, string name, Vector3 at, float size, Color color, float scale = 1.18f, float zoomTime = 0.45f)
    {
        var group = Pulse(parent, name, at, scale, zoomTime);
        Shapes.Ball(group, "Glow", Vector3.Zero, new Vector3(size), color).Glow();
        return group;
    }

    /// <summary>
    /// A blimp with a striped envelope, tail fins and a gondola, drifting along x at <paramref name="speed"/> and
    /// starting over after <paramref name="loop"/> units.
    /// </summary>
    public static Transform Blimp(Transform parent, Vector3 at, Color envelope, Color stripe, float speed, float loop)
    {
        var blimp = Drifting(parent, "Blimp", at, new Vector3(speed, 0f, 0f), loop);
        var nose = MathF.Sign(speed == 0f ? 1f : speed);
        Shapes.Capsule(blimp, "Envelope", Vector3.Zero, 0.9f, 4.2f, envelope, new Vector3(0f, 0f, 90f)).NoShadow();
        Shapes.Cylinder(blimp, "Stripe", Vector3.Zero, 0.92f, 0.5f, stripe, new Vector3(0f, 0f, 90f)).NoShadow();
        var tail = -nose * 1.85f;
        Shapes.Box(blimp, "FinUp", new Vector3(tail, 0.75f, 0f), new Vector3(0.7f, 0.7f, 0.08f), stripe).NoShadow();
        Shapes.Box(blimp, "FinDown", new Vector3(tail, -0.75f, 0f), new Vector3(0.7f, 0.7f, 0.08f), stripe).NoShadow();
        Shapes.Box(blimp, "FinSide", new Vector3(tail, 0f, 0f), new Vector3(0.7f, 0.08f, 1.9f), stripe).NoShadow();
        Shapes.Box(blimp, "Gondola", new Vector3(0.2f * nose, -1f, 0f), new Vector3(0.9f, 0.3f, 0.4f), Color.Hex("#FFFFFF")).NoShadow();
        return blimp;
    }

    /// <summary>A puffy cloud of three balls drifting along x.</summary>
    public static Transform Cloud(Transform parent, string name, Vector3 at, float size, float speed, float loop)
    {
        var cloud = Drifting(parent, name, at, new Vector3(speed, 0f, 0f), loop);
        var white = Color.Hex("#FFFFFF");
        Shapes.Ball(cloud, "Puff0", Vector3.Zero, new Vector3(2.2f, 1.3f, 1.2f) * size, white).NoShadow();
        Shapes.Ball(cloud, "Puff1", new Vector3(-1f, -0.25f, 0.1f) * size, new Vector3(1.5f, 0.9f, 1f) * size, white).NoShadow();
        Shapes.Ball(cloud, "Puff2", new Vector3(1.05f, -0.2f, -0.1f) * size, new Vector3(1.6f, 1f, 1f) * size, white).NoShadow();
        return cloud;
    }

    private static Transform Drifting(Transform parent, string name, Vector3 at, Vector3 velocity, float loop)
    {
        var group = Shapes.Group(parent, name, at);
        var move = group.gameObject.AddComponent<Movement>();
        move.movementVector = velocity;
        move.loopDistance = loop;
        return group;
    }
}
