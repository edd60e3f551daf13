using SlapDuel.Engine;

namespace SlapDuel.UI;

/// <summary>Builds the level mode's pre-match widgets: the level strip on top and the chapter ladder under it.</summary>
public static class LevelPreMatchBuilder
{
    /// <summary>Top edge of the strip, in units below the parent's top (the HUD's gold readout sits above it).</summary>
    public const float StripTop = 150f;

    /// <summary>Top edge of the ladder's board, in units below the parent's top.</summary>
    public const float LadderTop = 350f;

    /// <summary>Builds both under a parent that spans the screen's width (the HUD's top panel, or the UI root's screen layer).</summary>
    public static LevelPreMatch Build(Transform parent) => new(LevelInfoBuilder.Build(parent, StripTop), EnemyListBuilder.Build(parent, LadderTop));
}
