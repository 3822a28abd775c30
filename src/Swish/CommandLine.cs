/*
 * Turns the words the program was started with into settings that the rest of the program reads as
 * properties. Parse first looks for the balance verb, whose words are kept unread for another
 * program; otherwise it walks the words once, letting each flag's table entry set its own property
 * and collecting the plain words. Those plain words are then read as a verb, and last the flags
 * are checked against each other for a run of many seeds. The first problem found ends the parse
 * and comes back as text for the caller to show. Values are checked for form here, while scene
 * names and table files are checked later by GameSession.
 */
using System.Text;
using Swish.Game.Play;

namespace Swish;

/// <summary>
/// The program's flags and verbs, read from one table (<see cref="Flags"/>, <see cref="Verbs"/>) from which
/// `--help` and the README's table are both made. Flags may stand before or after a verb and its arguments.
/// An unknown flag or a bad value is a usage error (exit status 2).
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// The order here is the order of the flag list in the usage text and in the markdown table.
    /// Parsing applies flags in the order typed, so a repeated flag keeps its last value: "--seed 1
    /// --seed 2" leaves Seed at 2. An entry's callback runs after its value has passed the entry's
    /// own check.
    /// </summary>
    public static readonly IReadOnlyList<FlagSpec> Flags =
    [
        FlagSpec.Switch("--headless", "run without a window: frames of 1/60 s, as fast as the machine allows", cl => cl.Headless = true),
        FlagSpec.Number("--frames", "N", 1, "stop after N frames", (cl, n) => cl.Frames = n),
        FlagSpec.Number("--fps", "N", 0, "cap the window at N frames a second (default 60); 0 draws as fast as the machine can", (cl, n) => cl.Fps = n),
        FlagSpec.Number("--untimed-frames", "N", 0, "leave the first N frames out of the report's frame times (a benchmark's warm-up); they still run and count in --frames", (cl, n) => cl.UntimedFrames = n),
        FlagSpec.Text("--screenshot", "PATH", "write a PNG of the last frame drawn (window only)", (cl, v) => cl.ScreenshotPath = v),
        FlagSpec.Text("--scene", "NAME", "open the named scene (LogoScene, PreloadScene, StartScene, LoadingScene, GameScene, BallScene, ChargeGameScene) once the launch path has set up the services", (cl, v) => cl.Scene = v),
        FlagSpec.Switch("--autoplay", "the built-in player plays from the launch scene: presses PLAY, throws, closes ads and dialogs with their close controls", cl => cl.Autoplay = true),
        FlagSpec.Number("--stages", "N", 1, "stop after N stages, or at game over", (cl, n) => cl.Stages = n),
        FlagSpec.Number("--seed", "N", 0, "seed of the game's random numbers, so a run is repeatable", (cl, n) => cl.Seed = n),
        FlagSpec.Text("--report", "PATH", "write a JSON report of the run at exit", (cl, v) => cl.ReportPath = v),
        FlagSpec.Text("--record-audio", "PATH", "write everything the game played to a WAV file (works without a sound card)", (cl, v) => cl.RecordAudioPath = v),
        FlagSpec.Text("--data-dir", "DIR", "saves, logs and service files go to DIR (default $XDG_DATA_HOME/swish or ~/.local/share/swish)", (cl, v) => cl.DataDir = v),
        FlagSpec.Switch("--charge", "play with the charge shooter instead of the drag control", cl => cl.Charge = true),
        FlagSpec.Choice("--skill", "LEVEL", PlayerSkill.All.Select(s => s.Name).ToArray(), "how well the built-in player aims (novice, casual, skilled; default casual)", (cl, v) => cl.Skill = PlayerSkill.Find(v)),
        FlagSpec.Text("--stage-table", "PATH", "play with the stage table in PATH (the game's table format) instead of the built-in one", (cl, v) => cl.StageTablePath = v),
        FlagSpec.Text("--basket-table", "PATH", "play with the basket's motion (delay, speed, range by stage) in PATH (the stage table's format) instead of the built-in one", (cl, v) => cl.BasketTablePath = v),
        FlagSpec.Seeds("--seeds", "SEEDS", "play the seeds N (1 to N) or A-B one after another in this process, each a fresh game with a data folder of its own under the run's (a temporary one without --data-dir); needs --headless, --autoplay and --report-dir", (cl, r) => cl.Seeds = r),
        FlagSpec.Text("--report-dir", "DIR", "with --seeds: write each game's report to DIR/seed-N.json", (cl, v) => cl.ReportDir = v),
        FlagSpec.Switch("--monkey", "the roaming player goes through the whole game from the launch scene, checking after every frame what must always hold (see --minutes)", cl => cl.Monkey = true),
        FlagSpec.Number("--minutes", "M", 1, "how long the roaming player plays, in minutes of frames at 60 a second (default 10)", (cl, n) => cl.Minutes = n),
        FlagSpec.Text("--record-input", "PATH", "record what drives the run (seed, scene, flags, each frame's duration and its pointer, key, focus and host events) to PATH", (cl, v) => cl.RecordInputPath = v),
        FlagSpec.Text("--replay", "PATH", "play a recorded run again from PATH; a file of another version or a damaged one is refused (exit status 2)", (cl, v) => cl.ReplayPath = v),
        FlagSpec.Switch("--debug", "show the debug values and the outlines of clickable UI", cl => cl.Debug = true),
        FlagSpec.Switch("--verbose", "the terminal shows every log line (and raylib's), not only warnings and errors; swish.log always has them all", cl => cl.Verbose = true),
        FlagSpec.Size("--window", "open the window at this size for this run (the saved size is kept)", 200, (cl, w, h) => cl.WindowSize = (w, h)),
        FlagSpec.Switch("--fullscreen", "start in borderless full screen for this run (F11 or Alt+Enter toggles it)", cl => cl.Fullscreen = true),
        FlagSpec.Switch("--version", "print the game's version", cl => cl.Version = true),
        FlagSpec.Switch("--help", "print this text", cl => cl.Help = true),
    ];

    /// <summary>The verbs: a first word that runs something other than the game.</summary>
    public static readonly IReadOnlyList<(string Name, string Arguments, string Help)> Verbs =
    [
        ("send", "HANDLER PAYLOAD", "send one message to a running game's host bridge"),
        ("listen", "", "print the running game's requests to its host (share, log-in, offers...), one a line"),
        (BalanceVerb, "[--seeds SEEDS] [--jobs J] [--vary NAME=V1,V2,...] [--out DIR]", "play seeded headless games on every core and chart how far players get; takes --stages, --charge, --skill, --stage-table, --basket-table; --vary plays a what-if grid of table values; --compare A.json B.json sets two sweeps side by side (swish balance --help)"),
    ];

    /// <summary>
    /// Being a constant, it can be used in the Verbs initializer above it without depending on the
    /// order in which static fields are set.
    /// </summary>
    public const string BalanceVerb = "balance";

    public static string Usage => BuildUsage();

    /// <summary>
    /// In the properties below, null means the flag was not given, which leaves the default to the
    /// reader and lets SeedsProblem tell an absent --seed from --seed 0.
    /// </summary>
    public bool Headless { get; set; }
    /// <summary>
    /// When null, GameSession picks the limit: in a headless run 216000 frames with Autoplay or
    /// Stages set and 600 otherwise, in a window none. A frame budget from the run's driver comes
    /// before this value.
    /// </summary>
    public int? Frames { get; set; }
    /// <summary>
    /// Not nullable, since 0 already has a meaning of its own (no cap). The 60 here is repeated in
    /// the help text of --fps, so change both together.
    /// </summary>
    public int Fps { get; set; } = 60;
    public int UntimedFrames { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>
    /// Any text is accepted at parse time; GameSession looks the name up once the scenes are
    /// registered and ends with status 2 if there is none.
    /// </summary>
    public string? Scene { get; set; }
    public bool Autoplay { get; set; }
    public int? Stages { get; set; }
    /// <summary>
    /// When null, the game's random numbers are not seeded from here and the built-in player takes
    /// its seed from the system's tick count, so two runs differ.
    /// </summary>
    public int? Seed { get; set; }
    public string? ReportPath { get; set; }
    public string? RecordAudioPath { get; set; }
    public string? DataDir { get; set; }
    public bool Charge { get; set; }
    /// <summary>
    /// GameSession reads null as the casual skill.
    /// </summary>
    public PlayerSkill? Skill { get; set; }
    public string? StageTablePath { get; set; }
    public string? BasketTablePath { get; set; }
    public SeedRange? Seeds { get; set; }
    public string? ReportDir { get; set; }
    public bool Monkey { get; set; }
    public int? Minutes { get; set; }
    public string? RecordInputPath { get; set; }
    public string? ReplayPath { get; set; }
    public bool Debug { get; set; }
    public bool Verbose { get; set; }
    public bool Help { get; set; }
    public bool Version { get; set; }
    public (int Width, int Height)? WindowSize { get; set; }
    public bool Fullscreen { get; set; }

    /// <summary>Set for `swish send HANDLER PAYLOAD`.</summary>
    public (string Handler, string Payload)? Send { get; private set; }

    /// <summary>Set for `swish listen`.</summary>
    public bool Listen { get; private set; }

    /// <summary>Set for `swish balance ...`: every other word, for the balance tool to read.</summary>
    public IReadOnlyList<string>? Balance { get; private set; }

    /// <summary>
    /// Returns a CommandLine even when error is set, holding whatever was applied before the
    /// problem, so callers must look at error first.
    /// </summary>
    public static CommandLine Parse(IReadOnlyList<string> args, out string? error)
    {
        var cl = new CommandLine();
        // This must come before ParseInto, which would refuse the tool's own flags, such as
        // --jobs, as unknown. For "--seed 5 balance --jobs 2" the verb is at index 2 and Balance
        // becomes "--seed 5 --jobs 2"; Seed itself stays null. Removing by index keeps a later
        // word that also reads "balance".
        if (BalanceVerbAt(args) is { } at)
        {
            // The balance tool has options of its own and hands the game's flags to every game it starts.
            cl.Balance = args.Where((_, i) => i != at).ToArray();
            error = null;
            return cl;
        }
        error = cl.ParseInto(args);
        return cl;
    }

    /// <summary>The flags as the README's markdown table.</summary>
    public static string MarkdownTable()
    {
        var text = new StringBuilder("| Flag | Meaning |\n|---|---|\n");
        foreach (var flag in Flags)
        {
            // A bare "|" in the help would end the markdown cell early, so it is escaped.
            text.Append("| `").Append(flag.Synopsis).Append("` | ").Append(flag.Help.Replace("|", "\\|")).Append(" |\n");
        }
        return text.ToString();
    }

    private static string BuildUsage()
    {
        var text = new StringBuilder("usage: swish [flags]\n");
        foreach (var verb in Verbs)
        {
            text.Append("       swish ").Append(verb.Name).Append(verb.Arguments.Length > 0 ? " " + verb.Arguments : "").Append(" [flags]   ").Append(verb.Help).Append('\n');
        }
        text.Append("\nflags:\n");
        // The longest synopsis plus two spaces lines up the help column. "--basket-table PATH" has
        // 19 characters, so each synopsis is padded to 21.
        var width = Flags.Max(f => f.Synopsis.Length) + 2;
        foreach (var flag in Flags)
        {
            text.Append("  ").Append(flag.Synopsis.PadRight(width)).Append(flag.Help).Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Where the first word that is not a flag or a flag's value is "balance"; null when it is not.</summary>
    private static int? BalanceVerbAt(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var flag = Flags.FirstOrDefault(f => f.Name == args[i]);
            if (flag is not null)
            {
                // Steps over the flag's value too, so in "--data-dir balance" the folder name is
                // not taken for the verb.
                i += flag.Value is null ? 0 : 1;
                continue;
            }
            // A "--" word missing from the table is passed over alone, as nothing tells whether it
            // takes a value. In "--jobs 4 balance" the 4 is therefore the first plain word and the
            // result is null.
            if (!args[i].StartsWith("--", StringComparison.Ordinal))
            {
                // The first plain word settles it: "send balance" is a send, not a balance run.
                return args[i] == BalanceVerb ? i : null;
            }
        }
        return null;
    }

    /// <summary>
    /// Returns the first usage error, or null when all words were read. Plain words are gathered
    /// rather than acted on at once, which is what lets flags stand before, between or after a
    /// verb's arguments.
    /// </summary>
    private string? ParseInto(IReadOnlyList<string> args)
    {
        var positional = new List<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var word = args[i];
            // Only a word of two dashes is a flag, so a payload such as "-50" stays an argument.
            if (!word.StartsWith("--", StringComparison.Ordinal) && word != "-h")
            {
                positional.Add(word);
                continue;
            }
            // "-h" has no table entry, so it is mapped to --help here.
            var flag = Flags.FirstOrDefault(f => f.Name == word || (word == "-h" && f.Name == "--help"));
            if (flag is null)
            {
                return $"unknown flag \"{word}\"";
            }
            string value = "";
            if (flag.Value is not null)
            {
                // A following "--" word counts as a missing value, so "--scene --headless" is an
                // error rather than a scene named "--headless". A single dash passes: "--seed -5"
                // reaches the number check, which refuses it for being below 0.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return $"{word} needs a value";
                }
                // Moves the index on as well, so the value is not read again as a plain word.
                value = args[++i];
            }
            if (flag.Apply(this, value) is { } error)
            {
                return error;
            }
        }
        // Runs after every flag is applied, because the seeds check depends on the whole
        // combination and not on the order typed. A verb's error is reported ahead of a seeds
        // error.
        return ReadVerb(positional) ?? SeedsProblem();
    }

    /// <summary>Flags that make one game of a run and so cannot go with --seeds, which makes many.</summary>
    private static readonly string[] OneGameFlags = { "--seed", "--report", "--replay", "--record-input", "--monkey" };

    private string? SeedsProblem()
    {
        if (Seeds is null)
        {
            return ReportDir is null ? null : "--report-dir goes with --seeds";
        }
        // Must keep the order and length of OneGameFlags, since the index found here picks the
        // name for the message. With --report and --monkey both given, the first true is at index
        // 1, so the message names --report.
        bool[] set = { Seed is not null, ReportPath is not null, ReplayPath is not null, RecordInputPath is not null, Monkey };
        var clash = Array.IndexOf(set, true);
        if (clash >= 0)
        {
            return $"--seeds cannot go with {OneGameFlags[clash]}: it plays many games, each with its own seed and report";
        }
        if (!Headless || !Autoplay)
        {
            return "--seeds plays built-in games without a window: it needs --headless and --autoplay";
        }
        return ReportDir is null ? "--seeds needs --report-dir DIR for the games' reports" : null;
    }

    /// <summary>This command line for one seed's game of a --seeds run.</summary>
    public CommandLine ForSeed(int seed, string reportPath, string dataDir)
    {
        // A shallow copy carries over all other settings, and the assignments below touch the copy
        // alone, so one parsed command line can serve every seed. Seeds and ReportDir are cleared
        // because the copy stands for a single game with its own seed and report file.
        var one = (CommandLine)MemberwiseClone();
        one.Seeds = null;
        one.ReportDir = null;
        one.Seed = seed;
        one.ReportPath = reportPath;
        one.DataDir = dataDir;
        return one;
    }

    /// <summary>
    /// Reads the plain words as a verb with its arguments; returns a usage error, or null when
    /// there is no verb or it was understood.
    /// </summary>
    private string? ReadVerb(List<string> positional)
    {
        if (positional.Count == 0)
        {
            return null;
        }
        switch (positional[0])
        {
            case "send":
                // The count includes the verb itself, so one or two arguments are allowed. "send
                // Foo" gives an empty payload, and "send Foo -50" gives "-50".
                if (positional.Count is < 2 or > 3)
                {
                    return "send takes a handler name and a payload";
                }
                Send = (positional[1], positional.Count > 2 ? positional[2] : "");
                return null;
            case "listen":
                if (positional.Count != 1)
                {
                    return "listen takes no arguments";
                }
                Listen = true;
                return null;
            default:
                return $"unknown word \"{positional[0]}\"";
        }
    }
}
