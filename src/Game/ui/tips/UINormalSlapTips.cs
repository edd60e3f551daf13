using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The hint to stop the meter at its centre for a mega slap, shown by the meter on early levels.</summary>
public sealed class UINormalSlapTips : UIPopup
{
    /// <summary>The hint bubble.</summary>
    public RectTransform? dialog;

    /// <summary>The pointer from the bubble up at the meter; shown only when the bubble sits under it.</summary>
    public GameObject? arrow;

    /// <summary>The popup's rectangle.</summary>
    public RectTransform? rtf;

    /// <summary>The meter's point in the popup (taken at start).</summary>
    public Vector2 compassPoint;

    /// <summary>Where the bubble goes, clear of the meter and the faces.</summary>
    public TipSpot? Spot { get; private set; }

    private bool _subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (GameManager.Instance is not { } gm) return;
        gm.AddListenerToGameStateChangeEvent(OnGameStateChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (rtf is null || dialog is null) return;
        compassPoint = TipsPlacement.CompassPoint(rtf);
        // the bubble with its arrow on top
        Spot = new TipSpot(rtf, dialog, dialog.sizeDelta + new Vector2(0f, ArrowReach));
        ShowArrow();
    }

    /// <summary>How far the arrow stands out above the bubble.</summary>
    public const float ArrowReach = 70f;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Spot?.Refresh() == true) ShowArrow();
    }

    private void ShowArrow()
    {
        if (dialog is null || Spot is null) return;
        // the spot is for the bubble and its arrow together; the bubble takes the lower part
        dialog.anchoredPosition -= new Vector2(0f, ArrowReach / 2f);
        arrow?.SetActive(Spot.UnderMeter);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    // back on the pre-match screen, or the duel is over: the hint has nothing left to point at
    private void OnGameStateChanged(GameState state)
    {
        if (state is GameState.Menu or GameState.LevelSuccess or GameState.LevelFail) Close();
    }
}
