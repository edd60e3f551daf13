using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;

namespace SlapDuel.Content;

/// <summary>
/// Builds cheap low-poly spectators (a body, a head with two eyes, hair or a cap, two arms on shoulder pivots; sometimes a sign)
/// and lines them up in rows facing the ring.
/// </summary>
public static class CrowdBuilder
{
    /// <summary>Height of a standing spectator at scale 1, feet to crown.</summary>
    public const float Height = 1.3f;

    /// <summary>Builds one spectator standing at a point, turned to face a point on the ground.</summary>
    public static CrowdMember Spectator(Transform parent, string name, Vector3 feet, Vector3 faceTowards, CrowdPalette palette, GameRandom random)
    {
        var go = new GameObject(name, parent);
        var t = go.transform;
        t.localPosition = feet;
        var look = faceTowards - feet;
        look.Y = 0f;
        if (look.LengthSquared() > 1e-6f) t.localEulerAngles = new Vector3(0f, MathF.Atan2(look.X, look.Z) * 180f / MathF.PI, 0f);
        var size = random.Range(0.74f, 0.9f);
        t.localScale = new Vector3(size);

        var shirt = Pick(palette.shirts, random);
        var skin = Pick(palette.skins, random);
        var member = go.AddComponent<CrowdMember>();
        member.body = Shapes.Capsule(t, "Body", new Vector3(0f, 0.42f, 0f), 0.3f, 0.84f, shirt).transform;
        var head = Shapes.Group(t, "Head", new Vector3(0f, 1.02f, 0f));
        member.head = head;
        Shapes.Ball(head, "Face", Vector3.Zero, new Vector3(0.5f, 0.48f, 0.48f), skin);
        var eye = Color.Hex("#2B1B2E");
        // at crowd distance a box reads as a dot, at a third of a sphere's vertices
        Shapes.Box(head, "EyeLeft", new Vector3(-0.1f, 0.03f, 0.225f), new Vector3(0.07f, 0.1f, 0.04f), eye).castShadows = false;
        Shapes.Box(head, "EyeRight", new Vector3(0.1f, 0.03f, 0.225f), new Vector3(0.07f, 0.1f, 0.04f), eye).castShadows = false;
        switch (random.Range(0, 4))
        {
            case 0:
                // a mop of hair sitting on the back of the head
                Shapes.Ball(head, "Hair", new Vector3(0f, 0.1f, -0.05f), new Vector3(0.54f, 0.36f, 0.5f), Pick(palette.hair, random));
                break;
            case 1:
                Shapes.Ball(head, "Cap", new Vector3(0f, 0.12f, 0f), new Vector3(0.53f, 0.3f, 0.53f), Pick(palette.caps, random));
                break;
        }
        member.leftArm = Arm(t, "LeftArm", -1f, shirt, skin);
        member.rightArm = Arm(t, "RightArm", 1f, shirt, skin);
        if (random.Value < palette.signChance)
        {
            // a sign held up over the head on the right hand
            var sign = Shapes.Box(member.rightArm, "Sign", new Vector3(0f, -0.62f, 0.08f), new Vector3(0.5f, 0.32f, 0.04f), Pick(palette.signs, random), new Vector3(0f, 0f, 180f));
            sign.castShadows = false;
            member.holdsSign = true;
            member.rightArm.localEulerAngles = new Vector3(0f, 0f, 160f);
        }
        member.phase = random.Range(0f, MathF.PI * 2f);
        member.tempo = random.Range(0.85f, 1.2f);
        member.bobHeight = random.Range(0.03f, 0.08f);
        var animator = go.AddComponent<Animator>();
        animator.runtimeAnimatorController = CrowdAnimatorController.Controller;
        // the crowd's machine has no events and no rule asks its state
        animator.presentationOnly = true;
        go.AddComponent<Audience>();
        return member;
    }

    private static Transform Arm(Transform parent, string name, float side, Color sleeve, Color skin)
    {
        // long enough that arms thrown up show over the head, seen from behind a row of others
        var pivot = Shapes.Group(parent, name, new Vector3(0.3f * side, 0.72f, 0f));
        pivot.localEulerAngles = new Vector3(0f, 0f, 18f * side);
        var arm = Shapes.Capsule(pivot, "Arm", new Vector3(0f, -0.27f, 0f), 0.095f, 0.6f, Color.Lerp(sleeve, skin, 0.5f));
        arm.castShadows = false;
        return pivot;
    }

    /// <summary>
    /// Spectators along a straight row from one end to the other, all facing a point, with a little jitter so the row
    /// does not look drilled.
    /// </summary>
    public static void Row(Transform parent, string name, Vector3 from, Vector3 to, int count, Vector3 faceTowards, CrowdPalette palette, GameRandom random, List<CrowdMember>? into = null)
    {
        for (var i = 0; i < count; i++)
        {
            var k = count == 1 ? 0.5f : i / (float)(count - 1);
            var p = Vector3.Lerp(from, to, k) + new Vector3(random.Range(-0.08f, 0.08f), 0f, random.Range(-0.1f, 0.1f));
            var m = Spectator(parent, name + "_" + i.ToString("00", System.Globalization.CultureInfo.InvariantCulture), p, faceTowards, palette, random);
            into?.Add(m);
        }
    }

    private static Color Pick(Color[] from, GameRandom random) => from[random.Range(0, from.Length)];
}
