using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlapDuel.Engine.Physics;

namespace SlapDuel.Bench.Physics;

/// <summary>One 50 Hz step of the 15-body humanoid ragdoll thrown back and tumbling on the floor, awake and in contact.</summary>
/// <remarks>Each step starts again from the same moment of the fall, so every measured step does the same work.</remarks>
[MemoryDiagnoser]
[MedianColumn]
public class RagdollStepBench
{
    private PhysicsWorld _world = null!;
    private PhysicsBody[] _bodies = null!;
    private Vector3[] _positions = null!;
    private Quaternion[] _rotations = null!;
    private Vector3[] _velocities = null!;
    private Vector3[] _spins = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new PhysicsWorld();
        var ragdoll = Ragdoll.Build(_world, HumanoidRagdoll.Describe(), Vector3.Zero, Quaternion.Identity);
        foreach (PhysicsBody b in ragdoll.Bodies) b.AllowSleep = false;
        ragdoll.Root.AddForce(new Vector3(40f, 120f, -260f), ForceMode.Impulse);
        ragdoll.Root.AddTorque(new Vector3(4f, 2f, -3f), ForceMode.Impulse);
        // about 0.8 s in: landed, sliding and tumbling
        for (int i = 0; i < 40; i++) _world.Step();

        _bodies = ragdoll.Bodies.ToArray();
        _positions = _bodies.Select(b => b.Position).ToArray();
        _rotations = _bodies.Select(b => b.Rotation).ToArray();
        _velocities = _bodies.Select(b => b.Velocity).ToArray();
        _spins = _bodies.Select(b => b.AngularVelocity).ToArray();
        float speed = _velocities.Max(v => v.Length());
        if (_world.ContactCount == 0 || speed < 0.5f || _bodies.Length != 15)
            throw new InvalidOperationException($"the ragdoll is not tumbling on the floor (contacts {_world.ContactCount}, speed {speed})");
        for (int i = 0; i < 200; i++) StepFromSnapshot();
    }

    [Benchmark]
    public void StepRagdoll() => StepFromSnapshot();

    [Benchmark]
    public void RestoreOnly() => Restore();

    private void StepFromSnapshot()
    {
        Restore();
        _world.Step();
    }

    private void Restore()
    {
        for (int i = 0; i < _bodies.Length; i++)
        {
            PhysicsBody b = _bodies[i];
            b.Position = _positions[i];
            b.Rotation = _rotations[i];
            b.Velocity = _velocities[i];
            b.AngularVelocity = _spins[i];
        }
    }
}
