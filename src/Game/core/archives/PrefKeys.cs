namespace SlapDuel.Core;

/// <summary>Every simple key the game keeps in the preferences store (the four records use their type names).</summary>
public static class PrefKeys
{
    /// <summary>Persisted key.</summary>
    public const string FirstOpenGame = "first_open_game";
    /// <summary>Persisted key.</summary>
    public const string FirstInGame = "first_in_game";
    /// <summary>Persisted key.</summary>
    public const string FirstLevel = "first_level";
    /// <summary>Persisted key.</summary>
    public const string FirstResult = "first_result";
    /// <summary>Persisted key.</summary>
    public const string FirstPvp = "first_pvp";
    /// <summary>Persisted key.</summary>
    public const string FirstLocalMenu = "first_local_menu";
    /// <summary>Persisted key.</summary>
    public const string ShowTutorial = "show_tutorial";
    /// <summary>Persisted key.</summary>
    public const string ShowUpTutorial = "show_up_tutorial";
    /// <summary>Persisted key.</summary>
    public const string FirstDamageUp = "first_damageUp";
    /// <summary>Persisted key.</summary>
    public const string DamageAds = "damage_ads";
    /// <summary>Persisted key.</summary>
    public const string FirstDefence = "first_defence";
    public const string DefenceAds = "defence_ads";
    /// <summary>Persisted key.</summary>
    public const string VideoDamage = "video_damage";
    /// <summary>Persisted key.</summary>
    public const string VideoHp = "video_hp";
    /// <summary>Persisted key.</summary>
    public const string StartPvp = "start_pvp";
    /// <summary>Persisted key.</summary>
    public const string StartLocal = "start_local";
    /// <summary>Persisted key.</summary>
    public const string ShareTips = "share_tips";
    /// <summary>Persisted key.</summary>
    public const string PlayerName = "player_name";
    /// <summary>Persisted key.</summary>
    public const string LocalPvpP1Name = "localpvp_p1_name";
    /// <summary>Persisted key.</summary>
    public const string LocalPvpP2Name = "localpvp_p2_name";
    /// <summary>Persisted key.</summary>
    public const string InterstitialFirstAppLaunch = "Interstitial.FirstAppLaunch";

    /// <summary>Default shown name of the player.</summary>
    public const string DefaultPlayerName = "Player";

    /// <summary>Default names of the two local players.</summary>
    public const string DefaultLocalP1Name = "玩家1";

    /// <summary>Default names of the two local players.</summary>
    public const string DefaultLocalP2Name = "玩家2";
}
