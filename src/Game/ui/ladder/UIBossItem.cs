using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The chapter's boss at the end of the ladder: waiting with the chapter's gift (<see cref="defaultState"/>), or up next
/// (<see cref="challengeState"/>); once beaten the challenge card shows the battered head and the passed mark instead of the gift.
/// </summary>
public sealed class UIBossItem : Component
{
    /// <summary>The boss's icon while waiting.</summary>
    public Image? icon;

    /// <summary>The boss's icon when up next (the battered head once beaten).</summary>
    public Image? challengeIcon;

    /// <summary>The two looks; one shows.</summary>
    public GameObject? defaultState, challengeState;

    /// <summary>The chapter's prize, shown until the boss is beaten.</summary>
    public GameObject? giftImg;

    /// <summary>The mark of a beaten boss.</summary>
    public GameObject? passedImg;

    /// <summary>The boss's level.</summary>
    public LevelConfig? levelConfig;

    /// <summary>The boss's model number, once <see cref="UpdateState"/> looked it up (0 before).</summary>
    public int ModelId { get; private set; }

    /// <summary>
    /// Shows the look for the campaign standing at <paramref name="level"/>: waiting below the boss's level, up next at it.
    /// Past it (the campaign's last boss beaten) the card shows the beaten look rather than no card at all.
    /// </summary>
    public void UpdateState(int level)
    {
        if (levelConfig is null) return;
        ModelId = UIEnemyItem.ModelIdOf(levelConfig);
        var portrait = SpriteLists.Load(SpriteLists.Current?.SkinIcons, ModelId);
        UIEnemyItem.SetSprite(icon, portrait);
        if (level > levelConfig.Id)
        {
            ShowBeaten();
            return;
        }
        UIEnemyItem.SetSprite(challengeIcon, portrait);
        giftImg?.SetActive(true);
        passedImg?.SetActive(false);
        defaultState?.SetActive(level < levelConfig.Id);
        challengeState?.SetActive(level == levelConfig.Id);
    }

    /// <summary>Makes the boss the next one: the challenge look grows from 0.8 of its scale to full size over 0.6 s.</summary>
    public void ChangeToChallenge()
    {
        defaultState?.SetActive(false);
        if (challengeState is null) return;
        UIEnemyItem.GrowIn(challengeState.transform);
        challengeState.SetActive(true);
    }

    /// <summary>The boss is beaten: the challenge card with the battered head and the passed mark, the gift gone.</summary>
    public void ChangeToKO() => ShowBeaten();

    private void ShowBeaten()
    {
        defaultState?.SetActive(false);
        if (levelConfig is not null) UIEnemyItem.SetSprite(challengeIcon, SpriteLists.Load(SpriteLists.Current?.DamageHeadIcons, UIEnemyItem.ModelIdOf(levelConfig)));
        giftImg?.SetActive(false);
        passedImg?.SetActive(true);
        challengeState?.SetActive(true);
    }
}
