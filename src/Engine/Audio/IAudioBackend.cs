namespace SlapDuel.Engine.Audio;

/// <summary>
/// Plays clips on voices. A voice is one sounding play of a clip, named by a positive id; several voices of the same
/// clip may sound at once. Backends never throw for a missing device: they play nothing and report the voice ended.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Prepares a clip for playing; false when its data cannot be read.</summary>
    bool Load(AudioClip clip);

    /// <summary>Starts a voice; returns its id, or 0 when nothing could start.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    /// <summary>Ends a voice at once.</summary>
    void Stop(int voice);

    /// <summary>Holds a voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Continues a held voice.</summary>
    void Resume(int voice);

    /// <summary>Changes a voice's volume (0..1).</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Makes a voice repeat (or stop repeating) at its end.</summary>
    void SetLoop(int voice, bool loop);

    /// <summary>True while the voice has not ended or been stopped (paused voices count as alive).</summary>
    bool IsAlive(int voice);

    /// <summary>True while the voice is alive and not paused.</summary>
    bool IsPlaying(int voice);

    /// <summary>Advances voices by real seconds; ended voices are let go.</summary>
    void Update(float realSeconds);
}
