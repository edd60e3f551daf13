using SlapDuel.Ad;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The main menu: the player's live 3D preview and name, the entries of the three modes with their unlock covers and
/// "new" badges, the rename button and a hidden diagnostic. On its first frame it puts the game in the menu state.
/// </summary>
public sealed class UIMenu : Component
{
    /// <summary>Taps on the diagnostic element before it shows the remote "plan".</summary>
    public const int TipsTaps = 10;

    /// <summary>The popup that matches a PvP opponent.</summary>
    public const string MatchingPopup = "MatchingPopup";

    /// <summary>Shows the 3D preview's picture.</summary>
    public Image? img_player;

    /// <summary>The player's name.</summary>
    public Text? text_name;

    /// <summary>The PvP entry's lock cover.</summary>
    public GameObject? PvpGray;

    /// <summary>Levels still to go before PvP opens.</summary>
    public Text? PvpUnlock;

    /// <summary>The PvP entry's "new" badge.</summary>
    public GameObject? PvpNew;

    /// <summary>The local entry's lock cover.</summary>
    public GameObject? LocalPvpGray;

    /// <summary>Levels still to go before the local mode opens.</summary>
    public Text? LocalPvpUnlock;

    /// <summary>The local entry's "new" badge.</summary>
    public GameObject? LocalPvpNew;

    /// <summary>The skin chooser, once one is placed in the menu.</summary>
    public GameObject? CharacterView;

    /// <summary>The hidden diagnostic's text.</summary>
    public Text? configTips;

    /// <summary>Taps on the diagnostic element so far.</summary>
    public int clickCount;

    /// <summary>Scene references without logic.</summary>
    public GameObject? startMatchButton, count, btn_rename, btn_share;

    /// <summary>The empty area for the hit-point and damage upgrade buttons.</summary>
    public RectTransform? UpgradeSlot;

    /// <summary>The empty area for the new-skin button.</summary>
    public RectTransform? SkinButtonSlot;

    private static GlobalConfig? Global => ConfigManager.Instance().GlobalConfigs is { Count: > 0 } rows ? rows[0] : null;

    private static int CurrentLevel => ChapterManager.Instance.GetCurrentLevel();

    /// <summary>True while the PvP mode waits for more levels.</summary>
    public static bool PvpLocked => CurrentLevel < (Global?.PVPUnlockLevel ?? 0);

    /// <summary>True while the local two-player mode waits for more levels.</summary>
    public static bool LocalLocked => CurrentLevel < (Global?.LocalUnlockLevel ?? 0);

    /// <inheritdoc />
    protected override void Start()
    {
        if (Prefs.GetInt(PrefKeys.FirstInGame) == 0)
        {
            Prefs.SetInt(PrefKeys.FirstInGame, 1);
            StatUtil.onEvent("1002");
        }
        if (PlayerStaticMold.Instance is { } mold)
        {
            if (img_player is not null)
            {
                img_player.sprite = PortraitIcons.ToSprite(mold.RenderTexture);
                img_player.color = Color.white;
            }
            mold.Idle();
        }
        ShowName();
        if (configTips is not null) configTips.gameObject.SetActive(false);
        if (GameManager.Instance is { } gm)
        {
            gm.ChangeGameState(GameState.Menu);
            gm.ChangeGameTurn(GameTurn.Player);
            if (gm.PlayCount > 1) AdManager.Instance?.showFullScreenVideo(AdConfig.AD_ID_FULL_SCREEN, OnInterstitialClosed, this);
        }
        AudioManager.Instance?.StopAudioEffect();
        UpdateUnlock();
        StatUtil.onEvent("1127");
    }

    private void OnInterstitialClosed(string adId) => GameManager.Instance?.ResetPlayCount();

    /// <summary>Shows each mode entry locked (cover and levels to go) or open (its "new" badge until first started).</summary>
    public void UpdateUnlock()
    {
        var level = CurrentLevel;
        Show(PvpGray, PvpUnlock, PvpNew, (Global?.PVPUnlockLevel ?? 0) - level, PrefKeys.StartPvp);
        Show(LocalPvpGray, LocalPvpUnlock, LocalPvpNew, (Global?.LocalUnlockLevel ?? 0) - level, PrefKeys.StartLocal);
    }

    private static void Show(GameObject? gray, Text? unlock, GameObject? badge, int toGo, string startedKey)
    {
        var locked = toGo > 0;
        gray?.SetActive(locked);
        if (locked && unlock is not null) unlock.text = Localization.Format("UI/MainUnlock", toGo);
        badge?.SetActive(!locked && Prefs.GetInt(startedKey) == 0);
    }

    /// <summary>PLAY: the campaign level the player is on.</summary>
    public void StartLevel()
    {
        GameManager.Instance?.StartGame(GameMode.Level);
        StatUtil.onEvent("1113");
    }

    /// <summary>The PvP entry: nothing while locked; otherwise the matching popup opens.</summary>
    public void StartMatch()
    {
        if (PvpLocked) return;
        // a mode still being built keeps its badge for the day it opens
        if (!PopupTemplates.Has(MatchingPopup))
        {
            ComingSoon();
            return;
        }
        ClearNew(PvpNew, PrefKeys.StartPvp);
        UIPopupManager.Instance?.ShowPopup(MatchingPopup);
        StatUtil.onEvent("1114");
    }

    /// <summary>The local two-player entry: nothing while locked; otherwise the mode starts.</summary>
    public void StartLocalPVP()
    {
        if (LocalLocked) return;
        if (!GameManager.HasMode(GameMode.LocalPVP))
        {
            ComingSoon();
            return;
        }
        ClearNew(LocalPvpNew, PrefKeys.StartLocal);
        GameManager.Instance?.StartGame(GameMode.LocalPVP);
        StatUtil.onEvent("1301");
    }

    private void ClearNew(GameObject? badge, string startedKey)
    {
        if (badge is not { activeSelf: true }) return;
        Prefs.SetInt(startedKey, 1);
        UpdateUnlock();
    }

    private static void ComingSoon() => UIPopupManager.Instance?.ShowNoticeMessage("UI/ComingSoon");

    /// <summary>The gear: opens the settings popup.</summary>
    public void ShowSettings() => UIPopupManager.Instance?.ShowPopup(UISettingsPopup.PopupName);

    /// <summary>The quit button (a desktop choice): ends the game after this frame.</summary>
    public void Quit() => Application.Quit();

    /// <summary>The pencil: the rename popup with the shown name.</summary>
    public void ShowRename()
    {
        if (UIPopupManager.Instance?.ShowPopup(UIRenamePopup.PopupName) is IRenamePopup popup) popup.Init(text_name?.text ?? PlayerManager.Instance.GetName(), OnRenamed);
    }

    private void OnRenamed(string newName)
    {
        PlayerManager.Instance.Rename(newName);
        // an empty name is stored as the default one, which is what shows
        ShowName();
    }

    private void ShowName()
    {
        if (text_name is not null) text_name.text = PlayerManager.Instance.GetName();
    }

    /// <summary>Opens the skin chooser when the menu has one.</summary>
    public void ShowCharacterView()
    {
        if (CharacterView?.GetComponent<UICharacterView>() is { } chooser) chooser.Show();
        else CharacterView?.SetActive(true);
    }

    /// <summary>The hidden diagnostic: from the tenth tap on, the remote "plan" shows.</summary>
    public void ShowTips()
    {
        clickCount++;
        if (clickCount < TipsTaps || configTips is null) return;
        configTips.text = RemoteSettings.Plan;
        configTips.gameObject.SetActive(true);
    }
}
