using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The button that opens the skin chooser: a badge while a skin waits for its video unlock, and now and then a hint
/// bubble telling how many levels are left to the next skin.
/// </summary>
public sealed class UINewSkinButton : Component
{
    /// <summary>Out of 100 draws, how many let the hint show (0 to 30 of 0 to 99).</summary>
    public const int HintChance = 31;

    /// <summary>The hint bubble.</summary>
    public GameObject? dialog;

    /// <summary>The hint's text.</summary>
    public Text? dialogText;

    /// <summary>The badge: a skin is available.</summary>
    public GameObject? newImg;

    /// <summary>The chooser the button opens.</summary>
    public UICharacterView? characterView;

    private bool _subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        SkinManager.Instance.OnSkinActived.AddListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.AddListener(OnSkinUnlocked);
        GameManager.Instance?.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        SkinManager.Instance.OnSkinActived.RemoveListener(OnSkinActived);
        SkinManager.Instance.OnSkinUnlocked.RemoveListener(OnSkinUnlocked);
        GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // a bare arena opened without the save (a tool, a scene test) has no skins to tell of
        if (ArchivesManager.get<PlayerData>() is null) return;
        if (SkinManager.Instance.HasActivedSkin())
        {
            newImg?.SetActive(true);
            dialog?.SetActive(false);
        }
        else newImg?.SetActive(false);
        if (dialog is not { activeSelf: true }) ShowDialog();
    }

    /// <summary>Now and then (31 draws in 100) from level 2 on: the bubble says how many levels are left to the next skin.</summary>
    public void ShowDialog()
    {
        if (Runtime.Current.Random.Range(0, 100) >= HintChance) return;
        var level = ChapterManager.Instance.GetCurrentLevel();
        if (level == 1) return;
        SkinConfig? next = null;
        foreach (var skin in ConfigManager.Instance().SkinConfigs)
            if (skin.Level >= level && (next is null || skin.Level < next.Level)) next = skin;
        if (next is null) return;
        dialog?.SetActive(true);
        if (dialogText is not null) dialogText.text = Localization.Format("UI/NewSkinUnlockTips2", next.Level - level + 1);
    }

    private void OnSkinActived(int skinId)
    {
        newImg?.SetActive(true);
        dialog?.SetActive(true);
        if (dialogText is not null) dialogText.text = Localization.Get("UI/NewSkinCanUnlockTips");
    }

    private void OnSkinUnlocked(int skinId)
    {
        newImg?.SetActive(SkinManager.Instance.HasActivedSkin());
        dialog?.SetActive(false);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state is GameState.LevelSuccess or GameState.LevelFail) dialog?.SetActive(false);
        else if (state == GameState.Menu) ShowDialog();
    }

    /// <summary>The button: opens the chooser.</summary>
    public void OpenCharacterView()
    {
        characterView?.Show();
        StatUtil.onEvent(GameManager.Instance?.GameplayManager is null ? "1130" : "1131");
    }
}
