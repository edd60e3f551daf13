/*
 * Turns play requests into numbered voices on the raylib audio device. TryOpen must succeed first;
 * Load then hangs a ClipData on the clip, and Play creates a voice whose id the other calls use to
 * find it. One-shots borrow an alias slot from the clip, while loops own a music stream opened
 * from the file. Update has to be called regularly, because it feeds the streams, drops finished
 * voices and frees their slots.
 */
using Raylib_cs;
using SlapDuel.Engine.Audio;

namespace SlapDuel.Engine.Raylib.Audio;

/// <summary>
/// Plays clips through the window library's audio device. One-shots sound on aliases of the clip's loaded sound
/// (several may overlap); loops stream so they wrap without a gap. Anything that fails to load plays nothing.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private const int MaxAliasesPerClip = 8;
    private readonly List<Voice> _voices = new();
    private readonly List<ClipData> _loaded = new();
    /// <summary>
    /// Incremented before use, so the first voice is 1 and 0 is left to mean "nothing played" from
    /// Play and "no owner" in ClipData.Owners.
    /// </summary>
    private int _nextId;

    private sealed class ClipData
    {
        /// <summary>
        /// Never played itself: the aliases share its sample data, so it must stay loaded as long
        /// as they do.
        /// </summary>
        public Sound Main;
        public readonly List<Sound> Aliases = new();
        /// <summary>
        /// Runs parallel to Aliases: the id of the voice holding the alias at the same index, or 0
        /// when it is free. Add to both lists together.
        /// </summary>
        public readonly List<int> Owners = new();
    }

    private sealed class Voice
    {
        public int Id;
        public ClipData? Data;
        /// <summary>
        /// Index into Data's Aliases and Owners; meaningful only when Streamed is false.
        /// </summary>
        public int Alias;
        public Music Music;
        public bool Streamed;
        public bool Paused;
        public bool Loop;
    }

    /// <summary>Opens the default sound device; returns null when there is none (the caller then plays silently).</summary>
    public static RaylibAudioBackend? TryOpen()
    {
        // the search for a device prints its every step (some 35 lines with no sound card): the log keeps them, the
        // terminal gets one line of ours
        var said = QuietOutput.Run(RL.InitAudioDevice);
        if (!string.IsNullOrWhiteSpace(said))
        {
            // each line its own log line, so every line of the file keeps its time
            var lines = said.TrimEnd().Split('\n');
            Log.Sink.Write(LogLevel.Info, "the sound libraries said (" + lines.Length + " lines):");
            foreach (var line in lines) Log.Sink.Write(LogLevel.Info, "  " + line.TrimEnd('\r'));
        }
        if (RL.IsAudioDeviceReady()) return new RaylibAudioBackend();
        Log.Warning("no sound device: the game plays silently");
        return null;
    }

    /// <inheritdoc />
    public bool Load(AudioClip clip)
    {
        // The handle doubles as the cache, so loading a clip again neither reads the file nor adds
        // a second entry to _loaded.
        if (clip.NativeHandle is ClipData) return true;
        if (clip.FilePath.Length == 0 || !File.Exists(clip.FilePath)) return false;
        var sound = RL.LoadSound(clip.FilePath);
        if (!RL.IsSoundValid(sound)) return false;
        var data = new ClipData { Main = sound };
        clip.NativeHandle = data;
        _loaded.Add(data);
        return true;
    }

    /// <inheritdoc />
    public int Play(AudioClip clip, float volume, bool loop)
    {
        // Loads the clip on first use. The pattern variable is not assigned on that path, which is
        // why the next line reads the handle again.
        if (clip.NativeHandle is not ClipData data && !(Load(clip) && clip.NativeHandle is ClipData)) return 0;
        data = (ClipData)clip.NativeHandle!;
        var v = new Voice { Id = ++_nextId, Data = data, Loop = loop };
        if (loop)
        {
            var music = RL.LoadMusicStream(clip.FilePath);
            if (!RL.IsMusicValid(music)) return 0;
            music.Looping = true;
            RL.SetMusicVolume(music, volume);
            RL.PlayMusicStream(music);
            v.Music = music;
            v.Streamed = true;
        }
        else
        {
            v.Alias = FreeAlias(data);
            if (v.Alias < 0) return 0;
            // Taking the slot also evicts any voice still holding it. If voices 1 to 8 fill the
            // slots, with voice 1 in slot 0, a ninth play writes 9 there; voice 1 no longer
            // matches and the next Update drops it.
            data.Owners[v.Alias] = v.Id;
            var s = data.Aliases[v.Alias];
            RL.SetSoundVolume(s, volume);
            RL.PlaySound(s);
        }
        _voices.Add(v);
        return v.Id;
    }

    /// <summary>
    /// A slot is free only when it is silent and unowned. Silence alone is not enough, since a
    /// paused sound also reports that it is not playing yet its voice will want to resume. Slots
    /// are created on demand up to the limit.
    /// </summary>
    private static int FreeAlias(ClipData data)
    {
        for (var i = 0; i < data.Aliases.Count; i++)
            if (!RL.IsSoundPlaying(data.Aliases[i]) && data.Owners[i] == 0) return i;
        if (data.Aliases.Count < MaxAliasesPerClip)
        {
            data.Aliases.Add(RL.LoadSoundAlias(data.Main));
            data.Owners.Add(0);
            return data.Aliases.Count - 1;
        }
        // every alias busy: cut the oldest-started one
        return 0;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v is null) return;
        End(v);
        _voices.Remove(v);
    }

    /// <summary>
    /// Releases what the voice holds but leaves it in _voices; each caller removes it afterwards.
    /// The owner check keeps an evicted voice from stopping the sound that replaced it.
    /// </summary>
    private static void End(Voice v)
    {
        if (v.Streamed)
        {
            RL.StopMusicStream(v.Music);
            RL.UnloadMusicStream(v.Music);
            v.Streamed = false;
        }
        else if (v.Data is { } d && d.Owners[v.Alias] == v.Id)
        {
            RL.StopSound(d.Aliases[v.Alias]);
            d.Owners[v.Alias] = 0;
        }
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        var v = Find(voice);
        if (v is null || v.Paused) return;
        v.Paused = true;
        if (v.Streamed) RL.PauseMusicStream(v.Music);
        else RL.PauseSound(v.Data!.Aliases[v.Alias]);
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v is null || !v.Paused) return;
        v.Paused = false;
        if (v.Streamed) RL.ResumeMusicStream(v.Music);
        else RL.ResumeSound(v.Data!.Aliases[v.Alias]);
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is null) return;
        if (v.Streamed) RL.SetMusicVolume(v.Music, volume);
        else RL.SetSoundVolume(v.Data!.Aliases[v.Alias], volume);
    }

    /// <inheritdoc />
    public void SetLoop(int voice, bool loop)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Loop = loop;
        // Music is a struct stored in a field of the Voice class, so this changes the voice's own
        // copy, the one Update passes to raylib. With looping off, the stream plays to its end and
        // Update then releases it.
        if (v.Streamed) v.Music.Looping = loop;
    }

    /// <inheritdoc />
    public bool IsAlive(int voice) => Find(voice) is not null;

    /// <inheritdoc />
    public bool IsPlaying(int voice) => Find(voice) is { Paused: false };

    /// <inheritdoc />
    public void Update(float realSeconds)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            var v = _voices[i];
            if (v.Streamed)
            {
                // Refills the stream's buffers; without regular calls the music runs dry.
                RL.UpdateMusicStream(v.Music);
                if (v.Paused || RL.IsMusicStreamPlaying(v.Music)) continue;
            }
            else
            {
                var d = v.Data!;
                // The slot now belongs to a newer voice, so this one is dropped without End and
                // the slot is left untouched.
                if (d.Owners[v.Alias] != v.Id)
                {
                    _voices.RemoveAt(i);
                    continue;
                }
                var s = d.Aliases[v.Alias];
                // Paused is tested as well because a paused sound reports not playing and would
                // otherwise be taken for finished.
                if (v.Paused || RL.IsSoundPlaying(s)) continue;
                // a one-shot switched to looping after it started repeats from here on
                if (v.Loop)
                {
                    RL.PlaySound(s);
                    continue;
                }
            }
            End(v);
            _voices.RemoveAt(i);
        }
    }

    /// <summary>
    /// Returns null for 0, for unknown ids and for voices already removed, which makes late calls
    /// on an ended voice do nothing.
    /// </summary>
    private Voice? Find(int id)
    {
        for (var i = 0; i < _voices.Count; i++)
            if (_voices[i].Id == id) return _voices[i];
        return null;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        // Order matters: voices stop first, then each clip's aliases go before the main sound
        // whose samples they share, and the device closes last.
        foreach (var v in _voices) End(v);
        _voices.Clear();
        foreach (var d in _loaded)
        {
            foreach (var a in d.Aliases) RL.UnloadSoundAlias(a);
            RL.UnloadSound(d.Main);
        }
        _loaded.Clear();
        RL.CloseAudioDevice();
    }
}
