namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>Where the save and the logs go: the command line's folder, else the per-user folders (XDG on Linux).</summary>
public static class HostPaths
{
    private const string AppFolder = "slapduel";

    /// <summary>The data folder: --data-dir, else $XDG_DATA_HOME/slapduel, else ~/.local/share/slapduel.</summary>
    public static string DataFolder(string? dataDir, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.GetFullPath(dataDir);
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            // ask without verifying: the folder may not exist yet on a fresh account
            var appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return Path.Combine(appData, AppFolder);
        }
        return Path.Combine(XdgBase(env, "XDG_DATA_HOME", Path.Combine(".local", "share")), AppFolder);
    }

    /// <summary>The log folder: "logs" under --data-dir, else $XDG_STATE_HOME/slapduel, else ~/.local/state/slapduel.</summary>
    public static string LogFolder(string? dataDir, Func<string, string?>? env = null)
    {
        if (!string.IsNullOrEmpty(dataDir)) return Path.Combine(Path.GetFullPath(dataDir), "logs");
        env ??= Environment.GetEnvironmentVariable;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return Path.Combine(DataFolder(null, env), "logs");
        return Path.Combine(XdgBase(env, "XDG_STATE_HOME", Path.Combine(".local", "state")), AppFolder);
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
