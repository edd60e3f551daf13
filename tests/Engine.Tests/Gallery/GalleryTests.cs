/*
 * Drives the gallery scene through a headless host as a user would, with key presses and elapsed
 * time, and reads the outcome from the labels on screen. The constructor registers an animated and
 * a plain model, opens the scene and steps one frame so that the labels are filled. xUnit builds a
 * new instance for each test, so each starts at the first entry with its own host.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Animation;
using SlapDuel.Engine.Gallery;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;

namespace SlapDuel.Tests.Gallery;

public sealed class GalleryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public GalleryTests()
    {
        // The order of the states matters: the first test expects Idle, Wave, Jump. Only Idle
        // loops.
        var controller = AnimatorController.Create("Dancer")
            .BaseLayer(l => l.State("Idle", 1f, s => s.Loop()).State("Wave", 0.5f).State("Jump", 0.5f).Default("Idle"))
            .Build();
        Resources.Register("Models/Dancer", parent =>
        {
            var go = new GameObject("Dancer", parent);
            go.AddComponent<MeshRenderer>().mesh = PrimitiveMesh.Capsule;
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
            return go;
        });
        Resources.Register("Models/Box", parent =>
        {
            var go = new GameObject("Box", parent);
            go.AddComponent<MeshRenderer>();
            return go;
        });
        GalleryScene.Open();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A missing object or Text component ends the test with a null reference.
    /// </summary>
    private string Label(string name) => _host.Find(name)!.GetComponent<Text>()!.text;

    [Fact]
    public void ArrowsWalkTheEntriesAndTheStatesOfAnAnimatedModelPlayInTurn()
    {
        // Dancer was registered first, yet Box leads, so the list does not follow the order of
        // registration.
        Assert.Equal("Models/Box", Label("EntryName"));
        Assert.Equal("no animator", Label("StateName"));
        _host.PressKey(Key.Right);
        Assert.Equal("Models/Dancer", Label("EntryName"));
        Assert.StartsWith("Idle", Label("StateName"));
        var animator = _host.FindComponent<Animator>()!;

        // No key is pressed: after 2.6 s, more than two rounds of the 1 s Idle loop, the gallery
        // has moved on by itself.
        _host.StepSeconds(2.6f);
        Assert.StartsWith("Wave", Label("StateName"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Wave"));
        _host.PressKey(Key.Down);
        Assert.StartsWith("Jump", Label("StateName"));
        // Two steps back from Jump: Wave, then Idle.
        _host.PressKey(Key.Up);
        _host.PressKey(Key.Up);
        Assert.StartsWith("Idle", Label("StateName"));

        // past the models come the sprite pages, and the list wraps round
        _host.PressKey(Key.Right);
        Assert.StartsWith("Sprites 1 of", Label("EntryName"));
        // From the first sprite page the three presses reach Dancer, Box and then, wrapping round,
        // the last entry, which is a sprite page again.
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        _host.PressKey(Key.Left);
        Assert.StartsWith("Sprites", Label("EntryName"));
    }

    [Fact]
    public void TheModelIsFramedByTheCameraAndBackLeavesTheGallery()
    {
        var cam = Camera.main!;
        var box = _host.Find("Box")!;
        var (min, max) = PortraitIcons.BoundsOf(box);
        foreach (var corner in new[] { min, max, new System.Numerics.Vector3(min.X, max.Y, min.Z), new System.Numerics.Vector3(max.X, min.Y, max.Z) })
        {
            // Viewport coordinates run from 0 to 1 across the picture, and a positive Z lies in
            // front of the camera.
            var v = cam.WorldToViewportPoint(corner);
            Assert.InRange(v.X, 0f, 1f);
            Assert.InRange(v.Y, 0f, 1f);
            Assert.True(v.Z > 0f);
        }
        Assert.False(Application.QuitRequested);
        Assert.True(Application.PressBack());
        Assert.True(Application.QuitRequested);
    }
}
