using System.Numerics;

namespace SlapDuel.Content;

/// <summary>The small curves and body helpers the motions are written with.</summary>
internal static class FighterPoseMath
{
    private const float Tau = MathF.PI * 2f;
    private const float LegLength = 0.61f;

    /// <summary>Shorthand for the angle triples the motions are written in.</summary>
    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>0 before a, 1 after b, linear in between.</summary>
    public static float Seg(float t, float a, float b) => b <= a ? (t >= b ? 1f : 0f) : Math.Clamp((t - a) / (b - a), 0f, 1f);

    /// <summary>Smooth start and stop.</summary>
    public static float Smooth(float x) => x * x * (3f - 2f * x);

    /// <summary>Fast start, soft stop.</summary>
    public static float Out(float x) => 1f - (1f - x) * (1f - x);

    /// <summary>Soft start, fast stop.</summary>
    public static float In(float x) => x * x;

    /// <summary>Overshoots past 1 and settles back.</summary>
    public static float OutBack(float x)
    {
        const float c = 1.9f;
        var y = x - 1f;
        return 1f + (c + 1f) * y * y * y + c * y * y;
    }

    /// <summary>Smoothly from 0 at a up to 1 at b.</summary>
    public static float Rise(float t, float a, float b) => Smooth(Seg(t, a, b));

    /// <summary>0 at a, 1 from b to c, 0 again at d, smooth in between.</summary>
    public static float Hold(float t, float a, float b, float c, float d) => Rise(t, a, b) * (1f - Rise(t, c, d));

    /// <summary>A sine wave of a frequency in cycles per second (or per unit), with a phase in cycles.</summary>
    public static float Wave(float time, float frequency, float phase = 0f) => MathF.Sin((time * frequency + phase) * Tau);

    /// <summary>A wave that fades away: amplitude 1 at 0, dying at rate k.</summary>
    public static float Ring(float time, float frequency, float k) => MathF.Exp(-k * time) * MathF.Sin(time * frequency * Tau);

    /// <summary>Up-and-down hops: 0 on the ground, 1 at the top, once per cycle.</summary>
    public static float Hop(float time, float frequency, float phase = 0f)
    {
        var x = time * frequency + phase;
        x -= MathF.Floor(x);
        return 4f * x * (1f - x);
    }

    /// <summary>Linear blend.</summary>
    public static float Mix(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Linear blend of two angle sets.</summary>
    public static Vector3 Mix(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>The left-side version of a right-side rotation (yaw and roll flip).</summary>
    public static Vector3 Mirror(Vector3 e) => new(e.X, -e.Y, -e.Z);

    /// <summary>Sets the right arm and mirrors it onto the left.</summary>
    public static void BothArms(ref FighterPose p, Vector3 upper, Vector3 lower, Vector3 hand)
    {
        p.RightUpperArm = upper;
        p.RightLowerArm = lower;
        p.RightHand = hand;
        p.LeftUpperArm = Mirror(upper);
        p.LeftLowerArm = Mirror(lower);
        p.LeftHand = Mirror(hand);
    }

    /// <summary>Arms hanging loose at the sides.</summary>
    public static void RelaxedArms(ref FighterPose p) => BothArms(ref p, new Vector3(0f, 0f, 9f), new Vector3(-14f, 0f, 0f), new Vector3(0f, 0f, -4f));

    /// <summary>Bends both knees by an angle at the hip, dropping the hips so the feet stay on the ground.</summary>
    public static void Crouch(ref FighterPose p, float degrees)
    {
        Knee(ref p.LeftUpperLeg, ref p.LeftLowerLeg, ref p.LeftFoot, degrees);
        Knee(ref p.RightUpperLeg, ref p.RightLowerLeg, ref p.RightFoot, degrees);
        p.HipsOffset.Y -= Drop(degrees);
    }

    /// <summary>How far the hips sink when both knees bend by an angle at the hip.</summary>
    public static float Drop(float degrees) => LegLength * (1f - MathF.Cos(degrees * MathF.PI / 180f));

    /// <summary>Bends one leg: thigh forwards, shin back twice as far, foot kept flat.</summary>
    public static void Knee(ref Vector3 upper, ref Vector3 lower, ref Vector3 foot, float degrees)
    {
        upper.X -= degrees;
        lower.X += degrees * 2f;
        foot.X -= degrees;
    }

    /// <summary>Lifts one leg off the ground: thigh up, shin folded back.</summary>
    public static void LiftLeg(ref Vector3 upper, ref Vector3 lower, float amount)
    {
        upper.X -= 55f * amount;
        lower.X += 80f * amount;
    }

    /// <summary>Breathing and a slow weight shift from side to side, the life of every standing pose.</summary>
    public static void Breathe(ref FighterPose p, in FighterMotionContext c, float amount = 1f)
    {
        var breath = Wave(c.Clock, 0.32f, c.Phase);
        var sway = Wave(c.Clock, 0.13f, c.Phase * 0.7f);
        p.Chest.X -= 2.2f * breath * amount;
        p.Neck.X += 1.6f * breath * amount;
        p.RightUpperArm.Z += 1.8f * breath * amount;
        p.LeftUpperArm.Z -= 1.8f * breath * amount;
        p.HipsOffset.X += 0.018f * sway * amount;
        p.Hips.Z += 1.8f * sway * amount;
        p.Spine.Z -= 1.2f * sway * amount;
        // the legs lean against the shift so the feet stay planted
        p.LeftUpperLeg.Z -= 3.3f * sway * amount;
        p.RightUpperLeg.Z -= 3.3f * sway * amount;
        p.Head.Z += 1.2f * sway * amount;
    }
}
