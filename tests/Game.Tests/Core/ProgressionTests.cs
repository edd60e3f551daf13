/*
 * Checks the managers behind lasting progress: gold, upgrade levels, the player's name, skins and
 * chapters. A test puts a state in place through EditPlayer, a manager call or raw JSON written to
 * the preferences, calls the manager, and then looks at its answers, its events or the stored
 * text. Upgrade and chapter limits are taken from the GameWorld.Config tables, so the expected
 * values follow those tables.
 */
using SlapDuel.Core;
namespace SlapDuel.Tests.Core;

public sealed class ProgressionTests : IDisposable
{
    private readonly GameWorld _w = new GameWorld().WithSave();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void GoldChangesRereadTheStoredRecordAndReportBalanceAndAmount()
    {
        var seen = new List<(int, int)>();
        GoldManager.Instance.OnGoldChanged.AddListener((g, d) => seen.Add((g, d)));
        GoldManager.Instance.AddGold(100);
        Assert.True(GoldManager.Instance.MinusGold(30));
        // The second number is the size of the change without a sign: spending 30 reports (70,
        // 30), not (70, -30).
        Assert.Equal(new[] { (100, 100), (70, 30) }, seen);
        // 71 is one more than the balance of 70, so nothing is taken and no event is raised.
        // Spending exactly 70 below is allowed.
        Assert.False(GoldManager.Instance.MinusGold(71));
        Assert.Equal(2, seen.Count);
        Assert.True(GoldManager.Instance.MinusGold(70));
        Assert.Equal(0, GoldManager.Instance.GetGold());
        // 100 - 30 - 70 leaves 0, and the stored text already shows it without a separate save
        // call.
        Assert.Equal("{\"verCode\":1,\"data\":{\"gold\":0}}", _w.Prefs.GetString("PropertyData"));
    }

    [Fact]
    public void NegativeAmountsAreRefusedAndLoggedSoGoldNeverGoesBelowZero()
    {
        var seen = new List<(int, int)>();
        GoldManager.Instance.AddGold(100);
        // Attached after the first AddGold, so an event seen here could come only from the two
        // refused calls.
        GoldManager.Instance.OnGoldChanged.AddListener((g, d) => seen.Add((g, d)));
        // Without the refusal, subtracting -50 would add 50.
        Assert.False(GoldManager.Instance.MinusGold(-50));
        GoldManager.Instance.AddGold(-1000);
        Assert.Equal(100, GoldManager.Instance.GetGold());
        Assert.Empty(seen);
        Assert.Equal(2, _w.Log.Lines.Count(l => l.Level == Engine.LogLevel.Warning && l.Text.StartsWith("gold: refused", StringComparison.Ordinal)));
    }

    /// <summary>
    /// In the first row just 10 of the 100 fit under int.MaxValue, so the delta is 10. A full
    /// balance still raises an event, with delta 0. Landing exactly on the maximum is not logged as
    /// capped. A stored -50 counts as 0, so adding 10 gives 10 and not -40.
    /// </summary>
    [Theory]
    // stored balance, amount added, then the balance and delta seen, and whether the cap was logged
    [InlineData(int.MaxValue - 10, 100, int.MaxValue, 10, true)]
    [InlineData(int.MaxValue, 1, int.MaxValue, 0, true)]
    [InlineData(int.MaxValue - 1, 1, int.MaxValue, 1, false)]
    [InlineData(-50, 10, 10, 10, false)]
    public void AddingSaturatesAtTheLargestBalanceAndNeverStartsBelowZero(int stored, int add, int balance, int delta, bool capped)
    {
        // Written past the manager, which works because it reads the stored record again on the
        // next call.
        _w.Prefs.SetString("PropertyData", "{\"verCode\":1,\"data\":{\"gold\":" + stored + "}}");
        var seen = new List<(int, int)>();
        GoldManager.Instance.OnGoldChanged.AddListener((g, d) => seen.Add((g, d)));
        GoldManager.Instance.AddGold(add);
        Assert.Equal(new[] { (balance, delta) }, seen);
        Assert.Equal(balance, GoldManager.Instance.GetGold());
        Assert.Equal(capped, _w.Log.Texts.Any(t => t.StartsWith("gold: balance", StringComparison.Ordinal) && t.Contains("capped", StringComparison.Ordinal)));
    }

    [Fact]
    public void AStoredBalanceBelowZeroReadsAsNoneAndBuysNothing()
    {
        _w.Prefs.SetString("PropertyData", "{\"verCode\":1,\"data\":{\"gold\":-50}}");
        Assert.Equal(0, GoldManager.Instance.GetGold());
        Assert.False(GoldManager.Instance.MinusGold(1));
        // Spending nothing succeeds even with no gold.
        Assert.True(GoldManager.Instance.MinusGold(0));
        Assert.Equal(0, GoldManager.Instance.GetGold());
        Assert.Contains(_w.Log.Lines, l => l.Level == Engine.LogLevel.Warning && l.Text == "gold: stored balance -50 is below zero, counted as 0");
    }

    [Fact]
    public void UpgradeTrackShowsNextRowCostAndStopsAtTheCap()
    {
        var rows = GameWorld.Config.GrowConfigs;
        // The row count also serves as the top level number below, so the test relies on the last
        // level being equal to the number of rows.
        var n = rows.Count;
        Assert.True(n >= 30);
        _w.EditPlayer(p => p.hpLevel = n - 1);
        var pm = PlayerManager.Instance;
        // A row holds the price of reaching its level: at n - 1 the next cost comes from row n.
        Assert.Equal(GameWorld.Config.GrowConfigDic[n].HpCost, pm.GetNextHpLevelCost());
        Assert.False(pm.IsHpLevelMax());
        var raised = new List<int>();
        pm.OnHpLevelUpgrade.AddListener(raised.Add);
        pm.UpgradeCharacterHPLevel();
        // The event carries the new level, not the old one.
        Assert.Equal(new[] { n }, raised);
        Assert.True(pm.IsHpLevelMax());
        Assert.Equal(GameWorld.Config.GrowConfigDic[n].Hp, pm.GetPlayerHp());
        // a stored level past the table is brought back to the cap when the record is read
        _w.EditPlayer(p => p.damageLevel = n + 5);
        // The stored n + 5 counts as n, so the damage is that of the last row and no lookup past
        // the table happens.
        Assert.Equal(GameWorld.Config.GrowConfigDic[n].Att, pm.GetPlayerDamage());
    }

    [Fact]
    public void CostsRiseAlongBothTracks()
    {
        var rows = GameWorld.Config.GrowConfigs;
        // Begins by comparing row 2 with row 1; the cost in row 0 is left out of the check.
        for (var i = 2; i < rows.Count; i++)
        {
            Assert.True(rows[i].HpCost > rows[i - 1].HpCost, "hp cost of level " + rows[i].Level);
            Assert.True(rows[i].AttCost > rows[i - 1].AttCost, "damage cost of level " + rows[i].Level);
        }
    }

    [Theory]
    [InlineData("", "Player")]
    [InlineData(null, "Player")]
    [InlineData("大侠 Slapper", "大侠 Slapper")]
    public void RenameStoresTheNameOrTheDefault(string? name, string stored)
    {
        PlayerManager.Instance.Rename(name);
        // Checks the stored text as well as the getter, so a name kept just in memory would fail.
        Assert.Equal(stored, _w.Prefs.GetString(PrefKeys.PlayerName));
        Assert.Equal(stored, PlayerManager.Instance.GetName());
    }

    [Fact]
    public void SkinsMoveFromAvailableToOwnedOnceAndOwnedOnesAreNeverActivated()
    {
        var sm = SkinManager.Instance;
        var activated = new List<int>();
        var unlocked = new List<int>();
        sm.OnSkinActived.AddListener(activated.Add);
        sm.OnSkinUnlocked.AddListener(unlocked.Add);
        sm.Active(5);
        sm.Active(5);
        sm.Active(1);
        // Three requests give one event: the repeat for skin 5 and the request for skin 1 are both
        // ignored.
        Assert.Equal(new[] { 5 }, activated);
        Assert.True(sm.HasActived(5) && sm.HasActivedSkin());
        sm.Unlock(5);
        sm.Unlock(5);
        Assert.Equal(new[] { 5 }, unlocked);
        Assert.False(sm.HasActived(5));
        Assert.True(sm.HasUnlocked(5));
        // Unlocking also made the skin the current one; nothing here selected it.
        Assert.Equal(5, sm.GetCurrentSkinId());
        sm.Active(5);
        Assert.Single(activated);
        sm.SetCurrentSkinId(1);
        Assert.Equal(1, ArchivesManager.get<PlayerData>()!.currentSkinId);
    }

    [Fact]
    public void ChapterListsFollowTheTableAndLevelsPastItUseTheLastRow()
    {
        var levels = GameWorld.Config.LevelConfigs;
        var cm = ChapterManager.Instance;
        var second = levels.First(l => l.ChapterId == 2);
        // Takes a level id, not a chapter id, and returns the whole chapter that level belongs to,
        // in table order.
        var list = cm.GetChapterLevelList(second.Id);
        Assert.Equal(levels.Where(l => l.ChapterId == 2).Select(l => l.Id), list.Select(l => l.Id));
        Assert.Equal(4, list.Count);
        // Three past the last level: the level, chapter, name and list lookups below must all fall
        // back to the last row.
        _w.EditPlayer(p => p.currentLevel = levels.Count + 3);
        Assert.Equal(levels[^1].Id, cm.GetCurrentLevel());
        Assert.Equal(levels[^1].ChapterId, cm.GetCurrentChapterId());
        Assert.Equal(levels[^1].Id, cm.GetChapterLevelList(levels.Count + 3)[^1].Id);
        Assert.Equal(PhraseText.Of("Chapter/Name" + levels[^1].ChapterId), cm.GetCurrentChapterName());
        Assert.Equal(PhraseText.Of("Chapter/Name1"), cm.GetChapterName(1));
    }
}
