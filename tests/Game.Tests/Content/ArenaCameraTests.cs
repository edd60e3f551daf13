/*
 * Checks that the arena camera views frame the duel and that CameraController blends between them.
 * The framing test builds each arena, puts real models on the tagged anchors with Spawn, poses
 * them, and projects the corners of their VisibleBounds through the camera for both views and two
 * screen shapes. The blend tests need a GameManager in the world, change its turn, and step the
 * host frame by frame to sample the camera's path. The engine state belongs to the GameWorld that
 * each test instance makes and disposes.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;

namespace SlapDuel.Tests.Content;

public sealed class ArenaCameraTests : IDisposable
{
    private readonly GameWorld _w = new();

    /// <summary>
    /// The field initialiser has already made the world when this body runs, so the content is
    /// registered with that world in place.
    /// </summary>
    public ArenaCameraTests() => GameContent.RegisterAll();

    public void Dispose() => _w.Dispose();

    public static TheoryData<string> Arenas() => new(ArenaScenes.SceneNames);

    [Theory]
    [MemberData(nameof(Arenas))]
    public void BothViewsKeepBothFightersAndTheMetersInFrameInPortraitAndWide(string scene)
    {
        SceneManager.BuildSceneNow(scene);
        var theme = ArenaScenes.Themes.Single(t => t.SceneName == scene);
        // The largest enemy is the hardest one to keep in frame, so it stands in for the smaller
        // ones.
        var biggest = FighterPrefabs.EnemyModelIds().MaxBy(id => FighterLooks.For(id).Size);
        // The order matters below: entries 0 and 1 are the fighters that get posed, and entry 2 is
        // the meter their heads are compared with.
        var things = new List<(string Name, GameObject Go)>
        {
            ("side 1", Spawn(FighterPrefabs.PlayerPath(1), ArenaScenes.Player1Tag)),
            ("side 2", Spawn(FighterPrefabs.EnemyPath(biggest), ArenaScenes.Player2Tag)),
            ("meter 1", Spawn(CompassPrefabs.PathFor(1), ArenaScenes.Compass1Tag)),
        };
        if (theme.TwoMeters) things.Add(("meter 2", Spawn(CompassPrefabs.PathFor(1), ArenaScenes.Compass2Tag)));
        _w.Host.Step(3);
        var cam = Camera.main!;

        foreach (var (width, height) in new[] { (540, 960), (1280, 720) })
        {
            _w.Host.Runtime.ScreenWidth = width;
            _w.Host.Runtime.ScreenHeight = height;
            foreach (var (viewName, view) in new[] { ("player", theme.PlayerView), ("enemy", theme.EnemyView) })
            {
                // the attacker stands ready, its hand drawn back; the other waits
                var enemyTurn = viewName == "enemy";
                Pose(things[0].Go, enemyTurn ? FighterAnim.WaitingForGetSlap : FighterAnim.ReadyToSlap);
                Pose(things[1].Go, enemyTurn ? FighterAnim.ReadyToSlap : FighterAnim.WaitingForGetSlap);
                // Lets the animators move into the new poses. The camera is placed after this
                // step, so nothing that runs during it can shift the view before the checks.
                _w.Host.StepSeconds(0.5f);
                cam.transform.position = view.Position;
                cam.transform.localEulerAngles = view.Angles();
                cam.fieldOfView = view.FieldOfView;
                foreach (var (name, go) in things)
                {
                    var (min, max) = VisibleBounds(go);
                    // Each bit of the number picks min or max on one axis: corner 5, binary 101,
                    // is max X, min Y, max Z.
                    for (var corner = 0; corner < 8; corner++)
                    {
                        var p = new Vector3((corner & 1) == 0 ? min.X : max.X, (corner & 2) == 0 ? min.Y : max.Y, (corner & 4) == 0 ? min.Z : max.Z);
                        var v = cam.WorldToViewportPoint(p);
                        var where = $"{scene} {viewName} view at {width}x{height}: {name} corner {corner} at ({v.X:0.000}, {v.Y:0.000})";
                        // Checked apart from X and Y because a point behind the camera can still
                        // project to coordinates inside the frame.
                        Assert.True(v.Z > cam.nearClipPlane, where);
                        // Viewport coordinates run from 0 to 1, so this keeps a margin of one
                        // percent at each edge: at 540 wide, about 5 pixels.
                        Assert.True(v.X is > 0.01f and < 0.99f && v.Y is > 0.01f and < 0.99f, where);
                    }
                }
                // the heads stand clear of the meter below them
                var meterTop = cam.WorldToViewportPoint(VisibleBounds(things[2].Go).Max).Y;
                foreach (var fighter in things.Take(2))
                {
                    var head = fighter.Go.GetComponentInChildren<FighterRig>()!.head!.position;
                    // Viewport Y grows downward here, so the smaller value is the one higher on
                    // the screen.
                    Assert.True(cam.WorldToViewportPoint(head).Y < meterTop, $"{scene} {viewName}: {fighter.Name}'s head over the meter");
                }
            }
        }
    }

    [Fact]
    public void OnTheEnemysTurnTheCameraSwingsOverQuicklyThenSlowerAndStopsAtTheViewsHeight()
    {
        // Added before the scene is built, so a game manager is already there when the scene's
        // camera controller gets its first frame.
        var gm = new GameObject("GameManager").AddComponent<GameManager>();
        SceneManager.BuildSceneNow(SceneNames.Gym);
        _w.Host.Step();
        var cam = Camera.main!;
        var controller = cam.GetComponent<CameraController>()!;
        var start = cam.transform.position;
        Assert.Equal(ArenaLayout.PlayerView.Position, start);
        _w.Host.Step(30);
        // Exact equality over 30 frames: without a change of turn the camera must not drift at
        // all.
        Assert.Equal(start, cam.transform.position);

        gm.ChangeGameTurn(GameTurn.Enemy);
        var target = controller.enemyCameraPosition;
        var steps = new List<float>();
        var last = cam.transform.position;
        // Compared below through the absolute dot product, because q and -q are the same rotation.
        // The dot is the cosine of half the angle between them, so 0.99996 stands for about one
        // degree.
        var lastTurn = cam.transform.rotation;
        for (var i = 0; i < 240; i++)
        {
            _w.Host.Step();
            var now = cam.transform.position;
            steps.Add(Vector3.Distance(now, last));
            last = now;
            // the turn never jumps: under a degree a frame
            Assert.True(MathF.Abs(Quaternion.Dot(cam.transform.rotation, lastTurn)) > 0.99996f);
            lastTurn = cam.transform.rotation;
        }
        Assert.True(steps[0] > 0f);
        // Samples at frames 0, 20 and 60 must shrink, which a move at constant speed would fail.
        Assert.True(steps[0] > steps[20] && steps[20] > steps[60], $"{steps[0]} {steps[20]} {steps[60]}");
        // FindIndex gives -1 if the camera never comes to rest, and that also fails the check
        // below.
        var stopped = steps.FindIndex(s => s == 0f);
        Assert.True(stopped > 60, "it eases in over a second or more, then stops: stopped at step " + stopped);
        // Exactly zero, so the camera has to stop moving altogether instead of creeping ever
        // closer to the target.
        Assert.All(steps.Skip(stopped), s => Assert.Equal(0f, s));
        // Height alone is held to StopDistance; the next check bounds what is left of the distance
        // on all three axes.
        Assert.True(MathF.Abs(cam.transform.position.Y - target.Y) < CameraController.StopDistance);
        Assert.True(Vector3.Distance(cam.transform.position, target) < 0.01f);
        Assert.Equal(ArenaLayout.EnemyView.FieldOfView, cam.fieldOfView);
        var facing = Vector3.Normalize(ArenaLayout.EnemyView.Target - ArenaLayout.EnemyView.Position);
        Assert.True(Vector3.Dot(cam.transform.forward, facing) > 0.9999f);

        // and back when the turn returns
        gm.ChangeGameTurn(GameTurn.Player);
        _w.Host.Step();
        // One frame after the change the field of view is already the player's, while the position
        // gets four more seconds to return.
        Assert.Equal(ArenaLayout.PlayerView.FieldOfView, cam.fieldOfView);
        _w.Host.StepSeconds(4f);
        Assert.True(MathF.Abs(cam.transform.position.Y - start.Y) < CameraController.StopDistance);
    }

    [Fact]
    public void ABlendAcrossZeroDegreesTurnsTheShortWay()
    {
        new GameObject("GameManager").AddComponent<GameManager>();
        _w.Host.Step();
        var go = new GameObject("Cam");
        go.transform.position = new Vector3(0f, 2f, 0f);
        // a view turned a hair to the left reads back as 359.9 degrees
        go.transform.localEulerAngles = new Vector3(10f, -0.1f, 0f);
        go.AddComponent<Camera>();
        var controller = go.AddComponent<CameraController>();
        // The short way is from yaw -0.1 up to 6, about 6 degrees; the long way would go back
        // through some 354.
        controller.SetEnemyView(new Vector3(0.5f, 1.5f, 0f), new Vector3(8f, 6f, 0f), 40f);
        GameManager.Instance!.ChangeGameTurn(GameTurn.Enemy);
        var yaw = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            _w.Host.Step();
            var y = go.transform.localEulerAngles.Y;
            // Maps readings above 180 to negative ones, so 359.9 becomes -0.1 and the samples form
            // one continuous range around zero.
            yaw.Add(y > 180f ? y - 360f : y);
        }
        // A blend along the long way would pass through readings near 180 and leave this narrow
        // range.
        Assert.All(yaw, y => Assert.InRange(y, -0.2f, 6.01f));
        Assert.True(yaw[^1] > 5.9f);
    }

    // what shows: the spare heads and the flames wait switched off
    private static (Vector3 Min, Vector3 Max) VisibleBounds(GameObject go)
    {
        // Starts inverted so that the first renderer replaces both ends. An object without an
        // active MeshRenderer would return these extremes unchanged.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>())
        {
            var (a, b) = r.WorldBounds();
            min = Vector3.Min(min, a);
            max = Vector3.Max(max, b);
        }
        return (min, max);
    }

    private static void Pose(GameObject fighter, string state) => fighter.GetComponentInChildren<SlapDuel.Engine.Animation.Animator>()!.Play(state);

    private static GameObject Spawn(string path, string tag)
    {
        // The anchor comes from the built scene, so BuildSceneNow has to run before this.
        var anchor = GameObject.FindWithTag(tag)!.transform;
        var go = Resources.Instantiate(path, anchor);
        go.transform.SetPositionAndRotation(anchor.position, anchor.rotation);
        // Takes the Character components off, inactive children included, and leaves model, rig
        // and animator, so that Pose decides the state being shown.
        foreach (var fighter in go.GetComponentsInChildren<Character>(true)) EngineObject.Destroy(fighter);
        return go;
    }
}
