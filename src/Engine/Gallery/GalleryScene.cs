/*
 * Builds the gallery's fixed surroundings in code: camera, light, turntable, and a canvas with a
 * top bar, a bottom bar and two arrow buttons. Open registers Build under the scene name and then
 * has the scene built. Build leaves the title, counter and state texts empty and ends by passing
 * everything that changes later to a GalleryController, which fills the texts and reacts to input
 * from then on.
 */
using System.Numerics;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Rendering.Icons;
using SlapDuel.Engine.UI;

namespace SlapDuel.Engine.Gallery;

/// <summary>
/// The model gallery (--gallery): every registered resource shown in turn on a turntable, lit, with its name; the
/// animation states of a model with an animator play one after the other; sprite assets and the code-drawn icons come
/// last as pages of tiles. Left/Right (or the arrow buttons) change the entry, Up/Down the animation state,
/// Escape leaves.
/// </summary>
public static class GalleryScene
{
    /// <summary>The gallery scene's name.</summary>
    public const string Name = "__Gallery";

    /// <summary>Registers the gallery scene and builds it now.</summary>
    public static void Open()
    {
        // Registration comes first because the next call finds the scene by its name.
        SceneManager.RegisterScene(Name, Build);
        SceneManager.BuildSceneNow(Name);
    }

    private static void Build()
    {
        // No position is set here: the controller places the camera anew for each model it frames.
        var camGo = new GameObject("GalleryCamera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.clearFlags = CameraClearFlags.Sky;
        cam.skyTopColor = Color.Hex("#3E5BD8");
        cam.skyBottomColor = Color.Hex("#B9C8FF");
        // The controller derives its viewing distance from this angle, so a smaller value moves
        // the camera back instead of enlarging the model.
        cam.fieldOfView = 35f;

        var sun = new GameObject("GalleryLight");
        sun.transform.eulerAngles = new Vector3(45f, 35f, 0f);
        sun.AddComponent<Light>().intensity = 1f;
        RenderSettings.ambientLight = Color.Hex("#7A80A8");

        var floor = new GameObject("Turntable");
        floor.transform.localScale = new Vector3(3.2f, 0.08f, 3.2f);
        floor.transform.position = new Vector3(0f, -0.08f, 0f);
        floor.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cylinder, Color.Hex("#E8ECFF"));
        // Wider than the floor (3.35 against 3.2) and centred 0.04 lower, so it shows as a
        // coloured edge around it.
        var rim = new GameObject("TurntableRim");
        rim.transform.localScale = new Vector3(3.35f, 0.06f, 3.35f);
        rim.transform.position = new Vector3(0f, -0.12f, 0f);
        rim.AddComponent<MeshRenderer>().Set(PrimitiveMesh.Cylinder, Color.Hex("#FFB54A"));

        var canvas = UiFactory.CreateCanvas("GalleryCanvas", 100);
        var ui = canvas.transform;
        var top = UiFactory.CreatePanel("TopBar", ui, Color.Hex("#241B5A").WithAlpha(0.88f), new Vector2(1040, 210), 40f, new Vector2(0, 830));
        top.outlineWidth = 5f;
        top.outlineColor = Color.Hex("#FFD84D");
        var title = UiFactory.CreateText("EntryName", top.transform, "", 56f, new Vector2(980, 100), new Vector2(0, 30));
        title.fontStyle = FontStyle.Bold;
        title.outlineWidth = 5f;
        title.outlineColor = Color.Hex("#120B30");
        title.bestFit = true;
        title.minFontSize = 24f;
        title.maxFontSize = 56f;
        var counter = UiFactory.CreateText("EntryCount", top.transform, "", 36f, new Vector2(980, 60), new Vector2(0, -50));
        counter.color = Color.Hex("#FFD84D");

        var bottom = UiFactory.CreatePanel("BottomBar", ui, Color.Hex("#241B5A").WithAlpha(0.88f), new Vector2(1040, 190), 40f, new Vector2(0, -840));
        bottom.outlineWidth = 5f;
        bottom.outlineColor = Color.Hex("#FFD84D");
        var state = UiFactory.CreateText("StateName", bottom.transform, "", 46f, new Vector2(760, 80), new Vector2(0, 32));
        state.fontStyle = FontStyle.Bold;
        state.color = Color.Hex("#8CF0FF");
        state.outlineWidth = 4f;
        state.outlineColor = Color.Hex("#120B30");
        var hint = UiFactory.CreateText("Hint", bottom.transform, "Left/Right: entry   Up/Down: animation   Esc: quit", 30f, new Vector2(980, 60), new Vector2(0, -45));
        hint.color = Color.white.WithAlpha(0.8f);

        // The controller's fields are unset until Setup runs, so the two calls belong together,
        // after the texts and props exist.
        var controller = camGo.AddComponent<GalleryController>();
        // Arguments are evaluated left to right, so the arrows and then the tile area are created
        // after the bars and, as later siblings, draw over them. The floor and rim go along as
        // stage props, which the controller hides on sprite pages and for UI objects.
        controller.Setup(cam, title, counter, state, ArrowButton(ui, "Prev", "ArrowLeft", new Vector2(-440, -840)), ArrowButton(ui, "Next", "ArrowRight", new Vector2(440, -840)),
            UiFactory.CreateRect("Tiles", ui), new[] { floor, rim });
    }

    /// <summary>
    /// The button sits on the image's own object and uses that image as its target graphic. It does
    /// nothing until Setup adds a click listener.
    /// </summary>
    private static Button ArrowButton(Transform parent, string name, string icon, Vector2 position)
    {
        var image = UiFactory.CreateImage(name, parent, Color.white, new Vector2(140, 140), position);
        image.sprite = IconArt.Get(icon);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        return button;
    }
}
