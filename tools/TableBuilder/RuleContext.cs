using SlapDuel.Core;
namespace SlapDuel.Tools.TableBuilder;

/// <summary>What every rule needs: the tables, the phrase keys and the error list, with the checks they share.</summary>
internal sealed class RuleContext
{
    /// <summary>Creates a context over one build.</summary>
    public RuleContext(TableSet tables, PhraseBook phrases, Problems problems)
    {
        Tables = tables;
        Phrases = phrases;
        Problems = problems;
    }

    /// <summary>The tables being checked.</summary>
    public TableSet Tables { get; }

    /// <summary>The localization keys.</summary>
    public PhraseBook Phrases { get; }

    /// <summary>Where errors go.</summary>
    public Problems Problems { get; }

    /// <summary>Reports an error on one cell.</summary>
    public void Fail<T>(LoadedTable<T> table, int row, string column, string message) => Problems.Cell(table, row, column, message);

    /// <summary>Reports a cell whose phrase key is missing from a localization file.</summary>
    public void RequirePhrase<T>(LoadedTable<T> table, int row, string column, string key)
    {
        var missing = Phrases.MissingIn(key);
        if (missing.Count > 0) Fail(table, row, column, $"phrase \"{key}\" is missing from {string.Join(" and ", missing)}");
    }

    /// <summary>Reports an empty table.</summary>
    public bool RequireRows<T>(LoadedTable<T> table)
    {
        if (table.Rows.Count > 0) return true;
        Problems.Table(table.Name, "the table has no rows");
        return false;
    }

    /// <summary>Reports every row whose key repeats an earlier row's key.</summary>
    public void RequireUnique<T>(LoadedTable<T> table, string column, Func<T, int> key)
    {
        var seen = new Dictionary<int, int>();
        for (var i = 0; i < table.Rows.Count; i++)
        {
            var k = key(table.Rows[i]);
            if (seen.TryGetValue(k, out var first)) Fail(table, i, column, $"{k} repeats row {first + 1}");
            else seen[k] = i;
        }
    }

    /// <summary>Reports rows whose key is not their position 1..N in the list.</summary>
    public void RequireOneToN<T>(LoadedTable<T> table, string column, Func<T, int> key)
    {
        for (var i = 0; i < table.Rows.Count; i++)
            if (key(table.Rows[i]) != i + 1) Fail(table, i, column, $"must be {i + 1}: the rows are numbered 1..N in list order");
    }

    /// <summary>Reads every element of a value list as a strict integer, reporting those that are not.</summary>
    public List<int>? Ints<T>(LoadedTable<T> table, int row, string column, List<object> list)
    {
        var values = new List<int>();
        foreach (var element in list)
        {
            var text = ValueList.Text(element);
            try
            {
                values.Add(CellParser.ParseInt(text));
            }
            catch (FormatException)
            {
                Fail(table, row, column, $"element '{text}' is not a whole number");
                return null;
            }
        }
        return values;
    }

    /// <summary>Reads every element of a value list as a strict number, reporting those that are not.</summary>
    public List<float>? Floats<T>(LoadedTable<T> table, int row, string column, List<object> list)
    {
        var values = new List<float>();
        foreach (var element in list)
        {
            var text = ValueList.Text(element);
            try
            {
                values.Add(CellParser.ParseFloat(text));
            }
            catch (FormatException)
            {
                Fail(table, row, column, $"element '{text}' is not a number");
                return null;
            }
        }
        return values;
    }
}
