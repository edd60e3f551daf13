using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>
/// The level strip of the pre-match screen: the four level numbers of the current group with the progress slider, a
/// passed mark on the level just won and the earlier ones in <see cref="passedColor"/>. Shown only in the level mode's
/// <c>Menu</c> state.
/// </summary>
public sealed class LevelInfo : PreMatchWidget
{
    /// <summary>Slider values by the number of levels won in the group (0 to 3): the bar stops halfway to the next level.</summary>
    public static readonly IReadOnlyList<float> ProgressSteps = [0f, 0.2f, 0.5f, 0.8f];

    /// <summary>The progress slider.</summary>
    public Slider? levelProgress;

    /// <summary>The group holding the numbers.</summary>
    public GameObject? levelInfo;

    /// <summary>The level numbers, one per slot of the group of four.</summary>
    public Text[] levelTexts = [];

    /// <summary>The "passed" marks, one per slot.</summary>
    public GameObject[] levelPasseds = [];

    /// <summary>Colour of the numbers of levels passed before the last one.</summary>
    public Color passedColor = Color.Hex("#FFF3B0");

    /// <summary>The slots' round faces: lit for passed levels, bright for the level to play, dim for those to come.</summary>
    public Image[] levelNodes = [];

    /// <summary>The halo around the level to play.</summary>
    public RectTransform? currentRing;

    /// <summary>Node faces (top and bottom of the gradient) for passed, current and coming levels.</summary>
    public static readonly (Color Top, Color Bottom) PassedFace = (Color.Hex("#FFE872"), Color.Hex("#FF9A1F")),
        CurrentFace = (Color.Hex("#8FEBFF"), Color.Hex("#1E8FE0")), ComingFace = (Color.Hex("#7A68C8"), Color.Hex("#4A3A8F"));

    /// <inheritdoc />
    protected override void SetShown(bool shown, int stage)
    {
        levelInfo?.SetActive(shown);
        levelProgress?.gameObject.SetActive(shown);
        if (!shown) return;
        var won = Math.Max(0, stage - 1);
        setLevelTexts(won);
        levelProgress?.SetValueWithoutNotify(ProgressSteps[won % 4]);
    }

    /// <summary>
    /// Numbers the slots for <paramref name="n"/> levels won: the group's first level is (n div 4) × 4 + 1; the level just
    /// won (slot n mod 4 − 1) shows its passed mark instead of its number, the slots before it use <see cref="passedColor"/>,
    /// the others are white.
    /// </summary>
    public void setLevelTexts(int n)
    {
        var k = n % 4;
        var first = n / 4 * 4 + 1;
        for (var i = 0; i < levelTexts.Length; i++)
        {
            var text = levelTexts[i];
            text.text = (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture);
            text.color = i == k - 1 ? Color.clear : i < k - 1 ? passedColor : Color.white;
        }
        for (var i = 0; i < levelPasseds.Length; i++) levelPasseds[i].SetActive(i == k - 1);
        ShowNodes(k);
    }

    private void ShowNodes(int current)
    {
        for (var i = 0; i < levelNodes.Length; i++)
        {
            var (top, bottom) = i < current ? PassedFace : i == current ? CurrentFace : ComingFace;
            levelNodes[i].color = top;
            levelNodes[i].gradientBottom = bottom;
        }
        if (currentRing is null || current >= levelNodes.Length) return;
        var at = (RectTransform)levelNodes[current].transform;
        currentRing.anchoredPosition = at.anchoredPosition;
        currentRing.gameObject.SetActive(true);
    }
}
