/*
 * Reads the text of one --vary argument into a table form, a field, an optional stage and its
 * values. Parse splits the text with the Shape pattern, finds the field through FieldOf, then
 * tests the values, stopping at the first error. Values stay text, so that names show them as
 * typed; VariantGrid turns them into numbers when it applies them.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// One --vary NAME=V1,V2,...: a field of the stage table (target, time, passReward) or of the basket table
/// (basketDelay, basketSpeed, basketRange), at one stage (target2) or at every row (time), and the values to try.
/// </summary>
public sealed partial record Variation(string Name, TableForm Form, string Field, int? Stage, IReadOnlyList<string> Values)
{
    /// <summary>
    /// Set before the basket table's field names, so that they cannot be confused with the stage
    /// table's.
    /// </summary>
    private const string BasketPrefix = "basket";

    /// <summary>Every name a --vary may give, without its stage.</summary>
    public static IEnumerable<string> Names =>
        TableForm.Stage.Fields.Skip(1).Concat(TableForm.Basket.Fields.Skip(1).Select(BasketName));

    /// <summary>The variation <paramref name="text"/> writes; <paramref name="error"/> names what is wrong with it.</summary>
    public static Variation? Parse(string text, out string? error)
    {
        // For target2=60,70 the groups are name target, stage 2 and values 60,70.
        var match = Shape().Match(text);
        if (!match.Success)
        {
            error = $"--vary {text}: write NAME=V1,V2,... (NAME one of {string.Join(", ", Names)}, with a stage such as target2 or none for every row)";
            return null;
        }
        var name = match.Groups["name"].Value;
        var (form, field) = FieldOf(name);
        if (form is null)
        {
            error = $"--vary {text}: no table has a field \"{name}\" (the fields are {string.Join(", ", Names)})";
            return null;
        }
        // No digits means null, which stands for every row.
        int? stage = match.Groups["stage"].Success ? int.Parse(match.Groups["stage"].Value, CultureInfo.InvariantCulture) : null;
        // Spaces around a value are dropped before the number and duplicate tests, so "60, 60"
        // counts as a repeat.
        var values = match.Groups["values"].Value.Split(',').Select(v => v.Trim()).ToList();
        foreach (var value in values)
        {
            // The table decides which numbers are allowed: a form without decimals takes whole
            // numbers only.
            var number = form.Decimals ? ConfigTables.ReadsAsDecimal(value, out _) : ConfigTables.ReadsAsInteger(value, out _);
            if (!number)
            {
                error = $"--vary {text}: \"{value}\" is not {(form.Decimals ? "a number" : "a whole number")}";
                return null;
            }
        }
        // Compares the trimmed text, not the number it stands for.
        if (values.Distinct().Count() != values.Count)
        {
            error = $"--vary {text}: a value is given twice";
            return null;
        }
        error = null;
        // The name keeps the user's spelling while the field has the table's: TARGET2 gives the
        // name TARGET2 and the field target, which the case-sensitive switch in VariantGrid.Apply
        // needs.
        return new Variation(name + match.Groups["stage"].Value, form, field!, stage, values);
    }

    /// <summary>
    /// Matches without regard to case and returns the table's own spelling, or two nulls when no
    /// field fits. The first field of each table is skipped, so it cannot be varied.
    /// </summary>
    private static (TableForm? Form, string? Field) FieldOf(string name)
    {
        foreach (var field in TableForm.Stage.Fields.Skip(1))
        {
            if (string.Equals(field, name, StringComparison.OrdinalIgnoreCase))
            {
                return (TableForm.Stage, field);
            }
        }
        foreach (var field in TableForm.Basket.Fields.Skip(1))
        {
            if (string.Equals(BasketName(field), name, StringComparison.OrdinalIgnoreCase))
            {
                return (TableForm.Basket, field);
            }
        }
        return (null, null);
    }

    /// <summary>
    /// Makes basketDelay from delay; the field must not be empty.
    /// </summary>
    private static string BasketName(string field) => BasketPrefix + char.ToUpperInvariant(field[0]) + field[1..];

    /// <summary>
    /// Names hold letters only, so the digits before the equals sign always go to the stage. An
    /// empty value, as in time=30,,40, does not match.
    /// </summary>
    [GeneratedRegex(@"^(?<name>[A-Za-z]+?)(?<stage>[0-9]+)?=(?<values>[^,]+(,[^,]+)*)$")]
    private static partial Regex Shape();
}
