namespace SlapDuel.Tests.AssetChecks;

// the namespace is not "...Assets": that would hide SlapDuel.Engine.Assets from every test namespace

/// <summary>Finds committed files of the source checkout the tests run from.</summary>
internal static class RepoFiles
{
    private static readonly Lazy<string> RootPath = new(Locate);

    /// <summary>The checkout's root folder (the one holding SlapDuel.sln).</summary>
    public static string Root => RootPath.Value;

    /// <summary>Full path of a '/'-separated path under the root.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>Files of a folder under the root matching a pattern, sorted; none when the folder is missing.</summary>
    public static string[] Glob(string folder, string pattern)
    {
        var dir = PathOf(folder);
        if (!Directory.Exists(dir)) return [];
        var files = Directory.GetFiles(dir, pattern);
        Array.Sort(files, StringComparer.Ordinal);
        return files;
    }

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "SlapDuel.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("no SlapDuel.sln above " + AppContext.BaseDirectory);
    }
}
