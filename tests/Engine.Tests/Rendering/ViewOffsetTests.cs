using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Rendering;

public sealed class ViewOffsetTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    // eases its object towards a goal every frame from wherever the object is, as a camera rig does
    private sealed class Steer : Component
    {
        public Vector3 Goal;
        public readonly List<Vector3> Seen = new();

        protected internal override void Update()
        {
            Seen.Add(transform.position);
            transform.position = Vector3.Lerp(transform.position, Goal, 0.5f);
        }
    }

    [Fact]
    public void TheOffsetIsInThePictureOnlyAndSteeringNeverKeepsIt()
    {
        var go = new GameObject("camera");
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        var steer = go.AddComponent<Steer>();
        steer.Goal = new Vector3(0f, 2f, 0f);
        var view = go.AddComponent<ViewOffset>();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        view.position = new Vector3(1f, 0f, 0f);
        view.rotation = turn;
        view.fieldOfView = -8f;

        _host.Step(30);
        // after a frame, what is drawn: the steered place plus the offset
        Assert.True(Vector3.Distance(new Vector3(1f, 2f, 0f), go.transform.position) < 1e-3f, "drawn at " + go.transform.position);
        Assert.True(Quaternion.Dot(turn, go.transform.rotation) > 0.9999f);
        Assert.Equal(42f, camera.fieldOfView, 3);
        // while steering, the object is always where the rig left it, never shifted
        Assert.All(steer.Seen, p => Assert.Equal(0f, p.X, 4));

        view.Clear();
        _host.Step(2);
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), go.transform.position) < 1e-3f, "left at " + go.transform.position);
        Assert.True(Quaternion.Dot(Quaternion.Identity, go.transform.rotation) > 0.9999f);
        Assert.Equal(50f, camera.fieldOfView, 3);

        // switched off mid-offset, it takes the offset with it
        view.position = new Vector3(0f, 0f, 3f);
        _host.Step();
        view.enabled = false;
        Assert.True(Vector3.Distance(new Vector3(0f, 2f, 0f), go.transform.position) < 1e-3f);
    }
}
