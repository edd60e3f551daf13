namespace SlapDuel.Tools.TableBuilder;

/// <summary>Collects every broken rule of one build, so a designer sees them all at once.</summary>
internal sealed class Problems
{
    private readonly List<TableError> _errors = new();

    /// <summary>Every error so far, in the order found.</summary>
    public IReadOnlyList<TableError> Errors => _errors;

    /// <summary>True when nothing was found.</summary>
    public bool IsEmpty => _errors.Count == 0;

    /// <summary>Records an error about a whole table.</summary>
    public void Table(string table, string message) => _errors.Add(new TableError(table, 0, 0, null, message));

    /// <summary>Records an error about one cell (row is the 0-based index into the table's rows).</summary>
    public void Cell<T>(LoadedTable<T> table, int row, string column, string message) =>
        _errors.Add(new TableError(table.Name, row + 1, table.Lines[row], column, message));

    /// <summary>Records an error about one cell of a raw source table.</summary>
    public void Raw(string table, int row, int line, string? column, string message) =>
        _errors.Add(new TableError(table, row, line, column, message));
}
