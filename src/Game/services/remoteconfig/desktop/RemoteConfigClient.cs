using System.Text.Json;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// Our remote-configuration client: defaults from a JSON object, a fetch of a JSON object of values from the address or
/// file named in the settings (none named: only the defaults), fetched values held back until activated, and typed
/// reads. A fetched document is checked as a whole: one that does not parse, is not an object, or holds a value of
/// another type than the key's default keeps the last good values. Thread-safe; the updated callback runs on the
/// fetching thread.
/// </summary>
public sealed class RemoteConfigClient
{
    /// <summary>Largest document accepted.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = true, MaxAutomaticRedirections = 5 })
    {
        Timeout = Timeout.InfiniteTimeSpan,
        MaxResponseContentBufferSize = MaxDocumentBytes,
    };

    private readonly object _gate = new();
    private Dictionary<string, JsonElement> _defaults = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement> _active = new(StringComparer.Ordinal);
    private Dictionary<string, JsonElement>? _fetched;
    private Action? _onUpdated;
    private int _fetchGeneration;

    /// <summary>The application key given at initialisation.</summary>
    public string AppKey { get; private set; } = "";

    /// <summary>Initialises the client for an application.</summary>
    public void Init(string appKey) => AppKey = appKey ?? "";

    /// <summary>Sets the defaults from a JSON object of texts, numbers and booleans; false (logged) when it is not one.</summary>
    public bool SetDefaults(string json)
    {
        if (!TryParseValues(json, null, out var values, out var problem))
        {
            GameLog.Error(BaseRemoteConfigManager.TAG, "defaults rejected: " + problem);
            return false;
        }
        lock (_gate) _defaults = values;
        return true;
    }

    /// <summary>Sets the callback told (on the fetching thread) that fetched values are ready to activate.</summary>
    public void SetConfigUpdatedCallback(Action? callback)
    {
        lock (_gate) _onUpdated = callback;
    }

    /// <summary>Fetches from the configured source in the background; the task ends when the fetch was handled.</summary>
    public Task Fetch()
    {
        var url = GameSettings.RemoteConfigUrl;
        var file = GameSettings.RemoteConfigFile;
        var timeout = TimeSpan.FromSeconds(Math.Max(0.1, GameSettings.RemoteConfigTimeoutSeconds));
        int generation;
        lock (_gate) generation = ++_fetchGeneration;
        if (!string.IsNullOrWhiteSpace(url))
        {
            if (!WebLink.TryParse(url, out var address))
            {
                GameLog.Warning(BaseRemoteConfigManager.TAG, "remote config address is not http or https, not fetched: " + url);
                return Task.CompletedTask;
            }
            return Task.Run(() => FetchUrl(address, timeout, generation));
        }
        if (!string.IsNullOrWhiteSpace(file)) return Task.Run(() => FetchFile(file, generation));
        return Task.CompletedTask;
    }

    /// <summary>Makes the fetched values the active ones; false when nothing was waiting.</summary>
    public bool Activate()
    {
        lock (_gate)
        {
            if (_fetched is null) return false;
            _active = _fetched;
            _fetched = null;
            return true;
        }
    }

    /// <summary>The key's value as text: texts as they are, numbers and booleans in their JSON form, empty when missing.</summary>
    public string GetString(string key)
    {
        if (!TryGet(key, out var v)) return "";
        return v.ValueKind switch
        {
            JsonValueKind.String => v.GetString() ?? "",
            _ => v.GetRawText(),
        };
    }

    /// <summary>The key's whole number; throws <see cref="RemoteConfigException"/> when it has none.</summary>
    public int GetInt(string key)
    {
        if (TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i)) return i;
        throw new RemoteConfigException("no whole-number value for key '" + key + "'");
    }

    /// <summary>The key's number; throws <see cref="RemoteConfigException"/> when it has none.</summary>
    public double GetDouble(string key)
    {
        if (TryGet(key, out var v) && v.ValueKind == JsonValueKind.Number) return v.GetDouble();
        throw new RemoteConfigException("no decimal value for key '" + key + "'");
    }

    /// <summary>The key's boolean; throws <see cref="RemoteConfigException"/> when it has none.</summary>
    public bool GetBoolean(string key)
    {
        if (TryGet(key, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        throw new RemoteConfigException("no boolean value for key '" + key + "'");
    }

    private bool TryGet(string key, out JsonElement value)
    {
        lock (_gate) return _active.TryGetValue(key, out value) || _defaults.TryGetValue(key, out value);
    }

    private async Task FetchUrl(Uri address, TimeSpan timeout, int generation)
    {
        string text;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            using var response = await Http.GetAsync(address, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
            {
                GameLog.Warning(BaseRemoteConfigManager.TAG, "fetch failed: HTTP " + (int)response.StatusCode + " from " + address);
                return;
            }
            text = await response.Content.ReadAsStringAsync(cts.Token).ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            GameLog.Warning(BaseRemoteConfigManager.TAG, "fetch failed: " + (e is OperationCanceledException ? "timed out" : e.Message));
            return;
        }
        Deliver(text, generation);
    }

    private void FetchFile(string path, int generation)
    {
        string text;
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MaxDocumentBytes)
            {
                GameLog.Warning(BaseRemoteConfigManager.TAG, "fetch failed: " + path + " is larger than " + MaxDocumentBytes + " bytes");
                return;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Warning(BaseRemoteConfigManager.TAG, "fetch failed: " + e.Message);
            return;
        }
        Deliver(text, generation);
    }

    private void Deliver(string text, int generation)
    {
        Dictionary<string, JsonElement> defaults;
        lock (_gate) defaults = _defaults;
        if (!TryParseValues(text, defaults, out var values, out var problem))
        {
            GameLog.Warning(BaseRemoteConfigManager.TAG, "fetched values rejected, the last good values stay: " + problem);
            return;
        }
        Action? callback;
        lock (_gate)
        {
            // a slower, older fetch must not replace what a newer one delivered
            if (generation != _fetchGeneration) return;
            _fetched = values;
            callback = _onUpdated;
        }
        try
        {
            callback?.Invoke();
        }
        catch (Exception e)
        {
            Log.Error("remote config updated callback threw: " + e);
        }
    }

    /// <summary>Parses a JSON object of plain values; with defaults, each known key must keep its default's type.</summary>
    internal static bool TryParseValues(string json, IReadOnlyDictionary<string, JsonElement>? defaults,
        out Dictionary<string, JsonElement> values, out string problem)
    {
        values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        problem = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
        }
        catch (JsonException e)
        {
            problem = "the document does not parse (" + e.Message + ")";
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = "the document is not a JSON object";
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var v = member.Value;
                if (v.ValueKind is not (JsonValueKind.String or JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False))
                {
                    problem = "'" + member.Name + "' is not a text, number or boolean";
                    return false;
                }
                if (defaults is not null && defaults.TryGetValue(member.Name, out var def) && !SameType(def, v))
                {
                    problem = "'" + member.Name + "' should be " + Describe(def) + " but is " + v.GetRawText();
                    return false;
                }
                values[member.Name] = v.Clone();
            }
        }
        return true;
    }

    private static bool SameType(JsonElement def, JsonElement v)
    {
        if (def.ValueKind == JsonValueKind.Number)
            return v.ValueKind == JsonValueKind.Number && (!def.TryGetInt32(out _) || v.TryGetInt32(out _));
        if (def.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.ValueKind is JsonValueKind.True or JsonValueKind.False;
        return v.ValueKind == def.ValueKind;
    }

    private static string Describe(JsonElement def) => def.ValueKind switch
    {
        JsonValueKind.Number => def.TryGetInt32(out _) ? "a whole number" : "a number",
        JsonValueKind.String => "a text",
        _ => "a boolean",
    };
}
