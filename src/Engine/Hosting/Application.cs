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

    /// <summary>
    /// Frames per second the game wants now: 0 (the default) for the host's full rate; a lower figure lets a window
    /// save power on a screen where nothing moves fast. The host never goes above its own rate, may go below this one
    /// (an unfocused window), and still gives each frame the real time that passed. Headless hosts ignore it.
    /// </summary>
    public static int targetFrameRate
    {
        get => HostHooks.Current.TargetFrameRate;
        set => HostHooks.Current.TargetFrameRate = Math.Max(0, value);
    }

    /// <summary>True once the game asked to quit; the host ends the run at the end of the frame.</summary>
    public static bool QuitRequested => HostHooks.Current.QuitRequested;

    /// <summary>Asks the host to close the game after this frame.</summary>
    public static void Quit() => HostHooks.Current.QuitRequested = true;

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
    }
}
