namespace SlapDuel.Engine;

/// <summary>Finds the packaged assets folder (assets/Config, Localization, Audio, Fonts).</summary>
public static class Assets
{
    // where the packaged folder is never changes while the process runs
    private static readonly Lazy<string> Located = new(Locate);

    /// <summary>
    /// The assets folder: a folder named "assets" next to the executable, else the first one found walking up from it
    /// (a source checkout). A world can be pointed at another folder (tests); null puts the packaged one back.
    /// </summary>
    public static string Root
    {
        get => Runtime.TryGetCurrent(out var world) && world.Services.Get<AssetsFolder>()?.Root is { } own ? own : Located.Value;
        set => Runtime.Current.Services.GetOrCreate<AssetsFolder>().Root = value;
    }

    /// <summary>Full path of a file under the assets folder, from a '/'-separated relative path.</summary>
    public static string PathOf(string relative) => Path.Combine(Root, relative.Replace('/', Path.DirectorySeparatorChar));

    /// <summary>True when the asset file exists.</summary>
    public static bool Exists(string relative) => File.Exists(PathOf(relative));

    /// <summary>Reads a UTF-8 text asset; throws naming the path when it is missing.</summary>
    public static string ReadText(string relative)
    {
        var path = PathOf(relative);
        if (!File.Exists(path)) throw new FileNotFoundException("missing asset: " + relative, path);
        return File.ReadAllText(path);
    }

    private static readonly string[] Markers = ["Config", "Localization", "Fonts", "Audio"];

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            foreach (var marker in Markers)
                if (Directory.Exists(Path.Combine(candidate, marker))) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
