using System.Globalization;
using Swish.Game.Play;

namespace Swish;

/// <summary>
/// One flag of the program: its name, the placeholder of its value (none for a switch), the line of help that
/// `--help` and the README print, and how it sets the parsed command line.
/// </summary>
public sealed class FlagSpec
{
    private readonly Func<CommandLine, string, string?> _apply;

    private FlagSpec(string name, string? value, string help, Func<CommandLine, string, string?> apply)
    {
        Name = name;
        Value = value;
        Help = help;
        _apply = apply;
    }

    public string Name { get; }

    /// <summary>The value's placeholder in the usage ("N", "PATH"), or null for a switch.</summary>
    public string? Value { get; }

    public string Help { get; }

    public string Synopsis => Value is null ? Name : Name + " " + Value;

    public static FlagSpec Switch(string name, string help, Action<CommandLine> set) =>
        new(name, null, help, (cl, _) =>
        {
            set(cl);
            return null;
        });

    public static FlagSpec Text(string name, string value, string help, Action<CommandLine, string> set) =>
        new(name, value, help, (cl, text) =>
        {
            set(cl, text);
            return null;
        });

    public static FlagSpec Number(string name, string value, int min, string help, Action<CommandLine, int> set) =>
        new(name, value, help, (cl, text) =>
        {
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < min)
            {
                return $"{name} needs a whole number of at least {min}, not \"{text}\"";
            }
            set(cl, n);
            return null;
        });

    public static FlagSpec Choice(string name, string value, IReadOnlyList<string> choices, string help, Action<CommandLine, string> set) =>
        new(name, value, help, (cl, text) =>
        {
            if (!choices.Contains(text, StringComparer.OrdinalIgnoreCase))
            {
                return $"{name} takes one of {string.Join(", ", choices)}, not \"{text}\"";
            }
            set(cl, text);
            return null;
        });

    /// <summary>A range of seeds, "N" or "A-B".</summary>
    public static FlagSpec Seeds(string name, string value, string help, Action<CommandLine, SeedRange> set) =>
        new(name, value, help, (cl, text) =>
        {
            if (SeedRange.Parse(text, out var error) is not { } range)
            {
                return $"{name}: {error}";
            }
            set(cl, range);
            return null;
        });

    /// <summary>A size written WIDTHxHEIGHT in whole pixels, each between <paramref name="min"/> and 16384.</summary>
    public static FlagSpec Size(string name, string help, int min, Action<CommandLine, int, int> set) =>
        new(name, "WxH", help, (cl, text) =>
        {
            var parts = text.Split('x', 'X');
            if (parts.Length != 2
                || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                || !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
                || w < min || h < min || w > 16384 || h > 16384)
            {
                return $"{name} needs a size such as 540x960 (each side {min} to 16384), not \"{text}\"";
            }
            set(cl, w, h);
            return null;
        });

    /// <summary>Sets the flag on <paramref name="commandLine"/>; returns the usage error, or null.</summary>
    public string? Apply(CommandLine commandLine, string value) => _apply(commandLine, value);
}
