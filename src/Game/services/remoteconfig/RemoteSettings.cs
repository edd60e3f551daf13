using SlapDuel.Core;

namespace SlapDuel.Services;

/// <summary>The remote settings other code reads, each with its reading rule; the current value is read at every call.</summary>
public static class RemoteSettings
{
    /// <summary>The power-meter variant of an arena ("compass_type"): 1 when the value is 0, unknown, missing or unreadable.</summary>
    public static int CompassType
    {
        get
        {
            var value = ReadInt("compass_type", 1);
            // a backend that skipped the range check must not ask the arena for a meter it does not have
            if (!RemoteValueRules.InRange("compass_type", value))
            {
                GameLog.Warning(BaseRemoteConfigManager.TAG, "remote value 'compass_type' = " + value + " is not a known meter, 1 is used");
                return 1;
            }
            return value == 0 ? 1 : value;
        }
    }

    /// <summary>The title of a share ("shareTitle").</summary>
    public static string ShareTitle => ReadString("shareTitle", GameSettings.DisplayTitle);

    /// <summary>The link of a share ("shareUrlAndroid").</summary>
    public static string ShareUrl => ReadString("shareUrlAndroid", GameSettings.ShareUrlAndroid);

    /// <summary>The experiment label shown in the menu ("plan").</summary>
    public static string Plan => ReadString("plan", "A");

    /// <summary>A whole number by key; the fallback when there is no facade or no whole number (logged).</summary>
    public static int ReadInt(string key, int fallback)
    {
        var facade = RemoteConfigManager.Instance;
        if (facade is null) return fallback;
        try
        {
            return facade.getIntByKey(key);
        }
        catch (Exception e)
        {
            GameLog.Warning(BaseRemoteConfigManager.TAG, "remote config get key '" + key + "' failed, error:" + e.Message);
            return fallback;
        }
    }

    /// <summary>A text by key; the fallback when there is no facade or the read fails (logged).</summary>
    public static string ReadString(string key, string fallback)
    {
        var facade = RemoteConfigManager.Instance;
        if (facade is null) return fallback;
        try
        {
            return facade.getStringByKey(key);
        }
        catch (Exception e)
        {
            GameLog.Warning(BaseRemoteConfigManager.TAG, "remote config get key '" + key + "' failed, error:" + e.Message);
            return fallback;
        }
    }
}
