/*
 * Carries one run from opening the window to the process exit code. Run lets a WindowSetup open
 * everything, hands its Runtime and Renderer to a FrameLoop, and closes the setup in a finally
 * block, so the window is taken down even when a frame throws. A start problem still gets a window
 * and a loop, but the run ends in the failure code.
 */
namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>One run of the game in an open window: the set-up, the frame loop (timed when benchmarking), an orderly close.</summary>
internal sealed class WindowSession
{
    private readonly IGameEntry _game;
    private readonly HostOptions _options;
    private readonly string _dataFolder;
    private readonly string _logFolder;
    private readonly string? _problem;

    public WindowSession(IGameEntry game, HostOptions options, string dataFolder, string logFolder, string? problem = null)
    {
        _game = game;
        _options = options;
        _dataFolder = dataFolder;
        _logFolder = logFolder;
        _problem = problem;
    }

    public int Run()
    {
        var setup = new WindowSetup(_game, _options, _dataFolder, _logFolder, _problem);
        if (!setup.Open()) return DesktopHost.ExitFailure;
        var game = _game;
        // Read only after Open, which can set Problem itself when the preferences store cannot be
        // written. A failed start gets no recorder, even if benchmark frames were asked for.
        var failed = setup.Problem is not null;
        var benchmark = _options.BenchmarkFrames > 0 && !failed ? new BenchmarkRecorder(_options.BenchmarkFrames, () => game.ReadyToMeasure) : null;
        var loop = new FrameLoop(setup.Runtime, setup.Renderer, _options, _game.DataFolderName, benchmark);
        try
        {
            loop.Run();
        }
        finally
        {
            setup.Close();
        }

        // the window told the player why the game could not start; the command fails all the same
        if (failed) return DesktopHost.ExitFailure;
        if (benchmark is null) return loop.ScreenshotFailed ? DesktopHost.ExitFailure : 0;
        if (benchmark.GaveUp)
        {
            Console.Error.WriteLine(_game.DataFolderName + ": the benchmark gave up: the game was not ready to be measured for " + BenchmarkRecorder.MaxUnreadyFrames + " frames in a row");
            return DesktopHost.ExitFailure;
        }
        // Close has already disposed the renderer and the world here, so the counters and screen
        // size read below must stay readable after Dispose.
        var r = setup.Renderer;
        Console.WriteLine(benchmark.Report(setup.Runtime.ScreenWidth, setup.Runtime.ScreenHeight, setup.FirstFrameMs, loop.FirstGameFrameMs, setup.Startup,
            r.MeshesDrawn + " meshes in " + r.MeshDraws + " draws, " + r.VerticesDrawn + " vertices, " + r.ParticlesDrawn + " particles; " + (r.Ui?.Describe() ?? "no ui")));
        return loop.ScreenshotFailed ? DesktopHost.ExitFailure : 0;
    }
}
