/*
 * Feeds StageTableFile.Check small JSON texts with line breaks placed by hand, so that a reported
 * line can be counted from the string. A value read as 0 leaves the table usable and gives a
 * warning. A table the game cannot play gives a problem and no stages.
 */
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>A designer's stage table, checked by the game's own reader: where a problem or a value read as 0 stands.</summary>
public sealed class StageTableFileTests
{
    private const string Rows2To5 = "[2, 80, 40, 15],\n[3, 160, 40, 20],\n[4, 210, 40, 25],\n[5, 260, 40, 30]";

    [Theory]
    [InlineData("[1, 25, 40, 10]", "")]
    [InlineData("[1, 12.5, 40, 10]", "line 3, field target")]
    [InlineData("[1, null,\n true, 10]", "line 3, field target|line 4, field time")]
    [InlineData("[\"1\", \"25\", [40], {\"a\": 1}]", "line 3, field time|line 3, field passReward")]
    public void A_value_that_reads_0_is_a_warning_at_its_line_and_field(string row1, string warnings)
    {
        var table = StageTableFile.Check("t.json", "{\"StageData\": [\n\n" + row1 + ",\n" + Rows2To5 + "]}");

        Assert.Null(table.Problem);
        Assert.Equal(5, table.Stages.Count);
        Assert.Equal(warnings, string.Join("|", table.Warnings.Select(w => $"line {w.Line}, field {w.Field}")));
    }

    /// <summary>
    /// StageData[1] counts rows from 0, and time is the first value that [2, 80] lacks. With stages
    /// 3 to 5 absent the report names id at the line where the array opens. Broken JSON belongs to
    /// no field, hence null.
    /// </summary>
    [Theory]
    [InlineData("[\n[1, 25, 40, 10],\n7,\n" + Rows2To5 + "]", 3, "StageData[1]")]
    [InlineData("[\n[1, 25, 40, 10],\n[2, 80],\n" + Rows2To5 + "]", 3, "time")]
    [InlineData("\n\n[\n[1, 25, 40, 10],\n[2, 80, 40, 15]]", 3, "id")]
    [InlineData("[[1, 25, 40, 10],\n\n\"x\" \"y\"]", 3, null)]
    public void A_table_the_game_cannot_play_is_refused_at_its_line_and_field(string rows, int line, string? field)
    {
        var table = StageTableFile.Check("t.json", "{\"StageData\": " + rows + "}");

        Assert.NotNull(table.Problem);
        Assert.Equal((line, field), (table.Problem!.Line, table.Problem.Field));
        Assert.Empty(table.Stages);
    }
}
