using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// A stage table a designer hands the game in place of the built-in one (--stage-table). It is read by the game's
/// own table reader, so it plays exactly as that reader takes it, and is held to a stricter standard first: a
/// file that is no table, has no rows, a row that is not an array, a row short of a value or a table without the
/// stages the game looks up is refused, with the line and the field; a value the reader takes as 0 (a fraction,
/// a word) is accepted with a warning naming its line and field.
/// </summary>
public sealed class StageTableFile
{
    /// <summary>The values of a row, by position.</summary>
    public static readonly IReadOnlyList<string> Fields = new[] { "id", "target", "time", "passReward" };

    private StageTableFile(string path, string? text, TableProblem? problem, List<StageConfig> stages, List<TableProblem> warnings)
    {
        Path = path;
        Text = text;
        Problem = problem;
        Stages = stages;
        Warnings = warnings;
    }

    public string Path { get; }

    /// <summary>The file's text; null when it could not be read.</summary>
    public string? Text { get; }

    /// <summary>Why the file is refused, or null.</summary>
    public TableProblem? Problem { get; }

    /// <summary>The stages as the game reads them; empty when refused.</summary>
    public IReadOnlyList<StageConfig> Stages { get; }

    /// <summary>Values read as 0.</summary>
    public IReadOnlyList<TableProblem> Warnings { get; }

    /// <summary>Reads and checks the file at <paramref name="path"/>.</summary>
    public static StageTableFile Load(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new StageTableFile(path, null, new TableProblem(0, null, "cannot be read (" + e.Message + ")"), new(), new());
        }
        return Check(path, text);
    }

    /// <summary>Checks <paramref name="text"/> as the stage table named <paramref name="path"/>.</summary>
    public static StageTableFile Check(string path, string text)
    {
        var reading = TableReader.Read(text, ConfigTables.StageMember);
        var warnings = new List<TableProblem>();
        var problem = reading.Problem ?? RowProblem(reading, warnings);
        var stages = ConfigTables.Stages(reading);
        problem ??= MissingStage(reading, stages);
        if (problem is not null)
        {
            return new StageTableFile(path, text, problem, new(), new());
        }
        return new StageTableFile(path, text, null, stages, warnings);
    }

    /// <summary>"PATH line L, field F: problem" for a refused file.</summary>
    public string Describe(TableProblem finding) => $"stage table \"{Path}\" {finding}";

    /// <summary>Logs every warning with the "TABLES:" prefix.</summary>
    public void LogWarnings()
    {
        foreach (var warning in Warnings)
        {
            Log.Warn("TABLES: " + Describe(warning));
        }
    }

    private static TableProblem? RowProblem(TableReading reading, List<TableProblem> warnings)
    {
        if (reading.Rows.Count == 0)
        {
            return new TableProblem(reading.MemberLine, ConfigTables.StageMember, "has no rows");
        }
        for (var r = 0; r < reading.Rows.Count; r++)
        {
            var row = reading.Rows[r];
            var name = $"{ConfigTables.StageMember}[{r}]";
            if (!row.IsArray)
            {
                return new TableProblem(row.Line, name, "is not an array of values (id, target, time, passReward)");
            }
            if (row.Cells.Count < Fields.Count)
            {
                return new TableProblem(row.Line, Fields[row.Cells.Count], $"row {r + 1} has {row.Cells.Count} of the {Fields.Count} values (id, target, time, passReward)");
            }
            for (var c = 0; c < Fields.Count; c++)
            {
                var cell = row.Cells[c];
                if (!ConfigTables.ReadsAsInteger(cell.Text, out _))
                {
                    warnings.Add(new TableProblem(cell.Line, Fields[c], $"row {r + 1}: \"{cell.Text}\" is not a whole number and reads as 0"));
                }
            }
        }
        return null;
    }

    private static TableProblem? MissingStage(TableReading reading, List<StageConfig> stages)
    {
        for (var id = 1; id <= ConfigTables.StageRows; id++)
        {
            if (!stages.Exists(s => s.id == id))
            {
                return new TableProblem(reading.MemberLine, "id", $"no row has id {id} (the game looks up stages 1 to {ConfigTables.StageRows}; later ones follow from the last)");
            }
        }
        return null;
    }
}
