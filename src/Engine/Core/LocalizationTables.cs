using System.Text.Json;

namespace SlapDuel.Engine;

/// <summary>
/// Phrase tables by language ("en", "zh"), read from assets/Localization/&lt;lang&gt;.json (one flat object of key → text).
/// An unknown key shows as the key itself.
/// </summary>
public sealed class LocalizationTables
{
    /// <summary>The preferences key holding the chosen language.</summary>
    public const string LanguageKey = "Language";

    /// <summary>Languages shipped with the game.</summary>
    public static readonly string[] Supported = ["en", "zh"];

    private readonly Dictionary<string, Dictionary<string, string>> _tables = new(StringComparer.Ordinal);
    private string _language = "en";

    /// <summary>The language phrases are shown in.</summary>
    public string Language => _language;

    /// <summary>Raised after the language changed.</summary>
    public event Action? Changed;

    /// <summary>Replaces a language's table (tests, tools).</summary>
    public void SetTable(string language, IDictionary<string, string> phrases) =>
        _tables[language] = new Dictionary<string, string>(phrases, StringComparer.Ordinal);

    /// <summary>Loads a language's table from the assets folder if it is not loaded yet; false when the file is missing.</summary>
    public bool EnsureLoaded(string language)
    {
        if (_tables.ContainsKey(language)) return true;
        var rel = "Localization/" + language + ".json";
        if (!Assets.Exists(rel)) return false;
        try
        {
            var table = JsonSerializer.Deserialize<Dictionary<string, string>>(Assets.ReadText(rel)) ?? new();
            _tables[language] = new Dictionary<string, string>(table, StringComparer.Ordinal);
            return true;
        }
        catch (JsonException e)
        {
            Log.Error("localization table " + rel + " is broken: " + e.Message);
            _tables[language] = new(StringComparer.Ordinal);
            return false;
        }
    }

    /// <summary>Chooses the language and remembers it in the preferences; unknown languages fall back to English.</summary>
    public void SetLanguage(string language, IPreferencesStore? prefs)
    {
        if (Array.IndexOf(Supported, language) < 0) language = "en";
        EnsureLoaded(language);
        prefs?.SetString(LanguageKey, language);
        if (_language == language) return;
        _language = language;
        Changed?.Invoke();
    }

    /// <summary>Takes the remembered language from the preferences (English when none).</summary>
    public void RestoreLanguage(IPreferencesStore prefs)
    {
        var lang = prefs.GetString(LanguageKey, "en");
        if (Array.IndexOf(Supported, lang) < 0) lang = "en";
        EnsureLoaded(lang);
        _language = lang;
        Changed?.Invoke();
    }

    /// <summary>A loaded language's table, or null.</summary>
    internal IReadOnlyDictionary<string, string>? TableOf(string language) =>
        EnsureLoaded(language) && _tables.TryGetValue(language, out var t) ? t : null;

    /// <summary>True when the current language has the key.</summary>
    public bool Has(string key)
    {
        EnsureLoaded(_language);
        return _tables.TryGetValue(_language, out var t) && t.ContainsKey(key);
    }

    /// <summary>The phrase for a key in the current language, or the key itself.</summary>
    public string Get(string key)
    {
        EnsureLoaded(_language);
        if (_tables.TryGetValue(_language, out var t) && t.TryGetValue(key, out var text)) return text;
        return key;
    }

    /// <summary>The phrase used as a composite format string; a malformed phrase is shown unformatted.</summary>
    public string Format(string key, params object?[] args)
    {
        var pattern = Get(key);
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, args);
        }
        catch (FormatException)
        {
            Log.Warning("phrase '" + key + "' does not fit its arguments");
            return pattern;
        }
    }
}
