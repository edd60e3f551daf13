using SlapDuel.Core;
namespace SlapDuel.Services;

/// <summary>A local backend answering from a fixed table, for builds without the service. Strict: a missing key or another type fails.</summary>
public sealed class EditorRemoteConfigManager : BaseRemoteConfigManager
{
    /// <summary>The local values: whole numbers and texts.</summary>
    public readonly Dictionary<string, object> defaultConfig = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public override void initConfig()
    {
        defaultConfig["adDelay"] = 300;
        defaultConfig["adMaxGames"] = 2;
        defaultConfig["adCd"] = 100;
        defaultConfig["compass_type"] = 1;
        defaultConfig["showRateInt"] = 1;
        defaultConfig["shareTitle"] = GameSettings.DisplayTitle;
        defaultConfig["shareUrl"] = GameSettings.ShareUrlIos;
        defaultConfig["plan"] = "A";
    }

    /// <inheritdoc />
    public override string getStringByKey(string key) => Get<string>(key);

    /// <inheritdoc />
    public override int getIntByKey(string key) => Get<int>(key);

    /// <inheritdoc />
    public override double getDoubleByKey(string key) => Get<double>(key);

    /// <inheritdoc />
    public override bool getBooleanByKey(string key) => Get<bool>(key);

    private T Get<T>(string key)
    {
        if (!defaultConfig.TryGetValue(key, out var v)) throw new RemoteConfigException("no local value for key '" + key + "'");
        if (v is T typed) return typed;
        throw new RemoteConfigException("local value of key '" + key + "' is not a " + typeof(T).Name);
    }
}
