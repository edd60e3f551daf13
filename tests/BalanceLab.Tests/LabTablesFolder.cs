namespace SlapDuel.Tests.BalanceLab;

/// <summary>A temporary copy of the shipped CSV tables, to break one of them for a test.</summary>
internal sealed class LabTablesFolder : IDisposable
{
    public LabTablesFolder()
    {
        Path = Directory.CreateTempSubdirectory("balancelab-").FullName;
        foreach (var file in Directory.GetFiles(Shipped, "*.csv")) File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)));
    }

    public string Path { get; }

    /// <summary>The repository's data/tables, found above the test's folder.</summary>
    public static string Shipped
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var tables = System.IO.Path.Combine(dir.FullName, "data", "tables");
                if (Directory.Exists(tables)) return tables;
            }
            throw new DirectoryNotFoundException("no data/tables above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Puts a fixture's tables over the copies.</summary>
    public void Use(string fixture)
    {
        foreach (var file in Directory.GetFiles(System.IO.Path.Combine(AppContext.BaseDirectory, "Fixtures", fixture)))
            File.Copy(file, System.IO.Path.Combine(Path, System.IO.Path.GetFileName(file)), overwrite: true);
    }

    /// <summary>Rewrites the row of a table whose first cell is <paramref name="id"/>, cell by cell.</summary>
    public void EditRow(string table, string id, Func<string[], string[]> edit)
    {
        var file = System.IO.Path.Combine(Path, table + ".csv");
        var lines = File.ReadAllLines(file);
        var index = Array.FindIndex(lines, l => l.StartsWith(id + ",", StringComparison.Ordinal));
        Assert.True(index > 0, $"{table} has a row {id}");
        lines[index] = string.Join(',', edit(lines[index].Split(',')));
        File.WriteAllLines(file, lines);
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
