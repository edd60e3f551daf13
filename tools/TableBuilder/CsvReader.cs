/*
 * Walks the text once, with a flag deciding whether commas and line breaks are data or separators.
 * Finished cells collect until a line break or the end of the text makes them a row, tagged with
 * the line it began on. Bad input throws FormatException, which Builder records as a problem of
 * that table.
 */
using System.Text;

namespace SlapDuel.Tools.TableBuilder;

/// <summary>Reads comma-separated tables: quoted cells may hold commas, doubled quotes and line breaks.</summary>
internal static class CsvReader
{
    /// <summary>Parses <paramref name="text"/>; the first non-blank record is the header, blank lines are skipped.</summary>
    public static CsvTable Parse(string name, string text)
    {
        var records = new List<CsvRow>();
        var cells = new List<string>();
        var cell = new StringBuilder();
        var line = 1;
        var recordLine = 1;
        var quoted = false;
        // Skips a byte order mark, which would otherwise become part of the first header name.
        var i = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;

        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (quoted)
            {
                // Must be tested before the closing quote: "a ""b""" reads as a "b".
                if (c == '"' && i + 1 < text.Length && text[i + 1] == '"') { cell.Append('"'); i++; }
                else if (c == '"') quoted = false;
                else
                {
                    if (c == '\n') line++;
                    cell.Append(c);
                }
                continue;
            }
            switch (c)
            {
                // A quote opens a quoted cell only while the cell is empty; in 5"x it is kept as
                // text.
                case '"' when cell.Length == 0:
                    quoted = true;
                    break;
                case ',':
                    cells.Add(cell.ToString());
                    cell.Clear();
                    break;
                case '\r':
                    break;
                case '\n':
                    EndRecord();
                    line++;
                    recordLine = line;
                    break;
                default:
                    cell.Append(c);
                    break;
            }
        }
        if (quoted) throw new FormatException($"a quoted cell that starts on line {recordLine} is never closed");
        // Stores a last row that has no line break; after a final line break it adds only a blank
        // record, which is dropped.
        EndRecord();

        if (records.Count == 0) throw new FormatException("the file has no header row");
        return new CsvTable(name, records[0].Cells, records.Skip(1).ToList());

        void EndRecord()
        {
            cells.Add(cell.ToString());
            cell.Clear();
            if (cells.Any(s => s.Length > 0)) records.Add(new CsvRow(recordLine, cells.ToArray()));
            cells.Clear();
        }
    }
}
