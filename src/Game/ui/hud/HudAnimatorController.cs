using SlapDuel.Engine.Animation;

namespace SlapDuel.UI;

/// <summary>The HUD's animator: "Idle" brings the pre-match panels in, "StartGame" the duel's. Entered by name.</summary>
public static class HudAnimatorController
{
    /// <summary>Seconds each slide takes.</summary>
    public const float SlideSeconds = 0.45f;

    // never changed once built, so every world shares it
    private static readonly Lazy<AnimatorController> Shared = new(Build);

    /// <summary>The shared machine.</summary>
    public static AnimatorController Controller => Shared.Value;

    private static AnimatorController Build() => AnimatorController.Create("InGameHud")
        .BaseLayer(l => l
            .State(InGameUIManager.IdleState, SlideSeconds, s => s.Behaviour(static () => new HudSlideState(duel: false)))
            .State(InGameUIManager.StartGameState, SlideSeconds, s => s.Behaviour(static () => new HudSlideState(duel: true)))
            .Default(InGameUIManager.IdleState))
        .Build();
}
