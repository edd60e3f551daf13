namespace SlapDuel.UI;

/// <summary>The two-player arena's pickers and names, one of each per side, as the builder made them.</summary>
public sealed record LocalPvpArenaWidgets(UICharacterViewInGame Picker1, UICharacterViewInGame Picker2, UIPlayerName Name1, UIPlayerName Name2);
