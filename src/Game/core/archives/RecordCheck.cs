using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SlapDuel.Core;

/// <summary>
/// Makes sense of a stored record text: the envelope's shape, each member's type, then the values against the tables.
/// A record that parses but is not what the game wrote must not read as zeros.
/// </summary>
public static class RecordCheck
{
    /// <summary>The skin every player owns from the first start.</summary>
    public const int DefaultSkinId = 1;

    /// <summary>
    /// Parses an envelope text. Members of the record that are not of their field's type are dropped (noted in
    /// <paramref name="repairs"/>); null with a reason when the text is not an envelope of T at all.
    /// </summary>
    public static ArchivesData<T>? Parse<T>(string text, List<string> repairs, out string? problem) where T : class
    {
        problem = null;
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(text);
        }
        catch (JsonException e)
        {
            problem = "is not valid JSON (" + e.Message + ")";
            return null;
        }
        if (root is not JsonObject envelope)
        {
            problem = "is not an envelope object";
            return null;
        }
        foreach (var member in envelope)
        {
            if (member.Key is not ("verCode" or "data"))
            {
                problem = "is not a record envelope (unknown member \"" + member.Key + "\")";
                return null;
            }
        }
        if (envelope["data"] is not JsonObject data)
        {
            problem = "holds no record";
            return null;
        }
        var fields = FieldsOf<T>.ByName;
        foreach (var member in data)
        {
            if (!fields.ContainsKey(member.Key))
            {
                // a nested envelope lands here: its "verCode" and "data" are no fields of the record
                problem = "is not a " + typeof(T).Name + " envelope (unknown member \"" + member.Key + "\" in its data)";
                return null;
            }
        }
        foreach (var (name, field) in fields)
        {
            if (!data.TryGetPropertyValue(name, out var value)) continue;
            try
            {
                if (value is null && field.FieldType.IsValueType) throw new JsonException("null");
                value?.Deserialize(field.FieldType, ArchivesManager.Json);
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
                data.Remove(name);
                repairs.Add(name + " held " + (value?.ToJsonString() ?? "null") + ", not a " + field.FieldType.Name + "; dropped");
            }
        }
        if (envelope["verCode"] is { } ver && ver.GetValueKind() != JsonValueKind.Number)
        {
            envelope.Remove("verCode");
            repairs.Add("verCode held " + ver.ToJsonString() + "; reset");
        }
        try
        {
            return envelope.Deserialize<ArchivesData<T>>(ArchivesManager.Json);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
        {
            problem = "could not be read (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Brings a record's values into the tables' ranges; each change is noted in <paramref name="repairs"/>.</summary>
    public static void Repair(object record, List<string> repairs)
    {
        if (record is PlayerData player) RepairPlayer(player, repairs);
    }

    private static void RepairPlayer(PlayerData p, List<string> repairs)
    {
        var config = ConfigManager.Instance();
        var grow = config.GrowConfigs;
        if (grow.Count > 0)
        {
            var min = grow.Min(g => g.Level);
            var max = grow.Max(g => g.Level);
            p.hpLevel = Clamp("hpLevel", p.hpLevel, min, max, repairs);
            p.damageLevel = Clamp("damageLevel", p.damageLevel, min, max, repairs);
        }
        // past the last row is allowed: the campaign replays its last level from there
        if (p.currentLevel < 1)
        {
            repairs.Add("currentLevel " + p.currentLevel + " is below 1; set to 1");
            p.currentLevel = 1;
        }

        var known = new HashSet<int>(config.ActionConfigs.Select(a => a.Id));
        DropUnknown("actionList", p.actionList, known, repairs);
        DropUnknown("lockedActionList", p.lockedActionList, known, repairs);
        if (p.newActionList is { } fresh)
        {
            var removed = fresh.RemoveAll(a => a is null || !known.Contains(a.actionId));
            if (removed > 0) repairs.Add("newActionList held " + removed + " unknown action(s); dropped");
        }

        // with no owned list yet the start-up's skin repair puts the default skin on
        if (p.skinList is { Count: > 0 } owned)
        {
            var skin = config.SkinConfigs.FirstOrDefault(s => s.Id == p.currentSkinId);
            var wearable = skin is not null && (skin.UnlockType == 0 || owned.Contains(skin.Id));
            if (!wearable)
            {
                repairs.Add("currentSkinId " + p.currentSkinId + (skin is null ? " is no known skin" : " is not owned") + "; set to " + DefaultSkinId);
                p.currentSkinId = DefaultSkinId;
            }
        }
    }

    private static int Clamp(string name, int value, int min, int max, List<string> repairs)
    {
        var fixedValue = Math.Clamp(value, min, max);
        if (fixedValue != value) repairs.Add(name + " " + value + " is outside " + min + ".." + max + "; set to " + fixedValue);
        return fixedValue;
    }

    private static void DropUnknown(string name, List<int>? ids, HashSet<int> known, List<string> repairs)
    {
        if (ids is null) return;
        var dropped = ids.Where(id => !known.Contains(id)).ToArray();
        if (dropped.Length == 0) return;
        ids.RemoveAll(id => !known.Contains(id));
        repairs.Add(name + " held unknown id(s) " + string.Join(",", dropped) + "; dropped");
    }

    private static class FieldsOf<T>
    {
        public static readonly Dictionary<string, FieldInfo> ByName =
            typeof(T).GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(f => f.Name, StringComparer.Ordinal);
    }
}
