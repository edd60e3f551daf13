using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Desktop;

/// <summary>The game as the desktop host sees it: its names and colours, content registration, the first scene.</summary>
internal sealed class SlapDuelEntry(RemoteConfigSource? remoteConfig, ReplayFile? replay = null) : IGameEntry
{
    private bool _measuresDuel;

    /// <summary>True when the replay given could not be played to its end.</summary>
    public bool ReplayFailed { get; private set; }

    /// <summary>The match server given by --server, if any.</summary>
    public string? MatchServer { get; init; }

    /// <inheritdoc />
    public string Title => "SlapDuel";

    /// <inheritdoc />
    public string DataFolderName => "slapduel";

    /// <inheritdoc />
    // drawn by tools/IconBuilder; the desktop entry uses the same picture
    public string? IconFile => Assets.PathOf("Icons/slapduel.png");

    /// <inheritdoc />
    public SplashColours Splash => new(Color.Hex("#FFD23F"), Color.Hex("#FF8A1F"), Color.Hex("#2B1B4A"), Color.Hex("#FFF8E8"), Color.Hex("#2B1B4AC8"));

    /// <inheritdoc />
    // SLAPDUEL_SCENE opens another registered scene first: a developer's shortcut for looking at one screen
    public string FirstScene => SceneOverride ?? SceneNames.Launch;

    /// <inheritdoc />
    // the benchmark measures the real game: the autoplay driver plays, and timing starts once its duel is under way
    // (the gallery, or a scene asked for by name, is measured as it is)
    public bool ReadyToMeasure => !_measuresDuel || AutoPlay.DuelUnderWay;

    private static string? SceneOverride => Environment.GetEnvironmentVariable("SLAPDUEL_SCENE") is { Length: > 0 } scene ? scene : null;

    // SLAPDUEL_POPUP opens a popup by name over the campaign's arena: a shortcut for looking at one popup
    private static string? PopupOverride => Environment.GetEnvironmentVariable("SLAPDUEL_POPUP") is { Length: > 0 } popup ? popup : null;

    /// <summary>True when the environment asks for the autoplay driver (SLAPDUEL_AUTOPLAY=1, or =pvp for rated matches).</summary>
    private static bool AutoPlayRequested => Environment.GetEnvironmentVariable("SLAPDUEL_AUTOPLAY") is "1" or PvpAutoPlay;

    private const string PvpAutoPlay = "pvp";

    /// <inheritdoc />
    public void Register(HostContext context)
    {
        GameSettings.CrashReportFolder = context.LogFolder;
        // a replay leaves the save, the analytics files and the replays folder as they are
        if (replay is null) GameSettings.DataFolder = context.DataFolder;
        remoteConfig?.Apply();
        if (MatchServer is not null) GameSettings.MatchServer = MatchServer;
        PlatformServices.UrlOpener = new DesktopUrlOpener();
        // a headless run has no window to own the clipboard: the built-in one keeps the text in the process
        if (!context.Headless) PlatformServices.Clipboard = new RaylibClipboard();
        PlatformServices.AdOverlay = new UiAdOverlay();
        PlatformServices.Vibration = new CameraShakeVibration();
        FeelSwitch.Current.Effects = !context.Headless;
        _measuresDuel = context.Benchmark && !context.Gallery && SceneOverride is null;
        var autoplay = Environment.GetEnvironmentVariable("SLAPDUEL_AUTOPLAY");
        if (autoplay == PvpAutoPlay) GameContent.MainSceneDecorations += AutoPlay.InstallPvp;
        else if (autoplay == "local") GameContent.MainSceneDecorations += LocalAutoPlay.Install;
        else if (autoplay == "online") GameContent.MainSceneDecorations += OnlineDuelPrinter.Install;
        else if (AutoPlayRequested || _measuresDuel) GameContent.MainSceneDecorations += AutoPlay.Install;
        if (PopupOverride is { } popup) GameContent.MainSceneDecorations += () => PopupShortcut.Install(popup);
        GameContent.RegisterAll();
        if (replay is not null) InstallReplay(replay, context.Headless);
        else ReplayStart.RecordInto(context.DataFolder);
        if (!context.Headless) _ = Task.Run(GameSprites.PrewarmArt);
    }

    private void InstallReplay(ReplayFile file, bool headless)
    {
        var player = ReplayPlayer.Install(Runtime.Current, file);
        player.Done = (outcome, problem) =>
        {
            if (outcome is not null) Console.Write(outcome.ToText());
            else
            {
                ReplayFailed = true;
                Console.Error.WriteLine(DataFolderName + ": " + problem);
            }
            // the window stays on the last picture until it is closed
            if (headless || outcome is null) Application.Quit();
        };
    }
}
