namespace SlapDuel.Engine.Audio;

/// <summary>One voice of the silent backend: what would be sounding, how loud and how far in.</summary>
public sealed class SilentVoice
{
    internal SilentVoice(int id, AudioClip clip, float volume, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    /// <summary>The voice id.</summary>
    public int Id { get; }

    /// <summary>The clip.</summary>
    public AudioClip Clip { get; }

    /// <summary>Current volume.</summary>
    public float Volume { get; internal set; }

    /// <summary>Repeats at its end.</summary>
    public bool Loop { get; internal set; }

    /// <summary>Held.</summary>
    public bool Paused { get; internal set; }

    /// <summary>Seconds into the clip.</summary>
    public float Position { get; internal set; }

    /// <summary>Times the clip has wrapped round.</summary>
    public int Loops { get; internal set; }
}
