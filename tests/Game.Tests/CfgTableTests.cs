/*
 * Checks how the Cfg setters split table text into rows and how getLineArrStr picks a row and cuts
 * it into cells. Row numbers start at 1 and are clamped to the array length minus 1.
 */
namespace Game.Tests;

public class CfgTableTests
{
    [Theory]
    [InlineData(1, "101")]
    [InlineData(2, "201")]
    [InlineData(400, "40001")]
    [InlineData(1000, "40001")]
    [InlineData(0, "101")]
    [InlineData(-5, "101")]
    public void Rows_are_one_based_and_clamped_to_the_last_text_line_of_a_table_ending_in_a_line_feed(int line, string secondCell)
    {
        var db = Rows(CfgFixture.Table(400, 3));
        Assert.Equal(401, db.Length);
        Assert.Equal(secondCell, Cfg.getLineArrStr(db, line)[1]);
    }

    [Fact]
    public void Without_a_final_line_feed_the_last_line_is_never_read()
    {
        // Three pieces clamp to row 2, because the last piece is taken for the empty one after a
        // final line feed.
        var db = Rows(CfgFixture.Table(3, 2, finalLineFeed: false));
        Assert.Equal(new[] { "200", "201" }, Cfg.getLineArrStr(db, 3));
        Assert.Equal(new[] { "200", "201" }, Cfg.getLineArrStr(db, 99));
    }

    /// <summary>
    /// A row ending in a carriage return gains one extra empty cell.
    /// </summary>
    [Theory]
    [InlineData("1\t2\t3", new[] { "1", "2", "3" })]
    [InlineData("1\t\t3", new[] { "1", "", "3" })]
    [InlineData("1\t2\r", new[] { "1", "2", "" })]
    [InlineData("1\r2", new[] { "1", "2" })]
    [InlineData("", new[] { "" })]
    public void Cells_split_at_tabs_and_carriage_returns_keeping_empty_cells(string row, string[] cells)
    {
        Cfg.SetDBBullet(row + "\n");
        Assert.Equal(cells, Cfg.getLineArrStr(Cfg._dbBullet, 1));
    }

    [Fact]
    public void A_table_never_set_reads_as_rows_without_cells()
    {
        Assert.Empty(Cfg.getLineArrStr(Array.Empty<string>(), 5));
        Cfg.SetDBBug(null);
        Assert.Equal(new[] { "" }, Cfg.getLineArrStr(Cfg._dbBug, 1));
    }

    /// <summary>
    /// Goes through the static bug table, so it replaces whatever table was loaded.
    /// </summary>
    static string[] Rows(string text)
    {
        Cfg.SetDBBug(text);
        return Cfg._dbBug;
    }
}
