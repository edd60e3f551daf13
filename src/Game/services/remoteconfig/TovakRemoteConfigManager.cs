using System.Text.Json;
using SlapDuel.Core;
using SlapDuel.Engine;

namespace SlapDuel.Services;

/// <summary>The remote-configuration backend over the service client: defaults handed over at start, fetched values made active on the main thread.</summary>
public sealed class TovakRemoteConfigManager : BaseRemoteConfigManager
{
    private Runtime? _world;

    /// <inheritdoc />
    public override void initConfig()
    {
        _world = Runtime.Current;
        TovakRemoteConfigAndroid.init(GameSettings.RemoteConfigAppKey);
        TovakRemoteConfigAndroid.setDefaults(JsonSerializer.Serialize(getDefaultsConfig()));
        // the client calls back on its own thread; the values become active on the main thread
        TovakRemoteConfigAndroid.setConfigUpdatedListener(() => _world.Enqueue(onConfigUpdated));
    }

    /// <summary>The nine keys with the defaults given to the service.</summary>
    public Dictionary<string, object> getDefaultsConfig() => new()
    {
        ["adDelay"] = -1,
        ["adMaxGames"] = 2,
        ["adCd"] = -1,
        ["compass_type"] = 1,
        ["showRateInt"] = 0,
        ["shareTitle"] = GameSettings.DisplayTitle,
        ["shareUrl"] = GameSettings.ShareUrlIos,
        ["shareUrlAndroid"] = GameSettings.ShareUrlAndroid,
        ["plan"] = "A",
    };

    /// <inheritdoc />
    public override void fetchConfig() => TovakRemoteConfigAndroid.fetch();

    /// <summary>Makes the fetched values active, then reports the change.</summary>
    public void onConfigUpdated()
    {
        if (!TovakRemoteConfigAndroid.activate()) return;
        afterConfigChanged();
    }

    /// <inheritdoc />
    public override string getStringByKey(string key) => TovakRemoteConfigAndroid.getString(key);

    /// <inheritdoc />
    public override int getIntByKey(string key) => TovakRemoteConfigAndroid.getInt(key);

    /// <inheritdoc />
    public override double getDoubleByKey(string key) => TovakRemoteConfigAndroid.getDouble(key);

    /// <inheritdoc />
    public override bool getBooleanByKey(string key) => TovakRemoteConfigAndroid.getBoolean(key);
}
