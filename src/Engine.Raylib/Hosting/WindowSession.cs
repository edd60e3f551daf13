using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using SlapDuel.Engine.Audio;
using SlapDuel.Engine.Raylib.Audio;
using SlapDuel.Engine.Raylib.Gallery;
using SlapDuel.Engine.Raylib.InputMapping;
using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.Raylib.Text;
using SlapDuel.Engine.Raylib.UI;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Rendering.Icons;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>One run of the game in an open window: set-up, the frame loop, and an orderly close.</summary>
internal sealed class WindowSession
{
    private const int DefaultWidth = 540;
    private const int DefaultHeight = 960;

    private readonly IGameEntry _game;
    private readonly HostOptions _options;
    private readonly string _dataFolder;
    private readonly string _logFolder;
    private readonly RaylibInput _input = new();
    private FrameRenderer? _renderer;
    private Runtime? _runtime;
    private FrameStats? _stats;
    private double _firstFrameMs = -1;
    private double _menuFrameMs = -1;
    private int _frames;
    private double _submitMs;
    private double _sceneMs;
    private double _uiMs;
    private double _updateMs;
    private long _allocatedAtStart;
    private double _presentMs;
    private bool _screenshotFailed;
    private bool _screenshotTaken;

    public WindowSession(IGameEntry game, HostOptions options, string dataFolder, string logFolder)
    {
        _game = game;
        _options = options;
        _dataFolder = dataFolder;
        _logFolder = logFolder;
    }

    public int Run()
    {
        var benchmark = _options.BenchmarkFrames > 0;
        Mark("host");
        NativeHeap.KeepFrameBuffers();
        // the font's first glyphs and the icons need no window: make them while it opens
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount), io);
        var font = FontAtlas.Start(Assets.PathOf("Fonts"), new[] { Assets.PathOf("Localization"), Assets.PathOf("Config") });
        _ = Task.Run(IconArt.Prewarm);
        // the sound device needs no window either (and takes a while to give up when there is none)
        var audioOpening = Task.Run(RaylibAudioBackend.TryOpen);
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (!benchmark) flags |= ConfigFlags.VSyncHint;
        RL.SetConfigFlags(flags);
        var (w, h) = (_options.Width > 0 ? _options.Width : DefaultWidth, _options.Height > 0 ? _options.Height : DefaultHeight);
        Mark("workers started");
        RL.InitWindow(w, h, _game.Title);
        if (!RL.IsWindowReady())
        {
            Console.Error.WriteLine("slapduel: the window could not be opened (is the display reachable?)");
            return DesktopHost.ExitFailure;
        }
        Mark("window");
        FitToScreen();
        DrawSplash();
        _firstFrameMs = DesktopHost.SinceLaunchMs();
        Mark("splash shown");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(270, 480);
        if (!benchmark) RL.SetTargetFPS(60);
        if (_options.Fullscreen) ToggleFullscreen();
        Gl.Init();

        var audio = audioOpening.GetAwaiter().GetResult();
        Mark("audio");
        _renderer = new FrameRenderer();
        // the world first: the backend and the font's measurer are installed on it
        var seed = _options.Seed;
        _runtime = new Runtime(new FilePreferencesStore(Path.Combine(_dataFolder, "prefs.json")), seed)
        {
            ScreenWidth = RL.GetScreenWidth(),
            ScreenHeight = RL.GetScreenHeight(),
        };
        Graphics.Backend = _renderer;
        if (font is null) Log.Warning("no font in " + Assets.PathOf("Fonts") + ": texts are not drawn");
        else
        {
            font.Finish();
            Engine.UI.Text.Measurer = new FontMeasurer(font);
        }
        _renderer.Ui = new UiRenderer(_renderer, font);
        Mark("renderer and font");
        if (audio is not null) AudioSystem.Current.Backend = audio;
        Application.Reset();
        Application.persistentDataPath = _dataFolder;
        if (_options.Language is { } lang) Localization.SetLanguage(lang);
        Log.Info("slapduel starting: data in " + _dataFolder + ", logs in " + _logFolder + ", seed " + seed.ToString(CultureInfo.InvariantCulture));

        var context = new HostContext
        {
            DataFolder = _dataFolder,
            LogFolder = _logFolder,
            Language = _options.Language,
            Seed = seed,
            Gallery = _options.Gallery,
            Benchmark = benchmark,
        };
        _game.Register(context);
        Mark("content registered");
        if (_options.Gallery) GalleryScene.Open();
        else SceneManager.BuildSceneNow(benchmark ? _game.BenchmarkScene ?? _game.FirstScene : _game.FirstScene);

        Mark("first scene built");
        _menuFrameMs = -1;
        if (benchmark) _stats = new FrameStats(_options.BenchmarkFrames);
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        var world = _runtime;
        _input.TextInputFocused = () => Engine.UI.EventSystem.FindFor(world)?.focusedInputField is not null;
        _runtime.RenderHook = Draw;
        try
        {
            Loop(benchmark);
        }
        finally
        {
            // every component hears the quit before the window goes away
            _runtime.Quit();
            Graphics.Backend = null;
            _runtime.Dispose();
            _renderer.Dispose();
            font?.Dispose();
            audio?.Dispose();
            RL.CloseWindow();
        }

        if (_stats is not null)
        {
            using var p = Process.GetCurrentProcess();
            Console.WriteLine(_stats.Report(_runtime.ScreenWidth, _runtime.ScreenHeight, _firstFrameMs, Environment.WorkingSet, p.PeakWorkingSet64,
                "frame parts (mean ms):      update " + Ms(_updateMs) + ", scene submit " + Ms(_sceneMs) + ", ui submit " + Ms(_uiMs) +
                ", present (raster and swap) " + Ms(_presentMs) + Environment.NewLine +
                "start-up:                   " + string.Join(", ", _startup) + Environment.NewLine +
                "launch to first game frame: " + _menuFrameMs.ToString("0", CultureInfo.InvariantCulture) + " ms" + Environment.NewLine +
                "allocated on the main thread: " + ((GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / 1024.0 / Math.Max(1, _stats.Count)).ToString("0.0", CultureInfo.InvariantCulture) +
                " KB per frame (game and renderer)" + Environment.NewLine +
                "last frame: " + _renderer.MeshesDrawn + " meshes in " + _renderer.MeshDraws + " draws, " + _renderer.VerticesDrawn + " vertices, " + _renderer.ParticlesDrawn + " particles"));
        }
        return _screenshotFailed ? DesktopHost.ExitFailure : 0;
    }

    private readonly List<string> _startup = new();

    // the window shows the game's colours at once, while content registers and the first scene builds
    private static void DrawSplash()
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        RL.BeginDrawing();
        RL.DrawRectangleGradientV(0, 0, w, h, new Raylib_cs.Color(255, 210, 63, 255), new Raylib_cs.Color(255, 138, 31, 255));
        var r = Math.Min(w, h) * 0.22f;
        RL.DrawCircleV(new System.Numerics.Vector2(w / 2f, h * 0.42f), r * 1.08f, new Raylib_cs.Color(43, 27, 74, 255));
        RL.DrawCircleV(new System.Numerics.Vector2(w / 2f, h * 0.42f), r, new Raylib_cs.Color(255, 248, 232, 255));
        var barW = w * 0.56f;
        var bar = new Rectangle((w - barW) / 2f, h * 0.68f, barW, h * 0.028f);
        RL.DrawRectangleRounded(bar, 1f, 12, new Raylib_cs.Color(43, 27, 74, 200));
        RL.EndDrawing();
    }

    // start-up milestones since launch, printed with the benchmark figures
    private void Mark(string what) => _startup.Add(what + " " + DesktopHost.SinceLaunchMs().ToString("0", CultureInfo.InvariantCulture) + " ms");

    private string Ms(double total) => (total / Math.Max(1, _stats!.Count)).ToString("0.00", CultureInfo.InvariantCulture);

    private void Loop(bool benchmark)
    {
        var runtime = _runtime!;
        var first = true;
        while (!RL.WindowShouldClose() && !Application.QuitRequested && !runtime.QuitRequested)
        {
            _stats?.Begin();
            _input.Poll(runtime.Input, RL.GetScreenWidth(), RL.GetScreenHeight());
            if (_input.FullscreenPressed) ToggleFullscreen();
            runtime.ScreenWidth = RL.GetScreenWidth();
            runtime.ScreenHeight = RL.GetScreenHeight();
            // a stalled frame (a drag of the window, a breakpoint) must not fling the game forward
            var dt = first || benchmark ? 1f / 60f : Math.Clamp(RL.GetFrameTime(), 0f, 0.1f);
            first = false;
            var before = Stopwatch.GetTimestamp();
            var submitBefore = _submitMs + _presentMs;
            runtime.Frame(dt);
            if (_stats is not null) _updateMs += Stopwatch.GetElapsedTime(before).TotalMilliseconds - (_submitMs + _presentMs - submitBefore);
            _frames++;
            _stats?.End();
            if (_menuFrameMs < 0) _menuFrameMs = DesktopHost.SinceLaunchMs();
            if (_stats is { Full: true }) break;
            if (_options.Frames > 0 && _frames >= _options.Frames && _stats is null) break;
        }
    }

    private void Draw()
    {
        var t0 = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _renderer!.DrawFrame(_runtime!);
        if (_options.Screenshot is { } file && !_screenshotTaken && _frames + 1 >= _options.Frames) Capture(file);
        var t1 = Stopwatch.GetTimestamp();
        RL.EndDrawing();
        if (_stats is null) return;
        _sceneMs += _renderer.SceneMs;
        _uiMs += _renderer.UiMs;
        _submitMs += Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        _presentMs += Stopwatch.GetElapsedTime(t1).TotalMilliseconds;
    }

    private void Capture(string file)
    {
        _screenshotTaken = true;
        Rlgl.DrawRenderBatchActive();
        var path = Path.GetFullPath(file);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("slapduel: cannot write the screenshot: " + e.Message);
            _screenshotFailed = true;
            return;
        }
        var image = RL.LoadImageFromScreen();
        var ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok) Console.WriteLine("screenshot saved: " + path + " (" + RL.GetScreenWidth() + "x" + RL.GetScreenHeight() + ", " + _renderer!.MeshesDrawn + " meshes in " + _renderer.MeshDraws + " draws, " + (_renderer.Ui?.ItemsDrawn ?? 0) + " ui items)");
        else
        {
            Console.Error.WriteLine("slapduel: the screenshot could not be saved to " + path);
            _screenshotFailed = true;
        }
    }

    private static void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            var m = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
        }
        RL.ToggleFullscreen();
        if (!RL.IsWindowFullscreen()) RL.SetWindowSize(DefaultWidth, DefaultHeight);
    }

    // portrait 540 x 960 where the screen is tall enough, else the largest 9:16 window that fits
    private void FitToScreen()
    {
        if (_options.Width > 0 || _options.Height > 0) return;
        var m = RL.GetCurrentMonitor();
        var mh = RL.GetMonitorHeight(m);
        if (mh <= 0 || mh >= DefaultHeight + 56) return;
        var h = Math.Max(480, mh - 56);
        RL.SetWindowSize(h * 9 / 16, h);
    }
}
