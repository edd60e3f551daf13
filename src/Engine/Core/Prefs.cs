namespace SlapDuel.Engine;

/// <summary>Static access to the world's preferences store.</summary>
public static class Prefs
{
    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);

    /// <summary>The string under the key, or the fallback.</summary>
    public static string GetString(string key, string fallback = "") => Runtime.Current.Prefs.GetString(key, fallback);

    /// <summary>The integer under the key, or the fallback.</summary>
    public static int GetInt(string key, int fallback = 0) => Runtime.Current.Prefs.GetInt(key, fallback);

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Runtime.Current.Prefs.SetString(key, value);

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Runtime.Current.Prefs.DeleteKey(key);
}
