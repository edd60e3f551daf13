using SlapDuel.Engine.Rendering;
using ERenderTexture = SlapDuel.Engine.Rendering.RenderTexture;

namespace SlapDuel.Engine.Raylib.Rendering;

/// <summary>
/// Draws a whole frame: every camera that has a target texture into its texture, then the window's cameras by depth,
/// then the overlays (UI, host labels). Also serves one-off camera draws for the game (portrait icons).
/// </summary>
public sealed class FrameRenderer : IGraphicsBackend, IDisposable
{
    private readonly SceneRenderer _scene = new();
    private readonly List<Camera> _cameras = new(8);
    private readonly List<GpuTarget> _owned = new();

    /// <summary>The UI pass drawn over the cameras, or null.</summary>
    public UI.UiRenderer? Ui { get; set; }

    /// <summary>Called after the cameras and the UI, inside the frame, to draw host layers on top.</summary>
    public List<Action> Overlays { get; } = new();

    /// <summary>Mesh draws of the last frame.</summary>
    public int MeshDraws => _scene.MeshDraws;

    /// <summary>Mesh renderers drawn in the last frame.</summary>
    public int MeshesDrawn => _scene.MeshesDrawn;

    /// <summary>Mesh vertices submitted in the last frame.</summary>
    public int VerticesDrawn => _scene.VerticesDrawn;

    /// <summary>Meshes of the last frame left out for lying wholly outside their camera's view.</summary>
    public int MeshesCulled => _scene.MeshesCulled;

    /// <summary>Particles drawn in the last frame.</summary>
    public int ParticlesDrawn => _scene.ParticlesDrawn;

    /// <summary>Milliseconds the last frame spent submitting the cameras.</summary>
    public double SceneMs { get; private set; }

    /// <summary>Milliseconds the last frame spent submitting the UI.</summary>
    public double UiMs { get; private set; }

    /// <summary>Clear colour when no camera draws to the window.</summary>
    public Color EmptyColor { get; set; } = new(0.08f, 0.09f, 0.14f);

    /// <summary>Draws the frame of a world into the window (between BeginDrawing and EndDrawing).</summary>
    public void DrawFrame(Runtime runtime)
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        var world = RenderWorld.Of(runtime);
        _scene.BeginFrame();
        _cameras.Clear();
        _cameras.AddRange(world.Cameras);

        foreach (var cam in _cameras)
            if (cam.targetTexture is { IsReleased: false } && cam.isActiveAndEnabled) RenderCamera(cam);

        var drewScreen = false;
        foreach (var cam in _cameras)
        {
            if (cam.targetTexture is not null || !cam.isActiveAndEnabled) continue;
            if (!drewScreen && cam.clearFlags is CameraClearFlags.Depth or CameraClearFlags.Nothing)
                RL.ClearBackground(SceneRenderer.ToRl(EmptyColor));
            // the first window camera paints every pixel it covers, so what holds still in it may be kept from frame to frame
            _scene.Render(cam, world, RL.GetScreenWidth(), RL.GetScreenHeight(), mayKeep: !drewScreen);
            drewScreen = true;
        }
        if (!drewScreen) RL.ClearBackground(SceneRenderer.ToRl(EmptyColor));

        var mid = System.Diagnostics.Stopwatch.GetTimestamp();
        Ui?.Draw(runtime);
        SceneMs = System.Diagnostics.Stopwatch.GetElapsedTime(start, mid).TotalMilliseconds;
        UiMs = System.Diagnostics.Stopwatch.GetElapsedTime(mid).TotalMilliseconds;
        foreach (var overlay in Overlays) overlay();
    }

    /// <inheritdoc />
    public void RenderCamera(Camera camera)
    {
        var rt = camera.targetTexture;
        if (rt is null)
        {
            _scene.Render(camera, RenderWorld.Current, RL.GetScreenWidth(), RL.GetScreenHeight());
            return;
        }
        if (rt.IsReleased) return;
        var target = TargetOf(rt);
        RL.BeginTextureMode(target.Target);
        _scene.Render(camera, RenderWorld.Current, rt.width, rt.height);
        RL.EndTextureMode();
        rt.MarkRendered();
    }

    /// <summary>The window-side texture of an engine render texture, made on first use.</summary>
    public GpuTarget TargetOf(ERenderTexture rt)
    {
        if (rt.NativeHandle is GpuTarget t) return t;
        var made = new GpuTarget(RL.LoadRenderTexture(rt.width, rt.height));
        // same sampling as every other UI texture (one shader variant in software GL)
        RL.SetTextureFilter(made.Texture, Raylib_cs.TextureFilter.Bilinear);
        RL.SetTextureWrap(made.Texture, Raylib_cs.TextureWrap.Clamp);
        rt.NativeHandle = made;
        _owned.Add(made);
        return made;
    }

    /// <inheritdoc />
    public void ReleaseTexture(ERenderTexture texture)
    {
        if (texture.NativeHandle is not GpuTarget t) return;
        RL.UnloadRenderTexture(t.Target);
        _owned.Remove(t);
        texture.NativeHandle = null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var t in _owned) RL.UnloadRenderTexture(t.Target);
        _owned.Clear();
        Ui?.Dispose();
        _scene.Dispose();
    }
}
