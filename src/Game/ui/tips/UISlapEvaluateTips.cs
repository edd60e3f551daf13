using System.Numerics;
using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Modes;

namespace SlapDuel.UI;

/// <summary>The mark for the slap just made (good, excellent, perfect) over the meter; counts it in level mode.</summary>
public sealed class UISlapEvaluateTips : UIPopup
{
    /// <summary>Seconds the mark stays.</summary>
    public const float ShowSeconds = 1.5f;

    /// <summary>The mark: the rating's stamp from the shared sprite list.</summary>
    public Image? evaImg;

    /// <summary>The mark's word, laid over the stamp.</summary>
    public Text? evaText;

    /// <summary>The burst played for a perfect slap.</summary>
    public UiBurst? effect;

    /// <summary>The popup's rectangle.</summary>
    public RectTransform? rtf;

    /// <summary>The meter's point in the popup (taken at start).</summary>
    public Vector2 compassPoint;

    /// <summary>The words laid over the stamps, by rating.</summary>
    public static readonly IReadOnlyList<string> WordKeys = ["UI/EvaluateGood", "UI/EvaluateExcellent", "UI/EvaluatePerfect"];

    /// <summary>Which mark shows: -1 none, 0 good, 1 excellent, 2 perfect.</summary>
    public int Rating { get; private set; } = -1;

    /// <summary>Room the tilted mark takes.</summary>
    public static readonly Vector2 MarkRoom = new(MarkWidth + 40f, MarkWidth * EvaluateBadgeArt.Height / EvaluateBadgeArt.Width + 70f);

    /// <summary>Width of the badge the template builds.</summary>
    public const float MarkWidth = 460f;

    /// <summary>Where the mark goes, clear of the meter and the faces.</summary>
    public TipSpot? Spot { get; private set; }

    /// <inheritdoc />
    public override bool Reusable => true;

    /// <inheritdoc />
    protected override void Start()
    {
        if (rtf is not null) compassPoint = TipsPlacement.CompassPoint(rtf);
        if (rtf is not null && evaImg is not null) Spot = new TipSpot(rtf, (RectTransform)evaImg.transform, MarkRoom);
        CloseNormalSlapTips();
        Invoke(Close, ShowSeconds);
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Spot?.Refresh();

    // the mark takes the hint's place by the meter: the slap it asked for has been made
    private void CloseNormalSlapTips()
    {
        if (transform.parent is not { } popups) return;
        var siblings = popups.Children;
        for (var i = 0; i < siblings.Count; i++)
            if (siblings[i].GetComponent<UINormalSlapTips>() is { } tip && !tip.IsDestroyed) tip.Close();
    }

    /// <summary>Shows the mark for a power and counts it: [0.5, 0.85) good, [0.85, 0.975) excellent, 0.975 and up perfect.</summary>
    public void SetSlapPower(float power)
    {
        var result = (GameManager.Instance?.GameplayManager as LevelManager)?.GetLevelResult();
        Rating = power >= 0.975f ? 2 : power >= 0.85f ? 1 : power >= 0.5f ? 0 : -1;
        switch (Rating)
        {
            case 0: if (result is not null) result.GoodTimes++; break;
            case 1: if (result is not null) result.ExcellentTimes++; break;
            case 2:
                if (result is not null) result.PerfectTimes++;
                effect?.Play();
                break;
        }
        if (evaImg is null) return;
        evaImg.gameObject.SetActive(Rating >= 0);
        if (Rating < 0) return;
        evaImg.sprite = SpriteLists.Load(SpriteLists.Current?.EvaluateIcons, Rating);
        evaImg.color = Color.white;
        if (evaText is not null)
        {
            evaText.text = Localization.Get(WordKeys[Rating]);
            evaText.color = Rating == 2 ? UiStyle.Sun : Color.white;
        }
        // the stamp lands with a little overshoot
        var t = evaImg.transform;
        t.KillTweens();
        t.localScale = new Vector3(0.4f, 0.4f, 1f);
        t.TweenScale(Vector3.One, 0.3f).SetEase(Ease.OutBack);
    }
}
