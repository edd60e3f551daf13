namespace SlapDuel.Engine;

/// <summary>String and integer values by key, persisted without an explicit flush.</summary>
public interface IPreferencesStore
{
    /// <summary>True when a value of either kind is stored under the key.</summary>
    bool HasKey(string key);

    /// <summary>The string under the key, or the fallback.</summary>
    string GetString(string key, string fallback = "");

    /// <summary>The integer under the key, or the fallback.</summary>
    int GetInt(string key, int fallback = 0);

    /// <summary>Stores a string (replacing any value under the key).</summary>
    void SetString(string key, string value);

    /// <summary>Stores an integer (replacing any value under the key).</summary>
    void SetInt(string key, int value);

    /// <summary>Removes the key.</summary>
    void DeleteKey(string key);

    /// <summary>Every key, sorted.</summary>
    IReadOnlyList<string> Keys { get; }

    /// <summary>Why the last write did not reach the disk; null while writes go through.</summary>
    string? WriteError => null;

    /// <summary>How many times writing started failing (a run of failed writes counts once).</summary>
    int WriteFailures => 0;
}
