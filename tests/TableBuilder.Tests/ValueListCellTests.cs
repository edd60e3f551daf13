/*
 * Builds the packaged tables from a SourceFixture and compares the JSON as raw text, so a changed
 * number spelling, quote or field order fails even where the parsed values would be equal.
 */
using System.Text.Json;

namespace SlapDuel.Tests;

/// <summary>Value-list cells keep numbers as written and numeric texts as texts in the packaged JSON.</summary>
public sealed class ValueListCellTests
{
    [Fact]
    public void Numbers_stay_as_written_and_quoted_elements_become_texts()
    {
        // Semicolons part the inner lists and bars their elements; row 2 here is array element 1
        // below.
        var result = new SourceFixture()
            .Set("EnemyConfig", 2, "AttRange", "0.50|'0.70'|3;0.7|1.00|'2'")
            .Set("LevelConfig", 3, "EndText", "'3'")
            .Build();
        Assert.True(result.Ok, string.Join("\n", result.Errors));

        using var enemies = JsonDocument.Parse(result.Outputs["EnemyConfig.json"]);
        Assert.Equal("[[0.50,\"0.70\",3],[0.7,1.00,\"2\"]]", enemies.RootElement[1].GetProperty("AttRange").GetRawText());

        using var levels = JsonDocument.Parse(result.Outputs["LevelConfig.json"]);
        Assert.Equal("[\"3\"]", levels.RootElement[2].GetProperty("EndText").GetRawText());
        Assert.Equal("[]", levels.RootElement[0].GetProperty("EndText").GetRawText());
    }

    [Fact]
    public void Fields_are_written_in_record_order_with_one_record_per_line()
    {
        var text = new SourceFixture().Build().Outputs["GrowConfig.json"];
        var lines = text.Split('\n');

        Assert.Equal("[", lines[0]);
        Assert.Equal("  {\"Id\":1,\"Level\":1,\"Hp\":100,\"HpCost\":0,\"Att\":20,\"AttCost\":0},", lines[1]);
        // The text ends in a newline, so Split leaves one more piece after the bracket.
        Assert.Equal("]", lines[^2]);
    }
}
