using System.Globalization;
using System.Text;
using System.Text.Json;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>
/// Our remote-configuration client: defaults from a JSON object, a fetch of a JSON object of values from the address or
/// file named in the settings (none named: only the defaults), fetched values held back until activated, and typed
/// reads. A fetched document is checked as a whole: one that is not UTF-8, does not parse, is not an object, or holds a
/// value of another type than the key's default keeps the last good values; a value of the right type outside its
/// range is left out (its default answers). A fetch never outlasts its time-out nor reads past the size cap: redirects
/// go to http and https only, and a file source must be a regular file. Thread-safe; the updated callback runs on the
/// fetching thread.
/// </summary>
public sealed class RemoteConfigClient
{
    /// <summary>Largest document accepted.</summary>
    public const int MaxDocumentBytes = 1 << 20;

    /// <summary>Most redirects one fetch follows.</summary>
    public const int MaxRedirects = 5;

    private static readonly UTF8Encoding StrictUtf8 = new(false, true);

    private static readonly HttpClient Http = new(new SocketsHttpHandler { AllowAutoRedirect = false })
    {
        Timeout = Timeout.InfiniteTimeSpan,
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
        if (!string.IsNullOrWhiteSpace(file)) return Task.Run(() => FetchFile(file, timeout, generation));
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

    private static void Warn(string text) => GameLog.Warning(BaseRemoteConfigManager.TAG, text);

    private async Task FetchUrl(Uri address, TimeSpan timeout, int generation)
    {
        byte[]? body;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            body = await Download(address, cts.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            Warn("fetch failed: timed out after " + timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s: " + address);
            return;
        }
        catch (Exception e) when (e is HttpRequestException or IOException)
        {
            Warn("fetch failed: " + e.Message);
            return;
        }
        if (body is not null) Deliver(body, generation);
    }

    // redirects are followed here, not by the handler, so each hop's address is checked before it is asked
    private static async Task<byte[]?> Download(Uri address, CancellationToken token)
    {
        var current = address;
        for (var hop = 0; ; hop++)
        {
            using var response = await Http.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            var status = (int)response.StatusCode;
            if (status is 301 or 302 or 303 or 307 or 308)
            {
                if (response.Headers.Location is not { } location)
                {
                    Warn("fetch failed: HTTP " + status + " without an address to go to from " + current);
                    return null;
                }
                var next = location.IsAbsoluteUri ? location : new Uri(current, location);
                if (!WebLink.TryParse(next.IsAbsoluteUri ? next.AbsoluteUri : next.OriginalString, out var nextAddress))
                {
                    Warn("redirect refused: " + current + " sends the fetch to " + Shorten(next.OriginalString) + ", which is not a plain http or https address");
                    return null;
                }
                if (hop >= MaxRedirects)
                {
                    Warn("fetch failed: more than " + MaxRedirects + " redirects from " + address);
                    return null;
                }
                current = nextAddress;
                continue;
            }
            if (!response.IsSuccessStatusCode)
            {
                Warn("fetch failed: HTTP " + status + " from " + current);
                return null;
            }
            if (response.Content.Headers.ContentLength > MaxDocumentBytes)
            {
                Warn("fetch failed: the document from " + current + " is larger than " + MaxDocumentBytes + " bytes");
                return null;
            }
            var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
            await using (stream.ConfigureAwait(false))
            {
                var bytes = await ReadCapped(stream, token).ConfigureAwait(false);
                if (bytes is null) Warn("fetch failed: the document from " + current + " is larger than " + MaxDocumentBytes + " bytes");
                return bytes;
            }
        }
    }

    private async Task FetchFile(string path, TimeSpan timeout, int generation)
    {
        if (RegularFile.Problem(path) is { } problem)
        {
            Warn("remote config file refused, " + problem + ": " + path);
            return;
        }
        byte[]? bytes;
        try
        {
            using var cts = new CancellationTokenSource(timeout);
            // a read that hangs (a file system that stopped answering) is left behind, not waited for
            bytes = await Task.Run(() => ReadFile(path, cts.Token), cts.Token).WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (Exception e) when (e is TimeoutException or OperationCanceledException)
        {
            Warn("fetch failed: reading " + path + " timed out after " + timeout.TotalSeconds.ToString("0.##", CultureInfo.InvariantCulture) + " s");
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warn("fetch failed: " + e.Message);
            return;
        }
        if (bytes is null)
        {
            Warn("fetch failed: " + path + " is larger than " + MaxDocumentBytes + " bytes");
            return;
        }
        Deliver(bytes, generation);
    }

    private static async Task<byte[]?> ReadFile(string path, CancellationToken token)
    {
        var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 16 * 1024, FileOptions.Asynchronous);
        await using (file.ConfigureAwait(false))
        {
            if (file.CanSeek && file.Length > MaxDocumentBytes) return null;
            return await ReadCapped(file, token).ConfigureAwait(false);
        }
    }

    // reads to the end, or gives up (null) as soon as the document is larger than the cap: a source that never ends
    // costs one chunk more than the cap
    private static async Task<byte[]?> ReadCapped(Stream stream, CancellationToken token)
    {
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = await stream.ReadAsync(chunk, token).ConfigureAwait(false)) > 0)
        {
            if (buffer.Length + read > MaxDocumentBytes) return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    private void Deliver(byte[] bytes, int generation)
    {
        Dictionary<string, JsonElement> defaults;
        lock (_gate) defaults = _defaults;
        var dropped = new List<string>();
        if (!TryDecode(bytes, out var text, out var problem) || !TryParseValues(text, defaults, out var values, out problem, dropped))
        {
            Warn("fetched values rejected, the last good values stay: " + problem);
            return;
        }
        foreach (var line in dropped) Warn(line);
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

    // the document must be UTF-8 throughout: a decoder that replaced bad bytes would let mangled texts through
    private static bool TryDecode(byte[] bytes, out string text, out string problem)
    {
        problem = "";
        var body = bytes.AsSpan();
        if (body.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) body = body[3..];
        try
        {
            text = StrictUtf8.GetString(body);
            return true;
        }
        catch (DecoderFallbackException e)
        {
            text = "";
            problem = "the document is not valid UTF-8 (at byte " + (e.Index < 0 ? "?" : e.Index.ToString(CultureInfo.InvariantCulture)) + ")";
            return false;
        }
    }

    private static string Shorten(string text) => text.Length <= 80 ? text : text[..80] + "...";

    /// <summary>Parses a JSON object of plain values; with defaults, each known key must keep its default's type.</summary>
    /// <remarks>
    /// A value of the right type outside its range (see <see cref="RemoteValueRules"/>) is left out, so its key keeps
    /// the default, and a line saying so goes to <paramref name="dropped"/>.
    /// </remarks>
    internal static bool TryParseValues(string json, IReadOnlyDictionary<string, JsonElement>? defaults,
        out Dictionary<string, JsonElement> values, out string problem, List<string>? dropped = null)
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
                if (v.ValueKind == JsonValueKind.String && !IsWholeText(v))
                {
                    problem = "'" + member.Name + "' holds a text that is not valid Unicode";
                    return false;
                }
                if (defaults is not null && defaults.TryGetValue(member.Name, out var def) && !SameType(def, v))
                {
                    problem = "'" + member.Name + "' should be " + Describe(def) + " but is " + Shorten(v.GetRawText());
                    return false;
                }
                if (!RemoteValueRules.Accepts(member.Name, v, out var why))
                {
                    dropped?.Add("remote value '" + member.Name + "' = " + Shorten(v.GetRawText()) + " " + why + ", the default stays");
                    continue;
                }
                values[member.Name] = v.Clone();
            }
        }
        return true;
    }

    // an escaped lone surrogate parses but cannot be read as text
    private static bool IsWholeText(JsonElement v)
    {
        try
        {
            _ = v.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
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
