using SlapDuel.Engine;

namespace SlapDuel.Core;

/// <summary>
/// Tells the host how fast the game must draw: a duel (its meter, slaps and ragdolls) at full rate, the menus and
/// their popups, where nothing moves fast, at <see cref="MenuRate"/> so an idle screen does not keep a core busy.
/// Lives on the game manager, so it follows the player through every scene.
/// </summary>
public sealed class FramePace : Component
{
    /// <summary>Frames per second for the menus.</summary>
    public const int MenuRate = 30;

    /// <summary>The rate the game wants at this moment (0: the host's full rate).</summary>
    public static int WantedRate()
    {
        var stage = GameManager.Instance?.GameplayManager?.GetStage();
        return stage is not null && IsAlive(stage) ? 0 : MenuRate;
    }

    /// <inheritdoc />
    protected override void LateUpdate() => Application.targetFrameRate = WantedRate();

    /// <inheritdoc />
    protected override void OnDestroy() => Application.targetFrameRate = 0;
}
