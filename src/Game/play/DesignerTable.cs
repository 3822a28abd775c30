using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// A table a designer hands the game in place of a built-in one (--stage-table, --basket-table). It is read by the
/// game's own table reader, so it plays exactly as that reader takes it, and is held to a stricter standard first:
/// a file that is no table, has no rows, a row that is not an array, a row short of a value, a table without the
/// stages the game looks up, or a value the game cannot play with (a stage that never ends) is refused, with the
/// line and the field; any other value the reader takes as 0 (a fraction, a word) is accepted with a warning
/// naming its line and field.
/// </summary>
public sealed class DesignerTable
{
    private readonly TableReading? _reading;

    private DesignerTable(TableForm form, string path, string? text, TableProblem? problem, TableReading? reading, List<TableProblem> warnings)
    {
        Form = form;
        Path = path;
        Text = text;
        Problem = problem;
        _reading = problem is null ? reading : null;
        Warnings = warnings;
    }

    public TableForm Form { get; }

    public string Path { get; }

    /// <summary>The file's text; null when it could not be read.</summary>
    public string? Text { get; }

    /// <summary>Why the file is refused, or null.</summary>
    public TableProblem? Problem { get; }

    /// <summary>Values read as 0.</summary>
    public IReadOnlyList<TableProblem> Warnings { get; }

    /// <summary>The stages of a stage table as the game reads them; empty when refused.</summary>
    public IReadOnlyList<StageConfig> Stages => _reading is null || Form != TableForm.Stage ? [] : ConfigTables.Stages(_reading);

    /// <summary>The rows of a basket table as the game reads them; empty when refused.</summary>
    public IReadOnlyList<BasketConfig> Baskets => _reading is null || Form != TableForm.Basket ? [] : ConfigTables.Baskets(_reading);

    /// <summary>Reads and checks the file at <paramref name="path"/> as a table of <paramref name="form"/>.</summary>
    public static DesignerTable Load(string path, TableForm form)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(form);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DesignerTable(form, path, null, new TableProblem(0, null, "cannot be read (" + e.Message + ")"), null, new());
        }
        return Check(path, text, form);
    }

    /// <summary>Checks <paramref name="text"/> as the table of <paramref name="form"/> named <paramref name="path"/>.</summary>
    public static DesignerTable Check(string path, string text, TableForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        var reading = TableReader.Read(text, form.Member);
        var warnings = new List<TableProblem>();
        var problem = reading.Problem ?? RowProblem(form, reading, warnings) ?? MissingStage(form, reading);
        return new DesignerTable(form, path, text, problem, reading, problem is null ? warnings : new());
    }

    /// <summary>"stage table "PATH" line L, field F: problem".</summary>
    public string Describe(TableProblem finding) => $"{Form.Name} \"{Path}\" {finding}";

    /// <summary>Logs every warning with the "TABLES:" prefix.</summary>
    public void LogWarnings()
    {
        foreach (var warning in Warnings)
        {
            Log.Warn("TABLES: " + Describe(warning));
        }
    }

    private static TableProblem? RowProblem(TableForm form, TableReading reading, List<TableProblem> warnings)
    {
        if (reading.Rows.Count == 0)
        {
            return new TableProblem(reading.MemberLine, form.Member, "has no rows");
        }
        var fields = form.Fields;
        for (var r = 0; r < reading.Rows.Count; r++)
        {
            var row = reading.Rows[r];
            if (!row.IsArray)
            {
                return new TableProblem(row.Line, $"{form.Member}[{r}]", $"is not an array of values ({form.FieldList})");
            }
            if (row.Cells.Count < fields.Count)
            {
                return new TableProblem(row.Line, fields[row.Cells.Count], $"row {r + 1} has {row.Cells.Count} of the {fields.Count} values ({form.FieldList})");
            }
            for (var c = 0; c < fields.Count; c++)
            {
                var cell = row.Cells[c];
                var readable = form.Reads(fields[c], cell.Text, out var value);
                if (form.Refusal(fields[c], value) is { } refusal)
                {
                    var read = readable ? "" : $"\"{cell.Text}\" reads as 0: ";
                    return new TableProblem(cell.Line, fields[c], $"row {r + 1}: {read}{refusal}");
                }
                if (!readable)
                {
                    var kind = form.Decimals && c > 0 ? "a number" : "a whole number";
                    warnings.Add(new TableProblem(cell.Line, fields[c], $"row {r + 1}: \"{cell.Text}\" is not {kind} and reads as 0"));
                }
            }
        }
        return null;
    }

    private static TableProblem? MissingStage(TableForm form, TableReading reading)
    {
        var ids = reading.Rows.Select(row => ConfigTables.IntAt(row, 0)).ToHashSet();
        for (var id = 1; id <= form.RequiredIds; id++)
        {
            if (!ids.Contains(id))
            {
                return new TableProblem(reading.MemberLine, "id", $"no row has id {id} (the game looks up stages 1 to {form.RequiredIds}; later ones follow from the last)");
            }
        }
        return null;
    }
}
