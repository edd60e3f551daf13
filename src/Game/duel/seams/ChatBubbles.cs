using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Where fighters put a line in a side's speech bubble (1: the player's bubble, else the opponent's). The taunt chat
/// view plugs in here; until it does, the line only goes to the log.
/// </summary>
public static class ChatBubbles
{
    /// <summary>The chat view's show call, or null.</summary>
    public static Action<int, string>? Handler { get; set; }

    /// <summary>Shows an already localized line in a side's bubble.</summary>
    public static void ShowChat(int player, string chat)
    {
        if (Handler is { } show) show(player, chat);
        else Log.Info("chat bubble " + player + ": " + chat);
    }
}
