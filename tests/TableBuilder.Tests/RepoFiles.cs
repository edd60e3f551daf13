using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tests;

/// <summary>Finds the checkout the tests run in.</summary>
internal static class RepoFiles
{
    /// <summary>The layout of the checkout that holds this test binary.</summary>
    public static RepoLayout Layout { get; } =
        new(RepoLayout.FindRoot(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no data/tables above " + AppContext.BaseDirectory));
}
