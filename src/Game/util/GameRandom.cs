namespace Swish.Game.Util;

/// <summary>
/// The one source of the game's random numbers (ball spins, contact-clip choice). Seeding it makes a run
/// repeatable; unseeded it starts from a random seed like any casual game.
/// </summary>
public static class GameRandom
{
    private static Random _random = new();

    /// <summary>The seed of the last <see cref="Seed"/> call; null while unseeded.</summary>
    public static int? CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        _random = new Random(seed);
        CurrentSeed = seed;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => _random.Next(minInclusive, maxExclusive);

    /// <summary>A float from 0 up to but not including 1.</summary>
    public static float Value => _random.NextSingle();
}
