namespace SlapDuel.Tools.TableBuilder;

/// <summary>Where the builder reads and writes inside a checkout.</summary>
internal sealed class RepoLayout
{
    /// <summary>Creates the layout of the checkout at <paramref name="root"/>.</summary>
    public RepoLayout(string root) => Root = root;

    /// <summary>The repository folder.</summary>
    public string Root { get; }

    /// <summary>The source tables (data/tables).</summary>
    public string Tables => Path.Combine(Root, "data", "tables");

    /// <summary>The packaged tables (assets/Config).</summary>
    public string Config => Path.Combine(Root, "assets", "Config");

    /// <summary>The phrase files (assets/Localization).</summary>
    public string Localization => Path.Combine(Root, "assets", "Localization");

    /// <summary>The first folder at or above <paramref name="start"/> that holds data/tables, or none.</summary>
    public static string? FindRoot(string start)
    {
        for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "data", "tables"))) return dir.FullName;
        return null;
    }

    /// <summary>The packaged files that are missing or differ from a build's outputs.</summary>
    public IEnumerable<string> StaleFiles(BuildResult result)
    {
        foreach (var (file, text) in result.Outputs)
        {
            var path = Path.Combine(Config, file);
            if (!File.Exists(path) || File.ReadAllText(path) != text) yield return file;
        }
    }
}
