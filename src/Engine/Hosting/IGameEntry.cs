using System.Reflection;

namespace SlapDuel.Engine;

/// <summary>What a host needs from a game: its names, its look while loading, its content and the scene it starts in.</summary>
public interface IGameEntry
{
    /// <summary>Window title.</summary>
    string Title { get; }

    /// <summary>The game's short name on disk and on the console: the per-user data and log folders, the log file, messages.</summary>
    string DataFolderName { get; }

    /// <summary>The build's version, written at the head of the log file.</summary>
    string Version => GetType().Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? GetType().Assembly.GetName().Version?.ToString() ?? "unknown";

    /// <summary>The window's icon: a PNG file (RGBA), or null for the system's default.</summary>
    string? IconFile => null;

    /// <summary>Colours of the splash the window shows while content registers.</summary>
    SplashColours Splash => SplashColours.Plain;

    /// <summary>The scene built when the host starts.</summary>
    string FirstScene { get; }

    /// <summary>
    /// True once the game shows what --benchmark-frames measures (for a game of matches, one under way); the host records
    /// frames from then on.
    /// </summary>
    bool ReadyToMeasure => true;

    /// <summary>Registers scenes, resources and assets; called once with the world made and the window open.</summary>
    void Register(HostContext context);
}
