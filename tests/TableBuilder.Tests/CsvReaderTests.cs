/*
 * Checks how CSV text is split into a header and rows, and that text without a header is refused
 * with a FormatException.
 */
using SlapDuel.Tools.TableBuilder;

namespace SlapDuel.Tests;

public sealed class CsvReaderTests
{
    [Fact]
    public void Quoted_cells_keep_commas_quotes_and_line_breaks()
    {
        var table = CsvReader.Parse("T", "\uFEFFa,b\r\n\"1,2\",\"say \"\"hi\"\"\"\r\n\r\n\"two\nlines\",x\n3,\n");

        Assert.Equal(new[] { "a", "b" }, table.Header);
        Assert.Equal(new[] { "1,2", "say \"hi\"" }, table.Rows[0].Cells);
        Assert.Equal(new[] { "two\nlines", "x" }, table.Rows[1].Cells);
        Assert.Equal(new[] { "3", "" }, table.Rows[2].Cells);
        // rows report the line they start on, blank lines and embedded breaks counted
        Assert.Equal(new[] { 2, 4, 6 }, table.Rows.Select(r => r.Line));
    }

    [Theory]
    [InlineData("")]
    [InlineData("\n\n")]
    public void A_file_without_header_is_rejected(string text)
    {
        Assert.Throws<FormatException>(() => CsvReader.Parse("T", text));
    }
}
