using System.Globalization;

namespace Swish;

/// <summary>The program's flags. An unknown flag or a bad value is a usage error (exit status 2).</summary>
public sealed class CommandLine
{
    public const string Usage = """
        usage: swish [flags]
               swish send HANDLER PAYLOAD [--data-dir DIR]   send one message to a running game's host bridge

        flags:
          --headless            run without a window (frames of 1/60 s, as fast as the machine allows)
          --frames N            stop after N frames
          --screenshot PATH     write a PNG of the last frame drawn (window only)
          --scene NAME          start in the named scene instead of the launch scene
          --autoplay            let the built-in player throw the balls
          --stages N            stop after N stages have been played, or at game over
          --seed N              seed of the game's random numbers (autoplay and ball spins)
          --report PATH         write a JSON report of the run at exit
          --record-audio PATH   write everything the game played to a WAV file
          --data-dir DIR        keep saves, logs and service files in DIR
          --charge              play with the charge shooter instead of the drag control
          --debug               show the debug values and the outlines of clickable UI
          --help                print this text
        """;

    public bool Headless { get; private set; }
    public int? Frames { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public string? Scene { get; private set; }
    public bool Autoplay { get; private set; }
    public int? Stages { get; private set; }
    public int? Seed { get; private set; }
    public string? ReportPath { get; private set; }
    public string? RecordAudioPath { get; private set; }
    public string? DataDir { get; private set; }
    public bool Charge { get; private set; }
    public bool Debug { get; private set; }
    public bool Help { get; private set; }

    /// <summary>Set for `swish send HANDLER PAYLOAD`.</summary>
    public (string Handler, string Payload)? Send { get; private set; }

    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        var cl = new CommandLine();
        error = cl.ParseInto(args);
        return cl;
    }

    private string? ParseInto(IReadOnlyList<string> args)
    {
        var cl = this;
        string? error = null;
        if (args.Count > 0 && args[0] == "send")
        {
            var rest = args.Skip(1).ToList();
            var dir = rest.IndexOf("--data-dir");
            if (dir >= 0 && dir + 1 < rest.Count)
            {
                cl.DataDir = rest[dir + 1];
                rest.RemoveRange(dir, 2);
            }
            if (rest.Count is < 1 or > 2)
            {
                return "send takes a handler name and a payload";
            }
            cl.Send = (rest[0], rest.Count > 1 ? rest[1] : "");
            return null;
        }
        for (var i = 0; i < args.Count && error is null; i++)
        {
            var flag = args[i];
            string? Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    error = $"{flag} needs a value";
                    return null;
                }
                return args[++i];
            }
            int? Number(int min)
            {
                var text = Value();
                if (text is null)
                {
                    return null;
                }
                if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
                {
                    error = $"{flag} needs a whole number of at least {min}, not \"{text}\"";
                    return null;
                }
                return n;
            }
            switch (flag)
            {
                case "--headless": cl.Headless = true; break;
                case "--frames": cl.Frames = Number(1); break;
                case "--screenshot": cl.ScreenshotPath = Value(); break;
                case "--scene": cl.Scene = Value(); break;
                case "--autoplay": cl.Autoplay = true; break;
                case "--stages": cl.Stages = Number(1); break;
                case "--seed": cl.Seed = Number(0); break;
                case "--report": cl.ReportPath = Value(); break;
                case "--record-audio": cl.RecordAudioPath = Value(); break;
                case "--data-dir": cl.DataDir = Value(); break;
                case "--charge": cl.Charge = true; break;
                case "--debug": cl.Debug = true; break;
                case "--help" or "-h": cl.Help = true; break;
                default: error = $"unknown flag \"{flag}\""; break;
            }
        }
        return error;
    }
}
