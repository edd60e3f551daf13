using SlapDuel.Core;
using SlapDuel.Engine;
using SlapDuel.Services;

namespace SlapDuel.UI;

/// <summary>The two-player arena's pre-duel panel; its start button begins the duel and puts the panel away.</summary>
public sealed class UILocalPVPPanel : Component
{
    /// <summary>The start button: the mode's manager starts the duel, the game goes to <see cref="GameState.Started"/>.</summary>
    public void StartPK()
    {
        var gm = GameManager.Instance;
        if (gm?.GameplayManager is not ILocalPvpStarter mode)
        {
            Log.Warning("the two-player start button was pressed outside the two-player mode");
            return;
        }
        mode.StartPK();
        gm.ChangeGameState(GameState.Started);
        gameObject.SetActive(false);
        StatUtil.onEvent("1302");
    }
}
