/*
 * Checks what an arena holds once SceneManager has built it: tagged anchors, camera, light, UI,
 * crowd, and the objects that game modes add through ArenaScenes.SetArenaComponent. Each test
 * makes its own presenting GameWorld, registers the content, builds a scene by name and then looks
 * objects up by tag, type or name. The mode callbacks are set on ArenaScenes itself and not on the
 * world, so Dispose clears them for each mode before it ends the world.
 */
using System.Numerics;
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.UI;

namespace SlapDuel.Tests.Content;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which keeps this
/// class apart from the others that join the collection.
/// </summary>
[Collection(AllocationCountersCollection.Name)]
public sealed class ArenaSceneTests : IDisposable
{
    private readonly GameWorld _w = new(presentation: true);

    public ArenaSceneTests() => GameContent.RegisterAll();

    public void Dispose()
    {
        // Passing null takes a mode's callback out; left in place, it would run again when a later
        // test builds a scene.
        foreach (var mode in Enum.GetValues<GameMode>()) ArenaScenes.SetArenaComponent(mode, null);
        _w.Dispose();
    }

    public static TheoryData<string> Arenas() => new(ArenaScenes.SceneNames);

    private static Vector3 Only(string tag)
    {
        // Insists on a single match, since FindWithTag would hide a second anchor by returning
        // just one of them.
        var found = GameObject.FindGameObjectsWithTag(tag);
        Assert.True(found.Length == 1, $"{found.Length} objects tagged {tag}");
        return found[0].transform.position;
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void ArenaHasItsAnchorsCameraLightUiAndACheapCrowd(string scene)
    {
        SceneManager.BuildSceneNow(scene);
        _w.Host.Step();
        // Runs after one frame, so warnings from building the scene and from its first update both
        // count.
        Assert.DoesNotContain(_w.Log.Lines, e => e.Level >= LogLevel.Warning);

        var p1 = Only(ArenaScenes.Player1Tag);
        var p2 = Only(ArenaScenes.Player2Tag);
        var c1 = Only(ArenaScenes.Compass1Tag);
        var two = scene == SceneNames.LocalDuel;
        // The second meter exists in the LocalDuel arena alone; elsewhere the tag must find
        // nothing.
        Assert.Equal(two ? 1 : 0, GameObject.FindGameObjectsWithTag(ArenaScenes.Compass2Tag).Length);

        var cam = Camera.main;
        Assert.NotNull(cam);
        Assert.Equal("MainCamera", cam!.tag);
        Assert.Equal(CameraClearFlags.Sky, cam.clearFlags);
        Assert.NotNull(RenderWorld.Current.MainLight);

        Assert.NotNull(UIManager.Instance);
        var loading = UIManager.Instance!.loading;
        Assert.NotNull(loading);
        Assert.False(loading!.gameObject.activeSelf, "the loading view waits switched off");
        Assert.NotNull(loading.progress);
        Assert.NotNull(loading.text_progress);
        // The popup template has to be present but switched off, or it would show itself in the
        // scene.
        Assert.Contains(UIPopupManager.Instance!.prefabs, t => t.name == "NoticeMessage" && !t.activeSelf);

        var renderers = RenderWorld.Current.Renderers.Count;
        // The upper bound limits the cost of drawing a scene, and the lower one catches an arena
        // that was built half empty.
        Assert.InRange(renderers, 120, 350);
        Assert.InRange(EngineObject.FindObjectsOfType<CrowdMember>().Count, 30, 40);

        // the camera frames side 1 on the left, side 2 on the right, and the meters below them in the middle
        var (w, h) = (cam.pixelWidth, cam.pixelHeight);
        // Measured one unit above the anchor, so the point lies on the fighter's body and not at
        // its feet.
        var s1 = cam.WorldToScreenPoint(p1 + new Vector3(0f, 1f, 0f));
        var s2 = cam.WorldToScreenPoint(p2 + new Vector3(0f, 1f, 0f));
        Assert.InRange(s1.X, w * 0.1f, w * 0.45f);
        Assert.InRange(s2.X, w * 0.55f, w * 0.9f);
        foreach (var s in new[] { s1, s2 }) Assert.InRange(s.Y, h * 0.3f, h * 0.7f);
        var meters = two ? new[] { c1, Only(ArenaScenes.Compass2Tag) } : new[] { c1 };
        foreach (var m in meters)
        {
            var sm = cam.WorldToScreenPoint(m);
            // A positive depth means the meter is in front of the camera; without it the X and Y
            // below could belong to a point behind.
            Assert.True(sm.Z > 0f);
            Assert.InRange(sm.X, w * 0.2f, w * 0.8f);
            // Screen Y grows downward, so the range starts at the lower of the two fighters and
            // ends short of the bottom edge.
            Assert.InRange(sm.Y, Math.Max(s1.Y, s2.Y), h * 0.92f);
            // a tap on the meter is a tap on the play area, not on the UI
            Assert.False(Input.IsPointerOverUI(new Vector2(sm.X, sm.Y)));
        }
        Assert.False(Input.IsPointerOverUI(new Vector2(w / 2f, h / 2f)));
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void FightersFaceEachOtherAndMetersFaceTheCamera(string scene)
    {
        SceneManager.BuildSceneNow(scene);
        var p1 = GameObject.FindWithTag(ArenaScenes.Player1Tag)!.transform;
        var p2 = GameObject.FindWithTag(ArenaScenes.Player2Tag)!.transform;
        // With unit vectors, a dot product above 0.99 allows about 8 degrees between the two
        // directions.
        Assert.True(Vector3.Dot(p1.forward, Vector3.Normalize(p2.position - p1.position)) > 0.99f);
        Assert.True(Vector3.Dot(p2.forward, Vector3.Normalize(p1.position - p2.position)) > 0.99f);
        var cam = Camera.main!.transform.position;
        foreach (var tag in new[] { ArenaScenes.Compass1Tag, ArenaScenes.Compass2Tag })
        {
            // Arenas with one meter have no object under the second tag, so that tag is skipped.
            if (GameObject.FindWithTag(tag) is not { } meter) continue;
            var toCamera = cam - meter.transform.position;
            // Drops the height difference, so only the heading counts; a meter does not have to
            // tilt up towards the camera.
            toCamera.Y = 0f;
            Assert.True(Vector3.Dot(meter.transform.forward, Vector3.Normalize(toCamera)) > 0.99f);
        }
    }

    [Fact]
    public void EveryLevelSceneIsAnArenaAndOnlyTheTwoPlayerArenaIsNotALevelScene()
    {
        // Taken from the level table, so a row that names an unregistered scene fails here and not
        // when a player reaches that level.
        var ids = GameWorld.Config.LevelConfigs.Select(l => l.SceneId).Distinct().ToArray();
        Assert.NotEmpty(ids);
        Assert.All(ids, id => Assert.True(SceneManager.HasScene(id) && ArenaScenes.IsLevelScene(id), id));
        Assert.True(SceneManager.HasScene(SceneNames.LocalDuel));
        Assert.False(ArenaScenes.IsLevelScene(SceneNames.LocalDuel));
        Assert.False(ArenaScenes.IsLevelScene(SceneNames.MainScene));
    }

    [Fact]
    public void ModesAddTheirArenaObjectsOnceTheSceneIsReadyAndAFailingOneIsLoggedAlone()
    {
        var seen = new List<string>();
        ArenaScenes.SetArenaComponent(GameMode.LocalPVP, name =>
        {
            // These checks run inside the callback, to show that anchors and popup manager exist
            // by the time a mode adds its objects.
            Assert.NotNull(GameObject.FindWithTag(ArenaScenes.Player1Tag));
            Assert.NotNull(UIPopupManager.Instance);
            seen.Add("local " + name);
            if (name == SceneNames.LocalDuel) new GameObject("LocalStage");
        });
        ArenaScenes.SetArenaComponent(GameMode.PVP, _ => throw new InvalidOperationException("boom"));
        ArenaScenes.SetArenaComponent(GameMode.Level, name =>
        {
            seen.Add("level " + name);
            new GameObject("Level");
        });

        SceneManager.BuildSceneNow(SceneNames.LocalDuel);
        // Local was registered first but runs second, so the order of registration does not decide
        // the order of the calls.
        Assert.Equal(new[] { "level Scene02", "local Scene02" }, seen);
        Assert.NotNull(GameObject.Find("LocalStage"));
        // The exception stays inside its own callback: the log names the mode and the message, and
        // the two other modes have still run.
        Assert.Contains(_w.Log.Lines, e => e.Level == LogLevel.Error && e.Text.Contains("PVP") && e.Text.Contains("boom"));

        seen.Clear();
        ArenaScenes.SetArenaComponent(GameMode.Level, null);
        SceneManager.BuildSceneNow(SceneNames.Beach);
        Assert.Equal(new[] { "local Scene_Beach" }, seen);
        // Fails if the removed callback ran again, or if the object it made in the previous scene
        // outlived the change of scene.
        Assert.Null(GameObject.Find("Level"));
        Assert.NotNull(Camera.main);
    }

    [Fact]
    public void TheCrowdIdlesInPlaceWithoutAllocating()
    {
        SceneManager.BuildSceneNow(SceneNames.Gym);
        // A few frames first, so that one-time allocations of the first updates stay out of the
        // measurement.
        _w.Host.Step(5);
        var members = EngineObject.FindObjectsOfType<CrowdMember>();
        // ToArray runs the query now; left lazy, it would read the positions after the crowd had
        // moved.
        var rest = members.Select(m => m.transform.localPosition).ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        _w.Host.Step(40);
        // Nothing but Step may stand between the two counter readings, since any allocation on
        // this thread would be counted.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        var moved = members.Where((m, i) => Vector3.Distance(m.transform.localPosition, rest[i]) > 0.005f).Count();
        Assert.True(moved > members.Count / 2, $"{moved} of {members.Count} moved");
        // Bounds the sway: each member stays within 0.15 of where it rested, so idling never turns
        // into walking.
        Assert.All(members.Select((m, i) => Vector3.Distance(m.transform.localPosition, rest[i])), d => Assert.True(d < 0.15f));
    }
}
