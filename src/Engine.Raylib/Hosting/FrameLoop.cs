using System.Diagnostics;
using Raylib_cs;
using SlapDuel.Engine.Raylib.InputMapping;
using SlapDuel.Engine.Raylib.Rendering;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Drives the world frame by frame in the open window: input, the world's frame (which draws through the render hook),
/// the screenshot and the benchmark's timings, until the window closes or the run's frames are done.
/// </summary>
internal sealed class FrameLoop
{
    private readonly Runtime _runtime;
    private readonly FrameRenderer _renderer;
    private readonly HostOptions _options;
    private readonly string _program;
    private readonly BenchmarkRecorder? _benchmark;
    private readonly RaylibInput _input = new();
    private int _frames;
    private bool _screenshotTaken;
    private FramePacer? _pacer;

    public FrameLoop(Runtime runtime, FrameRenderer renderer, HostOptions options, string program, BenchmarkRecorder? benchmark)
    {
        _runtime = runtime;
        _renderer = renderer;
        _options = options;
        _program = program;
        _benchmark = benchmark;
    }

    /// <summary>Milliseconds from launch to the end of the first frame of the game's own scene.</summary>
    public double FirstGameFrameMs { get; private set; } = -1;

    /// <summary>True when the screenshot was asked for and could not be saved.</summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>Runs frames until the window closes, the game quits, or the frame count or benchmark is done.</summary>
    public void Run()
    {
        var runtime = _runtime;
        var world = runtime;
        _input.TextInputFocused = () => Engine.UI.EventSystem.FindFor(world)?.focusedInputField is not null;
        _input.KeyTapPoint = () => Engine.UI.EventSystem.FindFor(world)?.SubmitPoint();
        runtime.RenderHook = Draw;
        var fixedStep = _benchmark is not null;
        // the benchmark runs flat out; a played window keeps to the pace the game and the window's state allow
        using var pacer = _pacer = fixedStep ? null : new FramePacer();
        using var collector = new SceneLoadCollector();
        while (!RL.WindowShouldClose() && !Application.QuitRequested && !runtime.QuitRequested)
        {
            if (pacer is not null && RL.IsWindowMinimized())
            {
                // nothing to draw for, but the events still flow so a restore is seen at once
                RL.PollInputEvents();
                pacer.WhileMinimized();
                continue;
            }
            // a run that counts its frames (a screenshot, a smoke test) is watched by a tool: the focus does not slow it
            var focused = _options.Frames > 0 || RL.IsWindowFocused();
            var dt = pacer?.BeginFrame(FramePacer.RateFor(Application.targetFrameRate, focused)) ?? 1f / 60f;
            _benchmark?.BeginFrame();
            _input.Poll(runtime.Input, RL.GetScreenWidth(), RL.GetScreenHeight());
            WindowSetup.FollowFullScreen(_input.FullscreenPressed);
            runtime.ScreenWidth = RL.GetScreenWidth();
            runtime.ScreenHeight = RL.GetScreenHeight();
            var before = Stopwatch.GetTimestamp();
            var drawBefore = _benchmark?.DrawMs ?? 0;
            runtime.Frame(dt);
            collector.AfterFrame();
            _frames++;
            _benchmark?.EndFrame(Stopwatch.GetElapsedTime(before).TotalMilliseconds - (_benchmark.DrawMs - drawBefore));
            if (FirstGameFrameMs < 0) FirstGameFrameMs = DesktopHost.SinceLaunchMs();
            if (_benchmark is { Done: true }) break;
            if (_options.Frames > 0 && _frames >= _options.Frames && _benchmark is null) break;
        }
    }

    private void Draw()
    {
        var t0 = Stopwatch.GetTimestamp();
        RL.BeginDrawing();
        _renderer.DrawFrame(_runtime);
        if (_options.Screenshot is { } file && !_screenshotTaken && _frames + 1 >= _options.Frames) Capture(file);
        var t1 = Stopwatch.GetTimestamp();
        _pacer?.WaitForBeat();
        RL.EndDrawing();
        _benchmark?.AddDraw(_renderer.SceneMs, _renderer.UiMs, Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1).TotalMilliseconds);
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
            Console.Error.WriteLine(_program + ": cannot write the screenshot: " + e.Message);
            ScreenshotFailed = true;
            return;
        }
        var image = RL.LoadImageFromScreen();
        var ok = RL.ExportImage(image, path);
        RL.UnloadImage(image);
        if (ok) Console.WriteLine("screenshot saved: " + path + " (" + RL.GetScreenWidth() + "x" + RL.GetScreenHeight() + ", " + _renderer.MeshesDrawn + " meshes in " + _renderer.MeshDraws + " draws, " + (_renderer.Ui?.ItemsDrawn ?? 0) + " ui items)");
        else
        {
            Console.Error.WriteLine(_program + ": the screenshot could not be saved to " + path);
            ScreenshotFailed = true;
        }
    }
}
