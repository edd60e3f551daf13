using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.UI;

public sealed partial class InGameUIManager : Component
{
    /// <summary>The arena's taunt chat: the two speech bubbles and the phrase panel.</summary>
    public ChatView? ChatView;
}
