/*
 * Turns the command line into settings for a sweep or a comparison, and turns those settings back
 * into flags for the games. One static table drives both the help text and the parsing: ParseInto
 * finds an argument's row and runs its Apply function, which stores the value or returns a
 * problem. Parse hands out the first problem found. GameFlags is meant for use after parsing,
 * since it reads the stored values.
 */
using System.Globalization;
using System.Text;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// What `swish balance` was asked to do, read from its own table of options (which its --help prints). The
/// game's flags among them (--stages, --charge, --skill, --stage-table, --basket-table) are handed to every game
/// it starts.
/// </summary>
public sealed class BalanceOptions
{
    /// <summary>
    /// Rows appear in the help in this order. An option with one value or none needs only a row
    /// here; --compare has no Apply function because ParseInto handles its two values itself.
    /// </summary>
    private static readonly IReadOnlyList<Option> Table =
    [
        new("--seeds", "SEEDS", "play the seeds N (1 to N) or A-B (default 100)", (o, v) => ChooseSeeds(o, v)),
        new("--stages", "S", "stop each game after S stages or at game over (default: play to game over)", (o, v) => Number(v, 1, n => o.Stages = n)),
        new("--charge", null, "the built-in player plays the charge shooter", (o, _) => Set(() => o.Charge = true)),
        new("--skill", "LEVEL", "how well the built-in player aims: " + PlayerSkill.Names + " (default casual)", (o, v) => ChooseSkill(o, v)),
        new("--stage-table", "PATH", "play with the stage table in PATH instead of the built-in one", (o, v) => Set(() => o.StageTable = v)),
        new("--basket-table", "PATH", "play with the basket's motion in PATH instead of the built-in one", (o, v) => Set(() => o.BasketTable = v)),
        new("--vary", "NAME=V1,V2,...", "play the seeds once for each combination of values (repeatable); NAME is a field of the stage table (target, time, passReward) or the basket table (basketDelay, basketSpeed, basketRange) with the stage of a row (target2) or none for every row", (o, v) => AddVariation(o, v)),
        new("--jobs", "J", "worker processes at once, each playing its share of the games one after another (default: one a core)", (o, v) => Number(v, 1, n => o.Jobs = n)),
        new("--program", "PATH", "the program that plays the games: the JIT build's swish.dll beside the tool (the default) or another, such as a native build", (o, v) => Set(() => o.GameProgram = v)),
        new("--out", "DIR", "write balance.json, balance.csv and balance.png (or compare.png) into DIR (default ./balance)", (o, v) => Set(() => o.OutDir = v)),
        new("--compare", "A.json B.json", "print two sweeps side by side and chart them together", null),
        new("--help", null, "print this text", (o, _) => Set(() => o.Help = true)),
    ];

    public SeedRange Seeds { get; private set; } = new(1, 100);
    public int? Stages { get; private set; }
    public bool Charge { get; private set; }
    public PlayerSkill Skill { get; private set; } = PlayerSkill.Casual;
    public string? StageTable { get; private set; }
    public string? BasketTable { get; private set; }
    public int Jobs { get; private set; } = Environment.ProcessorCount;
    public string OutDir { get; private set; } = "balance";
    /// <summary>The program named by --program, or null for the one beside the tool.</summary>
    public string? GameProgram { get; private set; }
    public (string A, string B)? Compare { get; private set; }
    public IReadOnlyList<Variation> Variations => _variations;
    public bool Help { get; private set; }

    /// <summary>
    /// Kept in command-line order; AddVariation refuses a second entry of the same name.
    /// </summary>
    private readonly List<Variation> _variations = new();

    public static string Usage
    {
        get
        {
            var text = new StringBuilder("usage: swish balance [options]\n       swish balance --compare A.json B.json [--out DIR]\n\noptions:\n");
            // The longest synopsis plus two spaces, so all help texts start in one column.
            var width = Table.Max(o => o.Synopsis.Length) + 2;
            foreach (var option in Table)
            {
                text.Append("  ").Append(option.Synopsis.PadRight(width)).Append(option.Help).Append('\n');
            }
            return text.ToString();
        }
    }

    /// <summary>The options in <paramref name="args"/>; <paramref name="error"/> says what is wrong, or is null.</summary>
    public static BalanceOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // The object is returned even on an error, holding whatever was set before the bad
        // argument, so callers need to check the error first.
        var options = new BalanceOptions();
        error = options.ParseInto(args);
        return options;
    }

    /// <summary>The game's own flags for every game of a variant (its tables, when it has tables of its own), besides seeds and folders.</summary>
    public IReadOnlyList<string> GameFlags(string? stageTable, string? basketTable)
    {
        var flags = new List<string> { "--headless", "--autoplay" };
        if (Stages is { } stages)
        {
            flags.Add("--stages");
            flags.Add(stages.ToString(CultureInfo.InvariantCulture));
        }
        if (Charge)
        {
            flags.Add("--charge");
        }
        // Passed even when the user chose nothing, so the level comes from this class's default
        // and not from the game's.
        flags.Add("--skill");
        flags.Add(Skill.Name);
        // A variant's own table takes precedence over the one named on the command line; with
        // neither, the flag is left out.
        if ((stageTable ?? StageTable) is { } stagePath)
        {
            flags.Add("--stage-table");
            // Made absolute against this process's current directory, so the path still holds in a
            // game started from another one.
            flags.Add(Path.GetFullPath(stagePath));
        }
        if ((basketTable ?? BasketTable) is { } basketPath)
        {
            flags.Add("--basket-table");
            flags.Add(Path.GetFullPath(basketPath));
        }
        return flags;
    }

    /// <summary>
    /// Goes through the arguments from left to right and stops at the first problem; null means all
    /// were accepted. When a single-value option is repeated the last value wins, except for
    /// --vary, which collects them.
    /// </summary>
    private string? ParseInto(IReadOnlyList<string> args)
    {
        for (var i = 0; i < args.Count; i++)
        {
            var option = Table.FirstOrDefault(o => o.Name == args[i] || (args[i] == "-h" && o.Name == "--help"));
            if (option is null)
            {
                return $"unknown option \"{args[i]}\"";
            }
            if (option.Name == "--compare")
            {
                // Both files must follow: with --compare at index 0, the list needs at least three
                // entries.
                if (i + 2 >= args.Count)
                {
                    return "--compare takes two balance.json files";
                }
                Compare = (args[i + 1], args[i + 2]);
                // Skips the two paths; the loop's own increment then moves to the next option.
                i += 2;
                continue;
            }
            var value = "";
            if (option.Value is not null)
            {
                // A following argument that starts with two dashes counts as the next option, so
                // "--stages --charge" reports a missing value. A single dash passes: "-5" is taken
                // as the value and then refused by Number.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return $"{option.Name} needs a value";
                }
                value = args[++i];
            }
            // Apply is null only for --compare, which has already left this pass of the loop.
            if (option.Apply!(this, value) is { } problem)
            {
                // Puts the option's name in front unless the message already begins with it, as
                // the duplicate message of AddVariation does.
                return problem.StartsWith(option.Name, StringComparison.Ordinal) ? problem : $"{option.Name}: {problem}";
            }
        }
        return null;
    }

    /// <summary>
    /// Calls the setter only for a valid number of at least min; otherwise the earlier value stays
    /// and the message is returned.
    /// </summary>
    private static string? Number(string text, int min, Action<int> set)
    {
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
        {
            return $"needs a whole number of at least {min}, not \"{text}\"";
        }
        set(n);
        return null;
    }

    /// <summary>
    /// On a parse failure the message from SeedRange is passed on and the earlier range is kept.
    /// </summary>
    private static string? ChooseSeeds(BalanceOptions options, string text)
    {
        if (SeedRange.Parse(text, out var error) is not { } range)
        {
            return error;
        }
        options.Seeds = range;
        return null;
    }

    private static string? AddVariation(BalanceOptions options, string text)
    {
        if (Variation.Parse(text, out var error) is not { } variation)
        {
            return error;
        }
        // Ignores case, so "Target" after "target" is refused, while "target2" is a different name
        // and is accepted.
        if (options._variations.Exists(v => string.Equals(v.Name, variation.Name, StringComparison.OrdinalIgnoreCase)))
        {
            return $"--vary {variation.Name} is given twice; give all its values at once";
        }
        options._variations.Add(variation);
        return null;
    }

    private static string? ChooseSkill(BalanceOptions options, string name)
    {
        if (PlayerSkill.Find(name) is not { } skill)
        {
            return $"takes one of {PlayerSkill.Names}, not \"{name}\"";
        }
        options.Skill = skill;
        return null;
    }

    /// <summary>
    /// Wraps an assignment that cannot be refused, so it fits Apply's signature, where null means
    /// no problem.
    /// </summary>
    private static string? Set(Action set)
    {
        set();
        return null;
    }

    /// <summary>
    /// A null Value marks a switch that takes no argument; ParseInto then passes Apply an empty
    /// string.
    /// </summary>
    private sealed record Option(string Name, string? Value, string Help, Func<BalanceOptions, string, string?>? Apply)
    {
        public string Synopsis => Value is null ? Name : Name + " " + Value;
    }
}
