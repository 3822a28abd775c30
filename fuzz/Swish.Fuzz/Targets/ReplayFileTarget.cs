using System.Text;
using Swish.Game.Play;

namespace Swish.Fuzz.Targets;

/// <summary>
/// Replay files: read as the program reads them, and when accepted, their flags parsed and their first frames'
/// events (pointer, keys, focus, host messages) applied to a running engine, frame by frame at their durations.
/// Every other input has its version line and its end line (frame count and checksum) put right, so edits get
/// past those checks (and the seeds stay readable by a later version).
/// </summary>
public sealed class ReplayFileTarget : FuzzTarget
{
    private const int FramesPerInput = 40;
    private readonly FuzzEngine _engine = new();
    private readonly RunInput _input;
    private bool _fixNext;

    public ReplayFileTarget() => _input = new RunInput(_engine.Runtime, new HeadlessPointer(_engine.Host), _engine.Host.PressKey);

    public override string Name => "replay-files";

    public override string? Run(byte[] input)
    {
        var lines = Encoding.UTF8.GetString(input).Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        _fixNext = !_fixNext;
        if (_fixNext && lines.Count > 1)
        {
            FixEnd(lines);
        }
        var recording = InputRecording.Parse(lines, out var error);
        if (recording is null)
        {
            return error is null ? "refused without a reason" : null;
        }
        var now = CommandLine.Parse(new[] { "--headless" }, out _);
        if (RunDriver.ForReplay(now, recording, out _) is null)
        {
            return null;
        }
        var faults = _engine.Runtime.Faults.Count;
        foreach (var frame in recording.Frames.Take(FramesPerInput))
        {
            foreach (var token in frame.Events)
            {
                _input.Apply(token, null);
            }
            _engine.Host.FrameSeconds = frame.Seconds;
            _engine.Host.Step();
        }
        _input.SetFocus(true);
        return _engine.FaultSince(faults);
    }

    public override void Dispose() => _engine.Dispose();

    /// <summary>This version's line, and the end line a recorder would have written under these lines.</summary>
    private static void FixEnd(List<string> lines)
    {
        lines[1] = "version " + InputRecording.ProgramVersion;
        while (lines.Count > 1 && lines[^1].Length == 0)
        {
            lines.RemoveAt(lines.Count - 1);
        }
        if (lines[^1].StartsWith("end ", StringComparison.Ordinal))
        {
            lines.RemoveAt(lines.Count - 1);
        }
        var hash = new InputRecording.LineHash();
        foreach (var line in lines)
        {
            hash.Add(line);
        }
        lines.Add($"end {Math.Max(0, lines.Count - 5)} {hash.Hex}");
    }
}
