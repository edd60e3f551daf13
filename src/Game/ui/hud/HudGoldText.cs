using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The gold readout of the HUD: the saved balance, kept current by the gold manager's change event.</summary>
public sealed class HudGoldText : Component
{
    /// <summary>The number.</summary>
    public Text? text;

    /// <inheritdoc />
    protected override void Awake() => GoldManager.Instance.OnGoldChanged.AddListener(OnGoldChanged);

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (text is not null) text.text = HudNumbers.Text(GoldManager.Instance.GetGold());
    }

    /// <inheritdoc />
    protected override void OnDestroy() => GoldManager.Instance.OnGoldChanged.RemoveListener(OnGoldChanged);

    private void OnGoldChanged(int gold, int change)
    {
        if (text is not null) text.text = HudNumbers.Text(gold);
    }
}
