using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.Tweening;
using SlapDuel.Engine.UI;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>
/// The two-player mode's screen after each duel: the winner's title and crown, a line from each side, the series
/// score counting up for the winner and the balance bar sliding towards the side ahead; rematch or back to the menu.
/// </summary>
public sealed class UILocalPVPSettlement : UIPopup
{
    /// <summary>Seconds the score and the bar take to move.</summary>
    public const float ScoreSeconds = 0.5f;

    /// <summary>Text groups of the winner's and the loser's lines.</summary>
    public const int WinnerGroup = 3, LoserGroup = 4;

    /// <summary>"Who won" title.</summary>
    public Text? title;

    /// <summary>Side 1's line.</summary>
    public Text? player1DialogText;

    /// <summary>Side 2's line.</summary>
    public Text? player2DialogText;

    /// <summary>Side 1's portrait.</summary>
    public Image? player1Icon;

    /// <summary>Side 2's portrait.</summary>
    public Image? player2Icon;

    /// <summary>The winner's prize on side 1.</summary>
    public GameObject? player1Prize;

    /// <summary>The winner's prize on side 2.</summary>
    public GameObject? player2Prize;

    /// <summary>The series balance, 0..1 with 0.5 even; towards 1 side 1 leads.</summary>
    public Slider? scoreSlider;

    /// <summary>Side 1's wins.</summary>
    public Text? player1ScoreText;

    /// <summary>Side 2's wins.</summary>
    public Text? player2ScoreText;

    /// <summary>The rematch button.</summary>
    public GameObject? againButton;

    /// <summary>Where the balance bar is heading.</summary>
    public float TargetBalance { get; private set; } = 0.5f;

    /// <inheritdoc />
    public override GameObject? SubmitTarget => againButton;

    /// <summary>Fills the page for the duel just ended; called by the arena right after opening.</summary>
    public void Init(bool isPlayer1Win)
    {
        var info = GameManager.Instance?.GameplayManager?.GetStageInfo() ?? new StageInfo();
        if (title is not null) title.text = Localization.Format("UI/WinTips", isPlayer1Win ? info.Player1Name : info.Player2Name);
        SetIcon(player1Icon, info.Player1ModelId);
        SetIcon(player2Icon, info.Player2ModelId);
        player1Prize?.SetActive(isPlayer1Win);
        player2Prize?.SetActive(!isPlayer1Win);
        var winnerLine = Localization.Get(RandomLine(WinnerGroup));
        var loserLine = Localization.Get(RandomLine(LoserGroup));
        if (player1DialogText is not null) player1DialogText.text = isPlayer1Win ? winnerLine : loserLine;
        if (player2DialogText is not null) player2DialogText.text = isPlayer1Win ? loserLine : winnerLine;
        ShowScore(isPlayer1Win);
        StatUtil.onEvent("EnterInterface23", new Dictionary<string, string> { ["Level"] = StatUtil.LevelParam(), ["Result"] = isPlayer1Win ? "1" : "0" });
    }

    /// <summary>
    /// Where the bar settles: half-way plus the lead over the duels played, towards the side ahead. Signed, so a win
    /// of the side still behind moves the bar towards the leader's half, not its own.
    /// </summary>
    public static float Balance(int wins1, int wins2, int total) =>
        total <= 0 ? 0.5f : Math.Clamp(0.5f + (wins1 - wins2) / (float)total, 0f, 1f);

    private void ShowScore(bool isPlayer1Win)
    {
        var series = GameManager.Instance?.GameplayManager as ILocalPvpSeries;
        var w1 = series?.Player1WinStages ?? 0;
        var w2 = series?.Player2WinStages ?? 0;
        var total = series?.TotalStages ?? 0;
        Count(player1ScoreText, w1, isPlayer1Win);
        Count(player2ScoreText, w2, !isPlayer1Win);
        TargetBalance = Balance(w1, w2, total);
        if (scoreSlider is null) return;
        scoreSlider.SetValueWithoutNotify(0.5f);
        scoreSlider.TweenValue(TargetBalance, ScoreSeconds).SetEase(Ease.OutQuad).SetUpdate(true);
    }

    // the winner's count ticks up from the one before this duel; the other just shows
    private static void Count(Text? label, int wins, bool counting)
    {
        if (label is null) return;
        if (counting) MatchResult.CountGold(label, Math.Max(0, wins - 1), wins, ScoreSeconds);
        else MatchResult.ShowGold(label, wins);
    }

    private static void SetIcon(Image? image, int modelId)
    {
        if (image is null) return;
        var names = GameManager.Instance?.MultiplyImages.CharacterIcons;
        if (names is null || modelId < 0 || modelId >= names.Count || !Resources.Exists(names[modelId])) return;
        image.sprite = Resources.Load<Sprite>(names[modelId]);
    }

    private static string RandomLine(int group)
    {
        var rows = ConfigManager.Instance().TextConfigDic[group];
        return rows[RandomSource.Range(0, rows.Count)].Text;
    }

    /// <summary>The rematch button.</summary>
    public void Again()
    {
        if (IsClosing) return;
        (GameManager.Instance?.GameplayManager as ILocalPvpSeries)?.StartAgain();
        StatUtil.onEvent("ButtonClick231", StatUtil.LevelParams());
        Close();
    }

    /// <summary>The back button: the series ends and the menu comes back.</summary>
    public void Back()
    {
        if (IsClosing) return;
        GameManager.Instance?.GameplayManager?.NextStage();
        StatUtil.onEvent("ButtonClick232", StatUtil.LevelParams());
        Close();
    }

    /// <inheritdoc />
    public override void OnBack() => Back();
}
