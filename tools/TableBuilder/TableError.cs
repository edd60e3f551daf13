namespace SlapDuel.Tools.TableBuilder;

/// <summary>A broken rule, placed by table, data row (1-based, with its file line) and column where they apply.</summary>
internal sealed record TableError(string Table, int Row, int Line, string? Column, string Message)
{
    /// <summary>"Table row R (line L), column C: message", leaving out the parts that do not apply.</summary>
    public override string ToString()
    {
        var where = Table;
        if (Row > 0) where += $" row {Row} (line {Line})";
        if (Column != null) where += (Row > 0 ? ", column " : " column ") + Column;
        return where + ": " + Message;
    }
}
