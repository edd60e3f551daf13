namespace SlapDuel.Net;

/// <summary>Push: the battle is over.</summary>
public class ProtocolNotifyBattleResult : ProtocolResponse
{
    /// <summary>1 for a win, 0 for a defeat.</summary>
    public int is_win;

    /// <inheritdoc />
    public override void Reset()
    {
        is_win = 0;
    }
}
