using System.Diagnostics;
using System.Globalization;

namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// One run of the game with no window and no sound: the same world, content, first scene and data folder as the window,
/// stepped in fixed 1/60 s frames as fast as the processor allows (or at real time while the game waits on the world
/// outside), until the frame count is done, the game quits or the process is interrupted.
/// </summary>
internal sealed class HeadlessSession
{
    /// <summary>Seconds of game time one headless frame takes.</summary>
    public const float FrameTime = 1f / 60f;

    private readonly IGameEntry _game;
    private readonly HostOptions _options;
    private readonly string _dataFolder;
    private readonly string _logFolder;
    private volatile bool _interrupted;

    public HeadlessSession(IGameEntry game, HostOptions options, string dataFolder, string logFolder)
    {
        _game = game;
        _options = options;
        _dataFolder = dataFolder;
        _logFolder = logFolder;
    }

    public int Run()
    {
        var store = new FilePreferencesStore(Path.Combine(_dataFolder, "prefs.json"));
        if (store.ProveWritable() is { } reason)
        {
            Console.Error.WriteLine(_game.DataFolderName + ": progress cannot be saved in " + _dataFolder + ": " + reason);
            return DesktopHost.ExitFailure;
        }
        var runtime = new Runtime(store, _options.Seed)
        {
            ScreenWidth = _options.Width > 0 ? _options.Width : WindowSetup.DefaultWidth,
            ScreenHeight = _options.Height > 0 ? _options.Height : WindowSetup.DefaultHeight,
            // nothing draws this world: the crowd, particles and a still pointer's hover need no stepping
            Presentation = false,
        };
        // Ctrl+C ends the run between frames, so the quit calls (and the saves they make) still happen
        ConsoleCancelEventHandler interrupt = (_, e) =>
        {
            e.Cancel = true;
            _interrupted = true;
        };
        Console.CancelKeyPress += interrupt;
        var frames = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Application.Reset();
            Application.persistentDataPath = _dataFolder;
            StartLanguage.Apply(runtime, _options.Language);
            _game.Register(new HostContext
            {
                DataFolder = _dataFolder,
                LogFolder = _logFolder,
                Language = _options.Language,
                Seed = _options.Seed,
                Headless = true,
            });
            SceneManager.BuildSceneNow(_game.FirstScene);
            using var pace = new ManualResetEventSlim(false);
            var paced = TimeSpan.Zero;
            while (!_interrupted && !Application.QuitRequested && !runtime.QuitRequested && (_options.Frames == 0 || frames < _options.Frames))
            {
                runtime.Frame(FrameTime);
                frames++;
                if (!Application.PaceToRealTime)
                {
                    paced = clock.Elapsed;
                    continue;
                }
                // while the game waits on a peer, a game second is a real second
                paced += TimeSpan.FromSeconds(FrameTime);
                var ahead = paced - clock.Elapsed;
                if (ahead > TimeSpan.Zero) pace.Wait(ahead);
                else if (ahead < TimeSpan.FromSeconds(-0.25)) paced = clock.Elapsed;
            }
        }
        finally
        {
            Console.CancelKeyPress -= interrupt;
            runtime.Quit();
            runtime.Dispose();
        }
        var seconds = clock.Elapsed.TotalSeconds;
        Console.WriteLine(_game.DataFolderName + " headless: " + frames.ToString(CultureInfo.InvariantCulture) + " frames ("
                          + (frames * FrameTime).ToString("0.0", CultureInfo.InvariantCulture) + " s of game time) in "
                          + seconds.ToString("0.00", CultureInfo.InvariantCulture) + " s"
                          + (_interrupted ? ", interrupted" : ""));
        return 0;
    }
}
