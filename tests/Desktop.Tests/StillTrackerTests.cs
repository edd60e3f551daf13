/*
 * Plays the renderer's part for one mesh: each frame is a BeginFrame followed by Observe with the
 * mesh's current matrix, and the answer says whether it has held still long enough.
 * FramesUntilStill repeats that frame and counts. The tracker carries its state from call to call,
 * so the expected numbers depend on every frame a test has run before.
 */
using System.Numerics;
using SlapDuel.Engine;
using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests;

/// <summary>Which meshes the renderer may keep in its picture: only those that looked the same long enough.</summary>
public sealed class StillTrackerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly StillTracker _still = new();
    private readonly MeshRenderer _mesh;

    public StillTrackerTests()
    {
        _mesh = new GameObject("Prop").AddComponent<MeshRenderer>();
        _mesh.transform.position = new Vector3(1f, 2f, 3f);
    }

    public void Dispose() => _host.Dispose();

    // frames until the mesh is reported still, observing it every frame as it stands
    private int FramesUntilStill(int limit = 2000)
    {
        // The result includes the frame that first reports still; -1 after the limit makes the
        // callers' comparison fail instead of looping forever.
        for (var i = 1; i <= limit; i++)
        {
            _still.BeginFrame();
            if (_still.Observe(_mesh, _mesh.transform.localToWorldMatrix)) return i;
        }
        return -1;
    }

    public static TheoryData<string, Action<MeshRenderer>> Changes => new()
    {
        { "moved", m => m.transform.position += new Vector3(0f, 0.001f, 0f) },
        { "turned", m => m.transform.Rotate(new Vector3(0f, 1f, 0f)) },
        { "scaled by its parent", m => m.transform.parent!.localScale = new Vector3(1f, 1.01f, 1f) },
        { "recoloured", m => m.color = new Color(1f, 0f, 0f) },
        { "reshaped", m => m.mesh = PrimitiveMesh.Sphere },
        { "lower detail", m => m.detail = MeshDetail.Low },
        { "lit up", m => m.emissive = true },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeThatReachesItsPixelsStartsTheCountAgain(string what, Action<MeshRenderer> change)
    {
        // The parent has to be there before the counting starts: one of the changes scales it, and
        // attaching it later could itself count as a change.
        _mesh.transform.SetParent(new GameObject("Stand").transform, true);
        // One frame more than StillFrames, because the first look has nothing to compare with.
        // After a change, the frame that notices it is that first look, so the count below is
        // StillFrames exactly.
        Assert.Equal(StillTracker.StillFrames + 1, FramesUntilStill());
        change(_mesh);
        _still.BeginFrame();
        Assert.False(_still.Observe(_mesh, _mesh.transform.localToWorldMatrix), what);
        Assert.Equal(StillTracker.StillFrames, FramesUntilStill());
    }

    [Fact]
    public void AFrameUnseenOrASecondCameraInTheSameFrameDoesNotCountAsHoldingStill()
    {
        Assert.Equal(StillTracker.StillFrames + 1, FramesUntilStill());
        // not drawn for a frame: it may have changed meanwhile
        _still.BeginFrame();
        // The frame begun just before passed without an Observe, which is the gap under test.
        _still.BeginFrame();
        Assert.False(_still.Observe(_mesh, _mesh.transform.localToWorldMatrix));
        // looked at twice a frame, it still needs as many frames
        var frames = 0;
        // The look after the gap was the first one, so StillFrames more are needed. Counting calls
        // instead of frames would end this loop in about half as many.
        while (true)
        {
            frames++;
            _still.BeginFrame();
            _still.Observe(_mesh, _mesh.transform.localToWorldMatrix);
            if (_still.Observe(_mesh, _mesh.transform.localToWorldMatrix)) break;
        }
        Assert.Equal(StillTracker.StillFrames, frames);
    }

    [Fact]
    public void AKeptMeshThatChangesLeavesThePictureAndMustHoldStillTwiceAsLongNextTime()
    {
        Assert.Equal(StillTracker.StillFrames + 1, FramesUntilStill());
        _still.Keep(_mesh);
        Assert.True(_still.IsKept(_mesh));
        _mesh.transform.position += Vector3.UnitX;
        _still.BeginFrame();
        Assert.False(_still.Observe(_mesh, _mesh.transform.localToWorldMatrix));
        // Observe alone took the mesh out; no call to ForgetKept was needed.
        Assert.False(_still.IsKept(_mesh));
        Assert.Equal(2 * StillTracker.StillFrames, FramesUntilStill());
        // a change while not kept costs nothing more
        _mesh.transform.position += Vector3.UnitX;
        // This frame takes in the new position as the start of the count. The wait stays at twice
        // StillFrames and does not double again, since the mesh was not kept when it moved.
        _still.BeginFrame();
        _still.Observe(_mesh, _mesh.transform.localToWorldMatrix);
        Assert.Equal(2 * StillTracker.StillFrames, FramesUntilStill());
    }

    [Fact]
    public void ThrowingThePictureAwayKeepsTheCountAndMeshesNoLongerDrawnAreForgotten()
    {
        FramesUntilStill();
        _still.Keep(_mesh);
        _still.ForgetKept();
        Assert.False(_still.IsKept(_mesh));
        _still.BeginFrame();
        // A single frame is enough here, so the count outlived ForgetKept.
        Assert.True(_still.Observe(_mesh, _mesh.transform.localToWorldMatrix));
        Assert.Equal(1, _still.Count);
        // Frames without an Observe age the entry until it is dropped; the test asks only that 600
        // are enough.
        for (var i = 0; i < 600; i++) _still.BeginFrame();
        Assert.Equal(0, _still.Count);
    }
}
