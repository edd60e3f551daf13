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

    /// <summary>Called when the player presses pause (a gamepad's Start); the game decides what it does, as for back.</summary>
    public static Func<bool>? PauseKeyHandler
    {
        get => HostHooks.Current.PauseKeyHandler;
        set => HostHooks.Current.PauseKeyHandler = value;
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

    /// <summary>
    /// Set by a game while it waits on the world outside (a peer, a server): a headless run that otherwise steps frames as
    /// fast as it can then keeps frames to real time, so time-outs measured in game seconds mean real seconds.
    /// </summary>
    public static bool PaceToRealTime
    {
        get => HostHooks.Current.PaceToRealTime;
        set => HostHooks.Current.PaceToRealTime = value;
    }

    /// <summary>True while the host shows the game full screen (the host keeps it up to date; false headless).</summary>
    public static bool isFullScreen
    {
        get => HostHooks.Current.FullScreen;
        set => HostHooks.Current.FullScreen = value;
    }

    /// <summary>Asks the host to go full screen or back to a window; a host without a window ignores it.</summary>
    public static void RequestFullScreen(bool on) => HostHooks.Current.FullScreenRequest = on;

    /// <summary>The full-screen wish made since the last call, or null; the host calls it once a frame.</summary>
    public static bool? TakeFullScreenRequest()
    {
        var hooks = HostHooks.Current;
        var wish = hooks.FullScreenRequest;
        hooks.FullScreenRequest = null;
        return wish;
    }

    /// <summary>Runs the back-key handler; true when something handled it. Exceptions are logged, never thrown.</summary>
    public static bool PressBack() => Run(BackKeyHandler, "back");

    /// <summary>Runs the pause-key handler; true when something handled it. Exceptions are logged, never thrown.</summary>
    public static bool PressPause() => Run(PauseKeyHandler, "pause");

    private static bool Run(Func<bool>? handler, string what)
    {
        if (handler is null) return false;
        try
        {
            return handler();
        }
        catch (Exception e)
        {
            Log.Error(what + " key handler threw: " + e);
            return false;
        }
    }

    /// <summary>Forgets the quit request and handler (a new run, tests).</summary>
    public static void Reset()
    {
        var hooks = HostHooks.Current;
        hooks.QuitRequested = false;
        hooks.BackKeyHandler = null;
        hooks.PauseKeyHandler = null;
        hooks.FullScreenRequest = null;
        hooks.PaceToRealTime = false;
    }
}
