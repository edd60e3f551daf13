using System.Buffers;

namespace SlapDuel.Engine.Audio;

/// <summary>
/// The world's sound: the backend voices play on (silent until a host installs a real one), the clips loaded so far
/// by name, and the per-frame step that lets voices advance in real time (after physics).
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);
    private readonly List<AudioSource> _players = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _music = 1f;
    private float _effects = 1f;

    /// <summary>The folder under the assets folder that clips are read from.</summary>
    public const string Folder = "Audio";

    /// <inheritdoc />
    public int Order => FrameOrder.Audio;

    /// <summary>The audio system of the current world.</summary>
    public static AudioSystem Current => Runtime.Current.System<AudioSystem>();

    /// <summary>Where voices play; changing it forgets the clips loaded into the old one.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            _backend = value ?? new SilentAudioBackend();
            _clips.Clear();
        }
    }

    /// <summary>The player's music volume 0..1; every sound player on the music channel follows it at once.</summary>
    public float MusicVolume
    {
        get => _music;
        set
        {
            _music = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            Reapply();
        }
    }

    /// <summary>The player's effects volume 0..1; every other sound player follows it at once.</summary>
    public float EffectsVolume
    {
        get => _effects;
        set
        {
            _effects = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
            Reapply();
        }
    }

    /// <summary>The volume setting of a channel.</summary>
    public float VolumeOf(AudioChannel channel) => channel == AudioChannel.Music ? _music : _effects;

    internal void Track(AudioSource player)
    {
        if (!_players.Contains(player)) _players.Add(player);
    }

    internal void Untrack(AudioSource player) => _players.Remove(player);

    private void Reapply()
    {
        for (var i = _players.Count - 1; i >= 0; i--)
        {
            if (_players[i].IsDestroyed) _players.RemoveAt(i);
            else _players[i].ApplyVolumes();
        }
    }

    /// <summary>The clip of a name from assets/Audio (wav), loaded once; null when there is no such clip.</summary>
    public AudioClip? Load(string name)
    {
        if (_clips.TryGetValue(name, out var known)) return known;
        AudioClip? clip = null;
        var path = Assets.PathOf(Folder + "/" + name + ".wav");
        if (IsPlainName(name) && WavInfo.Read(path) is { } info)
        {
            clip = new AudioClip(name, info.Length, path, info.Channels, info.SampleRate);
            if (!_backend.Load(clip))
            {
                Log.Warning("sound '" + name + "' could not be loaded");
                clip = null;
            }
        }
        _clips[name] = clip;
        return clip;
    }

    /// <summary>Every clip in assets/Audio, by name order.</summary>
    public IReadOnlyList<AudioClip> LoadAll()
    {
        var dir = Assets.PathOf(Folder);
        var list = new List<AudioClip>();
        if (!Directory.Exists(dir)) return list;
        var names = Directory.GetFiles(dir, "*.wav").Select(p => Path.GetFileNameWithoutExtension(p)).OrderBy(n => n, StringComparer.Ordinal);
        foreach (var n in names)
            if (Load(n) is { } c) list.Add(c);
        return list;
    }

    /// <summary>Registers a clip made in code (tests, generated sounds) under its name.</summary>
    public void Add(AudioClip clip)
    {
        _backend.Load(clip);
        _clips[clip.name] = clip;
    }

    // names come from content and tables: keep them inside the audio folder
    private static bool IsPlainName(string name) =>
        name.Length > 0 && !name.AsSpan().ContainsAny(PathChars) && name != "." && name != "..";

    private static readonly SearchValues<char> PathChars = SearchValues.Create("/\\:");

    /// <inheritdoc />
    public void Step(Runtime runtime) => _backend.Update(runtime.UnscaledDeltaTime);
}
