namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>
/// Where the save and the logs go: the command line's folder, else the per-user folders (XDG on Linux) under the
/// game's own folder name.
/// </summary>
public static class HostPaths
{
    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/NAME, else ~/.local/share/NAME.</summary>
    public static string DataFolder(string appFolder, string? dataDir, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // ask without verifying: the folder may not exist yet on a fresh account
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(appData, appFolder);
        }
        return Path.Combine(XdgBase(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), appFolder);
    }

    /// <summary>The log folder: "logs" under --data-dir, else $XDG_STATE_HOME/NAME, else ~/.local/state/NAME.</summary>
    public static string LogFolder(string appFolder, string? dataDir, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.Combine(Path.GetFullPath(dataDir), "logs");
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Path.Combine(DataFolder(appFolder, null, env), "logs");
        return Path.Combine(XdgBase(env, "XDG_STATE_HOME", Path.Combine(".local", "state")), appFolder);
    }

    private static string XdgBase(Func<string, string?> env, string variable, string fallbackUnderHome)
    {
        // the XDG rules ignore a relative value
        var v = env(variable);
        if (!string.IsNullOrEmpty(v) && Path.IsPathRooted(v)) return v;
        var home = env("HOME");
        if (string.IsNullOrEmpty(home))
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(home)) home = Path.GetTempPath();
        return Path.Combine(home, fallbackUnderHome);
    }
}
