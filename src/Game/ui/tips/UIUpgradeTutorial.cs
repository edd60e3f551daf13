using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The upgrade tutorial: a dimmed screen with a square hole over the damage upgrade button (taps inside it reach the
/// button) and a dialog; it closes on the first damage upgrade. Its animations run on unscaled time.
/// </summary>
public sealed class UIUpgradeTutorial : UIPopup
{
    /// <summary>Name of the button the hole goes over: the damage upgrade of the arena's upgrade panel.</summary>
    public const string TargetName = "DamageUpgradeButton";

    /// <summary>Seconds the hole takes to close in from three times its size.</summary>
    public const float MaskSeconds = 1f;

    /// <summary>Seconds the dialog takes to fade in.</summary>
    public const float DialogSeconds = 0.8f;

    /// <summary>Canvas units the hole leaves around the button.</summary>
    public const float HoleMargin = 24f;

    /// <summary>The hole over the button.</summary>
    public RectTransform? squareMask;

    /// <summary>The dialog that fades in.</summary>
    public CanvasGroup? dialogCanvasGroup;

    /// <summary>The popup's rectangle.</summary>
    public RectTransform? rtf;

    private bool _subscribed;
    private RectTransform? _target;
    private UiRect _placedOver;

    /// <inheritdoc />
    protected override void Awake()
    {
        PlayerManager.Instance.OnDamageLevelUpgrade.AddListener(OnDamageLevelUpgrade);
        _subscribed = true;
        if (dialogCanvasGroup is not null) dialogCanvasGroup.alpha = 0f;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (!PointAtTarget()) return;
        if (squareMask is not null)
        {
            squareMask.localScale *= 3f;
            squareMask.TweenScale(Vector3.One, MaskSeconds).SetUpdate(true);
        }
        dialogCanvasGroup?.TweenFade(1f, DialogSeconds).SetUpdate(true);
    }

    // the hole goes over the button; with no button on screen there is nothing to teach, and a screen-wide dimmer
    // with nothing to press would hold the game
    private bool PointAtTarget()
    {
        if (squareMask is null || rtf is null) return true;
        if (GameObject.Find(TargetName) is not { } target || target.transform is not RectTransform button)
        {
            Log.Warning("upgrade tutorial: no '" + TargetName + "' on screen, closing");
            Close();
            return false;
        }
        _target = button;
        Place(button);
        return true;
    }

    // the button may still be sliding in with the pre-match panels: the hole follows it
    /// <inheritdoc />
    protected override void Update()
    {
        if (_target is { IsDestroyed: false } button && button.GetScreenRect() != _placedOver) Place(button);
    }

    private void Place(RectTransform button)
    {
        if (squareMask is null || rtf is null) return;
        var screen = button.GetScreenRect();
        _placedOver = screen;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rtf, screen.min, out var a)
            || !RectTransformUtility.ScreenPointToLocalPointInRectangle(rtf, screen.max, out var b)) return;
        squareMask.anchorMin = squareMask.anchorMax = new Vector2(0.5f, 0.5f);
        squareMask.anchoredPosition = (a + b) / 2f;
        squareMask.sizeDelta = Vector2.Abs(b - a) + new Vector2(HoleMargin * 2f);
        // the dialog on the roomier side of the hole
        if (dialogCanvasGroup?.transform is RectTransform dialog)
        {
            var centre = squareMask.anchoredPosition;
            var offset = squareMask.sizeDelta.Y / 2f + HoleMargin + dialog.sizeDelta.Y / 2f;
            var y = centre.Y < 0f ? centre.Y + offset : centre.Y - offset;
            var halfWidth = MathF.Max(0f, rtf.rect.width / 2f - dialog.sizeDelta.X / 2f);
            dialog.anchorMin = dialog.anchorMax = new Vector2(0.5f, 0.5f);
            dialog.anchoredPosition = new Vector2(Math.Clamp(centre.X, -halfWidth, halfWidth), y);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) PlayerManager.Instance.OnDamageLevelUpgrade.RemoveListener(OnDamageLevelUpgrade);
    }

    private void OnDamageLevelUpgrade(int level) => Close();
}
