namespace SlapDuel.Tools.TableBuilder;

/// <summary>One data row of a source table: its cells and the file line it starts on.</summary>
internal sealed record CsvRow(int Line, IReadOnlyList<string> Cells);
