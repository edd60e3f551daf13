using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>Shown while an interstitial is prepared: its bar fills over 1.5 s, then the popup closes.</summary>
public sealed class UILoadAds : UIPopup
{
    /// <summary>Seconds the bar takes to fill.</summary>
    public const float FillSeconds = 1.5f;

    /// <summary>The bar; its fill amount shows the progress.</summary>
    public Image? load;

    /// <inheritdoc />
    protected override void Start()
    {
        if (load is null)
        {
            Invoke(Close, FillSeconds);
            return;
        }
        load.fillAmount = 0f;
        load.TweenFillAmount(1f, FillSeconds).SetEase(Ease.Linear).OnComplete(Close);
    }
}
