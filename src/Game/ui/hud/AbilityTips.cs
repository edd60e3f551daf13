using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The one-line hint the power-ups and the revive raise through the game manager; shown for 3 s.</summary>
public sealed class AbilityTips : Component
{
    /// <summary>Seconds a hint stays up.</summary>
    public const float ShowSeconds = 3f;

    /// <summary>The hint's text.</summary>
    public Text? text;

    // each hint hides itself only if no newer one replaced it
    private int _shown;
    private bool _subscribed;

    /// <inheritdoc />
    protected override void Awake()
    {
        gameObject.SetActive(false);
        if (GameManager.Instance is not { } gm) return;
        gm.OnAbilityTips.AddListener(Show);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GameManager.Instance?.OnAbilityTips.RemoveListener(Show);
    }

    /// <summary>Shows the hint and hides it 3 s later.</summary>
    public void Show(string tip)
    {
        if (text is not null) text.text = tip;
        gameObject.SetActive(true);
        var mine = ++_shown;
        Scheduler.Delay(this, ShowSeconds, () =>
        {
            if (mine == _shown) gameObject.SetActive(false);
        });
    }
}
