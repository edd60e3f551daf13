using SlapDuel.Ad;
using SlapDuel.Core;

namespace SlapDuel.UI;

/// <summary>The hit-point upgrade button.</summary>
public sealed class UIHpUpgrade : UIUpgrade
{
    /// <inheritdoc />
    protected override string LevelPhrase => "UI/HpLevel";

    /// <inheritdoc />
    protected override string VideoFlagKey => PrefKeys.VideoHp;

    /// <inheritdoc />
    protected override string VideoOfferEvent => "1122";

    /// <inheritdoc />
    protected override RewardVideoScene VideoScene => RewardVideoScene.HpUpgrade;

    /// <inheritdoc />
    protected override string VideoEventSuffix => "2";

    /// <inheritdoc />
    protected override string BoughtType => "2";

    /// <inheritdoc />
    protected override string VideoType => "4";

    /// <inheritdoc />
    protected override string BoughtClickEvent => "ButtonClick102";

    /// <inheritdoc />
    protected override int CurrentLevel() => PlayerManager.Instance.GetCurrentHpLevel();

    /// <inheritdoc />
    protected override int NextLevelCost() => PlayerManager.Instance.GetNextHpLevelCost();

    /// <inheritdoc />
    protected override void RaiseLevel() => PlayerManager.Instance.UpgradeCharacterHPLevel();
}
