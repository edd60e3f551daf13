namespace SlapDuel.Engine;

/// <summary>One world's host hooks behind <see cref="Application"/>: the back-key handler, the data folder, the quit and full-screen requests, the frame rate asked for.</summary>
internal sealed class HostHooks
{
    public Func<bool>? BackKeyHandler;
    public Func<bool>? PauseKeyHandler;
    public string PersistentDataPath = "";
    public volatile bool QuitRequested;
    public bool? FullScreenRequest;
    public bool FullScreen;
    public bool PaceToRealTime;
    public int TargetFrameRate;

    /// <summary>The hooks of the current world.</summary>
    public static HostHooks Current => Runtime.Current.Services.GetOrCreate<HostHooks>();
}
