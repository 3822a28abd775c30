using System.Globalization;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// Reading the stage, basket and ball tables. A table is a JSON object whose one member holds an array of rows, each
/// row an array of values by position; every integer is taken as text and parsed as a decimal integer, so 120 and
/// "120" both read 120 while 12.5, a word or a missing value read 0. The basket table's values after its id are
/// decimal numbers read the same way (0.4 and "0.4" read 0.4, a word reads 0). A table that cannot be read at all, or lacks one of
/// the rows the game needs, is replaced whole by the built-in one with one "TABLES:" line.
/// </summary>
public static class ConfigTables
{
    public const string StagePath = "Config/StageData";
    public const string BallPath = "Config/BallsData";
    public const string BasketPath = "Config/BasketData";
    public const string StageMember = "StageData";
    public const string BallMember = "BallsData";
    public const string BasketMember = "BasketData";

    /// <summary>Stages the shipped basket table holds; later ones follow the basket's rules.</summary>
    public const int BasketRows = 8;

    /// <summary>Stage ids the controller looks up by row; later stages are derived from the last.</summary>
    public const int StageRows = 5;

    /// <summary>Ball ids the store shows.</summary>
    public const int BallRows = 20;

    // Same rows as Resources/Config/StageData.json: the game stays playable when the file is lost.
    private static readonly int[][] DefaultStageRows =
    {
        new[] { 1, 21, 40, 10 },
        new[] { 2, 63, 40, 15 },
        new[] { 3, 99, 40, 20 },
        new[] { 4, 132, 40, 25 },
        new[] { 5, 160, 40, 30 },
    };

    // Same rows as Resources/Config/BasketData.json (stage, delay, speed, range). The basket waits longer than a
    // player needs to settle in: the charge shooter scores far less on a moving basket than the drag control does.
    private static readonly float[][] DefaultBasketRows =
    {
        new[] { 1f, 20f, 0.3f, 0.8f },
        new[] { 2f, 25f, 0.4f, 0.8f },
        new[] { 3f, 20f, 0.5f, 0.8f },
        new[] { 4f, 20f, 0.6f, 0.8f },
        new[] { 5f, 20f, 0.7f, 0.8f },
        new[] { 6f, 15f, 0.8f, 0.8f },
        new[] { 7f, 10f, 0.9f, 0.8f },
        new[] { 8f, 5f, 1f, 0.8f },
    };

    private static readonly int[] DefaultBallPrices =
    {
        0, 60, 80, 100, 120, 150, 180, 200, 250, 300, 350, 400, 500, 600, 800, 1000, 1200, 1500, 1800, 2000,
    };

    public static string BallImage(int id) => "ball_" + id.ToString("D2", CultureInfo.InvariantCulture);

    public static List<StageConfig> DefaultStages()
    {
        var list = new List<StageConfig>(DefaultStageRows.Length);
        foreach (var r in DefaultStageRows)
        {
            list.Add(new StageConfig(r[0], r[1], r[2], r[3]));
        }
        return list;
    }

    public static List<BallConfig> DefaultBalls()
    {
        var list = new List<BallConfig>(DefaultBallPrices.Length);
        for (var i = 0; i < DefaultBallPrices.Length; i++)
        {
            list.Add(new BallConfig(i + 1, BallImage(i + 1), DefaultBallPrices[i]));
        }
        return list;
    }

    /// <summary>The stage rows of <paramref name="text"/>, or the built-in table (with one log line) when it is unusable.</summary>
    public static List<StageConfig> ReadStages(string? text)
    {
        var reading = TableReader.Read(text, StageMember);
        var rows = Stages(reading);
        var problem = reading.Problem?.Message ?? MissingId(rows, StageRows, static s => s.id);
        if (problem is null)
        {
            return rows;
        }
        Log.Warn($"TABLES: stage table \"{StagePath}\" {problem}; playing with the built-in stage table.");
        return DefaultStages();
    }

    /// <summary>One stage per row of <paramref name="reading"/>, in file order.</summary>
    public static List<StageConfig> Stages(TableReading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        var rows = new List<StageConfig>(reading.Rows.Count);
        foreach (var row in reading.Rows)
        {
            rows.Add(new StageConfig(IntAt(row, 0), IntAt(row, 1), IntAt(row, 2), IntAt(row, 3)));
        }
        return rows;
    }

    /// <summary>The basket's motion by stage as the shipped table holds it.</summary>
    public static List<BasketConfig> DefaultBaskets()
    {
        var list = new List<BasketConfig>(DefaultBasketRows.Length);
        foreach (var r in DefaultBasketRows)
        {
            list.Add(new BasketConfig((int)r[0], r[1], r[2], r[3]));
        }
        return list;
    }

    /// <summary>The basket rows of <paramref name="text"/>, or the built-in table (with one log line) when it is no table.</summary>
    public static List<BasketConfig> ReadBaskets(string? text)
    {
        var reading = TableReader.Read(text, BasketMember);
        if (reading.Problem is null)
        {
            return Baskets(reading);
        }
        Log.Warn($"TABLES: basket table \"{BasketPath}\" {reading.Problem.Message}; playing with the built-in basket table.");
        return DefaultBaskets();
    }

    /// <summary>One basket row per row of <paramref name="reading"/>, in file order.</summary>
    public static List<BasketConfig> Baskets(TableReading reading)
    {
        ArgumentNullException.ThrowIfNull(reading);
        var rows = new List<BasketConfig>(reading.Rows.Count);
        foreach (var row in reading.Rows)
        {
            rows.Add(new BasketConfig(IntAt(row, 0), DecimalAt(row, 1), DecimalAt(row, 2), DecimalAt(row, 3)));
        }
        return rows;
    }

    /// <summary>The ball rows of <paramref name="text"/>, or the built-in table (with one log line) when it is unusable.</summary>
    public static List<BallConfig> ReadBalls(string? text)
    {
        var reading = TableReader.Read(text, BallMember);
        var rows = new List<BallConfig>(reading.Rows.Count);
        foreach (var row in reading.Rows)
        {
            rows.Add(new BallConfig(IntAt(row, 0), TextAt(row, 1), IntAt(row, 2)));
        }
        var problem = reading.Problem?.Message ?? MissingId(rows, BallRows, static b => b.id);
        if (problem is null)
        {
            return rows;
        }
        Log.Warn($"TABLES: ball table \"{BallPath}\" {problem}; playing with the built-in ball table.");
        return DefaultBalls();
    }

    private static string? MissingId<T>(List<T> rows, int count, Func<T, int> id)
    {
        for (var want = 1; want <= count; want++)
        {
            var found = false;
            foreach (var row in rows)
            {
                if (id(row) == want)
                {
                    found = true;
                    break;
                }
            }
            if (!found)
            {
                return $"has no row with id {want}";
            }
        }
        return null;
    }

    /// <summary>Value <paramref name="index"/> of a row as an integer; 0 when missing or not a decimal integer.</summary>
    public static int IntAt(TableRow row, int index) => ReadsAsInteger(TextAt(row, index), out var value) ? value : 0;

    /// <summary>Value <paramref name="index"/> of a row as a decimal number; 0 when missing or not a number.</summary>
    public static float DecimalAt(TableRow row, int index) => ReadsAsDecimal(TextAt(row, index), out var value) ? value : 0f;

    /// <summary>Whether a value's text is a finite decimal number, as the basket table's values are read.</summary>
    public static bool ReadsAsDecimal(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>Whether a value's text is a decimal integer, as every integer of a table is read.</summary>
    public static bool ReadsAsInteger(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>Value <paramref name="index"/> of a row as text: a string's contents, else the JSON text; "" when missing.</summary>
    public static string TextAt(TableRow row, int index)
    {
        ArgumentNullException.ThrowIfNull(row);
        return index < row.Cells.Count ? row.Cells[index].Text : "";
    }
}
