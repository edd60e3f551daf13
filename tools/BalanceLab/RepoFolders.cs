namespace SlapDuel.Tools.BalanceLab;

/// <summary>Where the lab reads and writes inside a checkout.</summary>
internal static class RepoFolders
{
    /// <summary>The first folder at or above the working folder (else the program's) that holds data/tables.</summary>
    public static string? Root() => Find(Directory.GetCurrentDirectory()) ?? Find(AppContext.BaseDirectory);

    public static string Tables(string root) => Path.Combine(root, "data", "tables");

    public static string Localization(string root) => Path.Combine(root, "assets", "Localization");

    /// <summary>The plots' folder, beside the tables.</summary>
    public static string Plots(string root) => Path.Combine(root, "data", "balance");

    private static string? Find(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "data", "tables"))) return dir.FullName;
        return null;
    }
}
