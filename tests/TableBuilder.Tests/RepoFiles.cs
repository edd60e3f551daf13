using SlapDuel.Engine;
using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tests;

/// <summary>Finds the checkout the tests run in: the folder that holds the assets folder the game finds.</summary>
internal static class RepoFiles
{
    /// <summary>The layout of the checkout around <see cref="Assets.Root"/>.</summary>
    public static RepoLayout Layout { get; } = Locate();

    private static RepoLayout Locate()
    {
        var root = Path.GetDirectoryName(Path.GetFullPath(Assets.Root)) ?? throw new InvalidOperationException("no assets folder");
        var layout = new RepoLayout(root);
        if (!Directory.Exists(layout.Tables)) throw new InvalidOperationException("no data/tables next to " + Assets.Root);
        return layout;
    }
}
