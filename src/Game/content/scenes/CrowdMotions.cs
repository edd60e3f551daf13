using System.Numerics;
using SlapDuel.Duel;

namespace SlapDuel.Content;

/// <summary>
/// The spectators' movements, one per crowd state and variant, as poses at a moment: idles (a bob, arms folded, hands
/// on hips, chatting), cheers (arms up, a fist pump, the wave, clapping overhead, swaying, hopping), clapping, a
/// jump for joy, celebrating and slumping.
/// </summary>
public static class CrowdMotions
{
    private const float Tau = MathF.PI * 2f;

    /// <summary>
    /// The pose of a state at <paramref name="seconds"/> into it (<paramref name="t"/> its normalized time), for a
    /// member with its own rhythm (<paramref name="tempo"/> about 1), <paramref name="phase"/> and bob height.
    /// </summary>
    public static void Pose(int stateHash, int variant, float t, float seconds, float tempo, float phase, float bob, out CrowdPose pose)
    {
        pose = default;
        var w = seconds * tempo;
        if (stateHash == Hashes.Cheering) Cheer(variant, w, phase, bob, ref pose);
        else if (stateHash == Hashes.Applause) Clap(w, phase, bob, ref pose);
        else if (stateHash == Hashes.Jump) JumpForJoy(Math.Clamp(t, 0f, 1f), w, ref pose);
        else if (stateHash == Hashes.Victory) Celebrate(w, phase, ref pose);
        else if (stateHash == Hashes.Defeat) Slump(w, phase, ref pose);
        else Idle(variant, w, phase, bob, ref pose);
    }

    private static void Idle(int variant, float w, float phase, float bob, ref CrowdPose p)
    {
        var s = MathF.Sin(w * 2.6f + phase);
        p.Lift = (s * 0.5f + 0.5f) * bob;
        p.Head = new Vector3(0f, 0f, s * 5f);
        var sway = MathF.Sin(w * 1.3f + phase + 1.3f) * 9f;
        switch (variant)
        {
            case 1:
                // arms folded in front
                p.LeftArm = new Vector3(-55f, 0f, 38f + sway * 0.3f);
                p.RightArm = new Vector3(-50f, 0f, -38f - sway * 0.3f);
                p.Head = new Vector3(4f, 0f, s * 3f);
                break;
            case 2:
                // hands on hips, rocking from side to side
                p.Arms(-8f, 42f + sway * 0.4f);
                p.Head = new Vector3(-4f, 0f, MathF.Sin(w * 1.3f + phase) * 8f);
                break;
            case 3:
                // chatting with the neighbours
                p.Arms(-12f, 16f);
                p.RightArm = new Vector3(-40f + sway, 0f, 30f);
                p.Head = new Vector3(0f, MathF.Sin(w * 0.9f + phase) * 30f, s * 4f);
                break;
            default:
                p.LeftArm = new Vector3(0f, 0f, -18f + sway);
                p.RightArm = new Vector3(0f, 0f, 18f - sway);
                break;
        }
    }

    private static void Cheer(int variant, float w, float phase, float bob, ref CrowdPose p)
    {
        var beat = w * Tau / CrowdAnimatorController.CheeringLength + phase;
        var s = MathF.Sin(beat);
        var bounce = MathF.Abs(MathF.Sin(beat * 0.5f));
        p.Head = new Vector3(-10f, 0f, s * 6f);
        switch (variant)
        {
            case 1:
                // fist pump
                p.Lift = bounce * (0.05f + bob);
                p.LeftArm = new Vector3(-20f, 0f, -30f);
                p.RightArm = new Vector3(0f, 0f, 140f + s * 35f);
                break;
            case 2:
                // arms pumping in turn
                p.Lift = bounce * 0.06f;
                p.LeftArm = new Vector3(0f, 0f, -(120f + s * 55f));
                p.RightArm = new Vector3(0f, 0f, 120f - s * 55f);
                break;
            case 3:
                // clapping over the head
                var clap = MathF.Abs(MathF.Sin(beat));
                p.Lift = clap * 0.03f;
                p.LeftArm = new Vector3(-15f, 0f, -(150f + clap * 22f));
                p.RightArm = new Vector3(-15f, 0f, 150f + clap * 22f);
                break;
            case 4:
                // arms high, swaying together
                p.Lift = bob * 0.5f;
                p.Lean = s * 4f;
                p.LeftArm = new Vector3(0f, 0f, -150f + s * 25f);
                p.RightArm = new Vector3(0f, 0f, 150f + s * 25f);
                p.Head = new Vector3(-8f, 0f, s * 12f);
                break;
            case 5:
                // hopping with the arms in a V
                p.Lift = bounce * 0.16f;
                p.Arms(-10f, 135f + s * 10f);
                break;
            default:
                // both arms up, waving
                p.Lift = bounce * 0.08f;
                p.Arms(0f, 162f + s * 14f);
                break;
        }
    }

    private static void Clap(float w, float phase, float bob, ref CrowdPose p)
    {
        // three claps a second in front of the chest
        var beat = MathF.Abs(MathF.Sin(w * MathF.PI * 3f + phase * 0.2f));
        p.Lift = beat * 0.03f + bob * 0.5f;
        p.Head = new Vector3(-6f + beat * 8f, 0f, 0f);
        p.LeftArm = new Vector3(-78f, 0f, 8f + beat * 30f);
        p.RightArm = new Vector3(-78f, 0f, -8f - beat * 30f);
    }

    private static void JumpForJoy(float t, float w, ref CrowdPose p)
    {
        // up and down once, arms flung up and flailing
        p.Lift = MathF.Sin(t * MathF.PI) * 0.5f;
        var flail = MathF.Sin(w * 22f) * 14f;
        p.Arms(0f, 172f);
        p.LeftArm.Z += flail;
        p.RightArm.Z += flail;
        p.Head = new Vector3(-18f * MathF.Sin(t * MathF.PI), 0f, 0f);
    }

    private static void Celebrate(float w, float phase, ref CrowdPose p)
    {
        var beat = w * Tau / CrowdAnimatorController.VictoryLength + phase;
        p.Lift = MathF.Abs(MathF.Sin(beat)) * 0.22f;
        var wave = MathF.Sin(beat * 2f) * 16f;
        p.LeftArm = new Vector3(0f, 0f, -165f + wave);
        p.RightArm = new Vector3(0f, 0f, 165f + wave);
        p.Head = new Vector3(-15f, 0f, wave * 0.4f);
    }

    private static void Slump(float w, float phase, ref CrowdPose p)
    {
        // shoulders down, head hanging, a slow sigh
        var sigh = MathF.Sin(w * Tau / CrowdAnimatorController.DefeatLength + phase);
        p.Lift = -0.05f + sigh * 0.01f;
        p.Lean = 16f + sigh * 2f;
        p.Head = new Vector3(32f + sigh * 4f, MathF.Sin(w * 0.7f + phase) * 10f, 0f);
        p.LeftArm = new Vector3(8f, 0f, 5f);
        p.RightArm = new Vector3(8f, 0f, -5f);
    }

    /// <summary>State name hashes.</summary>
    public static class Hashes
    {
        /// <summary>The states' short name hashes.</summary>
        public static readonly int IdleTree = Hash(AudienceAnim.IdleTree), Cheering = Hash(AudienceAnim.Cheering), Applause = Hash(AudienceAnim.Applause),
            Jump = Hash(AudienceAnim.Jump), Victory = Hash(AudienceAnim.Victory), Defeat = Hash(AudienceAnim.Defeat);

        private static int Hash(string name) => SlapDuel.Engine.Animation.Animator.StringToHash(name);
    }
}
