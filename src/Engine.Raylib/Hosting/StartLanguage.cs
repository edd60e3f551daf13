namespace SlapDuel.Engine.Raylib.Hosting;

/// <summary>The language a run starts in: the one asked for on the command line, else the player's last choice.</summary>
internal static class StartLanguage
{
    /// <summary>The language whose glyphs are made ahead, before the world exists.</summary>
    public static string Of(string? asked, IPreferencesStore prefs)
    {
        var lang = asked ?? prefs.GetString(LocalizationTables.LanguageKey, "en");
        return Array.IndexOf(LocalizationTables.Supported, lang) < 0 ? "en" : lang;
    }

    /// <summary>Puts the world into it; a language asked for is also remembered, as a choice in the settings is.</summary>
    public static void Apply(Runtime world, string? asked)
    {
        if (asked is not null) Localization.SetLanguage(asked);
        else world.Phrases.RestoreLanguage(world.Prefs);
    }
}
