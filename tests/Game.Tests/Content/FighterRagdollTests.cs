/*
 * Checks the two lives of a fighter's ragdoll bodies: kinematic followers of the posed bones, then
 * loose bodies thrown by an impulse. The first test inspects the set-up, switches the animator
 * off, frees the bodies, applies the rig's own push and torque, and lets the host run until the
 * body should lie still. The second keeps the animator running and compares the hand's body with
 * its bone.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Tests.Content;

public sealed class FighterRagdollTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(52)]
    public void The_ragdoll_waits_kinematic_on_the_bones_then_throws_the_body_back_and_up_in_one_piece(int modelId)
    {
        var model = FighterModels.Build(null, modelId);
        var rig = model.GetComponent<FighterRig>()!;
        var bodies = rig.ragdollBodies;
        Assert.InRange(bodies.Count, 10, 15);
        // The throw is applied to the hips, so the rig's hips body must be the one on the hips
        // bone; it also leads the list.
        Assert.Same(rig.hipsBody, bodies[0]);
        Assert.Same(rig.hips, rig.hipsBody!.transform);
        Assert.All(bodies, b => Assert.True(b.isKinematic));
        Assert.All(bodies, b => Assert.NotNull(b.GetComponent<Collider>()));
        // Each joint has to connect to a body further up the bone tree. Bones without a body may
        // lie between, which is why an ancestor is enough.
        foreach (var joint in model.GetComponentsInChildren<CharacterJoint>())
            Assert.True(joint.transform.parent!.IsChildOf(joint.connectedBody!.transform), joint.name + " hangs from a bone above it");
        // Each pair is tested once; a fighter's own parts overlap at the joints and would push
        // each other apart if they collided.
        for (var i = 0; i < bodies.Count; i++)
            for (var j = i + 1; j < bodies.Count; j++)
                Assert.False(PhysicsWorld.CanCollide(bodies[i].Body, bodies[j].Body), bodies[i].name + " and " + bodies[j].name + " collide");

        // A few steps let the pose settle before the start height and the neck length are
        // measured.
        _host.Step(5);
        var start = rig.hips!.position;
        var neck = Vector3.Distance(rig.chest!.position, rig.head!.position);
        // The animator goes off before the bodies are freed; while it is on, the poser goes on
        // writing the bones that physics should now move.
        model.GetComponent<Animator>()!.enabled = false;
        foreach (var b in bodies) b.isKinematic = false;
        rig.hipsBody.AddForce(rig.pushVectorWhenDead, ForceMode.Impulse);
        rig.hipsBody.AddTorque(rig.torqueVectorWhenDead, ForceMode.Impulse);
        var highest = start.Y;
        for (var i = 0; i < 180; i++)
        {
            _host.Step();
            highest = MathF.Max(highest, rig.hips.position.Y);
        }

        // Only the distance along the level part of the push counts, so sideways drift and height
        // don't add to it.
        var flat = new Vector3(rig.pushVectorWhenDead.X, 0f, rig.pushVectorWhenDead.Z);
        var travelled = Vector3.Dot(rig.hips.position - start, Vector3.Normalize(flat));
        Assert.InRange(travelled, 1.5f, 5f);
        Assert.True(highest > start.Y + 0.3f, "thrown up, at most " + highest);
        Assert.All(bodies, b => Assert.True(float.IsFinite(b.transform.position.Length()) && b.transform.position.Y > -0.2f, b.name + " at " + b.transform.position));
        // The joints must hold: a neck of 0.20 may measure 0.18 to 0.22 at the end.
        Assert.InRange(Vector3.Distance(rig.chest.position, rig.head.position), neck * 0.9f, neck * 1.1f);
        Assert.True(rig.hipsBody.velocity.Length() < 0.5f, "still moving at " + rig.hipsBody.velocity);
    }

    [Fact]
    public void Kinematic_bodies_follow_the_pose()
    {
        var model = FighterModels.Build(null, 1);
        var rig = model.GetComponent<FighterRig>()!;
        var animator = model.GetComponent<Animator>()!;
        animator.runtimeAnimatorController = FighterDemoController.Instance;
        // One step poses the fighter first, so the raised hand is compared with a posed one and
        // not with the bare build.
        _host.Step();
        var rest = rig.rightHand!.position;

        animator.Play(FighterAnim.ReadyToSlap);
        _host.Step(30);
        // Single also demands that exactly one body sits on the right hand.
        var hand = rig.ragdollBodies.Single(b => b.transform == rig.rightHand);
        Assert.True(Vector3.Distance(rest, rig.rightHand.position) > 0.3f, "the hand is raised");
        // a kinematic body reaches its bone at the next fixed step: behind by at most a step of the gentle bounce
        Assert.True(Vector3.Distance(hand.position, rig.rightHand.position) < 0.05f, $"body at {hand.position}, bone at {rig.rightHand.position}");
    }
}
