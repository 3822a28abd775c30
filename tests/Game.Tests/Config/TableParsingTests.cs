/*
 * Calls ConfigTables.ReadStages and ReadBalls directly on JSON text, without an engine or files.
 * Each theory puts one unusual row into an otherwise good table and checks how that row is read. A
 * bad or missing number becomes 0 and the row stays, so the other values keep their positions.
 */
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

/// <summary>Rows of the stage and ball tables: values by position, numbers as JSON numbers or strings, bad values as 0.</summary>
public sealed class TableParsingTests
{
    /// <summary>
    /// The varied row sits third, at index 2, and must have id 3 so that the table still holds
    /// stages 1 to 5.
    /// </summary>
    private static string StageTable(string row3) =>
        "{\"StageData\": [[1, 10, 40, 5], [2, 30, 40, 5], " + row3 + ", [4, 90, 40, 5], [5, 130, 40, 5]]}";

    /// <summary>
    /// A fraction is not rounded: 12.5 gives 0, as does 99999999999, which is too large for an int.
    /// A negative number is kept, and a short row such as [3, 120] gets 0 for its missing time and
    /// reward.
    /// </summary>
    [Theory]
    [InlineData("[3, 60, 40, 5]", 60, 40, 5)]
    [InlineData("[3, \"120\", 60, 5]", 120, 60, 5)]
    [InlineData("[\"3\", \"120\", \"60\", \"5\"]", 120, 60, 5)]
    [InlineData("[3, 12.5, 60, 5]", 0, 60, 5)]
    [InlineData("[3, \"twelve\", 60, 5]", 0, 60, 5)]
    [InlineData("[3, 120]", 120, 0, 0)]
    [InlineData("[3, null, true, 5]", 0, 0, 5)]
    [InlineData("[3, -20, 60, 5]", -20, 60, 5)]
    [InlineData("[3, 99999999999, 60, 5]", 0, 60, 5)]
    [InlineData("[3, {\"a\": 1}, [2], 5]", 0, 0, 5)]
    public void A_stage_row_reads_each_value_as_a_decimal_integer(string row, int target, int time, int reward)
    {
        var stages = ConfigTables.ReadStages(StageTable(row));

        Assert.Equal(5, stages.Count);
        var stage = stages[2];
        Assert.Equal((3, target, time, reward), (stage.id, stage.target, stage.time, stage.passReward));
    }

    [Fact]
    public void Rows_stay_in_file_order_and_the_first_of_two_equal_ids_wins()
    {
        var text = "{\"StageData\": [[5, 130, 40, 5], [2, 30, 40, 5], [1, 10, 40, 5], [3, 60, 40, 5], [4, 90, 40, 5], [2, 999, 1, 1]]}";

        var stages = ConfigTables.ReadStages(text);

        // The reader keeps both rows for stage 2, so the first one wins through a lookup that
        // takes the first match, as First does below.
        Assert.Equal(new[] { 5, 2, 1, 3, 4, 2 }, stages.Select(s => s.id));
        Assert.Equal(30, stages.First(s => s.id == 2).target);
    }

    /// <summary>
    /// The picture is text, so the number 42 becomes "42" and a missing one becomes an empty
    /// string, while a bad price becomes 0.
    /// </summary>
    [Theory]
    [InlineData("[7, \"ball_07\", 180]", 7, "ball_07", 180)]
    [InlineData("[7, \"ball_07\", \"180\"]", 7, "ball_07", 180)]
    [InlineData("[7, 42, 1.5]", 7, "42", 0)]
    [InlineData("[7]", 7, "", 0)]
    public void A_ball_row_reads_id_picture_and_price(string row, int id, string image, int price)
    {
        var rows = Enumerable.Range(1, 20).Select(i => i == 7 ? row : $"[{i}, \"b{i}\", 0]");
        var text = "{\"BallsData\": [" + string.Join(", ", rows) + "]}";

        var ball = ConfigTables.ReadBalls(text)[6];

        Assert.Equal((id, image, price), (ball.id, ball.image, ball.price));
    }
}
