using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// The one source of the game's random numbers (ball spins, contact-clip choice), one per engine. Seeding it makes
/// a run repeatable; unseeded it starts from a random seed like any casual game.
/// </summary>
public static class GameRandom
{
    private sealed class State
    {
        public Random Random = new();
        public int? Seed;
    }

    private static State Current => EngineRuntime.Current.Local<State>();

    /// <summary>The seed of the last <see cref="Seed"/> call in this engine; null while unseeded.</summary>
    public static int? CurrentSeed => Current.Seed;

    public static void Seed(int seed)
    {
        var state = Current;
        state.Random = new Random(seed);
        state.Seed = seed;
    }

    /// <summary>An integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Current.Random.Next(minInclusive, maxExclusive);

    /// <summary>A float from 0 up to but not including 1.</summary>
    public static float Value => Current.Random.NextSingle();
}
