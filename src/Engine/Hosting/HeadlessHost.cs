using System.Numerics;

namespace SlapDuel.Engine;

/// <summary>
/// Runs the engine with no window on a manual clock: step frames or seconds, touch the screen, read the log and the
/// preferences. Every game test drives the real game through it, frame by frame.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>
    /// Starts a fresh world (it becomes the current one) with an in-memory store, its own memory log and a fixed seed.
    /// Nothing draws it, so presentation is off unless <paramref name="presentation"/> asks for it (a test that looks
    /// at poses, particles or hover).
    /// </summary>
    public HeadlessHost(int seed = 1, float frameTime = 1f / 60f, IPreferencesStore? prefs = null, int width = 540, int height = 960,
        bool presentation = false)
    {
        FrameTime = frameTime;
        Runtime = new Runtime(prefs ?? new MemoryPreferencesStore(), seed)
        {
            ScreenWidth = width,
            ScreenHeight = height,
            LogSink = this.LogSink,
            Presentation = presentation,
        };
    }

    /// <summary>The world being run.</summary>
    public Runtime Runtime { get; }

    /// <summary>Seconds of real time one frame takes (1/60 by default).</summary>
    public float FrameTime { get; set; }

    /// <summary>Every log line written while the host runs.</summary>
    public MemoryLogSink LogSink { get; } = new();

    /// <summary>The preferences store.</summary>
    public IPreferencesStore Prefs => Runtime.Prefs;

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Frame(FrameTime);
    }

    /// <summary>Runs as many frames as the seconds take (rounded up).</summary>
    public void StepSeconds(float seconds) => Step(Math.Max(1, (int)MathF.Ceiling(seconds / FrameTime - 1e-4f)));

    /// <summary>Runs frames until the condition holds; false when it still fails after the limit.</summary>
    public bool StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / FrameTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Runtime.Frame(FrameTime);
        }
        return condition();
    }

    /// <summary>Puts a finger down at a screen point (seen next frame).</summary>
    public void TouchDown(Vector2 at, int finger = 0) => Runtime.Input.FingerDown(finger, at);

    /// <summary>Moves a held finger.</summary>
    public void TouchMove(Vector2 at, int finger = 0) => Runtime.Input.FingerMove(finger, at);

    /// <summary>Lifts a finger.</summary>
    public void TouchUp(Vector2 at, int finger = 0) => Runtime.Input.FingerUp(finger, at);

    /// <summary>A full tap: down for one frame, up the next.</summary>
    public void Tap(Vector2 at, int finger = 0)
    {
        TouchDown(at, finger);
        Step();
        TouchUp(at, finger);
        Step();
    }

    /// <summary>A tap in the middle of the screen.</summary>
    public void TapCentre() => Tap(new Vector2(Runtime.ScreenWidth / 2f, Runtime.ScreenHeight / 2f));

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(Key key)
    {
        Runtime.Input.PressKey(key);
        Step();
    }

    /// <summary>Types text (seen next frame).</summary>
    public void Type(string text) => Runtime.Input.Type(text);

    /// <summary>The first active object with the name, or null.</summary>
    public GameObject? Find(string name) => GameObject.Find(name);

    /// <summary>The first live component of the type, or null.</summary>
    public T? FindComponent<T>() where T : class => EngineObject.FindObjectOfType<T>();

    /// <summary>Ends the run: quit calls, every object destroyed, then the world's services end with it.</summary>
    public void Dispose() => Runtime.Dispose();
}
