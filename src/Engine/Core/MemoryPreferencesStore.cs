namespace SlapDuel.Engine;

/// <summary>A preferences store held in memory; for tests.</summary>
public class MemoryPreferencesStore : IPreferencesStore
{
    /// <summary>String values.</summary>
    protected readonly SortedDictionary<string, string> Strings = new(StringComparer.Ordinal);

    /// <summary>Integer values.</summary>
    protected readonly SortedDictionary<string, int> Ints = new(StringComparer.Ordinal);

    /// <summary>Writes counted since creation (every change is one write).</summary>
    public int WriteCount { get; private set; }

    /// <inheritdoc />
    public bool HasKey(string key) => Strings.ContainsKey(key) || Ints.ContainsKey(key);

    /// <inheritdoc />
    public string GetString(string key, string fallback = "") => Strings.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc />
    public int GetInt(string key, int fallback = 0) => Ints.TryGetValue(key, out var v) ? v : fallback;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        Ints.Remove(key);
        Strings[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        Strings.Remove(key);
        Ints[key] = value;
        Changed();
    }

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        if (Strings.Remove(key) | Ints.Remove(key)) Changed();
    }

    /// <inheritdoc />
    public IReadOnlyList<string> Keys => Strings.Keys.Concat(Ints.Keys).OrderBy(k => k, StringComparer.Ordinal).ToArray();

    private void Changed()
    {
        WriteCount++;
        Persist();
    }

    /// <inheritdoc />
    public virtual string? WriteError => null;

    /// <inheritdoc />
    public virtual int WriteFailures => 0;

    /// <summary>Called after every change; the file store writes itself here.</summary>
    protected virtual void Persist() { }
}
