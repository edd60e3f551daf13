namespace SlapDuel.Engine.Audio;

/// <summary>Packaged sound clips by name, through the current world's audio system.</summary>
public static class AudioClips
{
    /// <summary>The clip "assets/Audio/{name}.wav", or null when there is none.</summary>
    public static AudioClip? Load(string name) => AudioSystem.Current.Load(name);

    /// <summary>Every packaged clip, by name order.</summary>
    public static IReadOnlyList<AudioClip> LoadAll() => AudioSystem.Current.LoadAll();
}
