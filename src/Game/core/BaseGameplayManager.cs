using SlapDuel.Duel;
using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>The manager of one mode: builds the match's <see cref="StageInfo"/>, loads its arena and owns both controllers.</summary>
public abstract class BaseGameplayManager : Component
{
    /// <summary>The match being prepared or played.</summary>
    protected StageInfo currentStageInfo = new();

    /// <summary>Builds the stage info and loads the mode's arena.</summary>
    protected abstract void StartGame();

    /// <summary>The side-1 controller.</summary>
    public abstract ActorController? GetPlayer1Controller();

    /// <summary>The side-2 controller.</summary>
    public abstract ActorController? GetPlayer2Controller();

    /// <summary>The current arena.</summary>
    public abstract Stage? GetStage();

    /// <summary>Called by an arena when it is created.</summary>
    internal protected abstract void SetStage(Stage stage);

    /// <summary>True when both controllers exist, each has a fighter, and both fighters finished their own set-up.</summary>
    public virtual bool IsReady()
    {
        var c1 = GetPlayer1Controller();
        var c2 = GetPlayer2Controller();
        if (c1 is null || c2 is null) return false;
        var f1 = c1.GetCharacter();
        var f2 = c2.GetCharacter();
        return f1 is not null && f2 is not null && IsAlive(f1) && IsAlive(f2) && f1.IsInited && f2.IsInited;
    }

    /// <summary>Restarts the match; nothing by default.</summary>
    public virtual void RestartGame() { }

    /// <summary>Revives side 1; nothing by default.</summary>
    public virtual void Revive() { }

    /// <summary>Moves to the next match; nothing by default.</summary>
    public virtual void NextStage() { }

    /// <summary>The campaign level for the level mode; 0 by default.</summary>
    public virtual int GetStageNum() => 0;

    /// <summary>The match being prepared or played.</summary>
    public StageInfo GetStageInfo() => currentStageInfo;
}
