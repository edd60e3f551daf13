using SlapDuel.Engine;

namespace SlapDuel.Tests;

/// <summary>
/// The text a phrase key shows in the current language. It fails on a key the table lacks: the lookup would hand the
/// key back, and a test comparing with that lookup would agree with the missing phrase.
/// </summary>
internal static class PhraseText
{
    public static string Of(string key)
    {
        var text = Localization.Get(key);
        Assert.True(text != key, "phrase \"" + key + "\" is missing from " + Localization.Language + ".json");
        return text;
    }
}
