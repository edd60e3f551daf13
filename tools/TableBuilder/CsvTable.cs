namespace SlapDuel.Tools.TableBuilder;

/// <summary>A parsed source table: the header cells and the data rows.</summary>
internal sealed record CsvTable(string Name, IReadOnlyList<string> Header, IReadOnlyList<CsvRow> Rows);
