namespace SlapDuel.Engine;

/// <summary>One world's host hooks behind <see cref="Application"/>: the back-key handler, the data folder, the quit request, the frame rate asked for.</summary>
internal sealed class HostHooks
{
    public Func<bool>? BackKeyHandler;
    public string PersistentDataPath = "";
    public volatile bool QuitRequested;
    public int TargetFrameRate;

    /// <summary>The hooks of the current world.</summary>
    public static HostHooks Current => Runtime.Current.Services.GetOrCreate<HostHooks>();
}
