using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// The ad network of the desktop build: placements load after a short delay (or fail, when the settings say so), shown
/// videos are full-screen overlays drawn by the window, and every answer arrives on the network's own thread. Requests
/// and load results reported to it are kept in memory and, with a data folder set, written to "adnetwork.jsonl".
/// </summary>
public sealed class LocalAdNetwork : IDisposable
{
    /// <summary>The event file name in the data folder.</summary>
    public const string EventFileName = "adnetwork.jsonl";

    /// <summary>Error code of a load made before initialisation.</summary>
    public const int ErrorNotInitialised = 40000;

    /// <summary>Error code of an empty placement id.</summary>
    public const int ErrorBadPlacement = 40006;

    /// <summary>Error code of a load with nothing to show (forced by the settings).</summary>
    public const int ErrorNoFill = 20001;

    private readonly List<(string Name, string Json)> _events = new();
    private JsonLinesFile? _eventFile;

    /// <summary>The network's thread.</summary>
    public AdNetworkWorker Worker { get; } = new();

    /// <summary>True after <see cref="Init"/>.</summary>
    public bool Initialised { get; private set; }

    /// <summary>The application id given at initialisation.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>Number of loads asked for so far.</summary>
    public int LoadRequests => Volatile.Read(ref _loadRequests);

    private int _loadRequests;

    /// <summary>Initialises the network for an application.</summary>
    public void Init(string appId, string appName, string channel, bool debug)
    {
        AppId = appId;
        Initialised = true;
        if (debug) Log.Info("local ad network: " + appName + " on " + channel);
    }

    /// <summary>Loads a rewarded video; the answer comes on the network's thread after the load delay.</summary>
    public void LoadRewardVideoAd(LocalAdSlot slot, LocalAdLoadCallbacks callbacks) => Load(QKAdSDKBase.ADS_TYPE_REWARDED, slot, callbacks);

    /// <summary>Loads a full-screen video; the answer comes on the network's thread after the load delay.</summary>
    public void LoadFullScreenVideoAd(LocalAdSlot slot, LocalAdLoadCallbacks callbacks) => Load(QKAdSDKBase.ADS_TYPE_FULLSCREEN, slot, callbacks);

    /// <summary>Records an analytics event reported through the network (any thread).</summary>
    public void LogEvent(string name, string json)
    {
        JsonLinesFile? file;
        lock (_events)
        {
            _events.Add((name, json));
            if (_eventFile is null && !string.IsNullOrEmpty(GameSettings.DataFolder))
                _eventFile = new JsonLinesFile(Path.Combine(GameSettings.DataFolder, EventFileName));
            file = _eventFile;
        }
        file?.Append(EventLine.Build(w =>
        {
            w.WriteString("event", name);
            w.WriteString("payload", json);
        }));
    }

    /// <summary>The events reported so far.</summary>
    public IReadOnlyList<(string Name, string Json)> Events
    {
        get { lock (_events) return _events.ToArray(); }
    }

    /// <summary>Waits until the events reported so far are in the event file.</summary>
    public void Flush(TimeSpan timeout)
    {
        JsonLinesFile? file;
        lock (_events) file = _eventFile;
        file?.Flush(timeout);
    }

    /// <summary>Stops the thread and closes the event file.</summary>
    public void Dispose()
    {
        Worker.Dispose();
        lock (_events) _eventFile?.Dispose();
    }

    private void Load(string kind, LocalAdSlot slot, LocalAdLoadCallbacks callbacks)
    {
        Interlocked.Increment(ref _loadRequests);
        // the outcome is decided when the request is made, as a server would answer it
        var (code, message) = !Initialised ? (ErrorNotInitialised, "sdk not initialised")
            : string.IsNullOrWhiteSpace(slot.PlacementId) ? (ErrorBadPlacement, "invalid placement id")
            : GameSettings.AdNetworkAlwaysFails ? (ErrorNoFill, "no ad to show")
            : (0, "");
        Worker.Post(() =>
        {
            if (code != 0) callbacks.Failed(code, message);
            else callbacks.Loaded(new LocalVideoAd(this, kind, slot));
        }, GameSettings.AdNetworkLoadDelaySeconds);
    }
}
