using System.Globalization;
using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// One opponent of the chapter ladder: waiting (<see cref="defaultState"/>), up next (<see cref="challengeState"/>) or
/// beaten (<see cref="koState"/>, the battered head under a KO stamp). The level success screen animates the changes.
/// </summary>
public sealed class UIEnemyItem : Component
{
    /// <summary>The opponent's icon while waiting.</summary>
    public Image? icon;

    /// <summary>The opponent's icon when up next.</summary>
    public Image? challengeIcon;

    /// <summary>The battered head when beaten.</summary>
    public Image? koIcon;

    /// <summary>The three looks; exactly one shows.</summary>
    public GameObject? defaultState, challengeState, koState;

    /// <summary>The KO stamp.</summary>
    public Image? koImg;

    /// <summary>The level this item stands for.</summary>
    public LevelConfig? levelConfig;

    /// <summary>The opponent's model number, once <see cref="UpdateState"/> looked it up (0 before).</summary>
    public int ModelId { get; private set; }

    /// <summary>Shows the look for the campaign standing at <paramref name="level"/>: waiting below this item's level, beaten above it, up next at it.</summary>
    public void UpdateState(int level)
    {
        if (levelConfig is null) return;
        ModelId = ModelIdOf(levelConfig);
        var images = SpriteLists.Current;
        var portrait = SpriteLists.Load(images?.SkinIcons, ModelId);
        SetSprite(icon, portrait);
        SetSprite(challengeIcon, portrait);
        SetSprite(koIcon, SpriteLists.Load(images?.DamageHeadIcons, ModelId));
        defaultState?.SetActive(level < levelConfig.Id);
        koState?.SetActive(level > levelConfig.Id);
        challengeState?.SetActive(level == levelConfig.Id);
    }

    /// <summary>Knocks the opponent out: the KO look pops up (to 1.2 over 0.5 s, back to 1 over 0.5 s), then <paramref name="callback"/> runs.</summary>
    public void ChangeToKO(Action? callback)
    {
        challengeState?.SetActive(false);
        if (koState is null)
        {
            callback?.Invoke();
            return;
        }
        koState.SetActive(true);
        var t = koState.transform;
        t.KillTweens();
        var sequence = Tweens.Sequence(t);
        sequence.Append(t.TweenScale(1.2f, 0.5f));
        sequence.Append(t.TweenScale(1f, 0.5f));
        if (callback is not null) sequence.AppendCallback(callback);
    }

    /// <summary>Makes the opponent the next one: the challenge look grows from 0.8 of its scale to full size over 0.6 s.</summary>
    public void ChangeToChallenge()
    {
        defaultState?.SetActive(false);
        koState?.SetActive(false);
        if (challengeState is null) return;
        GrowIn(challengeState.transform);
        challengeState.SetActive(true);
    }

    /// <summary>Shrinks a look to 0.8 of its scale and grows it to (1, 1, 1) over 0.6 s.</summary>
    internal static void GrowIn(Transform t)
    {
        t.KillTweens();
        t.localScale *= 0.8f;
        t.TweenScale(Vector3.One, 0.6f);
    }

    /// <summary>The model number of a level's opponent.</summary>
    internal static int ModelIdOf(LevelConfig level) =>
        int.Parse(ConfigManager.Instance().EnemyConfigDic[level.EnemyId].ModelId, NumberStyles.Integer, CultureInfo.InvariantCulture);

    internal static void SetSprite(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.sprite = sprite;
        // no picture: the slot stays empty rather than a white square
        image.enabled = sprite is not null;
    }
}
