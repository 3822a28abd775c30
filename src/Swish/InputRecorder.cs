using System.Globalization;

namespace Swish;

/// <summary>Writes a recording as the run goes: the header at once, a line a frame, the end line when disposed.</summary>
public sealed class InputRecorder : IDisposable
{
    private readonly StreamWriter _writer;
    private readonly InputRecording.LineHash _hash = new();
    private readonly List<string> _events = new();
    private double _lastSeconds = -1;
    private int _frames;

    private InputRecorder(StreamWriter writer, DateTime start, IEnumerable<string> args)
    {
        _writer = writer;
        Line(InputRecording.Magic);
        Line("version " + InputRecording.ProgramVersion);
        Line("start " + start.Ticks.ToString(CultureInfo.InvariantCulture));
        Line(("args " + string.Join(' ', args.Select(InputRecording.Escape))).TrimEnd());
        Line("frames");
    }

    /// <summary>Opens <paramref name="path"/> for writing; null with one log line when it cannot.</summary>
    public static InputRecorder? TryCreate(string path, DateTime start, IEnumerable<string> args)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            return new InputRecorder(new StreamWriter(path, append: false, new System.Text.UTF8Encoding(false)), start, args);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Swish.Engine.Log.Error($"RECORD: cannot write the input recording to \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>An event before the frame now being prepared.</summary>
    public void Event(string token) => _events.Add(token);

    /// <summary>The frame ran with this real duration; its line is written.</summary>
    public void EndFrame(double seconds)
    {
        var line = seconds == _lastSeconds ? "=" : seconds.ToString("R", CultureInfo.InvariantCulture);
        _lastSeconds = seconds;
        if (_events.Count > 0)
        {
            line += "\t" + string.Join('\t', _events);
            _events.Clear();
        }
        Line(line);
        _frames++;
    }

    public void Dispose()
    {
        var end = $"end {_frames.ToString(CultureInfo.InvariantCulture)} {_hash.Hex}";
        _writer.WriteLine(end);
        _writer.Dispose();
    }

    private void Line(string line)
    {
        _hash.Add(line);
        _writer.WriteLine(line);
    }
}
