/*
 * Checks how the save records are created, repaired, backed up and read. Each record is JSON text
 * in the preferences under its type's name, with a verCode and the fields under data. WithSave
 * performs the start-up, so a test that writes a text before calling it sees how start-up treats
 * an existing record, while one that writes afterwards sees how a plain read does. In
 * ArchivesManager, get returns the data alone, whereas peek returns the record around it.
 */
using SlapDuel.Core;

namespace SlapDuel.Tests.Core;

public sealed class ArchivesTests : IDisposable
{
    private readonly GameWorld _w = new();

    public void Dispose() => _w.Dispose();

    [Fact]
    public void FirstStartStoresExactlyTheFourRecordsWithTheirDefaults()
    {
        _w.WithSave();
        Assert.Equal(new[] { "PVPData", "PlayerData", "PropertyData", "SettingData" }, _w.Prefs.Keys);
        Assert.Equal("{\"verCode\":1,\"data\":{\"gold\":0}}", _w.Prefs.GetString("PropertyData"));
        Assert.Equal("{\"verCode\":1,\"data\":{\"integral\":0}}", _w.Prefs.GetString("PVPData"));
        Assert.Equal("{\"verCode\":1,\"data\":{\"vibrateEnabled\":true}}", _w.Prefs.GetString("SettingData"));

        var actions = GameWorld.Config.ActionConfigs;
        // Actions with any unlock type but 0 are owned from the start; type 0 goes into the locked
        // list. Both keep the order of the table.
        var owned = string.Join(",", actions.Where(a => a.UnlockType != 0).Select(a => a.Id));
        var locked = string.Join(",", actions.Where(a => a.UnlockType == 0).Select(a => a.Id));
        Assert.NotEmpty(locked);
        // Compares the whole text, so renaming, adding or reordering a field fails here. Such a
        // change also affects whether saves already on a device can be read.
        Assert.Equal(
            "{\"verCode\":1,\"data\":{\"hpLevel\":1,\"damageLevel\":1,\"currentLevel\":1,\"actionList\":[" + owned +
            "],\"lockedActionList\":[" + locked + "],\"activeSkinList\":[],\"skinList\":[1],\"currentSkinId\":1,\"newActionList\":[]}}",
            _w.Prefs.GetString("PlayerData"));
    }

    [Fact]
    public void RecordWithoutSkinListIsRepairedAndPassedGatedSkinsBecomeAvailable()
    {
        _w.Prefs.SetString("PlayerData", "{\"verCode\":1,\"data\":{\"hpLevel\":3,\"damageLevel\":2,\"currentLevel\":12,\"currentSkinId\":4}}");
        _w.WithSave();
        var data = ArchivesManager.get<PlayerData>()!;
        // Without a skin list the player gets skin 1, and the worn skin 4 falls back to it because
        // it is not owned. The levels are kept, and the absent action list becomes empty rather
        // than the first-start default.
        Assert.Equal(new[] { 1 }, data.skinList);
        Assert.Equal(1, data.currentSkinId);
        // The comparison is strict: at level 12 the skins gated at level 11 and below are
        // available, one gated at 12 is not.
        var expected = GameWorld.Config.SkinConfigs.Where(s => s.UnlockType == 1 && s.Level < 12).Select(s => s.Id).ToArray();
        Assert.NotEmpty(expected);
        Assert.Equal(expected, data.activeSkinList);
        Assert.Equal(3, data.hpLevel);
        Assert.Equal(new List<int>(), data.actionList);
    }

    /// <summary>
    /// The number is added to the skin's own level. For a skin gated at level 5, a player on level
    /// 5 does not have it available yet and one on level 6 does.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void AtStartUpAGatedSkinIsAvailableOnlyPastItsLevel(int pastSkinLevel, bool available)
    {
        var skin = GameWorld.Config.SkinConfigs.First(s => s.UnlockType == 1 && s.Level > 1);
        // a record without skin lists goes through the first-start repair, one with them through the check
        _w.Prefs.SetString("PlayerData", "{\"verCode\":1,\"data\":{\"currentLevel\":" + (skin.Level + pastSkinLevel) + "}}");
        _w.WithSave();
        Assert.Equal(available, ArchivesManager.get<PlayerData>()!.activeSkinList!.Contains(skin.Id));
        // Empties the list so that the second assertion depends on CheckSkin alone and not on what
        // start-up left there.
        _w.EditPlayer(p => p.activeSkinList!.Clear());
        ArchivesManager.CheckSkin();
        Assert.Equal(available, ArchivesManager.get<PlayerData>()!.activeSkinList!.Contains(skin.Id));
    }

    [Fact]
    public void OwnedSkinIsNotPutBackIntoTheAvailableListAtTheNextStart()
    {
        _w.WithSave();
        var gated = GameWorld.Config.SkinConfigs.First(s => s.UnlockType == 1);
        _w.EditPlayer(p => p.currentLevel = gated.Level + 1);
        ArchivesManager.CheckSkin();
        SkinManager.Instance.Unlock(gated.Id);
        // Repeats the start-up check while the player is still past the skin's level. Only
        // ownership now keeps the skin out of the available list.
        ArchivesManager.initRes();
        var data = ArchivesManager.get<PlayerData>()!;
        Assert.Contains(gated.Id, data.skinList!);
        Assert.DoesNotContain(gated.Id, data.activeSkinList!);
        Assert.Empty(data.activeSkinList!.Intersect(data.skinList!));
    }

    /// <summary>
    /// Three ways to be unreadable: JSON cut off in the middle, text that is no JSON at all, and
    /// valid JSON that lacks its data.
    /// </summary>
    [Theory]
    [InlineData("{\"verCode\":1,\"data\":{\"gold\":")]
    [InlineData("gold=5")]
    [InlineData("{\"verCode\":1}")]
    public void UnreadableRecordIsKeptAsideAndItsDefaultCreated(string bad)
    {
        _w.WithSave();
        // With 50 gold saved beforehand, the 0 read below proves that the bad text was noticed and
        // no earlier value was reused.
        GoldManager.Instance.AddGold(50);
        _w.Prefs.SetString("PropertyData", bad);
        _w.Log.Clear();
        Assert.Equal(0, GoldManager.Instance.GetGold());
        // The read itself made the backup; the default record is only written by the initRes call
        // further down.
        Assert.Equal(bad, _w.Prefs.GetString("PropertyData.corrupt"));
        Assert.Contains(_w.Log.Texts, t => t.Contains("PropertyData") && t.Contains("PropertyData.corrupt"));
        ArchivesManager.initRes();
        Assert.Equal("{\"verCode\":1,\"data\":{\"gold\":0}}", _w.Prefs.GetString("PropertyData"));
        // a second bad text does not overwrite the first backup
        _w.Prefs.SetString("PropertyData", "[");
        Assert.Null(ArchivesManager.get<PropertyData>());
        Assert.Equal(bad, _w.Prefs.GetString("PropertyData.corrupt"));
        Assert.Equal("[", _w.Prefs.GetString("PropertyData.corrupt2"));
    }

    [Fact]
    public void MissingOrEmptyTextReadsAsNoRecordAndSavingNothingWritesNothing()
    {
        // WithSave is not called here, so no record exists yet. A missing key and an empty text
        // both give null.
        Assert.Null(ArchivesManager.get<PlayerData>());
        _w.Prefs.SetString("PVPData", "");
        Assert.Null(ArchivesManager.getArchivesData<PVPData>());
        ArchivesManager.save<PVPData>(null);
        Assert.Equal("", _w.Prefs.GetString("PVPData"));
    }

    [Fact]
    public void APeekIsParsedOnceWhileTheTextHoldsAndSeesEveryChange()
    {
        _w.WithSave();
        // Peeks share one object for as long as the stored text stays the same, so callers must
        // treat it as read-only.
        var first = ArchivesManager.peek<PlayerData>()!;
        Assert.Same(first, ArchivesManager.peek<PlayerData>());

        _w.EditPlayer(p => p.currentLevel = 7);
        var changed = ArchivesManager.peek<PlayerData>()!;
        Assert.NotSame(first, changed);
        Assert.Equal(7, changed.data!.currentLevel);
        // a read for changing still gets its own copy
        Assert.NotSame(changed, ArchivesManager.getArchivesData<PlayerData>());

        // text written past the manager is seen too
        _w.Prefs.SetString("PlayerData", "{\"verCode\":1,\"data\":{\"hpLevel\":3,\"damageLevel\":2,\"currentLevel\":12,\"currentSkinId\":1}}");
        // The cached object is tied to the stored text and not to the manager's own saves, so a
        // direct write also leads to a new parse.
        var written = ArchivesManager.peek<PlayerData>()!;
        Assert.Equal(12, written.data!.currentLevel);
        Assert.Same(written, ArchivesManager.peek<PlayerData>());

        _w.Prefs.DeleteKey("PlayerData");
        // Once the key is gone the last parsed record must not be returned any more.
        Assert.Null(ArchivesManager.peek<PlayerData>());
    }
}
