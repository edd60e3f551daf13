using SlapDuel.Ad;
using SlapDuel.Core;

namespace SlapDuel.UI;

/// <summary>The damage upgrade button.</summary>
public sealed class UIDamageUpgrade : UIUpgrade
{
    /// <inheritdoc />
    protected override string LevelPhrase => "UI/DamageLevel";

    /// <inheritdoc />
    protected override string VideoFlagKey => PrefKeys.VideoDamage;

    /// <inheritdoc />
    protected override string VideoOfferEvent => "1123";

    /// <inheritdoc />
    protected override RewardVideoScene VideoScene => RewardVideoScene.DamageUpgrade;

    /// <inheritdoc />
    protected override string VideoEventSuffix => "1";

    /// <inheritdoc />
    protected override string BoughtType => "1";

    /// <inheritdoc />
    protected override string VideoType => "3";

    /// <inheritdoc />
    protected override string BoughtClickEvent => "ButtonClick101";

    /// <inheritdoc />
    protected override int CurrentLevel() => PlayerManager.Instance.GetCurrentDamageLevel();

    /// <inheritdoc />
    protected override int NextLevelCost() => PlayerManager.Instance.GetNextDamageLevelCost();

    /// <inheritdoc />
    protected override void RaiseLevel() => PlayerManager.Instance.UpgradeCharacterDamageLevel();
}
