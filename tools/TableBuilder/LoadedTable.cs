namespace SlapDuel.Tools.TableBuilder;

/// <summary>The records read from one source table, with the file line of each, for error messages.</summary>
internal sealed class LoadedTable<T>
{
    /// <summary>Creates a table of records and their lines.</summary>
    public LoadedTable(string name, List<T> rows, List<int> lines)
    {
        Name = name;
        Rows = rows;
        Lines = lines;
    }

    /// <summary>The record type's name, which is also the table's name.</summary>
    public string Name { get; }

    /// <summary>The records, in row order.</summary>
    public List<T> Rows { get; }

    /// <summary>The file line of each record.</summary>
    public List<int> Lines { get; }
}
