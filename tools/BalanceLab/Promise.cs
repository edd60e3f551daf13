namespace SlapDuel.Tools.BalanceLab;

/// <summary>One balance promise held against a lab run: its worst level and figure, and whether that figure keeps it.</summary>
internal sealed record Promise(string Text, string Worst, bool Kept);
