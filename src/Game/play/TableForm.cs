using System.Globalization;

namespace Swish.Game.Play;

/// <summary>
/// The form of a table a designer may hand the game in place of a built-in one: what it is called, the resource
/// it stands in for, its member and its values by position, which stage ids it must hold, and which values the
/// game cannot play with at all.
/// </summary>
public sealed class TableForm
{
    /// <summary>The stage table: every stage 1 to 5, each lasting at least a second (a stage of 0 s never ends).</summary>
    public static readonly TableForm Stage = new(
        "stage table", ConfigTables.StagePath, ConfigTables.StageMember, ["id", "target", "time", "passReward"], decimals: false, ConfigTables.StageRows,
        static (field, value) => field == "time" && value <= 0 ? $"a stage of {Format(value)} s never ends; time must be at least 1" : null);

    /// <summary>The basket table: any stages (those past its rows follow the basket's rules), no value below 0.</summary>
    public static readonly TableForm Basket = new(
        "basket table", ConfigTables.BasketPath, ConfigTables.BasketMember, ["id", "delay", "speed", "range"], decimals: true, requiredIds: 0,
        static (field, value) => field != "id" && value < 0 ? $"{Format(value)} is below 0; the basket's {field} cannot be" : null);

    private readonly Func<string, double, string?> _refusal;

    private TableForm(string name, string resourcePath, string member, IReadOnlyList<string> fields, bool decimals, int requiredIds, Func<string, double, string?> refusal)
    {
        Name = name;
        ResourcePath = resourcePath;
        Member = member;
        Fields = fields;
        Decimals = decimals;
        RequiredIds = requiredIds;
        _refusal = refusal;
    }

    public string Name { get; }

    public string ResourcePath { get; }

    public string Member { get; }

    /// <summary>The values of a row, by position; the first is the stage id.</summary>
    public IReadOnlyList<string> Fields { get; }

    /// <summary>Whether the values after the id are decimal numbers rather than whole ones.</summary>
    public bool Decimals { get; }

    /// <summary>The table must hold stages 1 to this.</summary>
    public int RequiredIds { get; }

    public string FieldList => string.Join(", ", Fields);

    /// <summary>Why the game cannot play <paramref name="field"/> = <paramref name="value"/> (as the game reads it), or null.</summary>
    public string? Refusal(string field, double value) => _refusal(field, value);

    /// <summary>The value of <paramref name="text"/> as the game reads it in <paramref name="field"/>; false when it reads as 0 for not being a number of its kind.</summary>
    public bool Reads(string field, string text, out double value)
    {
        if (Decimals && field != Fields[0])
        {
            var ok = ConfigTables.ReadsAsDecimal(text, out var d);
            value = ok ? d : 0;
            return ok;
        }
        var whole = ConfigTables.ReadsAsInteger(text, out var n);
        value = whole ? n : 0;
        return whole;
    }

    /// <summary>A value as the designer wrote it: a decimal read into single precision prints as such.</summary>
    private static string Format(double value) => ((float)value).ToString(CultureInfo.InvariantCulture);
}
