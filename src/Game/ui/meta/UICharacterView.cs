using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Rendering;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;

namespace SlapDuel.UI;

/// <summary>
/// The skin chooser: a panel over the screen with the 3D preview of the picked skin and a card for every skin in table
/// order. Picking a card wears the skin (during a level the player's fighter changes at once). It lives on the popup
/// layer, hidden until <see cref="Show"/>; closing or back hides it again.
/// </summary>
public sealed class UICharacterView : UIPopup
{
    /// <summary>The card template (inactive), copied once per skin.</summary>
    public UICharacterItem? itemPrefab;

    /// <summary>The group the cards' toggles belong to; the cards are made under it.</summary>
    public ToggleGroup? toggleGroup;

    /// <summary>Shows the 3D preview.</summary>
    public Image? image;

    /// <summary>The cards made, in table order.</summary>
    public readonly List<UICharacterItem> items = new();

    private bool _hiding;
    private bool _switchedPreviewOn;

    /// <summary>The close button: what Space/Enter presses.</summary>
    public GameObject? closeButton;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => FirstShown(closeButton);

    /// <inheritdoc />
    protected override void Start()
    {
        if (itemPrefab is null || toggleGroup is null) return;
        var current = SkinManager.Instance.GetCurrentSkinId();
        var skins = ConfigManager.Instance().SkinConfigs;
        for (var i = 0; i < skins.Count; i++)
        {
            var copy = Instantiate(itemPrefab.gameObject, toggleGroup.transform);
            copy.name = "SkinItem" + skins[i].Id;
            copy.SetActive(true);
            var item = copy.GetComponent<UICharacterItem>()!;
            item.Init(skins[i]);
            item.OnSelected = OnSelected;
            items.Add(item);
            if (item.toggle is null) continue;
            item.toggle.group = toggleGroup;
            // already worn: switching it on asks for no change
            if (skins[i].Id == current) item.toggle.SetIsOnWithoutNotify(true);
        }
        ShowPreview();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        var mold = PlayerStaticMold.Instance;
        // the preview runs (camera, model) only while something shows its picture: the arenas keep it switched off
        if (mold is not null && !mold.gameObject.activeSelf)
        {
            mold.gameObject.SetActive(true);
            _switchedPreviewOn = true;
        }
        mold?.Idle();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!_switchedPreviewOn) return;
        _switchedPreviewOn = false;
        if (PlayerStaticMold.Instance is { } mold) mold.gameObject.SetActive(false);
    }

    private void ShowPreview()
    {
        if (image is not null && PlayerStaticMold.Instance is { } mold) image.sprite = PortraitIcons.ToSprite(mold.RenderTexture);
    }

    /// <summary>Shows the chooser on top of the screen.</summary>
    public new void Show()
    {
        _hiding = false;
        if (canvasGroup is not null) Engine.Tweening.Tweens.Kill(canvasGroup);
        transform.SetAsLastSibling();
        if (gameObject.activeSelf) popupEffect();
        else gameObject.SetActive(true);
        // the worn skin may have changed since the chooser was last open
        var current = SkinManager.Instance.GetCurrentSkinId();
        foreach (var item in items)
            if (item.skinConfig?.Id == current) item.toggle?.SetIsOnWithoutNotify(true);
        PlayerStaticMold.Instance?.ChangeModel(current);
        PlayerStaticMold.Instance?.Idle();
        ShowPreview();
    }

    /// <summary>Fades the chooser out and hides it; it stays for the next <see cref="Show"/>.</summary>
    public override void Close()
    {
        if (_hiding || !gameObject.activeSelf) return;
        _hiding = true;
        if (canvasGroup is null)
        {
            Hide();
            return;
        }
        Engine.Tweening.Tweens.Kill(canvasGroup);
        canvasGroup.TweenFade(0f, FadeSeconds).SetUpdate(true).OnComplete(Hide);
    }

    private void Hide()
    {
        if (!_hiding) return;
        _hiding = false;
        gameObject.SetActive(false);
        OnClose?.Invoke();
    }

    /// <summary>A card picked: the player wears the skin, the preview shows it, and a level being played swaps the fighter.</summary>
    public void OnSelected(int skinId)
    {
        SkinManager.Instance.SetCurrentSkinId(skinId);
        PlayerStaticMold.Instance?.ChangeModel(skinId);
        PlayerStaticMold.Instance?.Idle();
        if (GameManager.Instance is { } gm && gm.GetCurrentGameMode() == GameMode.Level && gm.GameplayManager is LevelManager level)
            level.ChangePlayer(skinId);
    }
}
