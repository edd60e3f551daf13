/*
 * Checks the table builder's validation by damaging the real source data in one place and reading
 * the errors of a fresh build. Each test starts from a new SourceFixture, which loads the CSV
 * files and phrase keys into memory, so the edits never reach the files on disk. Set changes a
 * cell, SetFile replaces or removes a source and RemovePhrase drops a key; Errors or Build then
 * rebuilds from the changed state. The expected messages quote ids, limits and row numbers of the
 * real data, so editing those tables can require changes here.
 */
namespace SlapDuel.Tests;

/// <summary>Each broken cell is rejected with a message that names the table, the row and the column.</summary>
public sealed class ValidationTests
{
    public static TheoryData<string, int, string, string, string> BrokenCells => new()
    {
        { "LevelConfig", 3, "Id", "5", "LevelConfig row 3 (line 4), column Id: must be 3: the rows are numbered 1..N in list order" },
        { "LevelConfig", 2, "EnemyId", "99", "LevelConfig row 2 (line 3), column EnemyId: enemy 99 is not in EnemyConfig" },
        { "LevelConfig", 1, "SceneId", "Scene_Moon", "LevelConfig row 1 (line 2), column SceneId: scene \"Scene_Moon\" is not listed in Scenes.csv" },
        { "LevelConfig", 1, "WinReward", "ten", "LevelConfig row 1 (line 2), column WinReward: 'ten' is not a whole number" },
        { "LevelConfig", 6, "ChapterId", "1", "LevelConfig row 6 (line 7), column ChapterId: chapter 1 already ended on an earlier row; a chapter's levels must be consecutive" },
        { "LevelConfig", 6, "EndText", "0|3", "LevelConfig row 6 (line 7), column EndText: 0 is not a dialog number (0 is only allowed alone)" },
        { "LevelConfig", 2, "EndText", "99", "LevelConfig row 2 (line 3), column EndText: phrase \"Chapter/Boss/Chat99\" is missing from en.json and zh.json" },
        { "LevelConfig", 2, "EndText", "'x'", "LevelConfig row 2 (line 3), column EndText: element 'x' is not a whole number" },
        { "GrowConfig", 3, "Level", "4", "GrowConfig row 3 (line 4), column Level: must be 3: the rows are numbered 1..N in list order" },
        { "GrowConfig", 2, "Att", "0", "GrowConfig row 2 (line 3), column Att: must be positive" },
        { "EnemyConfig", 1, "AttRange", "", "EnemyConfig row 1 (line 2), column AttRange: needs at least one attack range, or the AI never slaps" },
        { "EnemyConfig", 2, "AttRange", "0.5|0.7|3;0.7|0.9|0", "EnemyConfig row 2 (line 3), column AttRange: range 2 has weight 0; weights must be positive" },
        { "EnemyConfig", 2, "AttRange", "0.5|0.7|3;0.9|1.0|1", "EnemyConfig row 2 (line 3), column AttRange: range 2 is the last range with weight 1, which the AI's draw never picks; give it 2 or more" },
        { "EnemyConfig", 2, "AttRange", "0.8|0.6|2", "EnemyConfig row 2 (line 3), column AttRange: range 1 must satisfy 0 <= minimum <= maximum <= 1" },
        { "EnemyConfig", 2, "AttRange", "0.8|1.2|2", "EnemyConfig row 2 (line 3), column AttRange: range 1 must satisfy 0 <= minimum <= maximum <= 1" },
        { "EnemyConfig", 2, "AttRange", "0.5|0.7", "EnemyConfig row 2 (line 3), column AttRange: range 1 needs minimum power, maximum power and weight" },
        { "EnemyConfig", 2, "AttRange", "0.5|0.7|1.5", "EnemyConfig row 2 (line 3), column AttRange: element '1.5' is not a whole number" },
        { "EnemyConfig", 2, "AttRange", "0.5|x|2", "EnemyConfig row 2 (line 3), column AttRange: list element 'x' is not a number (put a numeric text in single quotes)" },
        { "EnemyConfig", 3, "NormalSlapActions", "1|6", "EnemyConfig row 3 (line 4), column NormalSlapActions: action 6 is of type 2, this list holds type 1" },
        { "EnemyConfig", 3, "MegaSlapActions", "99", "EnemyConfig row 3 (line 4), column MegaSlapActions: action 99 is not in ActionConfig" },
        { "EnemyConfig", 3, "VictoryActions", "", "EnemyConfig row 3 (line 4), column VictoryActions: needs at least one action" },
        { "EnemyConfig", 3, "ProvocationActions", "'27x'", "EnemyConfig row 3 (line 4), column ProvocationActions: element '27x' is not a whole number" },
        { "EnemyConfig", 4, "ModelId", "016", "EnemyConfig row 4 (line 5), column ModelId: '016' is not a model number (a positive whole number without leading zeros)" },
        { "EnemyConfig", 4, "ModelId", "99", "EnemyConfig row 4 (line 5), column ModelId: phrase \"UI/SkinName99\" is missing from en.json and zh.json" },
        { "EnemyConfig", 5, "Id", "4", "EnemyConfig row 5 (line 6), column Id: 4 repeats row 4" },
        { "ActionConfig", 2, "OrderIndex", "1", "ActionConfig row 2 (line 3), column OrderIndex: 1 repeats row 1" },
        { "ActionConfig", 2, "Type", "11", "ActionConfig row 2 (line 3), column Type: 11 is not an action type (1..10)" },
        { "AiConfig", 1, "Scence1", "50|2|3|4|5|6|7|8|9|10|11|12", "AiConfig row 1 (line 2), column Scence1: length 12 reaches phrase 12, but TextConfig group 1 has only 12 phrases (0..11)" },
        { "AiConfig", 1, "Scence2", "50", "AiConfig row 1 (line 2), column Scence2: a moment with a chance needs at least two elements (the length sets the phrase range)" },
        { "AiConfig", 2, "Scence3", "120|2", "AiConfig row 2 (line 3), column Scence3: chance 120 must be a percentage 0..100" },
        { "AiConfig", 2, "Scence4", "", "AiConfig row 2 (line 3), column Scence4: needs at least the chance element" },
        { "TextConfig", 1, "Place", "5", "TextConfig row 1 (line 2), column Place: group 5 is never shown; the groups are 1, 2, 3, 4 and 6" },
        { "TextConfig", 3, "Text", "Chat/Nope", "TextConfig row 3 (line 4), column Text: phrase \"Chat/Nope\" is missing from en.json and zh.json" },
        { "PVPConfig", 1, "AIDown", "1.2", "PVPConfig row 1 (line 2), column AIDown: every factor must be above 0 and at most 1 (slap power never exceeds 1)" },
        { "PVPConfig", 2, "Round", "1", "PVPConfig row 2 (line 3), column Round: round 1 of group 2 repeats row 1; only the first is used" },
        { "PVPConfig", 3, "Speed", "0", "PVPConfig row 3 (line 4), column Speed: must be positive" },
        { "IntegralConfig", 6, "Integral", "40", "IntegralConfig: rating 5 has no row; every rating from 0 to 40 needs one" },
        { "IntegralConfig", 2, "AIId", "3, 7", "IntegralConfig row 2 (line 3), column AIId: ' 7' is not an enemy id (write ids separated by commas, no spaces)" },
        { "IntegralConfig", 2, "AIId", "3,77", "IntegralConfig row 2 (line 3), column AIId: enemy 77 is not in EnemyConfig" },
        { "IntegralConfig", 2, "AIId", "", "IntegralConfig row 2 (line 3), column AIId: needs at least one enemy id" },
        { "IntegralConfig", 2, "IntegralDown", "2", "IntegralConfig row 2 (line 3), column IntegralDown: a defeat at 1 would drop the rating to -1, below the lowest row (0)" },
        { "GlobalConfig", 1, "PVPUnlockLevel", "41", "GlobalConfig row 1 (line 2), column PVPUnlockLevel: must be a campaign level between 1 and 40" },
        { "SkinConfig", 2, "Level", "40", "SkinConfig row 2 (line 3), column Level: a level-gated skin needs a level between 0 and 39 to ever become available" },
        { "SkinConfig", 11, "Level", "5", "SkinConfig row 11 (line 12), column Level: only level-gated skins (UnlockType 1) have a level; keep it 0" },
        { "SkinConfig", 3, "Order", "2", "SkinConfig row 3 (line 4), column Order: 2 repeats row 2" },
        { "NameConfig", 2, "Name", "slaphappy", "NameConfig row 2 (line 3), column Name: \"slaphappy\" repeats row 1" },
        { "NameConfig", 3, "Name", "", "NameConfig row 3 (line 4), column Name: is empty" },
    };

    [Theory]
    [MemberData(nameof(BrokenCells))]
    public void A_broken_cell_is_named_in_the_error(string table, int row, string column, string value, string expected)
    {
        // Set parses the table, swaps the one cell and writes the table back with quoting where
        // needed, so a value containing commas, such as "3,77", stays a single cell.
        var errors = new SourceFixture().Set(table, row, column, value).Errors();
        // Compares whole lines, not parts of them, so a change in wording fails here. Further
        // errors are allowed, because one bad cell, such as a changed id, can upset other rules as
        // well.
        Assert.Contains(expected, errors);
    }

    /// <summary>
    /// The baseline for the rest: only because the untouched sources give no errors can an error
    /// elsewhere be put down to the edit that test made.
    /// </summary>
    [Fact]
    public void The_real_sources_build_without_errors()
    {
        Assert.Empty(new SourceFixture().Errors());
    }

    [Fact]
    public void A_broken_build_produces_no_tables()
    {
        // Enemy 99 does not exist, so a single cell in a single table is wrong. The outputs must
        // still be empty altogether, which keeps a failed build from delivering the tables that
        // happened to pass.
        var result = new SourceFixture().Set("LevelConfig", 2, "EnemyId", "99").Build();
        Assert.False(result.Ok);
        Assert.Empty(result.Outputs);
    }

    /// <summary>
    /// These rules concern a table as a whole, so their messages carry no row, line or column.
    /// </summary>
    [Fact]
    public void Table_wide_rules_name_the_table()
    {
        // An UnlockType of 0 means not owned from the start. After both edits no action of type 1
        // has any other value, which breaks the rule that every type needs one.
        var noOwnedSlap = new SourceFixture().Set("ActionConfig", 1, "UnlockType", "0").Set("ActionConfig", 2, "UnlockType", "0");
        Assert.Contains("ActionConfig: action type 1 has no action owned from the start (UnlockType other than 0)", noOwnedSlap.Errors());

        // Renumbering the first row takes id 1 out of the table, and the default skin must have
        // that id.
        var noDefault = new SourceFixture().Set("SkinConfig", 1, "Id", "13");
        Assert.Contains("SkinConfig: skin 1, the default skin, is missing", noDefault.Errors());

        var fixture = new SourceFixture();
        // Drops every line with 3 as a middle cell, which removes all phrases of group 3. The
        // header line has no such cell and stays, so the table still parses and only the group is
        // missing.
        var texts = fixture.Text("TextConfig.csv").Split('\n').Where(l => !l.Contains(",3,")).ToArray();
        Assert.Contains("TextConfig: group 3 has no phrases", fixture.SetFile("TextConfig.csv", string.Join("\n", texts)).Errors());
    }

    [Fact]
    public void Malformed_sources_are_reported_per_file()
    {
        // Passing null removes the source from the fixture, as if the file did not exist.
        var missing = new SourceFixture().SetFile("SkinConfig.csv", null);
        Assert.Contains("SkinConfig: the source file SkinConfig.csv is missing", missing.Errors());

        // The column names are all correct but Att and HpCost have changed places, so this shows
        // that the order is checked as well as the names.
        var header = new SourceFixture().SetFile("GrowConfig.csv", "Id,Level,Hp,Att,HpCost,AttCost\n1,1,100,20,0,0\n");
        Assert.Contains("GrowConfig: the header must be exactly Id,Level,Hp,HpCost,Att,AttCost (found Id,Level,Hp,Att,HpCost,AttCost)", header.Errors());

        // The row stops after two of three cells. The error names the row and line but no column,
        // because the row as a whole has the wrong shape.
        var shortRow = new SourceFixture().SetFile("GlobalConfig.csv", "Id,PVPUnlockLevel,LocalUnlockLevel\n1,6\n");
        Assert.Contains("GlobalConfig row 1 (line 2): has 2 cells, the header has 3", shortRow.Errors());

        var unclosed = new SourceFixture().SetFile("NameConfig.csv", "Id,Name\n1,\"Open\n2,Shut\n");
        Assert.Contains("NameConfig: a quoted cell that starts on line 2 is never closed", unclosed.Errors());
    }

    [Fact]
    public void A_phrase_missing_from_one_language_names_that_file()
    {
        // The phrase key is built from the action's Id, so id 5 in row 5 needs "UI/Act5".
        var errors = new SourceFixture().RemovePhrase("zh", "UI/Act5").Errors();
        // Compares the complete list, so the missing key must be reported exactly once and only
        // for zh.json. A key missing from both languages names both files in one message.
        Assert.Equal(new[] { "ActionConfig row 5 (line 6), column Id: phrase \"UI/Act5\" is missing from zh.json" }, errors);
    }

    [Fact]
    public void Level_taunts_are_required_only_for_campaign_opponents()
    {
        // The same fixture is used for both halves, so the phrase is still missing when the level
        // is changed further down.
        var fixture = new SourceFixture().RemovePhrase("en", "UI/Role1303");
        Assert.Contains("EnemyConfig row 1 (line 2), column ModelId: phrase \"UI/Role1303\" is missing from en.json", fixture.Errors());

        // once no level uses enemy 1 (level 1 fights enemy 2 instead), its taunts are not needed
        fixture.Set("LevelConfig", 1, "EnemyId", "2");
        // Expecting no errors at all proves two things: the taunt is no longer demanded, and
        // pointing level 1 at enemy 2 breaks no other rule. It also relies on no other level using
        // enemy 1.
        Assert.Empty(fixture.Errors());
    }
}
