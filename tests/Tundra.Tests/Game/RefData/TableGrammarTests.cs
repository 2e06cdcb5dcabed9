using Pinecone;

namespace Tundra.Tests.Game.RefData;

[Collection("Engine")]
public sealed class TableGrammarTests : IDisposable
{
    private readonly RefDataFixture f = new();
    public void Dispose() => f.Dispose();

    private static OrderedDictionary<string, Dictionary<string, string>> Parse(string text) =>
        D2TableMgr.LoadTableByText("t", text, 2, 3);

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    public void Line_endings_parse_alike(string eol)
    {
        // The empty line after the notes is dropped before numbering, whichever line ending the file uses.
        var text = string.Join(eol, "notes", "", "Id\tName\tCost", "1\tone\t10", "2\ttwo\t20", "");
        var rows = Parse(text);
        Assert.Equal(new[] { "1", "2" }, rows.Keys);
        Assert.Equal("20", rows["2"]["Cost"]);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Header_on_the_first_line_is_lost_and_the_first_row_becomes_the_header()
    {
        var rows = Parse("Id\tName\n1\tone\n2\ttwo");
        Assert.Equal(new[] { "2" }, rows.Keys);
        Assert.Equal("two", rows["2"]["one"]);
    }

    [Theory]
    [InlineData("notes\n\t\t\n1\tone\n2\ttwo")]
    [InlineData("notes\r\n  \r\n1\tone\r\n")]
    public void Blank_line_two_means_no_header_and_an_empty_table(string text)
    {
        var rows = Parse(text);
        Assert.Empty(rows);
        // Lines of tabs or spaces are not empty, so they keep number 2 and leave the table without
        // column names.
        Assert.Equal(new[] { "ParseTable fieldCnt null(fieldLine: 2), name: t" }, f.Errors);
    }

    [Fact]
    public void Empty_lines_are_dropped_before_numbering_and_blank_lines_keep_their_number()
    {
        // The empty piece after "notes" does not count, so the header is still line 2; the blank data
        // line keeps number 4, so the short row after it is reported as line 5.
        var rows = Parse("notes\n\nId\tName\n1\tone\n   \nx\n2\ttwo");
        Assert.Equal(new[] { "1", "2" }, rows.Keys);
        // The row "x" has a single cell under two columns, so it is reported and left out.
        Assert.Equal(new[] { "这是一个空行,表:t , 行:5" }, f.Errors);
    }

    [Fact]
    public void Short_rows_get_empty_cells_and_extra_cells_are_ignored()
    {
        var rows = Parse("notes\nId\tA\tB\n1\t a \n2\tx\ty\tz");
        // Cells are trimmed, and a row lacking only its last cell is still accepted.
        Assert.Equal("a", rows["1"]["A"]);
        Assert.Equal("", rows["1"]["B"]);
        Assert.Equal(3, rows["2"].Count);
        Assert.Equal("y", rows["2"]["B"]);
    }

    [Fact]
    public void A_single_cell_row_in_a_one_column_table_is_a_row()
    {
        var rows = Parse("notes\nId\n7");
        // A lone cell counts as an empty row only when the header has more columns; here it fills
        // the row.
        Assert.Equal(new[] { "7" }, rows.Keys);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Duplicate_first_cell_keeps_the_first_row_and_reports_the_second()
    {
        var rows = Parse("notes\nId\tName\n1\tfirst\n1\tsecond\n2\tnext");
        Assert.Equal(new[] { "1", "2" }, rows.Keys);
        Assert.Equal("first", rows["1"]["Name"]);
        var error = Assert.Single(f.Errors);
        Assert.Contains("table: t", error);
        Assert.Contains("duplicate key: 1", error);
        Assert.Contains("line: 4", error);
    }

    [Fact]
    public void No_resource_gives_an_empty_table()
    {
        Assert.Empty(D2TableMgr.LoadTable(null, 2, 3));
    }
}
