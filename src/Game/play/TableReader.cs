using System.Text;
using System.Text.Json;

namespace Swish.Game.Play;

/// <summary>One value of a table row as text (a string's contents, else the JSON text; "" for null), with its line.</summary>
public readonly record struct TableCell(string Text, int Line);

/// <summary>One row of a table: its line and its values by position (none when the row is not an array).</summary>
public sealed record TableRow(int Line, bool IsArray, IReadOnlyList<TableCell> Cells);

/// <summary>Why a text is not a table, at which line (0 when the text has none) and in which field (or none).</summary>
public sealed record TableProblem(int Line, string? Field, string Message)
{
    public override string ToString()
    {
        var where = Line > 0 ? $"line {Line}" : "";
        if (Field is not null)
        {
            where += (where.Length > 0 ? ", " : "") + "field " + Field;
        }
        return where.Length > 0 ? where + ": " + Message : Message;
    }
}

/// <summary>The rows of a table text, the line of the member that holds them, or why the text is no table.</summary>
public sealed record TableReading(IReadOnlyList<TableRow> Rows, TableProblem? Problem, int MemberLine);

/// <summary>
/// Reads the rows of a table text: a JSON object whose member holds an array of rows, each row an array of values
/// by position. Every row and value keeps the line it stands on, so a designer is told where a problem is.
/// </summary>
public static class TableReader
{
    /// <summary>The rows under <paramref name="member"/>, or the problem that makes the text no table (rows then empty).</summary>
    public static TableReading Read(string? text, string member)
    {
        var rows = new List<TableRow>();
        if (text is null)
        {
            return new TableReading(rows, new TableProblem(0, null, "is missing"), 0);
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        var lines = new LineIndex(bytes);
        var reader = new Utf8JsonReader(bytes, isFinalBlock: true, state: default);
        try
        {
            if (!reader.Read())
            {
                return new TableReading(rows, new TableProblem(1, null, "is empty"), 0);
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                var rootLine = lines.At(reader.TokenStartIndex);
                reader.Skip();
                ReadToEnd(ref reader);
                return new TableReading(rows, new TableProblem(rootLine, null, "is not a JSON object"), 0);
            }
            var memberLine = 0;
            TableProblem? problem = new TableProblem(lines.At(reader.TokenStartIndex), member, $"has no array \"{member}\"");
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isMember = reader.ValueTextEquals(member);
                reader.Read();
                if (!isMember)
                {
                    reader.Skip();
                    continue;
                }
                // A member that appears twice: the last one is the table, as a JSON object reads.
                rows.Clear();
                memberLine = lines.At(reader.TokenStartIndex);
                if (reader.TokenType == JsonTokenType.StartArray)
                {
                    ReadRows(ref reader, lines, rows);
                    problem = null;
                }
                else
                {
                    problem = new TableProblem(memberLine, member, "is not an array of rows");
                    reader.Skip();
                }
            }
            ReadToEnd(ref reader);
            if (problem is not null)
            {
                rows.Clear();
            }
            return new TableReading(rows, problem, memberLine);
        }
        catch (JsonException e)
        {
            rows.Clear();
            return new TableReading(rows, new TableProblem((int)(e.LineNumber ?? 0) + 1, null, "is not valid JSON (" + e.Message + ")"), 0);
        }
    }

    private static void ReadRows(ref Utf8JsonReader reader, LineIndex lines, List<TableRow> rows)
    {
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var line = lines.At(reader.TokenStartIndex);
            if (reader.TokenType != JsonTokenType.StartArray)
            {
                ValueText(ref reader, lines);
                rows.Add(new TableRow(line, false, Array.Empty<TableCell>()));
                continue;
            }
            var cells = new List<TableCell>();
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            {
                cells.Add(ValueText(ref reader, lines));
            }
            rows.Add(new TableRow(line, true, cells));
        }
    }

    /// <summary>The value at the reader as text, the reader left on its last token.</summary>
    private static TableCell ValueText(ref Utf8JsonReader reader, LineIndex lines)
    {
        var start = reader.TokenStartIndex;
        var line = lines.At(start);
        switch (reader.TokenType)
        {
            case JsonTokenType.String:
                return new TableCell(reader.GetString() ?? "", line);
            case JsonTokenType.Null:
                return new TableCell("", line);
            case JsonTokenType.StartArray or JsonTokenType.StartObject:
                reader.Skip();
                return new TableCell(lines.Text(start, reader.BytesConsumed), line);
            default:
                return new TableCell(Encoding.UTF8.GetString(reader.ValueSpan), line);
        }
    }

    /// <summary>Reads past the root value so text after it is found out, as a whole-document parse would.</summary>
    private static void ReadToEnd(ref Utf8JsonReader reader)
    {
        while (reader.Read())
        {
        }
    }

    /// <summary>The line (from 1) of a byte offset in the text.</summary>
    private sealed class LineIndex
    {
        private readonly byte[] _bytes;
        private readonly List<long> _starts = new() { 0 };

        public LineIndex(byte[] bytes)
        {
            _bytes = bytes;
            for (var i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    _starts.Add(i + 1);
                }
            }
        }

        public int At(long offset)
        {
            var index = _starts.BinarySearch(offset);
            return (index >= 0 ? index : ~index - 1) + 1;
        }

        public string Text(long start, long end) => Encoding.UTF8.GetString(_bytes, (int)start, (int)(end - start));
    }
}
