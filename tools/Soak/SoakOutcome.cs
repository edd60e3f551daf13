namespace SlapDuel.Tools.Soak;

/// <summary>How one run of a <see cref="SoakCase"/> went, with the figures it measured or what failed.</summary>
public sealed record SoakOutcome(bool Passed, string Figures);
