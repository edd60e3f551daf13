using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Content;

/// <summary>
/// The three power meter models, each a world-space object facing the camera (−z) about 1.6 units wide:
/// 1 a needle on a dial, 2 rings sliding in to a centre mark, 3 a round gauge with a wider needle sweep.
/// Every meter has two body styles, the strong and weak read effects, and a damage number on an overlay canvas that
/// follows the meter on screen.
/// </summary>
public static class CompassPrefabs
{
    /// <summary>Resource path of a meter model by its type number.</summary>
    public static string PathFor(int type) => "Prefabs/Props/Compass_" + type;

    // the rings start this far from the centre: the weakest ring read is 1 − 0.5, the same as the needle's ends
    private const float RingStart = 0.5f;

    private static readonly Color Navy = PropParts.Rgb(34, 44, 82), Cream = PropParts.Rgb(255, 244, 214), Gold = PropParts.Rgb(255, 196, 40);

    /// <summary>Registers the three meter models.</summary>
    public static void Register()
    {
        Resources.Register(PathFor(1), parent => BuildNeedle(parent, "Compass_1", 60f, Dial.Arc));
        Resources.Register(PathFor(2), BuildRings);
        Resources.Register(PathFor(3), parent => BuildNeedle(parent, "Compass_3", 100f, Dial.Round));
    }

    private enum Dial
    {
        Arc,
        Round,
    }

    /// <summary>
    /// The colour of the band at a power: its zone's colour (weak, good, mega, perfect), a little lighter towards the
    /// zone's strong end so each band reads as one piece with a shine.
    /// </summary>
    public static Color BandColor(float value, bool pastel = false)
    {
        var zone = MeterZones.Of(value);
        var (from, to) = zone switch
        {
            MeterZone.Weak => (0.5f, MeterZones.GoodFrom),
            MeterZone.Good => (MeterZones.GoodFrom, GameManager.MIN_VALUE_MEGASLAP),
            MeterZone.Mega => (GameManager.MIN_VALUE_MEGASLAP, PlayerController.PerfectSlapPower),
            _ => (PlayerController.PerfectSlapPower, 1f),
        };
        var k = Math.Clamp((value - from) / (to - from), 0f, 1f);
        var c = Color.Lerp(MeterZones.ColorOf(zone), Color.white, 0.18f * k);
        return pastel ? Color.Lerp(c, Color.white, 0.25f) : c;
    }

    // ---- needle meters ----

    private static GameObject BuildNeedle(Transform? parent, string name, float arc, Dial dial)
    {
        var root = PropParts.Node(name, parent);
        var compass = root.AddComponent<Compass>();
        var face = Face(root.transform, 0.78f, NeedleScale);
        var half = arc / 2f;
        // the needle turns about its hub; the arc sits around it
        var hub = dial == Dial.Arc ? new Vector3(0f, -0.42f, 0f) : new Vector3(0f, -0.1f, 0f);
        var radius = dial == Dial.Arc ? 0.82f : 0.54f;

        compass.body.Add(NeedleBody(face, "Body1", dial, hub, radius, half, style: 1));
        compass.body.Add(NeedleBody(face, "Body2", dial, hub, radius, half, style: 2));
        compass.ChangeStyle(1);

        var needle = PropParts.Node("Needle", face, hub);
        var pointer = needle.AddComponent<Pointer>();
        pointer.byValue = arc;
        var length = radius * 0.98f;
        if (dial == Dial.Arc)
        {
            PropParts.Box("Shaft", needle.transform, Cream, new Vector3(0f, length / 2f, -0.07f), new Vector3(0.085f, length, 0.03f));
            PropParts.Box("Tip", needle.transform, PropParts.Rgb(230, 40, 60), new Vector3(0f, length - 0.06f, -0.09f), new Vector3(0.08f, 0.16f, 0.03f));
            PropParts.Disc("Counterweight", needle.transform, PropParts.Rgb(230, 40, 60), new Vector3(0f, -0.08f, -0.08f), 0.14f);
        }
        else
        {
            // a chunky arrow: a wide shaft and a cone head
            PropParts.Box("Shaft", needle.transform, PropParts.Rgb(40, 40, 56), new Vector3(0f, length * 0.42f, -0.07f), new Vector3(0.09f, length * 0.84f, 0.04f));
            PropParts.Shape("Head", needle.transform, PrimitiveMesh.Cone, PropParts.Rgb(255, 70, 90), new Vector3(0f, length * 0.86f, -0.08f),
                new Vector3(0.2f, 0.22f, 0.05f));
        }
        PropParts.Disc("Hub", needle.transform, Gold, new Vector3(0f, 0f, -0.1f), 0.2f, 0.04f);
        PropParts.Disc("HubCap", needle.transform, Cream, new Vector3(0f, 0f, -0.125f), 0.08f, 0.02f);
        compass.pointer = pointer;

        var target = hub + new Vector3(0f, radius, 0f);
        AddEffects(compass, face, target, 0.62f);
        Stand(root.transform, 0.78f - 0.62f * NeedleScale);
        AddLabel(compass, root, new Vector3(0f, 0.78f + 0.86f * NeedleScale, 0f));
        return root;
    }

    private static GameObject NeedleBody(Transform root, string name, Dial dial, Vector3 hub, float radius, float half, int style)
    {
        var body = PropParts.Node(name, root);
        var t = body.transform;
        var outline = style == 1 ? Navy : PropParts.Rgb(120, 60, 190);
        var trim = style == 1 ? Gold : Cream;
        var bandWidth = dial == Dial.Arc ? 0.34f : 0.26f;
        if (dial == Dial.Round)
        {
            // a toy dashboard: a round face under the band, with a bolt and two lamps below the hub
            var centre = hub + new Vector3(0f, 0.05f, 0f);
            PropParts.Disc("Rim", t, trim, new Vector3(centre.X, centre.Y, 0.08f), 1.62f, 0.06f);
            PropParts.Disc("Board", t, style == 1 ? Cream : PropParts.Rgb(40, 36, 70), new Vector3(centre.X, centre.Y, 0.04f), 1.5f, 0.06f);
            PropParts.Disc("LampGreen", t, PropParts.Rgb(90, 230, 110), new Vector3(-0.24f, hub.Y - 0.42f, -0.01f), 0.14f, 0.04f, glow: true);
            PropParts.Disc("LampRed", t, PropParts.Rgb(255, 80, 90), new Vector3(0.24f, hub.Y - 0.42f, -0.01f), 0.14f, 0.04f, glow: true);
            PropParts.Shape("Bolt", t, PrimitiveMesh.Sphere, trim, new Vector3(0f, hub.Y - 0.52f, -0.01f), new Vector3(0.1f, 0.1f, 0.06f));
        }
        // the outline: dark tiles a little longer and wider than the band, so the band sits in a frame
        var outlineStep = 2.5f;
        var outlineSteps = (int)MathF.Round((half + 4f) * 2f / outlineStep);
        for (var i = 0; i <= outlineSteps; i++)
        {
            var angle = -(half + 4f) + i * outlineStep;
            PropParts.Box("Frame" + i, t, outline, OnArc(hub, radius, angle, 0.03f), new Vector3(Chord(radius + bandWidth, outlineStep) * 1.15f, bandWidth + 0.1f, 0.05f), angle);
        }
        // the band: a tile per 2.5 degrees, wide enough to close at the outer edge, coloured by the power read there
        var segments = (int)MathF.Round(half * 2f / 2.5f);
        var segment = half * 2f / segments;
        for (var i = 0; i < segments; i++)
        {
            var angle = -half + (i + 0.5f) * segment;
            var value = 1f - MathF.Abs(angle) * 0.5f / half;
            // the perfect sliver is narrower than a tile: the tiles under it stay mega and it is laid on top exactly
            if (MeterZones.Of(value) == MeterZone.Perfect) value = PlayerController.PerfectSlapPower - 1e-4f;
            PropParts.Box("Band" + i, t, BandColor(value, style == 2), OnArc(hub, radius, angle, -0.01f - i % 2 * 0.004f),
                new Vector3(Chord(radius + bandWidth / 2f, segment) * 1.06f, bandWidth, 0.05f), angle);
        }
        var perfectHalf = (1f - PlayerController.PerfectSlapPower) / 0.5f * half;
        PropParts.Box("BandPerfect", t, BandColor(1f, style == 2), OnArc(hub, radius, 0f, -0.03f),
            new Vector3(Chord(radius + bandWidth / 2f, perfectHalf * 2f), bandWidth + 0.04f, 0.03f), 0f, glow: true);
        // white ticks at the mega limit frame the green zone
        var limit = (1f - GameManager.MIN_VALUE_MEGASLAP) / 0.5f * half;
        foreach (var sign in new[] { -1f, 1f })
            PropParts.Box(sign < 0 ? "TickRight" : "TickLeft", t, Color.white, OnArc(hub, radius, sign * limit, -0.045f),
                new Vector3(0.022f, bandWidth + 0.08f, 0.02f), sign * limit, glow: true);
        var top = OnArc(hub, radius + bandWidth / 2f + 0.13f, 0f, -0.02f);
        PropParts.Shape("Star", t, PrimitiveMesh.Sphere, trim, top, new Vector3(0.12f, 0.12f, 0.06f), glow: true);
        return body;
    }

    // a point at a needle angle on the arc round the hub, at a depth
    private static Vector3 OnArc(Vector3 hub, float radius, float angle, float z)
    {
        var rad = angle * MathF.PI / 180f;
        var at = hub + new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0f) * radius;
        return new Vector3(at.X, at.Y, z);
    }

    private static float Chord(float radius, float degrees) => radius * degrees * MathF.PI / 180f;

    // ---- ring meter ----

    private static GameObject BuildRings(Transform? parent)
    {
        var root = PropParts.Node("Compass_2", parent);
        var compass = root.AddComponent<Compass>();
        // unscaled: the read is a distance in world units
        var face = Face(root.transform, 0.5f, 1f);
        compass.body.Add(RingBody(face, "Body1", 1));
        compass.body.Add(RingBody(face, "Body2", 2));
        compass.ChangeStyle(1);

        var rings = PropParts.Node("Rings", face);
        // the centre mark shares the rings' plane (the read is a straight distance); its discs sit just behind it
        var center = PropParts.Node("Center", face, new Vector3(0f, 0f, -0.08f));
        PropParts.Disc("Outer", center.transform, Color.white, new Vector3(0f, 0f, 0.05f), 0.34f, 0.02f);
        PropParts.Disc("Inner", center.transform, PropParts.Rgb(60, 200, 90), new Vector3(0f, 0f, 0.038f), 0.26f, 0.02f);
        PropParts.Disc("Dot", center.transform, Cream, new Vector3(0f, 0f, 0.026f), 0.07f, 0.02f, glow: true);
        var pointer = rings.AddComponent<CirclePointer>();
        pointer.center = center.transform;
        pointer.pointers.Add(Ring(rings.transform, "Ring0", new Vector3(-RingStart, 0f, -0.08f)).transform);
        pointer.pointers.Add(Ring(rings.transform, "Ring1", new Vector3(RingStart, 0f, -0.08f)).transform);
        // the start points are taken when the rings object wakes, which is now: rings already sit at their starts
        pointer.Remember();
        compass.pointer = pointer;

        AddEffects(compass, face, center.transform.localPosition, 0.5f);
        Stand(root.transform, 0.5f - 0.26f);
        AddLabel(compass, root, new Vector3(0f, 0.5f + 0.42f, 0f));
        return root;
    }

    private static GameObject Ring(Transform parent, string name, Vector3 at)
    {
        var ring = PropParts.Node(name, parent, at);
        PropParts.Disc("Rim", ring.transform, Color.white, Vector3.Zero, 0.28f, 0.03f);
        PropParts.Disc("Core", ring.transform, PropParts.Rgb(255, 70, 150), new Vector3(0f, 0f, -0.016f), 0.2f, 0.03f);
        PropParts.Disc("Shine", ring.transform, Cream, new Vector3(-0.03f, 0.03f, -0.032f), 0.05f, 0.01f, glow: true);
        return ring;
    }

    private static GameObject RingBody(Transform root, string name, int style)
    {
        var body = PropParts.Node(name, root);
        var t = body.transform;
        var board = style == 1 ? Navy : PropParts.Rgb(120, 70, 200);
        var rim = style == 1 ? Gold : Cream;
        PropParts.Box("Rim", t, rim, new Vector3(0f, 0f, 0.08f), new Vector3(1.56f, 0.52f, 0.05f));
        PropParts.Box("Board", t, board, new Vector3(0f, 0f, 0.04f), new Vector3(1.46f, 0.42f, 0.06f));
        // the track: a tile every 5 cm, coloured by the power ring 0 reads there
        for (var i = 0; i <= 26; i++)
        {
            var x = -0.65f + i * 0.05f;
            var value = 1f - MathF.Abs(x);
            PropParts.Box("Track" + i, t, BandColor(MathF.Max(0.5f, value), style == 2), new Vector3(x, 0f, -0.01f), new Vector3(0.052f, 0.18f, 0.04f));
        }
        foreach (var x in new[] { -(1f - GameManager.MIN_VALUE_MEGASLAP), 1f - GameManager.MIN_VALUE_MEGASLAP })
            PropParts.Box(x < 0 ? "TickLeft" : "TickRight", t, Color.white, new Vector3(x, 0f, -0.04f), new Vector3(0.02f, 0.26f, 0.02f), glow: true);
        PropParts.Shape("CapLeft", t, PrimitiveMesh.Sphere, PropParts.Rgb(225, 40, 60), new Vector3(-0.72f, 0f, -0.01f), new Vector3(0.16f, 0.16f, 0.08f));
        PropParts.Shape("CapRight", t, PrimitiveMesh.Sphere, PropParts.Rgb(225, 40, 60), new Vector3(0.72f, 0f, -0.01f), new Vector3(0.16f, 0.16f, 0.08f));
        return body;
    }

    // ---- face and stand ----

    // needle meters are drawn a quarter smaller than they are modelled, to sit between the fighters' feet
    private const float NeedleScale = 0.75f;

    // the face is modelled looking along −z; turned round it looks along the meter's +z (the arena turns that to the
    // camera) and leans back a little towards the camera above
    private static Transform Face(Transform root, float height, float scale)
    {
        var face = PropParts.Node("Face", root, new Vector3(0f, height, 0f));
        face.transform.localRotation = EulerAngles.ToQuaternion(new Vector3(18f, 180f, 0f));
        face.transform.localScale = new Vector3(scale);
        return face.transform;
    }

    // a short post from the ring floor up to the bottom of the face
    private static void Stand(Transform root, float height)
    {
        PropParts.Shape("Plinth", root, PrimitiveMesh.Cylinder, PropParts.Rgb(60, 60, 80), new Vector3(0f, 0.03f, 0f), new Vector3(0.5f, 0.03f, 0.3f));
        PropParts.Shape("Post", root, PrimitiveMesh.Cylinder, Gold, new Vector3(0f, height / 2f, 0f), new Vector3(0.09f, height / 2f, 0.09f));
    }

    // ---- effects and label ----

    private static void AddEffects(Compass compass, Transform root, Vector3 at, float size)
    {
        var weak = PropParts.Node("WeakEffect", root, at + new Vector3(0f, 0f, -0.16f));
        var circle = PropParts.Node("Circle", weak.transform);
        PropParts.Disc("Halo", circle.transform, PropParts.Rgb(150, 210, 255, 0.45f), Vector3.Zero, size, 0.01f, glow: true);
        PropParts.Disc("Core", circle.transform, PropParts.Rgb(220, 240, 255, 0.35f), new Vector3(0f, 0f, -0.005f), size * 0.6f, 0.01f, glow: true);
        Burst(weak.transform, "Puffs", ParticleLook.Puff, PropParts.Rgb(190, 215, 255), 10, 0.6f, 1.2f, 0.12f, 0.24f);
        weak.SetActive(false);

        var strong = PropParts.Node("StrongEffect", root, at + new Vector3(0f, 0f, -0.16f));
        PropParts.Disc("Flash", strong.transform, PropParts.Rgb(255, 220, 80, 0.6f), Vector3.Zero, size * 1.2f, 0.01f, glow: true);
        Burst(strong.transform, "Stars", ParticleLook.Star, PropParts.Rgb(255, 220, 60), 22, 1.5f, 3.2f, 0.12f, 0.26f);
        Burst(strong.transform, "Sparks", ParticleLook.Spark, PropParts.Rgb(255, 255, 200), 16, 2f, 4f, 0.06f, 0.14f);
        strong.SetActive(false);

        compass.weakEffect = weak;
        compass.effectCircle = circle.transform;
        compass.strongEffect = strong;
    }

    private static void Burst(Transform parent, string name, ParticleLook look, Color color, int count, float minSpeed, float maxSpeed, float minSize, float maxSize)
    {
        var go = PropParts.Node(name, parent);
        var ps = go.AddComponent<ParticleSystem>();
        ps.loop = false;
        ps.duration = 0.6f;
        ps.rateOverTime = 0f;
        ps.bursts = new[] { new ParticleBurst(0f, count) };
        ps.startSpeed = new ParticleRange(minSpeed, maxSpeed);
        ps.startLifetime = new ParticleRange(0.35f, 0.7f);
        ps.startSize = new ParticleRange(minSize, maxSize);
        ps.spreadAngle = 180f;
        ps.drag = 2.5f;
        ps.look = look;
        ps.additive = look != ParticleLook.Puff;
        ps.startColor = color;
        ps.rotationSpeed = new ParticleRange(-180f, 180f);
        ps.colorOverLifetime = new ParticleGradient(Color.white, color.WithAlpha(0f));
        ps.sizeOverLifetime = new ParticleCurve(1f, 0.4f);
        ps.maxParticles = count + 4;
        ps.simulationSpace = ParticleSimulationSpace.World;
    }

    private static void AddLabel(Compass compass, GameObject root, Vector3 offset)
    {
        var canvas = UiFactory.CreateCanvas(root.name + " Damage", 5);
        var pill = UiFactory.CreatePanel("DamagePill", canvas.transform, PropParts.Rgb(230, 40, 60, 0.92f), new Vector2(230f, 112f), 56f);
        // the label must never take a tap meant for the play area
        pill.raycastTarget = false;
        var text = UiFactory.CreateText("DamageText", pill.transform, "0", 84f, new Vector2(230f, 112f));
        text.fontStyle = FontStyle.Bold;
        text.color = Color.white;
        text.outlineColor = PropParts.Rgb(70, 10, 20);
        text.outlineWidth = 5f;
        compass.damageText = text;
        AddPowerPlate(compass, pill.transform);
        var follow = root.AddComponent<WorldLabel>();
        follow.canvasRoot = canvas.gameObject;
        follow.label = pill.rectTransform;
        follow.localOffset = offset;
    }

    // the stopped slap's power, above the damage pill: the zone's word and the read as a number
    private static void AddPowerPlate(Compass compass, Transform pill)
    {
        // beside the pill, not above it: above is where the fighters' faces are
        var plate = UiFactory.CreatePanel("PowerPlate", pill, PropParts.Rgb(34, 44, 82, 0.94f), new Vector2(270f, 124f), 36f, new Vector2(262f, 0f));
        plate.raycastTarget = false;
        plate.outlineWidth = 5f;
        plate.outlineColor = Color.white;
        var word = UiFactory.CreateText("PowerWord", plate.transform, "", 54f, new Vector2(260f, 66f), new Vector2(0f, 20f));
        word.fontStyle = FontStyle.Bold;
        word.outlineColor = PropParts.Rgb(20, 20, 40);
        word.outlineWidth = 5f;
        var number = UiFactory.CreateText("PowerNumber", plate.transform, "", 36f, new Vector2(260f, 44f), new Vector2(0f, -34f));
        number.fontStyle = FontStyle.Bold;
        number.color = Color.white;
        number.outlineColor = PropParts.Rgb(20, 20, 40);
        number.outlineWidth = 4f;
        compass.powerPlate = plate.gameObject;
        compass.powerWord = word;
        compass.powerNumber = number;
        plate.gameObject.SetActive(false);
    }
}
