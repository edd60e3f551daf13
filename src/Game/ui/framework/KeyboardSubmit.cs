using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The keyboard's way through the screens. Space/Enter presses the current screen's default button (the top popup's,
/// else the scene's own, the menu's PLAY); the arrow keys move a highlight over the other buttons of the top popup (or
/// of the screen when none is open) and Space/Enter then presses the highlighted one; a gamepad's d-pad moves it too. With no default and nothing
/// highlighted, Space/Enter taps the middle of the play area, which slaps in a duel.
/// </summary>
public sealed class KeyboardSubmit : Component
{
    /// <summary>What the confirm presses while no popup is open (null: the middle of the play area).</summary>
    public GameObject? sceneDefault;

    /// <summary>Extra units the highlight reaches beyond its button on every side.</summary>
    public const float HighlightMargin = 14f;

    private static readonly (Key Key, PadButton Pad, Vector2 Dir)[] Arrows =
    [
        (Key.Left, PadButton.Left, new Vector2(-1f, 0f)), (Key.Right, PadButton.Right, new Vector2(1f, 0f)),
        (Key.Up, PadButton.Up, new Vector2(0f, -1f)), (Key.Down, PadButton.Down, new Vector2(0f, 1f)),
    ];

    private readonly List<Button> _buttons = new();
    private UIPopupManager? _popups;
    private UIPopup? _owner;
    private GameObject? _focus;
    private Image? _highlight;
    private bool _subscribed;

    /// <summary>The button the arrows have highlighted, or null.</summary>
    public GameObject? Focus => _focus;

    /// <inheritdoc />
    protected override void Start()
    {
        _popups = GetComponent<UIPopupManager>();
        if (GameManager.Instance is { } gm)
        {
            gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
            _subscribed = true;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (EventSystem.FindFor(Runtime.Current) is not { } events) return;
        var top = _popups?.TopPopup();
        // a new popup, or the last one gone: the highlight starts again from that screen's default
        if (top != _owner)
        {
            _owner = top;
            SetFocus(null);
        }
        var fallback = top is not null ? top.SubmitTarget : sceneDefault;
        if (_focus is not { IsDestroyed: false, activeInHierarchy: true }) SetFocus(null);
        var input = Runtime.Current.Input;
        foreach (var (key, pad, dir) in Arrows)
        {
            if (!input.GetKeyDown(key) && !input.GetPadDown(pad)) continue;
            SetFocus(Next(top is not null ? top.transform : ScreenLayer(), _focus ?? fallback, dir));
            break;
        }
        events.submitTarget = _focus ?? fallback;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
        if (EventSystem.FindFor(Runtime.Current) is { } events) events.submitTarget = null;
    }

    // a duel starting or ending changes what Space/Enter should mean: back to the default
    private void OnGameStateChanged(GameState state) => SetFocus(null);

    /// <summary>Drops the highlight: Space/Enter presses the screen's default again.</summary>
    public void ClearFocus() => SetFocus(null);

    private Transform? ScreenLayer() => transform.parent?.Find("Screen");

    // the nearest showing button roughly in the direction, the sideways distance counted double; from nothing, the
    // first one
    private GameObject? Next(Transform? root, GameObject? from, Vector2 dir)
    {
        if (root is null) return from;
        _buttons.Clear();
        foreach (var b in root.GetComponentsInChildren<Button>())
            if (b is { interactable: true, gameObject.activeInHierarchy: true } && b.transform is RectTransform && b.gameObject != from) _buttons.Add(b);
        if (_buttons.Count == 0) return from;
        if (from is not { transform: RectTransform fromRt }) return _buttons[0].gameObject;
        var at = fromRt.GetScreenCenter();
        GameObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var b in _buttons)
        {
            var d = ((RectTransform)b.transform).GetScreenCenter() - at;
            var along = Vector2.Dot(d, dir);
            var aside = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            // only what lies roughly that way (a button a little aside and below still counts as below)
            if (along <= 1f || aside > 2.5f * along) continue;
            var score = along + 2f * aside;
            if (score >= bestScore) continue;
            bestScore = score;
            best = b.gameObject;
        }
        return best ?? from;
    }

    private void SetFocus(GameObject? target)
    {
        _focus = target;
        if (target is null)
        {
            if (_highlight is { IsDestroyed: false }) _highlight.gameObject.SetActive(false);
            return;
        }
        if (_highlight is not { IsDestroyed: false })
        {
            _highlight = UiStyle.Panel(target.transform, "KeyboardFocus", Vector2.Zero, Vector2.Zero, UiStyle.Sun, UiStyle.Sun, 40f, 6f);
            _highlight.outlineColor = Color.white;
            UiStyle.Pulse(_highlight.transform, 1.04f, 0.5f);
        }
        // a glowing plate just behind the button's own parts, showing round its edge
        var rt = _highlight.rectTransform;
        var button = (RectTransform)target.transform;
        rt.SetParent(button.parent, false);
        rt.anchorMin = button.anchorMin;
        rt.anchorMax = button.anchorMax;
        rt.pivot = button.pivot;
        rt.anchoredPosition = button.anchoredPosition;
        rt.sizeDelta = button.sizeDelta + new Vector2(HighlightMargin * 2f, HighlightMargin * 3f);
        rt.SetAsFirstSibling();
        _highlight.gameObject.SetActive(true);
    }
}
