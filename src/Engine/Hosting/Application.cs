namespace SlapDuel.Engine;

/// <summary>
/// Host services for the game: the back key (Escape on the desktop, the phone's back button), quitting, and where
/// per-user data lives. Each world has its own.
/// </summary>
public static class Application
{
    /// <summary>
    /// Called when the player presses back; the game decides what back does and returns true when it did something.
    /// Without a handler, or when it returns false, back does nothing.
    /// </summary>
    public static Func<bool>? BackKeyHandler
    {
        get => HostHooks.Current.BackKeyHandler;
        set => HostHooks.Current.BackKeyHandler = value;
    }

    /// <summary>The per-user data folder the host chose ("" headless).</summary>
    public static string persistentDataPath
    {
        get => HostHooks.Current.PersistentDataPath;
        set => HostHooks.Current.PersistentDataPath = value ?? "";
    }

    /// <summary>True once the game asked to quit; the host ends the run at the end of the frame.</summary>
    public static bool QuitRequested => HostHooks.Current.QuitRequested;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => HostHooks.Current.QuitRequested = true;

    /// <summary>
    /// Set by a game while it waits on the world outside (a peer, a server): a headless run that otherwise steps frames as
    /// fast as it can then keeps frames to real time, so time-outs measured in game seconds mean real seconds.
    /// </summary>
    public static bool PaceToRealTime
    {
        get => HostHooks.Current.PaceToRealTime;
        set => HostHooks.Current.PaceToRealTime = value;
    }

    /// <summary>Runs the back-key handler; true when something handled it. Exceptions are logged, never thrown.</summary>
    public static bool PressBack()
    {
        var handler = BackKeyHandler;
        if (handler is null) return false;
        try
        {
            return handler();
        }
        catch (Exception e)
        {
            Log.Error("back key handler threw: " + e);
            return false;
        }
    }

    /// <summary>Forgets the quit request and handler (a new run, tests).</summary>
    public static void Reset()
    {
        var hooks = HostHooks.Current;
        hooks.QuitRequested = false;
        hooks.BackKeyHandler = null;
        hooks.PaceToRealTime = false;
    }
}
