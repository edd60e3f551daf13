using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Desktop.Showcase;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Desktop;

/// <summary>The game as the desktop host sees it: content registration, the first scene, the benchmark scene.</summary>
internal sealed class SlapDuelEntry : IGameEntry
{
    /// <inheritdoc />
    public string Title => "SlapDuel";

    /// <inheritdoc />
    // SLAPDUEL_SCENE opens another registered scene first: a developer's shortcut for looking at one screen
    public string FirstScene => Environment.GetEnvironmentVariable("SLAPDUEL_SCENE") is { Length: > 0 } scene ? scene : SceneNames.Launch;

    /// <inheritdoc />
    // with SLAPDUEL_AUTOPLAY=1 the benchmark measures the real game playing a duel instead of the showcase arena
    public string? BenchmarkScene => AutoPlay.Requested ? null : ArenaShowcase.BenchmarkSceneName;

    /// <inheritdoc />
    public void Register(HostContext context)
    {
        GameSettings.CrashReportFolder = context.LogFolder;
        GameSettings.DataFolder = context.DataFolder;
        PlatformServices.UrlOpener = new DesktopUrlOpener();
        PlatformServices.Clipboard = new RaylibClipboard();
        PlatformServices.AdOverlay = new UiAdOverlay();
        PlatformServices.Vibration = new CameraShakeVibration();
        if (AutoPlay.Requested) GameContent.MainSceneDecorations += AutoPlay.Install;
        GameContent.RegisterAll();
        ArenaShowcase.Register();
    }
}
