/*
 * Passes small JSON tables as text to DesignerTable.Check and compares the problem, the warnings
 * and the rows that come back. Lines are counted from the start of the whole text, so the wrapper
 * each test puts around its rows decides which line a case expects. A refused table has a problem
 * and no rows; an accepted one has rows and perhaps warnings. Stage and basket tables share the
 * same entry point and are told apart by TableForm.
 */
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>A designer's stage or basket table, checked by the game's own reader: where a problem or a value read as 0 stands.</summary>
public sealed class DesignerTableTests
{
    /// <summary>
    /// Four good rows on four lines, with no leading or trailing comma, so a case can break one
    /// other row and still have stages 1 to 5.
    /// </summary>
    private const string Rows2To5 = "[2, 80, 40, 15],\n[3, 160, 40, 20],\n[4, 210, 40, 25],\n[5, 260, 40, 30]";

    [Theory]
    [InlineData("[1, 25, 40, 10]", "")]
    [InlineData("[1, 12.5, 40, 10]", "line 3, field target")]
    [InlineData("[1, null,\n true, 10]", "line 3, field target|line 4, field passReward")]
    [InlineData("[\"1\", \"25\", \"40\", {\"a\": 1}]", "line 3, field passReward")]
    public void A_value_that_reads_0_is_a_warning_at_its_line_and_field(string row1, string warnings)
    {
        var table = DesignerTable.Check("t.json", "{\"StageData\": [\n\n" + row1.Replace("true, 10", "40, true") + ",\n" + Rows2To5 + "]}", TableForm.Stage);

        Assert.Null(table.Problem);
        Assert.Equal(5, table.Stages.Count);
        Assert.Equal(warnings, string.Join("|", table.Warnings.Select(w => $"line {w.Line}, field {w.Field}")));
    }

    [Theory]
    [InlineData("[\n[1, 25, 40, 10],\n7,\n" + Rows2To5 + "]", 3, "StageData[1]", "is not an array")]
    [InlineData("[\n[1, 25, 40, 10],\n[2, 80],\n" + Rows2To5 + "]", 3, "time", "row 2 has 2 of the 4 values")]
    [InlineData("\n\n[\n[1, 25, 40, 10],\n[2, 80, 40, 15]]", 3, "id", "no row has id 3")]
    [InlineData("[[1, 25, 40, 10],\n\n\"x\" \"y\"]", 3, null, "not valid JSON")]
    [InlineData("[\n[1, 25, 40, 10],\n[2, 80,\n 0, 15],\n[3, 160, 40, 20],\n[4, 210, 40, 25],\n[5, 260, 40, 30]]", 4, "time", "row 2: a stage of 0 s never ends")]
    [InlineData("[\n[1, 25, -5, 10],\n" + Rows2To5 + "]", 2, "time", "row 1: a stage of -5 s never ends")]
    [InlineData("[\n[1, 25, 40, 10],\n" + Rows2To5 + ",\n[6, 300, 12.5, 30]]", 7, "time", "row 6: \"12.5\" reads as 0: a stage of 0 s never ends")]
    [InlineData("[\n[1, 25, \"forty\", 10],\n" + Rows2To5 + "]", 2, "time", "\"forty\" reads as 0")]
    [InlineData("[\n[1, 25, [40], 10],\n" + Rows2To5 + "]", 2, "time", "\"[40]\" reads as 0")]
    public void A_table_the_game_cannot_play_is_refused_at_its_line_and_field(string rows, int line, string? field, string message)
    {
        var table = DesignerTable.Check("t.json", "{\"StageData\": " + rows + "}", TableForm.Stage);

        Assert.NotNull(table.Problem);
        Assert.Equal((line, field), (table.Problem!.Line, table.Problem.Field));
        Assert.Contains(message, table.Problem.Message);
        // One bad row empties the whole result; the good rows are not handed on.
        Assert.Empty(table.Stages);
    }

    /// <summary>
    /// A null field marks a table that is accepted, and its line of 0 is then not compared. Text
    /// that reads as 0 is only a warning, as with "fast", while -0.5 in the same field is refused.
    /// </summary>
    [Theory]
    [InlineData("[[2, 10, 0.4, 0.8],\n[3, \"7.5\", \"0.55\", 1]]", null, 0, "")]
    [InlineData("[[2, 10, \"fast\", 0.8]]", null, 0, "line 1, field speed")]
    [InlineData("[[2, 10, 0.4, 0.8],\n[3, 10, -0.5, 0.8]]", "speed", 2, "")]
    [InlineData("[[2, -1, 0.4, 0.8]]", "delay", 1, "")]
    [InlineData("[[2, 10, 0.4,\n -0.8]]", "range", 2, "")]
    [InlineData("[[2, 10, 0.4]]", "range", 1, "")]
    [InlineData("[]", "BasketData", 1, "")]
    public void A_basket_table_is_held_to_the_same_standard_and_its_values_below_0_are_refused(string rows, string? field, int line, string warnings)
    {
        var table = DesignerTable.Check("b.json", "{\"BasketData\": " + rows + "}", TableForm.Basket);

        // Without a problem the left side of the match is null too, so this one check covers both
        // accepted and refused tables.
        Assert.Equal(field, table.Problem?.Field);
        if (field is null)
        {
            Assert.Equal(warnings, string.Join("|", table.Warnings.Select(w => $"line {w.Line}, field {w.Field}")));
            Assert.NotEmpty(table.Baskets);
        }
        else
        {
            Assert.Equal(line, table.Problem!.Line);
            Assert.Empty(table.Baskets);
        }
    }

    [Fact]
    public void A_basket_table_reads_decimals_as_numbers_or_text()
    {
        var table = DesignerTable.Check("b.json", "{\"BasketData\": [[3, \"7.5\", \"0.55\", 1]]}", TableForm.Basket);

        var row = Assert.Single(table.Baskets);
        Assert.Equal((3, 7.5f, 0.55f, 1f), (row.id, row.delay, row.speed, row.range));
    }
}
