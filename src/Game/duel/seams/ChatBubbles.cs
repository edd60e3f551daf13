using SlapDuel.Engine;

namespace SlapDuel.Duel;

/// <summary>
/// Where fighters put a line in a side's speech bubble (1: the player's bubble, else the opponent's). An arena's taunt
/// chat view (<see cref="ChatView"/>) installs itself here; with no view the line only goes to the log.
/// </summary>
public static class ChatBubbles
{
    /// <summary>The world's chat view show call, or null.</summary>
    public static Action<int, string>? Handler
    {
        get => Runtime.TryGetCurrent(out var world) ? world.Services.Get<Slot>()?.Show : null;
        set => Runtime.Current.Services.Set(value is null ? null : new Slot(value));
    }

    /// <summary>Shows an already localized line in a side's bubble.</summary>
    public static void ShowChat(int player, string chat)
    {
        if (Handler is { } show) show(player, chat);
        else Log.Info("chat bubble " + player + ": " + chat);
    }

    private sealed record Slot(Action<int, string> Show);
}
