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
    public int GetPlayerHp() => UpgradeTrack.Hp(ConfigManager.Instance().GrowConfigDic, GetCurrentHpLevel());

    /// <summary>Base damage at the stored level; 0 when the level has no row.</summary>
    public int GetPlayerDamage() => UpgradeTrack.Att(ConfigManager.Instance().GrowConfigDic, GetCurrentDamageLevel());

    /// <summary>Gold price of the next hit-point level (callers ask only below the cap).</summary>
    public int GetNextHpLevelCost() => UpgradeTrack.NextHpCost(ConfigManager.Instance().GrowConfigDic, GetCurrentHpLevel());

    /// <summary>Gold price of the next damage level (callers ask only below the cap).</summary>
    public int GetNextDamageLevelCost() => UpgradeTrack.NextAttCost(ConfigManager.Instance().GrowConfigDic, GetCurrentDamageLevel());

    /// <summary>True when the hit-point track is at its cap (the table's row count).</summary>
    public bool IsHpLevelMax() => UpgradeTrack.IsAtCap(GetCurrentHpLevel(), ConfigManager.Instance().GrowConfigs.Count);

    /// <summary>True when the damage track is at its cap.</summary>
    public bool IsDamageLevelMax() => UpgradeTrack.IsAtCap(GetCurrentDamageLevel(), ConfigManager.Instance().GrowConfigs.Count);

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
