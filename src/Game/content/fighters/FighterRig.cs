using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Content;

/// <summary>
/// The parts of a built fighter model that the fighter's rules and the poser need: bones, heads, effect anchors,
/// ragdoll bodies and the death throw. The model builder fills it; the fighter component copies what it needs.
/// </summary>
public sealed class FighterRig : Component
{
    /// <summary>Model number this rig was built for.</summary>
    public int modelId;

    /// <summary>Skeleton, from the hips outwards.</summary>
    public Transform? hips, spine, chest, neck, head;

    /// <summary>Arms.</summary>
    public Transform? leftUpperArm, leftLowerArm, leftHand, rightUpperArm, rightLowerArm, rightHand;

    /// <summary>Legs.</summary>
    public Transform? leftUpperLeg, leftLowerLeg, rightUpperLeg, rightLowerLeg;

    /// <summary>Feet (the ankles), so a crouch can keep the soles flat.</summary>
    public Transform? leftFoot, rightFoot;

    /// <summary>Overall size of the model (1 a regular fighter, more for bosses); distances in poses scale by it.</summary>
    public float size = 1f;

    /// <summary>The alternative heads; only one shows at a time. The defence head may be absent.</summary>
    public GameObject? normalHead, minorDamagedHead, damagedHead, defenceHead;

    /// <summary>Flame effects on the hands, shown while damage-up is active.</summary>
    public GameObject? leftFirePoint, rightFirePoint;

    /// <summary>Where hit effects appear, and where taunt bubbles are anchored.</summary>
    public Transform? slapPoint, chatPoint;

    /// <summary>The ragdoll body that receives the death push.</summary>
    public Rigidbody? hipsBody;

    /// <summary>Every ragdoll body of the model, hips first.</summary>
    public List<Rigidbody> ragdollBodies = new();

    /// <summary>
    /// Impulse and angular impulse thrown at the hips on death, before scaling by the opponent's power: world vectors
    /// for a fighter on side 1 of the arena (the rules mirror them for side 2).
    /// </summary>
    public Vector3 pushVectorWhenDead = new(0f, 4f, -9f), torqueVectorWhenDead = new(-6f, 0f, 0f);

    /// <summary>The fighter's slap power before its first slap.</summary>
    public float initialSlapPower = 0.5f;
}
