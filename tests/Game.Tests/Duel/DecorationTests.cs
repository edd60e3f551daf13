/*
 * Tests two scenery components on a bare headless host: one moves its object at a constant
 * velocity, with an optional loop, and the other pulses its scale through a tween. Objects are
 * built in code, the host is stepped for a set time, and the transform is compared within small
 * tolerances because time advances in whole frames.
 */
using System.Numerics;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Duel;

[Collection(AllocationCountersCollection.Name)]
public sealed class DecorationTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void MovementDriftsAtItsVelocityAndALoopBringsItBackToTheStart()
    {
        var drifting = new GameObject("Cloud").AddComponent<Movement>();
        drifting.transform.position = new Vector3(1f, 5f, 0f);
        drifting.movementVector = new Vector3(0.6f, 0f, 0.8f);
        var looping = new GameObject("Blimp").AddComponent<Movement>();
        looping.movementVector = new Vector3(2f, 0f, 0f);
        looping.loopDistance = 3f;

        _host.StepSeconds(1f);
        Assert.True(Vector3.Distance(new Vector3(1.6f, 5f, 0.8f), drifting.transform.position) < 0.02f);
        Assert.Equal(2f, looping.transform.position.X, 1);
        // In 1.6 seconds at 2 units a second it covers 3.2 units; the loop distance of 3 is taken
        // off, which leaves about 0.2.
        _host.StepSeconds(0.6f);
        // 3 units out, then back where it began and on again
        Assert.InRange(looping.transform.position.X, 0.15f, 0.25f);
        _host.StepSeconds(10f);
        Assert.InRange(looping.transform.position.X, -0.05f, 3f);
        Assert.True(Vector3.Distance(new Vector3(1f + 0.6f * 11.6f, 5f, 0.8f * 11.6f), drifting.transform.position) < 0.1f);
    }

    [Fact]
    public void ZoomInOutPulsesBetweenItsScaleAndOneForEverAndStopsWithItsObject()
    {
        var lamp = new GameObject("Lamp").AddComponent<ZoomInOut>();
        lamp.scale = 1.5f;
        lamp.zoomTime = 0.5f;
        // One frame lets the component start its pulse after the fields are set, so the
        // half-second samples below line up with it.
        _host.Step();
        var peaks = new List<float>();
        var troughs = new List<float>();
        for (var pulse = 0; pulse < 4; pulse++)
        {
            // A pulse takes zoomTime up and zoomTime down, so samples half a second apart fall in
            // turn near 1.5 and near 1.
            _host.StepSeconds(0.5f);
            peaks.Add(lamp.transform.localScale.X);
            _host.StepSeconds(0.5f);
            troughs.Add(lamp.transform.localScale.X);
        }
        Assert.All(peaks, s => Assert.InRange(s, 1.45f, 1.5f));
        Assert.All(troughs, s => Assert.InRange(s, 1f, 1.05f));
        Assert.Equal(lamp.transform.localScale.X, lamp.transform.localScale.Z);
        // pulse after pulse without garbage
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.StepSeconds(3f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        EngineObject.Destroy(lamp.gameObject);
        _host.Step();
        // Kill finding no tween on the transform shows that the endless pulse ended with its
        // object.
        Assert.Equal(0, SlapDuel.Engine.Tweening.Tweens.Kill(lamp.transform));
    }
}
