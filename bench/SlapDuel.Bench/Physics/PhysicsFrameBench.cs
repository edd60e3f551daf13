using System.Numerics;
using BenchmarkDotNet.Attributes;
using SlapDuel.Engine;
using SlapDuel.Engine.Physics;
using PhysicsApi = SlapDuel.Engine.Physics.Physics;

namespace SlapDuel.Bench.Physics;

/// <summary>One frame of the physics system in a duel: two rigged fighters, one animated (kinematic) and one thrown
/// and tumbling, with the bone transforms read and written.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsFrameBench
{
    private const float Frame = 1f / 60f;

    private PhysicsSystem _system = null!;
    private Transform[] _animated = null!;
    private Rigidbody[] _thrown = null!;
    private Vector3[] _positions = null!;
    private Quaternion[] _rotations = null!;
    private Vector3[] _velocities = null!;
    private Vector3[] _spins = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.Enabled = false;
        _ = new Runtime();
        var left = new GameObject("left");
        var right = new GameObject("right");
        right.transform.position = new Vector3(0f, 0f, 1.2f);
        right.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        _animated = RagdollRig.Build(left.transform, HumanoidRagdoll.Describe(), kinematic: true).Select(g => g.transform).ToArray();
        _thrown = RagdollRig.Build(right.transform, HumanoidRagdoll.Describe(), kinematic: false).Select(g => g.GetComponent<Rigidbody>()!).ToArray();
        _system = PhysicsApi.System;
        foreach (Rigidbody rb in _thrown) rb.Body.AllowSleep = false;
        _thrown[0].AddForce(new Vector3(0f, 120f, 260f), ForceMode.Impulse);
        for (int i = 0; i < 48; i++) StepFrame();

        _positions = _thrown.Select(r => r.transform.position).ToArray();
        _rotations = _thrown.Select(r => r.transform.rotation).ToArray();
        _velocities = _thrown.Select(r => r.velocity).ToArray();
        _spins = _thrown.Select(r => r.angularVelocity).ToArray();
        for (int i = 0; i < 200; i++) Measured();
    }

    [Benchmark]
    public void DuelPhysicsFrame() => Measured();

    private void Measured()
    {
        // the thrown fighter starts again from the same moment, so every frame does the same work
        for (int i = 0; i < _thrown.Length; i++)
        {
            _thrown[i].transform.SetPositionAndRotation(_positions[i], _rotations[i]);
            _thrown[i].velocity = _velocities[i];
            _thrown[i].angularVelocity = _spins[i];
        }
        StepFrame();
    }

    private void StepFrame()
    {
        // the animated fighter sways, as its animator would pose it
        _frame++;
        float sway = MathF.Sin(_frame * 0.1f) * 0.05f;
        _animated[2].localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, sway);
        _system.StepFrame(Frame);
    }
}
