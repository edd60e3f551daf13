/*
 * Checks how AudioSource starts, mixes, pauses and ends voices, by reading the voices a silent
 * backend holds. Field initialisers build the headless host before the constructor body puts the
 * backend and three clips into AudioSystem.Current, which the tests then play through. Time moves
 * when a test steps the host, so a clip ends after simulated seconds and no test waits on real
 * sound.
 */
using SlapDuel.Engine;
using SlapDuel.Engine.Audio;

namespace SlapDuel.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SilentAudioBackend _silent = new();
    private readonly AudioClip _slap1 = new("slap_1", 0.5f, "");
    private readonly AudioClip _slap2 = new("slap_2", 0.5f, "");
    private readonly AudioClip _music = new("bgm", 2f, "");

    public AudioSourceTests()
    {
        AudioSystem.Current.Backend = _silent;
        foreach (var c in new[] { _slap1, _slap2, _music }) AudioSystem.Current.Add(c);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// playOnAwake can be set after AddComponent because the automatic start waits for the next
    /// step.
    /// </summary>
    private static AudioSource Source(bool playOnAwake = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = playOnAwake;
        return s;
    }

    [Fact]
    public void OneShotsOverlapAndEachEndsAtItsClipLength()
    {
        var fx = Source();
        fx.PlayOneShot(_slap1);
        _host.StepSeconds(0.25f);
        fx.PlayOneShot(_slap2);
        fx.PlayOneShot(_slap1, 0.5f);
        Assert.Equal(3, _silent.SoundingCount);
        Assert.Equal(0.5f, _silent.Voices[2].Volume, 3);
        Assert.True(fx.isPlaying);

        // At 0.55 s the first slap, begun at 0, is past its 0.5 s; the two begun at 0.25 s last
        // until 0.75 s.
        _host.StepSeconds(0.3f);
        Assert.Equal(2, _silent.SoundingCount);
        _host.StepSeconds(0.3f);
        Assert.Equal(0, _silent.SoundingCount);
        Assert.False(fx.isPlaying);
        Assert.Equal(new[] { "slap_1", "slap_2", "slap_1" }, _silent.Started);

        // A null clip is ignored: it neither throws nor starts a voice.
        fx.PlayOneShot(null);
        Assert.Equal(0, _silent.SoundingCount);
    }

    [Fact]
    public void ALoopKeepsPlayingWhileAPlainPlayEndsAndPlayRestarts()
    {
        var bg = Source();
        bg.clip = _music;
        bg.loop = true;
        bg.Play();
        _host.StepSeconds(5f);
        Assert.True(bg.isPlaying);
        // Five seconds of a 2 s clip wrap at 2 s and 4 s, so two loops are counted.
        Assert.Equal(2, _silent.Voices.Single().Loops);

        // The voice is about 1 s into its third pass, so with looping off 2 s more carries it past
        // the end.
        bg.loop = false;
        _host.StepSeconds(2f);
        Assert.False(bg.isPlaying);

        bg.Play();
        // Play restarts the one main voice, where PlayOneShot would add another.
        bg.Play();
        Assert.Single(_silent.Voices);
        Assert.Equal(0f, _silent.Voices[0].Position);
    }

    [Fact]
    public void StopSilencesTheMainVoiceAndEveryOneShot()
    {
        var src = Source();
        src.clip = _music;
        src.Play();
        src.PlayOneShot(_slap1);
        src.PlayOneShot(_slap2);
        src.Stop();
        Assert.Empty(_silent.Voices);
        Assert.False(src.isPlaying);
    }

    [Fact]
    public void MuteKeepsPlayingAtZeroVolumeAndUnmuteRestoresTheScale()
    {
        var src = Source();
        src.volume = 0.8f;
        src.PlayOneShot(_slap1, 0.5f);
        src.mute = true;
        Assert.Equal(0f, _silent.Voices[0].Volume);
        src.PlayOneShot(_slap2);
        Assert.Equal(0f, _silent.Voices[1].Volume);
        Assert.True(src.isPlaying);
        src.mute = false;
        // Volume times the one-shot's own scale: 0.8 * 0.5 = 0.4. The second one began while muted
        // with the default scale of 1, so it comes back at 0.8.
        Assert.Equal(0.4f, _silent.Voices[0].Volume, 4);
        Assert.Equal(0.8f, _silent.Voices[1].Volume, 4);
    }

    [Fact]
    public void PauseHoldsThePositionAndUnPauseGoesOn()
    {
        var src = Source();
        src.clip = _music;
        src.Play();
        _host.StepSeconds(0.5f);
        src.Pause();
        var held = _silent.Voices[0].Position;
        // Longer than the 1.5 s left of the clip, so a voice that ran on would have ended.
        _host.StepSeconds(3f);
        Assert.False(src.isPlaying);
        Assert.True(src.isPaused);
        Assert.Equal(held, _silent.Voices[0].Position);

        src.UnPause();
        Assert.True(src.isPlaying);
        _host.StepSeconds(0.5f);
        Assert.True(_silent.Voices[0].Position > held);
    }

    [Fact]
    public void PlayOnAwakeStartsWithTheObjectAndDeactivatingStopsIt()
    {
        var go = new GameObject("bg");
        var src = go.AddComponent<AudioSource>();
        src.clip = _music;
        src.loop = true;
        // playOnAwake is left at its default here, and nothing sounds until the first step.
        Assert.Empty(_silent.Voices);
        _host.Step();
        Assert.True(src.isPlaying);

        go.SetActive(false);
        Assert.Empty(_silent.Voices);
        // Coming back plays at once, with no step between.
        go.SetActive(true);
        Assert.True(src.isPlaying);

        var quiet = Source(playOnAwake: false);
        quiet.clip = _slap1;
        _host.Step();
        Assert.False(quiet.isPlaying);
    }
}
