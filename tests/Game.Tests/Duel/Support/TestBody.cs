/*
 * Gives ragdoll tests a body with simple, predictable motion: impulses are logged in either state,
 * but change the velocities only while the body is not kinematic, and Update then applies gravity
 * and a floor at height zero.
 */
using System.Numerics;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Duel;

/// <summary>A stand-in rigid body: records impulses and, when not kinematic, falls and moves by its velocity.</summary>
internal sealed class TestBody : Component, IRagdollBody
{
    public bool isKinematic { get; set; } = true;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }
    public float mass { get; set; } = 1f;
    public List<Vector3> Impulses { get; } = new();
    public List<Vector3> AngularImpulses { get; } = new();

    public void AddImpulse(Vector3 impulse)
    {
        Impulses.Add(impulse);
        // Divides by mass, so an impulse of 3 on a mass of 2 adds 1.5 to the velocity.
        if (!isKinematic) velocity += impulse / mass;
    }

    public void AddAngularImpulse(Vector3 angularImpulse)
    {
        AngularImpulses.Add(angularImpulse);
        if (!isKinematic) angularVelocity += angularImpulse / mass;
    }

    protected override void Update()
    {
        if (isKinematic) return;
        velocity += new Vector3(0f, -9.81f, 0f) * Time.deltaTime;
        var p = transform.position + velocity * Time.deltaTime;
        if (p.Y < 0f)
        {
            p.Y = 0f;
            // Landing stops the fall and halves the sideways speed on each grounded frame: 4, 2,
            // 1.
            velocity = new Vector3(velocity.X * 0.5f, 0f, velocity.Z * 0.5f);
        }
        transform.position = p;
    }
}
