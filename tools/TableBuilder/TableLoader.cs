using System.Reflection;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>Maps a source table onto records of the game's type: the header must name the record's fields in order.</summary>
internal static class TableLoader
{
    /// <summary>The record's public fields in declaration order, which is also the packaged field order.</summary>
    public static FieldInfo[] FieldsOf(Type type) => type.GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Reads every row it can into a record; cells that do not parse are reported and their rows left out.</summary>
    public static LoadedTable<T> Load<T>(CsvTable csv, Problems problems) where T : new()
    {
        var name = typeof(T).Name;
        var fields = FieldsOf(typeof(T));
        var rows = new List<T>();
        var lines = new List<int>();

        var expected = fields.Select(f => f.Name).ToArray();
        if (!csv.Header.Select(h => h.Trim()).SequenceEqual(expected))
        {
            problems.Table(name, "the header must be exactly " + string.Join(",", expected) + " (found " + string.Join(",", csv.Header) + ")");
            return new LoadedTable<T>(name, rows, lines);
        }

        for (var r = 0; r < csv.Rows.Count; r++)
        {
            var source = csv.Rows[r];
            if (source.Cells.Count != fields.Length)
            {
                problems.Raw(name, r + 1, source.Line, null, $"has {source.Cells.Count} cells, the header has {fields.Length}");
                continue;
            }
            var record = new T();
            var ok = true;
            for (var c = 0; c < fields.Length; c++)
            {
                try
                {
                    fields[c].SetValue(record, CellParser.Parse(fields[c].FieldType, source.Cells[c]));
                }
                catch (FormatException e)
                {
                    problems.Raw(name, r + 1, source.Line, fields[c].Name, e.Message);
                    ok = false;
                }
            }
            if (!ok) continue;
            rows.Add(record);
            lines.Add(source.Line);
        }
        return new LoadedTable<T>(name, rows, lines);
    }
}
