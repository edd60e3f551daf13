namespace SlapDuel.UI;

/// <summary>The level mode's pre-match widgets, as built.</summary>
public sealed record LevelPreMatch(LevelInfo Strip, UIEnemyList Ladder);
