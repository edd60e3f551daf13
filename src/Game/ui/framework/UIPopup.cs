using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Base of every popup: fades in when it becomes active, fades out on close, then calls OnClose once and goes
/// (a reusable one is put aside under its manager to be opened again instead).</summary>
public class UIPopup : Component
{
    /// <summary>Length of the appear and close fades.</summary>
    public const float FadeSeconds = 0.5f;

    private bool _closing;

    /// <summary>Set by whoever opened the popup; called once when the close fade completes.</summary>
    public Action? OnClose;

    /// <summary>The group whose alpha fades the whole popup.</summary>
    public CanvasGroup? canvasGroup;

    /// <summary>The template this copy was made from, set by the manager that opened it.</summary>
    public GameObject? Template { get; internal set; }

    /// <summary>
    /// True for a popup opened again and again (the slap rating): once closed it is switched off rather than destroyed,
    /// and the next open of its template takes it again, its Start running anew as on a fresh copy.
    /// </summary>
    public virtual bool Reusable => false;

    /// <summary>Template references the framework does not use.</summary>
    public GameObject? mask, container;

    /// <inheritdoc />
    protected override void OnEnable() => popupEffect();

    /// <summary>The appear effect: the group's alpha from 0 to 1 over 0.5 s.</summary>
    public virtual void popupEffect()
    {
        if (canvasGroup is null) return;
        Engine.Tweening.Tweens.Kill(canvasGroup);
        canvasGroup.alpha = 0f;
        canvasGroup.TweenFade(1f, FadeSeconds).SetUpdate(FadesOnRealTime);
    }

    /// <summary>True for popups shown over a stopped game (the pause): their fades run on real time.</summary>
    protected virtual bool FadesOnRealTime => false;

    /// <summary>Fades out over 0.5 s, then calls OnClose and destroys the popup; a second close while fading is ignored.</summary>
    public virtual void Close()
    {
        if (_closing || IsDestroyed) return;
        _closing = true;
        if (canvasGroup is null)
        {
            Finish();
            return;
        }
        Engine.Tweening.Tweens.Kill(canvasGroup);
        canvasGroup.TweenFade(0f, FadeSeconds).SetUpdate(FadesOnRealTime).OnComplete(Finish);
    }

    /// <summary>True once a close has begun.</summary>
    protected bool IsClosing => _closing;

    private void Finish()
    {
        var onClose = OnClose;
        OnClose = null;
        onClose?.Invoke();
        if (Reusable && IsAlive(Template) && !IsDestroyed)
        {
            _closing = false;
            StartAgainWhenEnabled();
            gameObject.SetActive(false);
            return;
        }
        Destroy(gameObject);
    }

    /// <summary>False for a popup that back must leave alone (the game cannot go on without it); back then does nothing.</summary>
    public virtual bool ClosesOnBack => true;

    /// <summary>What the back key does with the popup on top: closes it, unless it must be left alone or answers otherwise.</summary>
    public virtual void OnBack()
    {
        if (ClosesOnBack) Close();
    }

    /// <summary>
    /// The button Space/Enter presses while the popup is on top (the way on that costs nothing), or null to tap the
    /// middle of the screen as usual.
    /// </summary>
    public virtual GameObject? SubmitTarget => null;

    /// <summary>The first of the objects that is showing, or null.</summary>
    protected static GameObject? FirstShown(GameObject? a, GameObject? b = null, GameObject? c = null) =>
        a is { activeInHierarchy: true } ? a : b is { activeInHierarchy: true } ? b : c is { activeInHierarchy: true } ? c : null;

    /// <summary>Activates the popup object.</summary>
    public void Show() => gameObject.SetActive(true);

    /// <summary>True while the popup object is active in the hierarchy.</summary>
    public bool IsShowed() => gameObject.activeInHierarchy;
}
