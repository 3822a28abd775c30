using System.Globalization;
using System.Text;

namespace Swish;

/// <summary>
/// A recorded run: what drives it (the version that made it, the start date its timers follow, the flags, and for
/// each frame its real duration and the pointer, key, focus, host-message and roaming-action events before it).
/// Text, one frame a line, closed by a line with the frame count and a hash of everything above it, so a cut or
/// edited file is known for what it is.
/// <code>
/// swish-input 1
/// version 1.0.0.0
/// start 638712345678901234
/// args --monkey --seed 7 --minutes 3
/// frames
/// 0.016666666666666666	d:270,513.75	a:cHJlc3MgUGxheQ==
/// =
/// end 2 9f1c0a2b3c4d5e6f
/// </code>
/// </summary>
public sealed class InputRecording
{
    public const string Magic = "swish-input 1";

    /// <summary>The version of the program that wrote a recording; another version's recording is refused.</summary>
    public static string ProgramVersion => typeof(InputRecording).Assembly.GetName().Version?.ToString() ?? "0";

    public required DateTime Start { get; init; }

    public required IReadOnlyList<string> Args { get; init; }

    public required IReadOnlyList<RecordedFrame> Frames { get; init; }

    /// <summary>Reads a recording; null with <paramref name="error"/> set when it is of another version or damaged.</summary>
    public static InputRecording? Read(string path, out string? error)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path, new UTF8Encoding(false, throwOnInvalidBytes: true));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DecoderFallbackException or ArgumentException or NotSupportedException)
        {
            error = $"cannot read {path}: {e.Message}";
            return null;
        }
        return Parse(lines, out error);
    }

    public static InputRecording? Parse(IReadOnlyList<string> lines, out string? error)
    {
        error = null;
        if (lines.Count == 0 || lines[0] != Magic)
        {
            error = "not a recording of this program (its first line is not \"" + Magic + "\")";
            return null;
        }
        if (lines.Count < 6 || !lines[1].StartsWith("version ", StringComparison.Ordinal))
        {
            error = "damaged: the header is cut short";
            return null;
        }
        var version = lines[1]["version ".Length..];
        if (version != ProgramVersion)
        {
            error = $"made by version {version} of the program; this is version {ProgramVersion}";
            return null;
        }
        var last = lines[^1].Split(' ');
        var hash = new LineHash();
        for (var i = 0; i < lines.Count - 1; i++)
        {
            hash.Add(lines[i]);
        }
        if (last.Length != 3 || last[0] != "end" || last[2] != hash.Hex)
        {
            error = "damaged: its end line is missing or does not match what is above it";
            return null;
        }
        if (!lines[2].StartsWith("start ", StringComparison.Ordinal) || !long.TryParse(lines[2]["start ".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks
            || !lines[3].StartsWith("args", StringComparison.Ordinal) || lines[4] != "frames")
        {
            error = "damaged: the header is not start, args and frames";
            return null;
        }
        var frames = new List<RecordedFrame>(lines.Count - 6);
        var seconds = 1.0 / 60.0;
        for (var i = 5; i < lines.Count - 1; i++)
        {
            var fields = lines[i].Split('\t');
            if (fields[0] != "=" && (!double.TryParse(fields[0], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !(seconds > 0) || !double.IsFinite(seconds)))
            {
                error = $"damaged: line {i + 1} has no frame duration";
                return null;
            }
            frames.Add(new RecordedFrame(seconds, fields.Length > 1 ? fields[1..] : Array.Empty<string>()));
        }
        if (!int.TryParse(last[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count) || count != frames.Count)
        {
            error = "damaged: its frame count does not match its frames";
            return null;
        }
        var args = lines[3].Length > 5 ? lines[3][5..].Split(' ', StringSplitOptions.RemoveEmptyEntries) : Array.Empty<string>();
        return new InputRecording { Start = new DateTime(ticks, DateTimeKind.Local), Args = args.Select(Unescape).ToArray(), Frames = frames };
    }

    /// <summary>A word of the args line: spaces and backslashes escaped, so every flag value comes back as it was.</summary>
    public static string Escape(string word) => word.Replace("\\", "\\\\").Replace(" ", "\\s").Replace("\t", "\\t");

    private static string Unescape(string word)
    {
        var text = new StringBuilder(word.Length);
        for (var i = 0; i < word.Length; i++)
        {
            if (word[i] == '\\' && i + 1 < word.Length)
            {
                i++;
                text.Append(word[i] switch { 's' => ' ', 't' => '\t', _ => word[i] });
                continue;
            }
            text.Append(word[i]);
        }
        return text.ToString();
    }

    /// <summary>FNV-1a over the lines and their line feeds.</summary>
    internal sealed class LineHash
    {
        private ulong _hash = 14695981039346656037UL;

        public string Hex => _hash.ToString("x16", CultureInfo.InvariantCulture);

        public void Add(string line)
        {
            foreach (var b in Encoding.UTF8.GetBytes(line + "\n"))
            {
                _hash = (_hash ^ b) * 1099511628211UL;
            }
        }
    }
}

/// <summary>One recorded frame: its real duration and the events injected before it.</summary>
public sealed record RecordedFrame(double Seconds, IReadOnlyList<string> Events);
