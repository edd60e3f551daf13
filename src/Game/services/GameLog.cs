using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The game's tagged log lines: "[tag] text".</summary>
public static class GameLog
{
    /// <summary>An informational line under a tag.</summary>
    public static void Info(string tag, string text) => Log.Info("[" + tag + "] " + text);

    /// <summary>A warning under a tag.</summary>
    public static void Warning(string tag, string text) => Log.Warning("[" + tag + "] " + text);

    /// <summary>An error under a tag.</summary>
    public static void Error(string tag, string text) => Log.Error("[" + tag + "] " + text);
}
