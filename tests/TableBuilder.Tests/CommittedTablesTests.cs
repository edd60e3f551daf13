using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tests;

/// <summary>The packaged tables in assets/Config are exactly what data/tables builds.</summary>
public sealed class CommittedTablesTests
{
    [Fact]
    public void Committed_json_matches_a_fresh_build()
    {
        var layout = RepoFiles.Layout;
        var result = Builder.Build(layout.Tables, layout.Localization);

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Equal(TableSet.RecordTypes.Select(t => t.Name + ".json").Order(), result.Outputs.Keys.Order());
        // rebuild with: dotnet run --project tools/TableBuilder
        Assert.Empty(layout.StaleFiles(result));
    }
}
