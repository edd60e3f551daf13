using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The bridge's remote-configuration calls, forwarded to the world's client below it.</summary>
public static class TovakRemoteConfigAndroid
{
    private static RemoteConfigClient _client => Runtime.Current.Services.GetOrCreate<RemoteConfigClient>();

    /// <summary>The client below the bridge.</summary>
    public static RemoteConfigClient Client => _client;

    /// <summary>Initialises the client with the application key.</summary>
    public static void init(string appKey) => _client.Init(appKey);

    /// <summary>Hands the client its defaults as one JSON object.</summary>
    public static void setDefaults(string json) => _client.SetDefaults(json);

    /// <summary>Installs the callback told when fetched values are ready (on the fetching thread).</summary>
    public static void setConfigUpdatedListener(Action? listener) => _client.SetConfigUpdatedCallback(listener);

    /// <summary>Starts fetching the remote values.</summary>
    public static Task fetch() => _client.Fetch();

    /// <summary>Makes the fetched values active.</summary>
    public static bool activate() => _client.Activate();

    /// <summary>The key's text.</summary>
    public static string getString(string key) => _client.GetString(key);

    /// <summary>The key's whole number; throws when it has none.</summary>
    public static int getInt(string key) => _client.GetInt(key);

    /// <summary>The key's decimal number; throws when it has none.</summary>
    public static double getDouble(string key) => _client.GetDouble(key);

    /// <summary>The key's boolean; throws when it has none.</summary>
    public static bool getBoolean(string key) => _client.GetBoolean(key);
}
