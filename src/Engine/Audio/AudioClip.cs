namespace SlapDuel.Engine.Audio;

/// <summary>A packaged sound: its name (the file name without extension), length and the backend's data.</summary>
public sealed class AudioClip
{
    /// <summary>Describes a clip; backends fill <see cref="NativeHandle"/> when they load it.</summary>
    public AudioClip(string name, float length, string filePath, int channels = 1, int frequency = 44100)
    {
        this.name = name;
        this.length = length;
        FilePath = filePath;
        this.channels = channels;
        this.frequency = frequency;
    }

    /// <summary>The clip's name ("slap_1").</summary>
    public string name { get; }

    /// <summary>Length in seconds.</summary>
    public float length { get; }

    /// <summary>Number of channels.</summary>
    public int channels { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>The file the clip was read from ("" for a clip made in code).</summary>
    public string FilePath { get; }

    /// <summary>The backend's loaded sound, or null.</summary>
    public object? NativeHandle { get; set; }

    /// <inheritdoc />
    public override string ToString() => name + " (" + length.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
