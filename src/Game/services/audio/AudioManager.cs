using SlapDuel.Engine;
using SlapDuel.Engine.Audio;

namespace SlapDuel.Services;

/// <summary>
/// The sound service of the run: every clip of the "Audio" folder by name, a looping background player that keeps
/// playing across scene loads, and an effect player whose one-shots overlap.
/// </summary>
public sealed class AudioManager : Component
{
    /// <summary>Object name of the service's object.</summary>
    public const string ObjectName = "AudioManager";

    /// <summary>The background track the background player starts with.</summary>
    public const string BackgroundClipName = "bgm_main";

    /// <summary>The live instance.</summary>
    public static AudioManager? Instance
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<AudioManager>() : null;
        private set => Runtime.Current.Services.Set<AudioManager>(value);
    }

    /// <summary>Called by <see cref="SetVolume"/> with the new mute value.</summary>
    public Action<bool>? onSoundChanged;

    /// <summary>Every clip of the "Audio" folder by name.</summary>
    public readonly Dictionary<string, AudioClip> _soundDictionary = new(StringComparer.Ordinal);

    /// <summary>The sound players of the object: background first, effects second.</summary>
    public readonly List<AudioSource> audioSources = new();

    /// <summary>The background player (loops).</summary>
    public AudioSource? bgAudioSource;

    /// <summary>The effect player (one-shots, no loop).</summary>
    public AudioSource? audioSourceEffect;

    /// <summary>The background track's own loudness, 0..1; ducking lowers it for a while without losing it.</summary>
    public float musicVolume = 1f;

    /// <summary>Loudness of the background track under a video, against its own.</summary>
    public const float DuckLevel = 0.2f;

    /// <summary>Seconds the track takes to step down or back.</summary>
    public const float DuckSeconds = 0.3f;

    private int _ducks;
    private float _duck = 1f;
    private float _writtenVolume = -1f;

    /// <summary>The share of its loudness the background track plays at now (1 when nothing ducks it).</summary>
    public float DuckFactor => _duck;

    /// <summary>Creates the service's object unless one is alive.</summary>
    public static void EnsureCreated()
    {
        if (IsAlive(Instance)) return;
        new GameObject(ObjectName).AddComponent<AudioManager>();
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        if (IsAlive(Instance) && Instance != this)
        {
            Destroy(gameObject);
            return;
        }
        Instance = this;
        DontDestroyOnLoad(gameObject);
        foreach (var clip in AudioClips.LoadAll())
        {
            if (!_soundDictionary.TryAdd(clip.name, clip))
                throw new InvalidOperationException("two sound clips are named '" + clip.name + "'");
        }
        audioSources.AddRange(gameObject.GetComponents<AudioSource>());
        while (audioSources.Count < 2) audioSources.Add(gameObject.AddComponent<AudioSource>());
        bgAudioSource = audioSources[0];
        bgAudioSource.loop = true;
        bgAudioSource.channel = AudioChannel.Music;
        bgAudioSource.playOnAwake = true;
        if (bgAudioSource.clip is null && _soundDictionary.TryGetValue(BackgroundClipName, out var bg)) bgAudioSource.clip = bg;
        audioSourceEffect = audioSources[1];
        audioSourceEffect.loop = false;
        audioSourceEffect.playOnAwake = false;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Lowers the background track while something with its own sound shows (calls pair up; the last release restores it).</summary>
    public void Duck(bool on) => _ducks = Math.Max(0, _ducks + (on ? 1 : -1));

    /// <inheritdoc />
    protected override void Update()
    {
        var target = _ducks > 0 ? DuckLevel : 1f;
        var step = Time.unscaledDeltaTime * (1f - DuckLevel) / DuckSeconds;
        _duck = _duck < target ? MathF.Min(target, _duck + step) : MathF.Max(target, _duck - step);
        var volume = Math.Clamp(musicVolume, 0f, 1f) * _duck;
        if (bgAudioSource is null || volume == _writtenVolume) return;
        _writtenVolume = volume;
        bgAudioSource.volume = volume;
    }

    /// <summary>Plays the named clip once over earlier effects; nothing for a name with no clip.</summary>
    public void PlayAudioEffect(string name)
    {
        if (_soundDictionary.TryGetValue(name, out var clip)) PlayAudioEffect(clip);
    }

    /// <summary>Plays a clip once over earlier effects; nothing for no clip.</summary>
    public void PlayAudioEffect(AudioClip? clip) => PlayAudioEffect(clip, 1f);

    /// <summary>Plays a clip once over earlier effects at a volume scale; nothing for no clip.</summary>
    public void PlayAudioEffect(AudioClip? clip, float volumeScale)
    {
        if (clip is null || audioSourceEffect is null) return;
        audioSourceEffect.PlayOneShot(clip, volumeScale);
    }

    /// <summary>Stops every effect.</summary>
    public void StopAudioEffect() => audioSourceEffect?.Stop();

    /// <summary>Makes the named clip the background track and plays it; nothing for a name with no clip.</summary>
    public void PlayBGAudio(string name)
    {
        if (_soundDictionary.TryGetValue(name, out var clip)) PlayBGAudio(clip);
    }

    /// <summary>Makes the clip the background track and plays it; nothing for no clip.</summary>
    public void PlayBGAudio(AudioClip? clip)
    {
        if (clip is null || bgAudioSource is null) return;
        bgAudioSource.clip = clip;
        bgAudioSource.Play();
    }

    /// <summary>Holds the background track.</summary>
    public void PauseBGAudio() => bgAudioSource?.Pause();

    /// <summary>Plays the background track again (from where it was held).</summary>
    public void ResumeBGAudio()
    {
        if (bgAudioSource is null) return;
        if (bgAudioSource.isPaused) bgAudioSource.UnPause();
        else if (!bgAudioSource.isPlaying) bgAudioSource.Play();
    }

    /// <summary>Mutes or unmutes both players, then tells <see cref="onSoundChanged"/>.</summary>
    public void SetVolume(bool mute)
    {
        SetBgmMute(mute);
        SetAudioMute(mute);
        onSoundChanged?.Invoke(mute);
    }

    /// <summary>Mutes or unmutes the background player.</summary>
    public void SetBgmMute(bool mute)
    {
        if (bgAudioSource is not null) bgAudioSource.mute = mute;
    }

    /// <summary>Mutes or unmutes the effect player.</summary>
    public void SetAudioMute(bool mute)
    {
        if (audioSourceEffect is not null) audioSourceEffect.mute = mute;
    }

    /// <summary>True only when both players exist and both are muted.</summary>
    public bool isMuted() => bgAudioSource is { mute: true } && audioSourceEffect is { mute: true };

    /// <summary>The background player's mute flag; false without the player.</summary>
    public bool isBgmMuted() => bgAudioSource is { mute: true };

    /// <summary>The effect player's mute flag; false without the player.</summary>
    public bool isAudioMuted() => audioSourceEffect is { mute: true };
}
