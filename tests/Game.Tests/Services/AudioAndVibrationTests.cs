/*
 * Drives the audio manager and the vibration helper inside a services world and checks what
 * reaches the platform side. Sound tests call AudioManager, step the host where the manager needs
 * a frame, and then read the voices held by the silent backend. The vibration test swaps in a
 * recording sink and compares the calls it received.
 */
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;
using SlapDuel.Services;

namespace SlapDuel.Tests.Services;

public sealed class AudioAndVibrationTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so voices, settings and log
    /// lines do not carry over.
    /// </summary>
    private readonly ServicesWorld _w = new();

    public void Dispose() => _w.Dispose();

    private static SilentAudioBackend Backend => (SilentAudioBackend)AudioSystem.Current.Backend;

    private static AudioManager Sound => AudioManager.Instance!;

    /// <summary>
    /// Paused voices are left out but muted ones still count. The sort is ordinal, so expected
    /// arrays must be written in that order.
    /// </summary>
    private static string[] Sounding() => Backend.Voices.Where(v => !v.Paused).Select(v => v.Clip.name).OrderBy(n => n, StringComparer.Ordinal).ToArray();

    [Fact]
    public void EveryPackagedClipIsKnownAndTheBackgroundTrackLoopsAcrossScenes()
    {
        SceneManager.RegisterScene("Arena", () => new GameObject("Arena"));
        AudioManager.EnsureCreated();
        _w.Host.Step();
        foreach (var name in new[] { "slap_1", "slap_2", "slap_3", "slap_4", "slap_5", "slap_6", "Cheer_1", "Awe_2", "bgm_main" })
            Assert.True(Sound._soundDictionary.ContainsKey(name), name);
        var bg = Assert.Single(Backend.Voices);
        Assert.Equal(("bgm_main", true), (bg.Clip.name, bg.Loop));

        SceneManager.LoadScene("Arena");
        // One second more than the clip's length forces at least one wrap, which the loop count
        // below relies on.
        _w.Host.StepSeconds(bg.Clip.length + 1);
        // The same voice object shows that the track played on through the scene change and was
        // not restarted.
        Assert.Same(bg, Assert.Single(Backend.Voices));
        Assert.True(bg.Loops >= 1);
        AudioManager.EnsureCreated();
        new GameObject("second").AddComponent<AudioManager>();
        _w.Host.Step();
        Assert.Single(EngineObject.FindObjectsOfType<AudioManager>());
    }

    [Fact]
    public void EffectsOverlapUnknownNamesAreSilentAndStoppingLeavesTheBackground()
    {
        AudioManager.EnsureCreated();
        _w.Host.Step();
        Sound.PlayAudioEffect("slap_1");
        Sound.PlayAudioEffect("slap_2");
        Sound.PlayAudioEffect("no_such_clip");
        // The cast picks the clip overload; a bare null would fit the name overload as well.
        Sound.PlayAudioEffect((AudioClip?)null);
        Assert.Equal(new[] { "bgm_main", "slap_1", "slap_2" }, Sounding());
        Assert.DoesNotContain(_w.Log.Lines, l => l.Level != LogLevel.Info);

        Sound.StopAudioEffect();
        Assert.Equal(new[] { "bgm_main" }, Sounding());
        Sound.PauseBGAudio();
        Assert.Empty(Sounding());
        Sound.ResumeBGAudio();
        Assert.Equal(new[] { "bgm_main" }, Sounding());
        Sound.PlayBGAudio("Cheer_1");
        Assert.Equal(new[] { "Cheer_1" }, Sounding());
    }

    [Fact]
    public void MutingSilencesThePlayersAndTellsTheListener()
    {
        AudioManager.EnsureCreated();
        _w.Host.Step();
        var told = new List<bool>();
        Sound.onSoundChanged = told.Add;
        Sound.PlayAudioEffect("Awe_2");
        Sound.SetVolume(true);
        Assert.True(Sound.isMuted());
        Assert.All(Backend.Voices, v => Assert.Equal(0f, v.Volume));
        // Lifting only the background mute makes isMuted false while effects stay muted. The
        // listener hears nothing of it: its list still holds just the true from SetVolume.
        Sound.SetBgmMute(false);
        Assert.Equal((false, false, true), (Sound.isMuted(), Sound.isBgmMuted(), Sound.isAudioMuted()));
        Assert.Equal(new[] { true }, told);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void VibrationReachesTheHostOnlyWhenTheSettingAllowsIt(bool enabled, bool reaches)
    {
        var envelope = ArchivesManager.getArchivesData<SettingData>()!;
        envelope.data!.vibrateEnabled = enabled;
        ArchivesManager.save(envelope);
        var sink = new RecordingVibration();
        PlatformServices.Vibration = sink;
        NativeUtil.Vibrate(100);
        // A request for 100 arrives as the pattern 50,100 with repeat -1; with the setting off no
        // call arrives.
        Assert.Equal(reaches ? new[] { "50,100 repeat -1" } : [], sink.Calls.Select(c => string.Join(",", c.Pattern) + " repeat " + c.Repeat));
    }

    private sealed class RecordingVibration : IVibrationSink
    {
        public List<(long[] Pattern, int Repeat)> Calls { get; } = new();

        public void vibrate(long[] pattern, int repeat) => Calls.Add((pattern, repeat));
    }
}
