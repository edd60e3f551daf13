using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;
using SlapDuel.Net;

namespace SlapDuel.UI;

/// <summary>
/// The page after an online duel: won, lost or won by forfeit, against whom, with the slaps and hit points. It pays
/// nothing: the match server decides the result, and nothing it says goes into the saved progress.
/// </summary>
public sealed class UIOnlineResult : UIPopup
{
    /// <summary>The popup's name.</summary>
    public const string PopupName = "OnlineResultPage";

    /// <summary>The ribbon's title.</summary>
    public Text? title;

    /// <summary>"vs NAME".</summary>
    public Text? opponentText;

    /// <summary>Slaps and hit points of both sides.</summary>
    public Text? statsText;

    /// <summary>The forfeit line, shown only when the opponent left.</summary>
    public Text? forfeitText;

    /// <summary>Back to the menu.</summary>
    public GameObject? btn_menu;

    /// <summary>The ribbon and its folded tails, tinted by the result.</summary>
    public Image? ribbon, ribbonTailL, ribbonTailR;

    /// <summary>The duel shown.</summary>
    public OnlineDuelRecord? Record { get; private set; }

    /// <inheritdoc />
    public override GameObject? SubmitTarget => btn_menu;

    /// <summary>Fills the page; called by the opener right after opening.</summary>
    public void Init(OnlineDuelRecord record)
    {
        Record = record;
        if (title is not null) title.text = Localization.Get(record.Won ? "UI/OnlineWin" : "UI/OnlineLose");
        var bottom = record.Won ? UiStyle.Leaf : Color.Hex("#C9302C");
        if (ribbon is not null)
        {
            ribbon.color = record.Won ? UiStyle.Lime : UiStyle.Tomato;
            ribbon.gradientBottom = bottom;
        }
        var tail = Color.Lerp(bottom, UiStyle.Ink, 0.3f);
        if (ribbonTailL is not null) ribbonTailL.color = tail;
        if (ribbonTailR is not null) ribbonTailR.color = tail;
        if (opponentText is not null) opponentText.text = Localization.Format("UI/OnlineVs", record.OpponentName);
        if (statsText is not null) statsText.text = Localization.Format("UI/OnlineStats", record.PlayerSlaps, record.PlayerHp, record.OpponentSlaps, record.OpponentHp);
        forfeitText?.gameObject.SetActive(record.Forfeit);
    }

    /// <summary>Back to the menu, which ends the online mode and closes its connection.</summary>
    public void BackToMenu()
    {
        if (IsClosing) return;
        GameManager.Instance?.GameplayManager?.NextStage();
        Close();
    }

    /// <inheritdoc />
    public override void OnBack() => BackToMenu();
}
