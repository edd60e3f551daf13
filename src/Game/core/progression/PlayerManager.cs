using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The two upgrade tracks, the player's hit points and damage, and the player's name.</summary>
public sealed class PlayerManager
{
    /// <summary>The world's manager, created on first use.</summary>
    public static PlayerManager Instance => Runtime.Current.Services.GetOrCreate<PlayerManager>();

    /// <summary>Raised with the new hit-point level after it was saved.</summary>
    public readonly GameEvent<int> OnHpLevelUpgrade = new();

    /// <summary>Raised with the new damage level after it was saved.</summary>
    public readonly GameEvent<int> OnDamageLevelUpgrade = new();

    /// <summary>The stored hit-point level.</summary>
    public int GetCurrentHpLevel() => ArchivesManager.get<PlayerData>()?.hpLevel ?? 1;

    /// <summary>The stored damage level.</summary>
    public int GetCurrentDamageLevel() => ArchivesManager.get<PlayerData>()?.damageLevel ?? 1;

    /// <summary>Maximum hit points at the stored level; 0 when the level has no row.</summary>
    public int GetPlayerHp() => ConfigManager.Instance().GrowConfigDic.TryGetValue(GetCurrentHpLevel(), out var row) ? row.Hp : 0;

    /// <summary>Base damage at the stored level; 0 when the level has no row.</summary>
    public int GetPlayerDamage() => ConfigManager.Instance().GrowConfigDic.TryGetValue(GetCurrentDamageLevel(), out var row) ? row.Att : 0;

    /// <summary>Gold price of the next hit-point level (callers ask only below the cap).</summary>
    public int GetNextHpLevelCost() => ConfigManager.Instance().GrowConfigDic.TryGetValue(GetCurrentHpLevel() + 1, out var row) ? row.HpCost : 0;

    /// <summary>Gold price of the next damage level (callers ask only below the cap).</summary>
    public int GetNextDamageLevelCost() => ConfigManager.Instance().GrowConfigDic.TryGetValue(GetCurrentDamageLevel() + 1, out var row) ? row.AttCost : 0;

    /// <summary>True when the hit-point track is at its cap (the table's row count).</summary>
    public bool IsHpLevelMax() => GetCurrentHpLevel() >= ConfigManager.Instance().GrowConfigs.Count;

    /// <summary>True when the damage track is at its cap.</summary>
    public bool IsDamageLevelMax() => GetCurrentDamageLevel() >= ConfigManager.Instance().GrowConfigs.Count;

    /// <summary>Raises the hit-point level by one (no cap check, no gold), saves, then tells the listeners.</summary>
    public void UpgradeCharacterHPLevel()
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        if (envelope is null) return;
        envelope.data!.hpLevel += 1;
        ArchivesManager.save(envelope);
        OnHpLevelUpgrade.Invoke(envelope.data.hpLevel);
    }

    /// <summary>Raises the damage level by one (no cap check, no gold), saves, then tells the listeners.</summary>
    public void UpgradeCharacterDamageLevel()
    {
        var envelope = ArchivesManager.getArchivesData<PlayerData>();
        if (envelope is null) return;
        envelope.data!.damageLevel += 1;
        ArchivesManager.save(envelope);
        OnDamageLevelUpgrade.Invoke(envelope.data.damageLevel);
    }

    /// <summary>Stores the player's name; an empty name stores "Player".</summary>
    public void Rename(string? name) => Prefs.SetString(PrefKeys.PlayerName, string.IsNullOrEmpty(name) ? PrefKeys.DefaultPlayerName : name);

    /// <summary>The stored name, "Player" when none.</summary>
    public string GetName()
    {
        var name = Prefs.GetString(PrefKeys.PlayerName, PrefKeys.DefaultPlayerName);
        return string.IsNullOrEmpty(name) ? PrefKeys.DefaultPlayerName : name;
    }
}
