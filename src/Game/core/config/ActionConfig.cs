namespace SlapDuel.Core;

/// <summary>One slap action: an animation variant of one action type.</summary>
public sealed class ActionConfig
{
    /// <summary>Action id; stored in the saved action lists.</summary>
    public int Id;

    /// <summary><c>CharacterActionType</c> value of the action.</summary>
    public int Type;

    /// <summary>Animation sequence number handed to the animation state machine.</summary>
    public int Seq;

    /// <summary>0: starts locked and can be unlocked later; any other value: owned from the first start.</summary>
    public int UnlockType;

    /// <summary>Position in the unlock order; the list is sorted by it.</summary>
    public int OrderIndex;
}
