using System.Globalization;
using System.Numerics;
using Raylib_cs;
using SlapDuel.Engine.Audio;
using SlapDuel.Engine.Gallery;
using SlapDuel.Engine.Raylib.Audio;
using SlapDuel.Engine.Raylib.InputMapping;
using SlapDuel.Engine.Raylib.Rendering;
using SlapDuel.Engine.Raylib.Text;
using SlapDuel.Engine.Raylib.UI;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.Rendering.Icons;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Opens the window with the game's splash, the sound device, the renderer, the font and the world, lets the game
/// register its content and builds the first scene; <see cref="Close"/> takes it all down again.
/// </summary>
internal sealed class WindowSetup
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    private readonly IGameEntry _game;
    private readonly HostOptions _options;
    private readonly string _dataFolder;
    private readonly string _logFolder;
    private readonly List<string> _startup = new();
    private FontAtlas? _font;
    private RaylibAudioBackend? _audio;
    private bool _windowOpen;

    public WindowSetup(IGameEntry game, HostOptions options, string dataFolder, string logFolder, string? problem = null)
    {
        _game = game;
        _options = options;
        _dataFolder = dataFolder;
        _logFolder = logFolder;
        Problem = problem;
    }

    /// <summary>Why the game cannot run here (the window shows it instead of the game); null when it can.</summary>
    public string? Problem { get; private set; }

    /// <summary>The renderer, once <see cref="Open"/> succeeded.</summary>
    public FrameRenderer Renderer { get; private set; } = null!;

    /// <summary>The world, once <see cref="Open"/> succeeded.</summary>
    public Runtime Runtime { get; private set; } = null!;

    /// <summary>Milliseconds from launch to the splash on screen.</summary>
    public double FirstFrameMs { get; private set; } = -1;

    /// <summary>Start-up milestones since launch ("window 310 ms").</summary>
    public IReadOnlyList<string> Startup => _startup;

    /// <summary>Does the set-up; false (with the reason on the console) when the window cannot be opened.</summary>
    public bool Open()
    {
        var benchmark = _options.BenchmarkFrames > 0;
        Mark("host");
        // the store proves it can write before the game may play: progress that silently never saves is worse than no start
        IPreferencesStore prefs = new MemoryPreferencesStore();
        if (Problem is null)
        {
            var store = new FilePreferencesStore(Path.Combine(_dataFolder, "prefs.json"));
            if (store.ProveWritable() is { } reason)
            {
                Problem = "progress cannot be saved in " + _dataFolder + ": " + reason;
                Console.Error.WriteLine(_game.DataFolderName + ": " + Problem);
            }
            else prefs = store;
        }
        // the language asked for on the command line, else the one the player chose last time
        var language = StartLanguage.Of(_options.Language, prefs);
        // the font's first glyphs and the icons need no window: make them while it opens
        ThreadPool.GetMinThreads(out var workers, out var io);
        ThreadPool.SetMinThreads(Math.Max(workers, Environment.ProcessorCount), io);
        var font = FontAtlas.Start(Assets.PathOf("Fonts"), FirstGlyphTexts(Assets.PathOf("Localization"), Assets.PathOf("Config"), language));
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
            Console.Error.WriteLine(_game.DataFolderName + ": the window could not be opened (is the display reachable?)");
            return false;
        }
        _windowOpen = true;
        SetIcon(_game.IconFile);
        Mark("window");
        FitToScreen();
        DrawSplash(_game.Splash);
        FirstFrameMs = DesktopHost.SinceLaunchMs();
        Mark("splash shown");
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(270, 480);
        if (_options.Fullscreen) ToggleFullscreen();
        Gl.Init();

        _audio = audioOpening.GetAwaiter().GetResult();
        Mark("audio");
        Renderer = new FrameRenderer();
        // the world first: the backend and the font's measurer are installed on it
        var seed = _options.Seed;
        Runtime = new Runtime(prefs, seed)
        {
            ScreenWidth = RL.GetScreenWidth(),
            ScreenHeight = RL.GetScreenHeight(),
        };
        Graphics.Backend = Renderer;
        _font = font;
        if (font is null) Log.Warning("no font in " + Assets.PathOf("Fonts") + ": texts are not drawn");
        else
        {
            font.Finish();
            Engine.UI.Text.Measurer = new FontMeasurer(font);
        }
        Renderer.Ui = new UiRenderer(Renderer, font);
        Mark("renderer and font");
        if (_audio is not null) AudioSystem.Current.Backend = _audio;
        Application.Reset();
        Application.persistentDataPath = _dataFolder;
        Application.isFullScreen = RL.IsWindowFullscreen();
        if (!MouseButtonHook.TryInstall(out var why)) Log.Warning("clicks shorter than a frame may be missed: " + why);
        StartLanguage.Apply(Runtime, _options.Language);
        if (Problem is not null)
        {
            StartProblemScene.Open(_game.Title, Problem, _game.Splash);
            Mark("start problem shown");
            return true;
        }

        _game.Register(new HostContext
        {
            DataFolder = _dataFolder,
            LogFolder = _logFolder,
            Language = _options.Language,
            Seed = seed,
            Gallery = _options.Gallery,
            Benchmark = benchmark,
        });
        Mark("content registered");
        if (_options.Gallery) GalleryScene.Open();
        else SceneManager.BuildSceneNow(_game.FirstScene);
        Mark("first scene built");
        return true;
    }

    /// <summary>
    /// The texts whose characters the font makes before the first frame: the tables and the phrases of the language
    /// shown at start (English unless another shipped one was asked for). Only that one: the other language's glyphs
    /// would hold atlas room, four bytes a texel, for a choice most never make; they come when first shown.
    /// </summary>
    internal static string[] FirstGlyphTexts(string localizationFolder, string configFolder, string? language)
    {
        // a saved language is outside input: only a shipped one names a file
        if (language is null || Array.IndexOf(LocalizationTables.Supported, language) < 0) language = "en";
        var phrases = Path.Combine(localizationFolder, language + ".json");
        if (!File.Exists(phrases)) phrases = Path.Combine(localizationFolder, "en.json");
        return [phrases, configFolder];
    }

    /// <summary>Every component hears the quit, then the renderer, font, sound and window go.</summary>
    public void Close()
    {
        Runtime?.Quit();
        if (Runtime is not null) Graphics.Backend = null;
        Runtime?.Dispose();
        Renderer?.Dispose();
        _font?.Dispose();
        _audio?.Dispose();
        if (_windowOpen) RL.CloseWindow();
        _windowOpen = false;
    }

    /// <summary>Once a frame: F11 switches full screen, then a wish the game made through the engine is met, and the game hears the result.</summary>
    public static void FollowFullScreen(bool togglePressed)
    {
        if (togglePressed) ToggleFullscreen();
        if (Application.TakeFullScreenRequest() is { } wish && wish != RL.IsWindowFullscreen()) ToggleFullscreen();
        Application.isFullScreen = RL.IsWindowFullscreen();
    }

    /// <summary>Switches full screen, back to the default window size when leaving it.</summary>
    public static void ToggleFullscreen()
    {
        if (!RL.IsWindowFullscreen())
        {
            var m = RL.GetCurrentMonitor();
            RL.SetWindowSize(RL.GetMonitorWidth(m), RL.GetMonitorHeight(m));
        }
        RL.ToggleFullscreen();
        if (!RL.IsWindowFullscreen()) RL.SetWindowSize(DefaultWidth, DefaultHeight);
    }

    // a missing or unreadable icon leaves the system's own: never a reason not to start
    private static void SetIcon(string? file)
    {
        if (file is null || !File.Exists(file)) return;
        var image = RL.LoadImage(file);
        if (image.Width > 0 && image.Height > 0)
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            RL.SetWindowIcon(image);
        }
        RL.UnloadImage(image);
    }

    // start-up milestones since launch, printed with the benchmark figures
    private void Mark(string what) => _startup.Add(what + " " + DesktopHost.SinceLaunchMs().ToString("0", CultureInfo.InvariantCulture) + " ms");

    // the window shows the game's colours at once, while content registers and the first scene builds
    private static void DrawSplash(SplashColours c)
    {
        var w = RL.GetScreenWidth();
        var h = RL.GetScreenHeight();
        RL.BeginDrawing();
        RL.DrawRectangleGradientV(0, 0, w, h, SceneRenderer.ToRl(c.Top), SceneRenderer.ToRl(c.Bottom));
        var r = Math.Min(w, h) * 0.22f;
        RL.DrawCircleV(new Vector2(w / 2f, h * 0.42f), r * 1.08f, SceneRenderer.ToRl(c.Ring));
        RL.DrawCircleV(new Vector2(w / 2f, h * 0.42f), r, SceneRenderer.ToRl(c.Disc));
        var barW = w * 0.56f;
        var bar = new Rectangle((w - barW) / 2f, h * 0.68f, barW, h * 0.028f);
        RL.DrawRectangleRounded(bar, 1f, 12, SceneRenderer.ToRl(c.Bar));
        RL.EndDrawing();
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
