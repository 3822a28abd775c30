using System.Globalization;

namespace Swish.Game.Play;

/// <summary>
/// The seeds of many built-in games, as the program's --seeds and the balance tool's --seeds both write them:
/// "N" is the seeds 1 to N, "A-B" the seeds A to B.
/// </summary>
public readonly record struct SeedRange(int First, int Last)
{
    public int Count => Last - First + 1;

    public IEnumerable<int> Seeds => Enumerable.Range(First, Count);

    /// <summary>The range <paramref name="text"/> writes; <paramref name="error"/> says why it is none.</summary>
    public static SeedRange? Parse(string text, out string? error)
    {
        ArgumentNullException.ThrowIfNull(text);
        var dash = text.IndexOf('-');
        if (dash < 0)
        {
            if (Whole(text) is >= 1 and var n)
            {
                error = null;
                return new SeedRange(1, n);
            }
        }
        else if (Whole(text[..dash]) is { } first && Whole(text[(dash + 1)..]) is { } last && first <= last)
        {
            error = null;
            return new SeedRange(first, last);
        }
        error = $"seeds are N (1 to N) or A-B (A to B, A no more than B), not \"{text}\"";
        return null;
    }

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{First}-{Last}");

    private static int? Whole(string text) =>
        text.Length > 0 && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
