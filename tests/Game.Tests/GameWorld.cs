using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Tests;

/// <summary>A fresh headless run of the game: a new world with its own services, an in-memory store, the real tables.</summary>
public sealed class GameWorld : IDisposable
{
    // presentation: on for a test that looks at the picture (poses, particles); headless worlds skip it
    public GameWorld(int seed = 1, IPreferencesStore? prefs = null, bool presentation = false)
    {
        Host = new HeadlessHost(seed, prefs: prefs, presentation: presentation);
        GameSettings.KeepLogOn = true;
    }

    public HeadlessHost Host { get; }

    public IPreferencesStore Prefs => Host.Prefs;

    public MemoryLogSink Log => Host.LogSink;

    public static ConfigManager Config => ConfigManager.Instance();

    /// <summary>Runs the first-start step the start-up component runs.</summary>
    public GameWorld WithSave()
    {
        ArchivesManager.initRes();
        return this;
    }

    /// <summary>Rewrites the player record.</summary>
    public void EditPlayer(Action<PlayerData> change)
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>()!;
        change(envelope.data!);
        ArchivesManager.save(envelope);
    }

    /// <summary>Makes a skin owned and worn (a worn skin must be owned, or the record's check puts skin 1 back on).</summary>
    public void Wear(int skinId) => EditPlayer(p =>
    {
        if (!p.skinList!.Contains(skinId)) p.skinList.Add(skinId);
        p.activeSkinList?.Remove(skinId);
        p.currentSkinId = skinId;
    });

    /// <summary>Ends the world and every service in it.</summary>
    public void Dispose() => Host.Dispose();
}
