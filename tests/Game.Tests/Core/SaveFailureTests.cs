/*
 * Breaks the preferences file under a running game and checks that play goes on, that the player
 * is told once, and that progress reaches the disk when writing works again. It uses a real
 * FilePreferencesStore in a uniquely named temporary folder, created before the world and deleted
 * after the world is disposed.
 */
using SlapDuel.Content;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;
using SlapDuel.UI;

namespace SlapDuel.Tests.Core;

public sealed class SaveFailureTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "slapduel-savefail-" + Guid.NewGuid().ToString("N"));
    private readonly GameWorld _w;

    public SaveFailureTests()
    {
        Directory.CreateDirectory(_dir);
        _w = new GameWorld(prefs: new FilePreferencesStore(Path.Combine(_dir, "prefs.json")));
        GameContent.RegisterAll();
    }

    public void Dispose()
    {
        _w.Dispose();
        Directory.Delete(_dir, true);
    }

    private UINoticeMessage[] Notices() => UIPopupManager.Instance!.GetComponentsInChildren<UINoticeMessage>();

    [Fact]
    public void AWriteThatFailsMidGameNeverThrowsIntoTheGameAndThePlayerIsToldOnce()
    {
        _w.WithSave();
        SceneManager.BuildSceneNow(SceneNames.Dojo);
        // Created before the failure, so that it is in place to report it.
        SaveProblemNotice.EnsureCreated();
        _w.Host.Step(2);
        var path = Path.Combine(_dir, "prefs.json");
        File.Delete(path);
        // A file cannot be written where a directory stands, and the inner folder keeps that
        // directory from being empty.
        Directory.CreateDirectory(Path.Combine(path, "in-the-way"));

        GoldManager.Instance.AddGold(25);
        PlayerManager.Instance.UpgradeCharacterHPLevel();
        Assert.Equal(25, GoldManager.Instance.GetGold());
        _w.Host.Step(2);
        var notice = Assert.Single(Notices());
        Assert.StartsWith("Progress is not being saved: ", notice.text!.text, StringComparison.Ordinal);
        Assert.Contains(_w.Prefs.WriteError!, notice.text.text, StringComparison.Ordinal);

        // Long enough for the first notice to go away, so the empty list below means that the next
        // failed write brought no second one.
        _w.Host.StepSeconds(2.5f);
        GoldManager.Instance.AddGold(5);
        _w.Host.Step(2);
        Assert.Empty(Notices());
        Assert.Single(_w.Log.Texts, t => t.Contains("progress is not being saved"));

        // once writes go through again, everything kept in memory reaches the disk
        Directory.Delete(path, true);
        GoldManager.Instance.AddGold(1);
        Assert.Null(_w.Prefs.WriteError);
        // 25 + 5 + 1 = 31; the upgrade in between took no gold. A new store on the same path shows
        // what is on disk, not what the first store remembers.
        Assert.Equal("{\"verCode\":1,\"data\":{\"gold\":31}}", new FilePreferencesStore(path).GetString("PropertyData"));
    }
}
