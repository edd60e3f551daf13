using System.Globalization;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// The single entry point for analytics events: an id and an optional map of text parameters, sent to both services.
/// Each world has its own services and record; they close when the world ends.
/// </summary>
public static class StatUtil
{
    private static readonly Dictionary<string, string> Empty = new();

    private static State S => Runtime.Current.Services.GetOrCreate<State>();

    // read by every send: a world's services may be swapped from another thread
    private static IAnalyticsServiceA? _serviceA => Volatile.Read(ref S.A);
    private static IAnalyticsServiceB? _serviceB => Volatile.Read(ref S.B);

    /// <summary>Every event sent this run, in order (tests read it).</summary>
    public static AnalyticsRecord Record => S.Record;

    /// <summary>The first service, or none.</summary>
    public static IAnalyticsServiceA? ServiceA => _serviceA;

    /// <summary>The second service, or none.</summary>
    public static IAnalyticsServiceB? ServiceB => _serviceB;

    /// <summary>Opens the two file services in the data folder (once); with no folder set only the record keeps events.</summary>
    public static void Init()
    {
        if (_serviceA is not null || _serviceB is not null) return;
        var folder = GameSettings.DataFolder;
        if (string.IsNullOrEmpty(folder)) return;
        UseServices(new FileAnalyticsServiceA(folder), new FileAnalyticsServiceB(folder));
    }

    /// <summary>Replaces both services (the old ones are flushed and closed).</summary>
    public static void UseServices(IAnalyticsServiceA? a, IAnalyticsServiceB? b)
    {
        Close();
        var s = S;
        Volatile.Write(ref s.A, a);
        Volatile.Write(ref s.B, b);
    }

    /// <summary>Sends an event without parameters.</summary>
    public static void onEvent(string eventId) => onEvent(eventId, null);

    /// <summary>Sends an event with parameters; a missing map counts as empty.</summary>
    public static void onEvent(string eventId, Dictionary<string, string>? param)
    {
        var map = param ?? Empty;
        Record.Add(eventId, map);
        try
        {
            if (map.Count == 0) _serviceA?.OnEvent(eventId);
            else _serviceA?.OnEvent(eventId, new Dictionary<string, string>(map));
            _serviceB?.OnEvent(eventId, map.Count == 0 ? null : ToObjectMap(map));
        }
        catch (Exception e)
        {
            // sending never fails from the game's side
            Log.Warning("analytics event " + eventId + " not sent: " + e.Message);
        }
    }

    /// <summary>Service A's level-started notice.</summary>
    public static void startLevel(int level) => Notice("startLevel", level, static (a, l) => a.StartLevel(l));

    /// <summary>Service A's level-won notice.</summary>
    public static void finishLevel(int level) => Notice("finishLevel", level, static (a, l) => a.FinishLevel(l));

    /// <summary>Service A's level-lost notice.</summary>
    public static void failedLevel(int level) => Notice("failedLevel", level, static (a, l) => a.FailLevel(l));

    /// <summary>The player's saved current level as decimal text (the "Level" parameter of most events).</summary>
    public static string LevelParam(int offset = 0) =>
        ((ArchivesManager.get<PlayerData>()?.currentLevel ?? 0) + offset).ToString(CultureInfo.InvariantCulture);

    /// <summary>Event parameters naming only the current level ("Level").</summary>
    public static Dictionary<string, string> LevelParams() => new() { ["Level"] = LevelParam() };

    /// <summary>The "VideoInfo" parameters of a rewarded video: the level, the placement's number and the step (1 asked, 2 shown, 3 rewarded).</summary>
    public static Dictionary<string, string> VideoInfoParams(Ad.RewardVideoScene scene, string state) =>
        new() { ["Level"] = LevelParam(), ["Type"] = ((int)scene).ToString(CultureInfo.InvariantCulture), ["State"] = state };

    /// <summary>Tells service A the application was paused or resumed.</summary>
    internal static void ApplicationPaused(bool paused)
    {
        try
        {
            if (paused) _serviceA?.OnPause();
            else _serviceA?.OnResume();
        }
        catch (Exception e)
        {
            Log.Warning("analytics pause notice not sent: " + e.Message);
        }
    }

    /// <summary>Tells both services the application quits; what they queued is written before this returns.</summary>
    internal static void ApplicationQuit()
    {
        try
        {
            _serviceA?.OnQuit();
            _serviceB?.OnQuit();
        }
        catch (Exception e)
        {
            Log.Warning("analytics quit notice not sent: " + e.Message);
        }
    }

    /// <summary>Closes the services (tests, shutdown).</summary>
    public static void Close() => S.Close();

    private static Dictionary<string, object> ToObjectMap(Dictionary<string, string> map)
    {
        var converted = new Dictionary<string, object>(map.Count);
        foreach (var (k, v) in map) converted[k] = v;
        return converted;
    }

    private static void Notice(string kind, int level, Action<IAnalyticsServiceA, string> send)
    {
        var text = level.ToString(CultureInfo.InvariantCulture);
        Record.AddNotice(kind + ":" + text);
        try
        {
            if (_serviceA is { } a) send(a, text);
        }
        catch (Exception e)
        {
            Log.Warning("analytics " + kind + " not sent: " + e.Message);
        }
    }

    private sealed class State : IDisposable
    {
        public readonly AnalyticsRecord Record = new();
        public IAnalyticsServiceA? A;
        public IAnalyticsServiceB? B;

        public void Close()
        {
            var a = Interlocked.Exchange(ref A, null);
            var b = Interlocked.Exchange(ref B, null);
            (a as IDisposable)?.Dispose();
            (b as IDisposable)?.Dispose();
        }

        public void Dispose() => Close();
    }
}
