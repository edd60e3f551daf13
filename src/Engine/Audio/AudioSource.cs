namespace SlapDuel.Engine.Audio;

/// <summary>
/// A sound player on an object: one main voice for <see cref="Play"/> (restarted by each play) and any number of
/// overlapping one-shots. Volume and mute apply to all of them at once; disabling the object stops them.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> _oneShots = new(4);
    private int _main;
    private bool _touched;
    private bool _paused;
    private bool _loop;
    private bool _mute;
    private float _volume = 1f;
    private AudioChannel _channel;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? clip { get; set; }

    /// <summary>Plays the clip when the object becomes active.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>The main voice repeats at its end (one-shots never do).</summary>
    public bool loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main != 0) Backend.SetLoop(_main, value);
        }
    }

    /// <summary>Loudness 0..1 for every voice of this player.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    /// <summary>The volume setting this player follows (effects unless it is the background track).</summary>
    public AudioChannel channel
    {
        get => _channel;
        set
        {
            _channel = value;
            ApplyVolumes();
        }
    }

    /// <summary>A muted player keeps playing, silently.</summary>
    public bool mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>True while any voice of this player sounds (paused voices do not).</summary>
    public bool isPlaying
    {
        get
        {
            if (_paused) return false;
            if (_main != 0 && Backend.IsPlaying(_main)) return true;
            foreach (var (v, _) in _oneShots)
                if (Backend.IsPlaying(v)) return true;
            return false;
        }
    }

    /// <summary>True while paused with something left to play.</summary>
    public bool isPaused => _paused;

    private static IAudioBackend Backend => AudioSystem.Current.Backend;

    /// <summary>Plays <see cref="clip"/> from its start on the main voice; nothing without a clip.</summary>
    public void Play()
    {
        _touched = true;
        if (_main != 0) Backend.Stop(_main);
        _main = 0;
        _paused = false;
        if (clip is null) return;
        _main = Backend.Play(clip, Effective(1f), _loop);
    }

    /// <summary>Plays a clip once over whatever is sounding, at a volume scale; nothing for no clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        Prune();
        var scale = Math.Max(0f, volumeScale);
        var v = Backend.Play(oneShot, Effective(scale), false);
        if (v == 0) return;
        if (_paused) Backend.Pause(v);
        _oneShots.Add((v, scale));
    }

    /// <summary>Stops the main voice and every one-shot.</summary>
    public void Stop()
    {
        _touched = true;
        if (_main != 0) Backend.Stop(_main);
        _main = 0;
        foreach (var (v, _) in _oneShots) Backend.Stop(v);
        _oneShots.Clear();
        _paused = false;
    }

    /// <summary>Holds every voice where it is.</summary>
    public void Pause()
    {
        _paused = true;
        if (_main != 0) Backend.Pause(_main);
        foreach (var (v, _) in _oneShots) Backend.Pause(v);
    }

    /// <summary>Continues the held voices.</summary>
    public void UnPause()
    {
        if (!_paused) return;
        _paused = false;
        if (_main != 0) Backend.Resume(_main);
        foreach (var (v, _) in _oneShots) Backend.Resume(v);
    }

    private float Effective(float scale) => _mute ? 0f : _volume * scale * AudioSystem.Current.VolumeOf(_channel);

    internal void ApplyVolumes()
    {
        if (_main != 0) Backend.SetVolume(_main, Effective(1f));
        foreach (var (v, s) in _oneShots) Backend.SetVolume(v, Effective(s));
    }

    // ended one-shots are forgotten so the list stays as long as what is sounding
    private void Prune()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
            if (!Backend.IsAlive(_oneShots[i].Voice)) _oneShots.RemoveAt(i);
        if (_main != 0 && !Backend.IsAlive(_main)) _main = 0;
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        AudioSystem.Current.Track(this);
        if (playOnAwake && clip is not null) Play();
    }

    /// <inheritdoc />
    protected internal override void Start()
    {
        // objects built in code get their clip after being enabled: honour play-on-awake on the first frame
        if (playOnAwake && clip is not null && !_touched) Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Current.Untrack(this);
    }
}
