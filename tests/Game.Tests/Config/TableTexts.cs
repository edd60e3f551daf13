using SlapDuel.Core;
namespace SlapDuel.Tests.Config;

/// <summary>In-memory table texts for <see cref="ConfigManager"/>: every table empty unless a test sets it.</summary>
internal sealed class TableTexts
{
    private readonly Dictionary<string, string> _texts = new();

    /// <summary>Sets the JSON text of the table named after <typeparamref name="T"/>.</summary>
    public TableTexts With<T>(string json)
    {
        _texts[typeof(T).Name] = json;
        return this;
    }

    /// <summary>Removes a table, as if its resource were not packaged.</summary>
    public TableTexts Without<T>()
    {
        _texts[typeof(T).Name] = "<missing>";
        return this;
    }

    /// <summary>A manager loaded from these texts.</summary>
    public ConfigManager Load()
    {
        var manager = new ConfigManager();
        manager.Init(Read);
        return manager;
    }

    private string Read(string name)
    {
        if (!_texts.TryGetValue(name, out var text)) return "[]";
        if (text == "<missing>") throw new FileNotFoundException("missing asset: Config/" + name + ".json");
        return text;
    }
}
