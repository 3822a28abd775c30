/*
 * Turns the parsed variations into the list of variants a sweep plays. Build first checks that
 * each stage named has a row, then takes the combinations one by one, copies the base rows, lets
 * Apply write the chosen values into the copies, and has DesignerTable check the resulting text.
 * The first refusal drops the whole grid, so a caller gets either every variant or null with an
 * error.
 */
using System.Globalization;
using Swish.Game.Play;

namespace Swish.Balance;

/// <summary>
/// The variants of a sweep: every combination of the --vary values, applied to the tables the sweep plays (a
/// designer's, or the shipped ones beside the program). A name or a value the tables cannot take is refused
/// before any game, naming it.
/// </summary>
public static class VariantGrid
{
    /// <summary>The variants, or null with <paramref name="error"/> naming what cannot be varied so.</summary>
    public static IReadOnlyList<Variant>? Build(
        IReadOnlyList<StageConfig> stages, IReadOnlyList<BasketConfig> baskets, IReadOnlyList<Variation> variations, out string? error)
    {
        error = null;
        // With nothing to vary, the result is one variant without a name that holds the given
        // lists themselves, neither copied nor checked here.
        if (variations.Count == 0)
        {
            return new[] { new Variant(null, new Dictionary<string, string>(), stages, baskets) };
        }
        foreach (var variation in variations)
        {
            var ids = variation.Form == TableForm.Stage ? stages.Select(s => s.id) : baskets.Select(b => b.id);
            // A variation without a stage applies to every row, so it needs no particular one and
            // passes this test.
            if (variation.Stage is { } stage && !ids.Contains(stage))
            {
                error = variation.Form == TableForm.Stage
                    ? $"--vary {variation.Name}: the stage table has no row {stage}; the stages past its last row derive from that row, so vary it"
                    : $"--vary {variation.Name}: the basket table has no row {stage}; past its last row the basket follows its rules";
                return null;
            }
        }
        var variants = new List<Variant>();
        foreach (var combination in Combinations(variations))
        {
            // Apply changes rows in place, so each combination needs rows of its own; shared rows
            // would carry one variant's values into the next and alter the base tables.
            var stageRows = stages.Select(s => new StageConfig(s.id, s.target, s.time, s.passReward)).ToList();
            var basketRows = baskets.Select(b => new BasketConfig(b.id, b.delay, b.speed, b.range)).ToList();
            var values = new Dictionary<string, string>();
            for (var i = 0; i < variations.Count; i++)
            {
                var variation = variations[i];
                var value = combination[i];
                values[variation.Name] = value;
                // Variations are applied in the order given, so a later one wins where two meet:
                // target=50 then target2=70 leaves stage 2 at 70, but the reverse order leaves it
                // at 50.
                Apply(variation, value, stageRows, basketRows);
            }
            var variant = new Variant(string.Join(" ", values.Select(v => v.Key + "=" + v.Value)), values, stageRows, basketRows);
            // Checks the same text that is later written for the workers. Both tables are checked,
            // as values that are fine alone may not be together with the other rows.
            foreach (var (form, text) in new[] { (TableForm.Stage, variant.StageTableText()), (TableForm.Basket, variant.BasketTableText()) })
            {
                if (DesignerTable.Check(variant.Name!, text, form).Problem is { } problem)
                {
                    error = $"--vary: the variant {variant.Name} makes a {form.Name} the game cannot play (field {problem.Field}: {problem.Message})";
                    return null;
                }
            }
            variants.Add(variant);
        }
        return variants;
    }

    /// <summary>
    /// Writes one value into the rows it concerns: the row whose id is the variation's stage, or
    /// every row when the stage is null.
    /// </summary>
    private static void Apply(Variation variation, string value, List<StageConfig> stages, List<BasketConfig> baskets)
    {
        if (variation.Form == TableForm.Stage)
        {
            // Relies on Variation.Parse having let through only whole numbers for a stage field.
            var n = int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture);
            foreach (var row in stages.Where(s => variation.Stage is null || s.id == variation.Stage))
            {
                switch (variation.Field)
                {
                    case "target": row.target = n; break;
                    case "time": row.time = n; break;
                    default: row.passReward = n; break;
                }
            }
            return;
        }
        // The returned flag is not needed, since Variation.Parse has put the value through the
        // same reader.
        ConfigTables.ReadsAsDecimal(value, out var x);
        foreach (var row in baskets.Where(b => variation.Stage is null || b.id == variation.Stage))
        {
            switch (variation.Field)
            {
                case "delay": row.delay = x; break;
                case "speed": row.speed = x; break;
                default: row.range = x; break;
            }
        }
    }

    /// <summary>Every choice of one value per variation, the last varying fastest.</summary>
    private static IEnumerable<string[]> Combinations(IReadOnlyList<Variation> variations)
    {
        // Starts from one empty combination, not from none: with none, there would be nothing to
        // extend and the result would stay empty.
        IEnumerable<string[]> combos = new[] { Array.Empty<string>() };
        foreach (var variation in variations)
        {
            // Each round extends every combination by every value. Values 1,2 and then 3,4 give 1
            // 3, 1 4, 2 3, 2 4, so the size is the product of the value counts.
            combos = combos.SelectMany(c => variation.Values.Select(v => c.Append(v).ToArray())).ToList();
        }
        return combos;
    }
}
