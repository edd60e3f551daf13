namespace SlapDuel.Engine;

/// <summary>Static access to the phrase tables of the current world.</summary>
public static class Localization
{
    /// <summary>The phrase for a key, or the key itself.</summary>
    public static string Get(string key) => Runtime.Current.Phrases.Get(key);

    /// <summary>The phrase for a key formatted with arguments {0}, {1}…</summary>
    public static string Format(string key, params object?[] args) => Runtime.Current.Phrases.Format(key, args);

    /// <summary>The current language.</summary>
    public static string Language => Runtime.Current.Phrases.Language;

    /// <summary>Chooses and remembers the language; every text already built from a phrase switches with it.</summary>
    public static void SetLanguage(string language)
    {
        var world = Runtime.Current;
        var before = world.Phrases.Language;
        world.Phrases.SetLanguage(language, world.Prefs);
        if (world.Phrases.Language == before) return;
        if (world.Phrases.TableOf(before) is { } from && world.Phrases.TableOf(world.Phrases.Language) is { } to)
            UI.TextRelocalizer.Apply(world, from, to);
    }
}
