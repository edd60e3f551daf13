using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Engine.UI;

namespace SlapDuel.UI;

/// <summary>The banner over the ring naming the round (PvP and local duels) or the level.</summary>
public sealed class UIRoundTips : UIPopup
{
    /// <summary>The banner's text.</summary>
    public Text? tips;

    /// <summary>Shows "Round n".</summary>
    public void SetRoundTips(int round)
    {
        if (tips is not null) tips.text = Localization.Format("UI/RoundTips", round);
    }

    /// <summary>Shows the current campaign level.</summary>
    public void SetLevelTips()
    {
        var level = GameManager.Instance?.GameplayManager?.GetStageNum() ?? 0;
        if (tips is not null) tips.text = Localization.Format("UI/LevelTips", level);
    }
}
