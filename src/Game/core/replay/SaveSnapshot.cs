using System.Globalization;
using System.Reflection;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The saved progress a duel depends on, key by key: every record and flag key the game persists.</summary>
public static class SaveSnapshot
{
    private static readonly string[] Keys = typeof(PrefKeys).GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(f => f.IsLiteral && !f.Name.StartsWith("Default", StringComparison.Ordinal))
        .Select(f => (string)f.GetRawConstantValue()!)
        .Concat(new[] { nameof(PlayerData), nameof(PropertyData), nameof(PVPData), nameof(SettingData) })
        .ToArray();

    private static readonly string NoText = new('\0', 1);

    /// <summary>Every stored key among them, with its text.</summary>
    public static Dictionary<string, string> Take(IPreferencesStore prefs)
    {
        var d = new Dictionary<string, string>();
        foreach (var k in Keys)
        {
            if (!prefs.HasKey(k)) continue;
            // the store keeps numbers and texts apart: the snapshot says which each key was
            var text = prefs.GetString(k, NoText);
            d[k] = ReferenceEquals(text, NoText) ? "i:" + prefs.GetInt(k).ToString(CultureInfo.InvariantCulture) : "s:" + text;
        }
        return d;
    }

    /// <summary>Fills a store from a snapshot; only the known keys are taken.</summary>
    public static void Restore(IPreferencesStore prefs, Dictionary<string, string> save)
    {
        foreach (var k in Keys)
        {
            if (!save.TryGetValue(k, out var v) || v is null || v.Length < 2) continue;
            if (v.StartsWith("i:", StringComparison.Ordinal) && int.TryParse(v.AsSpan(2), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)) prefs.SetInt(k, n);
            else if (v.StartsWith("s:", StringComparison.Ordinal)) prefs.SetString(k, v[2..]);
        }
    }
}
