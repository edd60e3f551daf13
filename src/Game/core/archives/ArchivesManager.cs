using System.Text.Json;
using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Reads and writes the four saved records as JSON envelopes in the preferences store, one key per record type.
/// A read for changing parses the stored text again and every change rewrites the whole record; a read that changes
/// nothing may <see cref="peek{T}"/> instead, parsed again only when the text changed.
/// </summary>
public static class ArchivesManager
{
    internal static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = false,
    };

    /// <summary>The record under its type's name, or null when none (or unreadable) is stored.</summary>
    public static T? get<T>() where T : class => getArchivesData<T>()?.data;

    /// <summary>
    /// The whole stored envelope of a record type, or null when none (or one the game cannot make sense of) is stored.
    /// An unreadable text is kept aside under the record's ".corrupt" key and removed; a readable one with values out
    /// of range is kept aside the same way, then repaired and written back.
    /// </summary>
    public static ArchivesData<T>? getArchivesData<T>() where T : class
    {
        var key = typeof(T).Name;
        var text = Prefs.GetString(key);
        if (string.IsNullOrEmpty(text)) return null;
        var repairs = new List<string>();
        var envelope = RecordCheck.Parse<T>(text, repairs, out var problem);
        if (envelope?.data is null)
        {
            // keep the unreadable text, then let the caller see no record so the first-start default takes over
            var backup = SetAside(key, text);
            Prefs.DeleteKey(key);
            Log.Error("saved record " + key + " " + (problem ?? "holds no record") + "; kept under " + backup);
            return null;
        }
        RecordCheck.Repair(envelope.data, repairs);
        if (repairs.Count > 0)
        {
            var backup = SetAside(key, text);
            Log.Warning("saved record " + key + " repaired: " + string.Join("; ", repairs) + "; the original is kept under " + backup);
            save(envelope);
        }
        return envelope;
    }

    /// <summary>
    /// The stored envelope for reading only: the last parse while the stored text is unchanged, so a read on every slap
    /// parses nothing. It is shared: change a fresh <see cref="getArchivesData{T}"/> and save that instead.
    /// </summary>
    public static ArchivesData<T>? peek<T>() where T : class
    {
        var key = typeof(T).Name;
        var cache = Runtime.Current.Services.GetOrCreate<ArchivePeek>();
        if (cache.TryGet(typeof(T), Prefs.GetString(key), out var hit)) return (ArchivesData<T>?)hit;
        var envelope = getArchivesData<T>();
        // read after the parse: a repaired record was written back
        cache.Set(typeof(T), Prefs.GetString(key), envelope);
        return envelope;
    }

    /// <summary>Writes an envelope under its record type's name; nothing happens for null.</summary>
    public static void save<T>(ArchivesData<T>? envelope) where T : class
    {
        if (envelope is null) return;
        (envelope.data as IArchiveRecord)?.FillMissingLists();
        Prefs.SetString(typeof(T).Name, JsonSerializer.Serialize(envelope, Json));
    }

    // the first free ".corrupt" key of the record, so an earlier set-aside copy is never replaced
    internal static string SetAside(string key, string text)
    {
        var backup = key + ".corrupt";
        for (var n = 2; Prefs.HasKey(backup); n++) backup = key + ".corrupt" + n;
        Prefs.SetString(backup, text);
        return backup;
    }

    /// <summary>Creates missing records with their first-start defaults and repairs the skin lists.</summary>
    public static void initRes()
    {
        if (getArchivesData<PropertyData>() is null) save(new ArchivesData<PropertyData>(new PropertyData { gold = 0 }));

        var player = getArchivesData<PlayerData>();
        if (player is not null)
        {
            if (player.data!.skinList is null)
            {
                player.data.skinList = new List<int>();
                player.data.activeSkinList = new List<int>();
            }
            if (player.data.skinList.Count == 0) UnlockSkin(player);
        }
        else
        {
            save(new ArchivesData<PlayerData>(new PlayerData
            {
                hpLevel = 1,
                damageLevel = 1,
                currentLevel = 1,
                skinList = new List<int> { 1 },
                activeSkinList = new List<int>(),
                currentSkinId = 1,
            }));
            CharacterActionManager.GetInstance().Init();
        }

        if (getArchivesData<PVPData>() is null) save(new ArchivesData<PVPData>(new PVPData { integral = 0 }));
        if (getArchivesData<SettingData>() is null) save(new ArchivesData<SettingData>(new SettingData { vibrateEnabled = true }));
        CheckSkin();
    }

    /// <summary>Gives the default skin to a save that owns none, and makes passed level-gated skins available.</summary>
    public static void UnlockSkin(ArchivesData<PlayerData> envelope)
    {
        var data = envelope.data!;
        data.skinList ??= new List<int>();
        data.activeSkinList ??= new List<int>();
        data.skinList.Add(1);
        foreach (var skin in ConfigManager.Instance().SkinConfigs)
            if (skin.UnlockType == 1 && skin.Level < data.currentLevel) data.activeSkinList.Add(skin.Id);
        data.currentSkinId = 1;
        save(envelope);
    }

    /// <summary>Makes level-gated skins whose level has been passed available, unless already available or owned.</summary>
    public static void CheckSkin()
    {
        var envelope = getArchivesData<PlayerData>();
        if (envelope is null) return;
        var data = envelope.data!;
        data.skinList ??= new List<int>();
        data.activeSkinList ??= new List<int>();
        foreach (var skin in ConfigManager.Instance().SkinConfigs)
        {
            if (skin.UnlockType != 1 || skin.Level >= data.currentLevel) continue;
            if (data.activeSkinList.Contains(skin.Id) || data.skinList.Contains(skin.Id)) continue;
            data.activeSkinList.Add(skin.Id);
        }
        save(envelope);
    }
}
