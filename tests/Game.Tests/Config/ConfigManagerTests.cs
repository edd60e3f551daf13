/*
 * Checks how ConfigManager turns JSON table texts into lists and lookup dictionaries, and what is
 * left when a table cannot be read. Four tests fill a TableTexts through With and Without, then
 * call Load, which runs Init on a new manager with a reader that answers "[]" for any table the
 * test left out. The last test goes through ConfigManager.Instance inside a HeadlessHost instead,
 * so its result depends on the packaged tables.
 */
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Config;

public sealed class ConfigManagerTests
{
    [Fact]
    public void Phrases_and_rounds_are_grouped_in_table_order()
    {
        var config = new TableTexts()
            .With<TextConfig>("""[{"Id":1,"Place":3,"Text":"a"},{"Id":2,"Place":1,"Text":"b"},{"Id":3,"Place":3,"Text":"c"}]""")
            .With<PVPConfig>("""[{"Id":1,"Scence":2,"Round":2,"Speed":0.7,"AIDown":[]},{"Id":2,"Scence":1,"Round":1,"Speed":1,"AIDown":[]},{"Id":3,"Scence":2,"Round":1,"Speed":0.75,"AIDown":[1]}]""")
            .Load();

        Assert.Equal(new[] { "a", "c" }, config.TextConfigDic[3].Select(t => t.Text));
        Assert.Equal(new[] { "b" }, config.TextConfigDic[1].Select(t => t.Text));
        Assert.Equal(new[] { "a", "b", "c" }, config.TextConfigs.Select(t => t.Text));
        // Rows 1 and 3 share Scence 2 and carry rounds 2 and 1, so a group sorted by Round would
        // give 1, 2 and fail here.
        Assert.Equal(new[] { 2, 1 }, config.PVPConfigDic[2].Select(p => p.Round));
        // List and group share one object per row: list index 2 is the third row, which is the
        // second entry of group 2.
        Assert.Same(config.PVPConfigs[2], config.PVPConfigDic[2][1]);
    }

    [Fact]
    public void Keyed_indexes_let_a_later_row_replace_an_earlier_one()
    {
        var config = new TableTexts()
            .With<GrowConfig>("""[{"Id":1,"Level":1,"Hp":100},{"Id":2,"Level":2,"Hp":110},{"Id":3,"Level":2,"Hp":999}]""")
            .With<LevelConfig>("""[{"Id":1,"EnemyId":5},{"Id":1,"EnemyId":6}]""")
            .With<EnemyConfig>("""[{"Id":7,"Hp":50},{"Id":7,"Hp":60},{"Id":8,"Hp":70}]""")
            .Load();

        // The key is Level, not Id. Level 2 occurs with Hp 110 and then 999, and the later row
        // wins, while the list below still holds all three rows.
        Assert.Equal(999, config.GrowConfigDic[2].Hp);
        Assert.Equal(3, config.GrowConfigs.Count);
        Assert.Equal(6, config.LevelConfigDic[1].EnemyId);
        Assert.Equal(60, config.EnemyConfigDic[7].Hp);
        Assert.Equal(2, config.EnemyConfigDic.Count);
    }

    [Fact]
    public void Actions_brackets_and_skins_are_sorted_by_their_keys()
    {
        var config = new TableTexts()
            .With<ActionConfig>("""[{"Id":1,"OrderIndex":3},{"Id":2,"OrderIndex":1},{"Id":3,"OrderIndex":2}]""")
            .With<IntegralConfig>("""[{"Id":1,"Integral":10},{"Id":2,"Integral":0},{"Id":3,"Integral":5}]""")
            .With<SkinConfig>("""[{"Id":1,"Order":2},{"Id":2,"Order":1}]""")
            .With<NameConfig>("""[{"Id":2,"Name":"b"},{"Id":1,"Name":"a"}]""")
            .Load();

        // OrderIndex 3, 1, 2 on Ids 1, 2, 3 sorts to Ids 2, 3, 1.
        Assert.Equal(new[] { 2, 3, 1 }, config.ActionConfigs.Select(a => a.Id));
        Assert.Equal(new[] { 0, 5, 10 }, config.IntegralConfigs.Select(i => i.Integral));
        Assert.Equal(new[] { 2, 1 }, config.SkinConfigs.Select(s => s.Id));
        // unsorted tables keep their row order
        Assert.Equal(new[] { "b", "a" }, config.NameConfigs.Select(n => n.Name));
    }

    [Fact]
    public void A_broken_or_missing_table_is_logged_and_the_others_still_load()
    {
        // a world of its own, so only this test's lines reach its log
        using var host = new HeadlessHost();
        var sink = host.LogSink;
        var config = new TableTexts()
            .With<GrowConfig>("""[{"Id":1,"Level":"one"}]""")
            .Without<SkinConfig>()
            .With<GlobalConfig>("""[{"Id":1,"PVPUnlockLevel":6,"LocalUnlockLevel":3}]""")
            .Load();

        Assert.Empty(config.GrowConfigs);
        Assert.Empty(config.GrowConfigDic);
        Assert.Empty(config.SkinConfigs);
        Assert.Equal(6, config.GlobalConfigs[0].PVPUnlockLevel);
        // One line comes from the text in the numeric Level and one from the absent SkinConfig.
        // Their positions below hold only while GrowConfig is read before SkinConfig.
        Assert.Equal(2, sink.Lines.Count);
        Assert.All(sink.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.StartsWith("解析错误: ", sink.Texts[0]);
        Assert.Equal("解析错误: missing asset: Config/SkinConfig.json", sink.Texts[1]);
    }

    [Fact]
    public void Instance_loads_the_packaged_tables_once_per_world()
    {
        ConfigManager config;
        using (new HeadlessHost())
        {
            // Kept past the end of its host, so that the next world's instance can be compared
            // with it and its tables read afterwards.
            config = ConfigManager.Instance();
            Assert.Same(config, ConfigManager.Instance());
        }
        using (new HeadlessHost()) Assert.NotSame(config, ConfigManager.Instance());
        Assert.True(config.LevelConfigs.Count >= 40);
        // A repeated key would collapse two rows into one entry, so equal counts show that the
        // packaged rows have distinct keys.
        Assert.Equal(config.LevelConfigs.Count, config.LevelConfigDic.Count);
        Assert.Equal(config.GrowConfigs.Count, config.GrowConfigDic.Count);
        Assert.Equal(config.EnemyConfigs.Count, config.EnemyConfigDic.Count);
        Assert.NotEmpty(config.GlobalConfigs);
        Assert.Equal(1, config.SkinConfigs.First(s => s.Id == 1).Id);
        Assert.All(new[] { 1, 2, 3, 4, 6 }, place => Assert.NotEmpty(config.TextConfigDic[place]));
        Assert.NotEmpty(config.PVPConfigDic[2]);
    }
}
