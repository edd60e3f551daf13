namespace SlapDuel.Services;

/// <summary>The answer to one load, called on the network's thread: a ready video or an error code and message.</summary>
public sealed class LocalAdLoadCallbacks(Action<LocalVideoAd> loaded, Action<int, string> failed)
{
    /// <summary>A video is ready.</summary>
    public Action<LocalVideoAd> Loaded { get; } = loaded;

    /// <summary>The load failed.</summary>
    public Action<int, string> Failed { get; } = failed;
}
