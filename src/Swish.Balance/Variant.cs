using System.Globalization;
using System.Text;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// One combination of a what-if grid: its name ("target2=60 time=35"), the value it gives each varied field, and
/// the stage and basket tables it plays with. The sweep without --vary is one variant with no name that plays
/// the tables as given.
/// </summary>
public sealed class Variant
{
    public Variant(string? name, IReadOnlyDictionary<string, string> values, IReadOnlyList<StageConfig> stages, IReadOnlyList<BasketConfig> baskets)
    {
        Name = name;
        Values = values;
        Stages = stages;
        Baskets = baskets;
    }

    /// <summary>Null for a sweep without --vary.</summary>
    public string? Name { get; }

    public IReadOnlyDictionary<string, string> Values { get; }

    public IReadOnlyList<StageConfig> Stages { get; }

    public IReadOnlyList<BasketConfig> Baskets { get; }

    /// <summary>Where its tables were written for its games; null where the games play the tables as given.</summary>
    public string? StageTablePath { get; set; }

    public string? BasketTablePath { get; set; }

    public string StageTableText() => Table(ConfigTables.StageMember, Stages.Select(s => new object[] { s.id, s.target, s.time, s.passReward }));

    public string BasketTableText() => Table(ConfigTables.BasketMember, Baskets.Select(b => new object[] { b.id, b.delay, b.speed, b.range }));

    /// <summary>
    /// The first stage whose running target is no higher than the one before: scores run on, so such a stage is
    /// passed by the time it begins. Null when the targets grow all the way (past the rows they grow by 50 a stage).
    /// </summary>
    public string? TargetWarning()
    {
        StageConfig? before = null;
        foreach (var stage in Stages.Where(s => s.id >= 1).OrderBy(s => s.id))
        {
            if (before is not null && stage.id == before.id + 1 && stage.target <= before.target)
            {
                return $"{Label}: the running target stops growing at stage {stage.id} ({before.target} at stage {before.id}, {stage.target} at {stage.id})";
            }
            before = stage;
        }
        return null;
    }

    public string Label => Name ?? "the tables as given";

    private static string Table(string member, IEnumerable<object[]> rows)
    {
        var text = new StringBuilder("{\n  \"").Append(member).Append("\": [\n");
        var first = true;
        foreach (var row in rows)
        {
            text.Append(first ? "" : ",\n").Append("    [").Append(string.Join(", ", row.Select(Number))).Append(']');
            first = false;
        }
        return text.Append("\n  ]\n}\n").ToString();
    }

    private static string Number(object value) => value switch
    {
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
