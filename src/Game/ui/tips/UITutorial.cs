using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Duel;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The first-slap tutorial: a dimmed screen with a hole around the meter; on the meter's second pass over its centre
/// the meter stops there, the dialog fades in, and the next touch makes the (perfect) first slap.
/// </summary>
public sealed class UITutorial : UIPopup
{
    /// <summary>The hole around the meter.</summary>
    public RectTransform? circleMask;

    /// <summary>The dialog that fades in once the meter is stopped.</summary>
    public CanvasGroup? dialogCanvasGroup;

    /// <summary>The tapping hand that comes in with the dialog (a child of it), set under the hole.</summary>
    public RectTransform? hand;

    /// <summary>Canvas units from the hole's centre down to the hand's.</summary>
    public const float HandBelowHole = 400f;

    /// <summary>The popup's rectangle.</summary>
    public RectTransform? rtf;

    /// <summary>The meter's point in the popup (taken at start).</summary>
    public Vector2 compassPoint;

    /// <summary>Centre passes seen so far.</summary>
    public int count;

    /// <summary>True once the dialog is in and a touch may slap.</summary>
    public bool canTouch;

    private Compass? _compass;

    /// <inheritdoc />
    protected override void Awake()
    {
        _compass = GameManager.Instance?.GameplayManager?.GetStage()?.Compass1;
        _compass?.AddListenerToPointerArriveCenter(OnPointerArriveCenter);
        if (dialogCanvasGroup is not null) dialogCanvasGroup.alpha = 0f;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (rtf is not null) compassPoint = TipsPlacement.CompassPoint(rtf);
        if (circleMask is null) return;
        circleMask.anchoredPosition = compassPoint + new Vector2(20f, 170f);
        if (hand is not null && rtf is not null && hand.parent is RectTransform holder)
        {
            // the holder sits at its anchor in the popup; the hand's place is given in the popup's space
            var origin = (holder.anchorMin - new Vector2(0.5f)) * rtf.rect.size + holder.anchoredPosition;
            hand.anchoredPosition = circleMask.anchoredPosition - new Vector2(0f, HandBelowHole) - origin;
            // started on the shown copy: a loop begun on the template would only ever move the template
            UiStyle.Pulse(hand, hand.localScale.X * 1.12f, 0.45f);
        }
        circleMask.localScale = circleMask.localScale * 2f;
        circleMask.TweenScale(Vector3.One, 0.5f);
    }

    /// <inheritdoc />
    // closed early, it would leave the meter stopped with the first slap never made: only its own tap ends it
    public override bool ClosesOnBack => false;

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_compass is not null && IsAlive(_compass)) _compass.RemoveListenerToPointerArriveCenter();
    }

    /// <summary>Asked by the meter at each centre pass: stops it there on the second pass.</summary>
    public bool OnPointerArriveCenter()
    {
        count += 1;
        if (count < 2) return false;
        _compass?.Stop();
        if (dialogCanvasGroup is null) canTouch = true;
        else dialogCanvasGroup.TweenFade(1f, 0.5f).OnComplete(() => canTouch = true);
        return true;
    }

    /// <summary>The tutorial's full-screen button: once allowed, closes at once and makes the player's slap.</summary>
    public void StartSlap()
    {
        if (!canTouch) return;
        Destroy(gameObject);
        GameManager.Instance?.GameplayManager?.GetPlayer1Controller()?.StartSlap();
        Prefs.SetInt(PrefKeys.ShowTutorial, 1);
    }
}
