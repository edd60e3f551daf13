namespace SlapDuel.Engine.Audio;

/// <summary>
/// Plays nothing but keeps exact account of what would be sounding: voices advance with real time, one-shots end
/// at their clip's length and loops wrap. Headless runs and tests use it; the window falls back to it without a
/// sound device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private const int HistoryLimit = 256;
    private readonly List<SilentVoice> _voices = new();
    private readonly List<string> _started = new();
    private int _nextId;

    /// <summary>Voices alive now, oldest first.</summary>
    public IReadOnlyList<SilentVoice> Voices => _voices;

    /// <summary>Names of the clips started, oldest first (the most recent 256).</summary>
    public IReadOnlyList<string> Started => _started;

    /// <summary>Voices alive and not paused.</summary>
    public int SoundingCount
    {
        get
        {
            var n = 0;
            foreach (var v in _voices)
                if (!v.Paused) n++;
            return n;
        }
    }

    /// <inheritdoc />
    public bool Load(AudioClip clip) => true;

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        var id = ++_nextId;
        _voices.Add(new SilentVoice(id, clip, volume, loop));
        if (_started.Count == HistoryLimit) _started.RemoveAt(0);
        _started.Add(clip.name);
        return id;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        var i = IndexOf(voice);
        if (i >= 0) _voices.RemoveAt(i);
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (Find(voice) is { } v) v.Paused = true;
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (Find(voice) is { } v) v.Paused = false;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v) v.Volume = volume;
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        if (Find(voice) is { } v) v.Loop = loop;
    }

    /// <inheritdoc />
    public bool IsAlive(int voice) => IndexOf(voice) >= 0;

    /// <inheritdoc />
    public bool IsPlaying(int voice) => Find(voice) is { Paused: false };

    /// <summary>The voice with an id, or null once it ended.</summary>
    public SilentVoice? Find(int voice)
    {
        var i = IndexOf(voice);
        return i >= 0 ? _voices[i] : null;
    }

    /// <inheritdoc />
    public void Update(float realSeconds)
    {
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Paused) continue;
            v.Position += realSeconds;
            var len = v.Clip.length;
            if (v.Position < len) continue;
            if (v.Loop && len > 0f)
            {
                var wraps = (int)(v.Position / len);
                v.Position -= wraps * len;
                v.Loops += wraps;
            }
            else _voices.RemoveAt(i);
        }
    }

    private int IndexOf(int voice)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == voice) return i;
        return -1;
    }
}
