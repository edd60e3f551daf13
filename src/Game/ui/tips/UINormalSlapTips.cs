using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The hint to stop the meter at its centre for a mega slap, shown over the meter on early levels.</summary>
public sealed class UINormalSlapTips : UIPopup
{
    /// <summary>The hint bubble.</summary>
    public RectTransform? dialog;

    /// <summary>The popup's rectangle.</summary>
    public RectTransform? rtf;

    /// <summary>The meter's point in the popup (taken at start).</summary>
    public Vector2 compassPoint;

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
        if (rtf is not null) compassPoint = TipsPlacement.CompassPoint(rtf);
        if (dialog is not null) dialog.anchoredPosition = compassPoint + new Vector2(-100f, 300f);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.RemoveListenerFromGameStateChangeEvent(OnGameStateChanged);
    }

    private void OnGameStateChanged(GameState state)
    {
        if (state == GameState.Menu) Close();
    }
}
