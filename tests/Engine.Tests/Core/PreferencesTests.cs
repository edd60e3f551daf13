/*
 * Checks that FilePreferencesStore keeps string and int values in a JSON file through reopening,
 * damaged content, failed writes and a writer killed mid-write. Each test works inside its own
 * temporary folder, and persistence is shown by building another store on the same path, so the
 * value comes from disk and not from the first store's memory. The headless host supplies the log
 * sink in which the store's messages are looked up. Damage is judged by three things together: the
 * keys that remain, the copy left beside the file, and the logged text.
 */
using System.Globalization;
using SlapDuel.Engine;

namespace SlapDuel.Tests.Core;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random part gives even the rows of
    /// one theory separate folders. Without it a prefs.json.corrupt-* copy from one row would be
    /// counted by the next.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessHost _host = new();

    public PreferencesTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, true);
    }

    [Fact]
    public void ValuesSurviveReopeningAndKindsReplaceEachOther()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var a = new FilePreferencesStore(path);
        a.SetString("name", "Slapper 大侠");
        a.SetInt("gold", 42);
        a.SetInt("name2", 1);
        // The key already holds an int on disk. After this only the string may remain, which is
        // why GetInt("name2", 7) below must fall back to 7 and not return 1.
        a.SetString("name2", "now a string");
        var b = new FilePreferencesStore(path);
        Assert.Equal("Slapper 大侠", b.GetString("name"));
        Assert.Equal(42, b.GetInt("gold"));
        Assert.Equal("now a string", b.GetString("name2"));
        Assert.Equal(7, b.GetInt("name2", 7));
        b.DeleteKey("gold");
        // No save call stands between the delete and this new store, so DeleteKey has to write the
        // file itself.
        Assert.False(new FilePreferencesStore(path).HasKey("gold"));
    }

    [Theory]
    [InlineData("{\"strings\": {\"a\": ")]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void UnreadableFileIsMovedAsideAndAnEmptyStoreBegins(string content)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);
        var store = new FilePreferencesStore(path);
        Assert.Empty(store.Keys);
        var aside = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(_host.LogSink.Texts, t => t.Contains("preferences file could not be read"));
        // The damaged file has been moved off the path, so a normal write must work there again
        // and be readable by a new store.
        store.SetInt("fresh", 1);
        Assert.Equal(1, new FilePreferencesStore(path).GetInt("fresh"));
    }

    /// <summary>
    /// In the first row 1.5 has a fraction and 4294967296 is 2^32, above int's largest value
    /// 2147483647, so both are set aside although they are JSON numbers. A leading byte order mark
    /// is no damage, a section of the wrong type is set aside whole under its own name, and an
    /// unknown section such as "extra" leaves no entry.
    /// </summary>
    [Theory]
    [InlineData("{\"strings\":{\"name\":\"Ann\",\"PlayerData\":5},\"ints\":{\"gold\":7,\"show_tutorial\":\"yes\",\"half\":1.5,\"huge\":4294967296}}",
        "gold=7|name=Ann", "PlayerData=5|half=1.5|huge=4294967296|show_tutorial=\"yes\"")]
    [InlineData("\uFEFF{\"strings\":{\"name\":\"Ann\"},\"ints\":{\"gold\":7}}", "gold=7|name=Ann", "")]
    [InlineData("{\"strings\":[\"Ann\"],\"ints\":{\"gold\":7},\"extra\":true}", "gold=7", "strings=[\"Ann\"]")]
    [InlineData("{\"strings\":{\"name\":null},\"ints\":{\"gold\":7,\"name\":3}}", "gold=7|name=3", "name=null")]
    public void WronglyTypedEntriesAreSetAsideOneByOneAndTheRestIsKept(string content, string readable, string setAside)
    {
        var path = Path.Combine(_dir, "prefs.json");
        File.WriteAllText(path, content);
        var store = new FilePreferencesStore(path);
        // "name" is read as a string when it has text and as an int otherwise. In the last row the
        // null string is set aside, so the int stored under the same key is shown and gives
        // name=3.
        var values = store.Keys.Where(k => !k.Contains(".corrupt", StringComparison.Ordinal))
            .Select(k => k + "=" + (k == "name" && store.GetString(k) is { Length: > 0 } n ? n : store.GetInt(k).ToString(CultureInfo.InvariantCulture)));
        // The comparison also fixes the order of Keys: gold comes before name although the file
        // lists the strings first.
        Assert.Equal(readable, string.Join("|", values));
        // A rejected entry lives on as a string under its key plus ".corrupt", holding the raw
        // JSON text. That is why the expected show_tutorial value still has its quotes.
        var kept = store.Keys.Where(k => k.EndsWith(".corrupt", StringComparison.Ordinal))
            .Select(k => k[..^".corrupt".Length] + "=" + store.GetString(k));
        Assert.Equal(setAside, string.Join("|", kept));
        var copies = Directory.GetFiles(_dir, "prefs.json.corrupt-*");
        if (setAside.Length == 0) Assert.Empty(copies);
        else
        {
            // the whole original stays next to the store, and the store itself is readable again
            Assert.Equal(content, File.ReadAllText(Assert.Single(copies)));
            // Nothing was set in between, so opening alone must have written the repaired file,
            // with the ".corrupt" entries in it.
            Assert.Equal(store.Keys, new FilePreferencesStore(path).Keys);
            Assert.Contains(_host.LogSink.Texts, t => t.Contains(".corrupt"));
        }
    }

    [Fact]
    public void AFailedWriteNeverThrowsIsLoggedOnceAndTheNextGoodWriteCatchesUp()
    {
        var path = Path.Combine(_dir, "prefs.json");
        var store = new FilePreferencesStore(path);
        // Null means the store can be written; otherwise the result is a text giving the reason.
        Assert.Null(store.ProveWritable());
        store.SetInt("gold", 1);
        // a folder where the file goes makes every rename fail, for root too
        File.Delete(path);
        Directory.CreateDirectory(Path.Combine(path, "blocker"));
        store.SetInt("gold", 2);
        store.SetString("name", "Ann");
        Assert.NotNull(store.WriteError);
        // This counts outages and not failed writes: two sets have failed and it stands at 1. Only
        // a failure after a good write raises it, as the 2 at the end shows.
        Assert.Equal(1, store.WriteFailures);
        Assert.Single(_host.LogSink.Texts, t => t.Contains("progress is not being saved"));
        Assert.NotNull(store.ProveWritable());
        Assert.False(File.Exists(path + ".tmp"));

        Directory.Delete(path, true);
        // A write puts down the whole store and not just the changed key, so the "Ann" that failed
        // to reach the disk earlier is saved along with gold.
        store.SetInt("gold", 3);
        Assert.Null(store.WriteError);
        var reopened = new FilePreferencesStore(path);
        Assert.Equal(3, reopened.GetInt("gold"));
        Assert.Equal("Ann", reopened.GetString("name"));
        // The path is a file at this point, so the blocking folder is built under another name and
        // moved in once the file is deleted.
        Directory.CreateDirectory(Path.Combine(path + "x", "blocker"));
        File.Delete(path);
        Directory.Move(path + "x", path);
        store.SetInt("gold", 4);
        Assert.Equal(2, store.WriteFailures);
    }

    [Fact]
    public void ProvingTheStoreWritableNamesTheReason()
    {
        var blocker = Path.Combine(_dir, "a-file");
        File.WriteAllText(blocker, "");
        // a path under a file cannot be written even by root
        var underFile = new FilePreferencesStore(Path.Combine(blocker, "prefs.json"));
        Assert.False(string.IsNullOrEmpty(underFile.ProveWritable()));
        // The write fails, yet the value must still be readable from the store in memory.
        underFile.SetInt("gold", 1);
        Assert.Equal(1, underFile.GetInt("gold"));

        var folder = Path.Combine(_dir, "prefs.json");
        Directory.CreateDirectory(folder);
        Assert.False(string.IsNullOrEmpty(new FilePreferencesStore(folder).ProveWritable()));
        // The folder "fresh" does not exist yet, so a null here means that a missing parent folder
        // is created on the way.
        Assert.Null(new FilePreferencesStore(Path.Combine(_dir, "fresh", "prefs.json")).ProveWritable());
        if (OperatingSystem.IsLinux()) Assert.Throws<IOException>(() => DirectorySync.Flush(Path.Combine(_dir, "missing")));
    }

    [Fact]
    public async Task WriterKilledMidWriteAlwaysLeavesAValidStore()
    {
        var harness = new WriterKillHarness(_dir);
        for (var round = 0; round < 20; round++)
            Assert.Equal("", await harness.RoundAsync());
        // Without this check the test would pass even if the writer had been killed before its
        // first write in all twenty rounds.
        Assert.True(harness.LastCounter > 0, "the writer never got a write through");
    }
}
