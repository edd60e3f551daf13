using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The gold readout (menu and arena): shows the balance and, on every change, counts from the value shown before to
/// the new one over <see cref="CountSeconds"/>.
/// </summary>
public sealed class UIMoneyPanel : Component
{
    /// <summary>Length of the count after a change.</summary>
    public const float CountSeconds = 0.4f;

    /// <summary>The number.</summary>
    public Text? moneyText;

    /// <summary>The value shown before the last change.</summary>
    public int preGold;

    private bool _subscribed;
    private bool _counting;
    private int _from, _to;
    private float _elapsed;

    /// <summary>True while a count runs.</summary>
    public bool IsCounting => _counting;

    /// <inheritdoc />
    protected override void Start()
    {
        preGold = GoldManager.Instance.GetGold();
        Show(preGold);
        GoldManager.Instance.OnGoldChanged.AddListener(OnGoldChanged);
        _subscribed = true;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_subscribed) GoldManager.Instance.OnGoldChanged.RemoveListener(OnGoldChanged);
    }

    /// <summary>A new balance: the count starts from the value shown before; the text holds the new value until the next frame.</summary>
    public void OnGoldChanged(int currentGold, int change)
    {
        _from = preGold;
        _to = currentGold;
        _elapsed = 0f;
        _counting = true;
        Show(currentGold);
        preGold = currentGold;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!_counting) return;
        _elapsed += Time.unscaledDeltaTime;
        var t = Math.Min(1f, _elapsed / CountSeconds);
        Show((int)(_from + (_to - _from) * t));
        if (t >= 1f) _counting = false;
    }

    private void Show(int gold)
    {
        if (moneyText is not null) moneyText.text = HudNumbers.Text(gold);
    }
}
