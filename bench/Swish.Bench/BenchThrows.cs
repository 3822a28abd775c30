using System.Numerics;

namespace Swish.Bench;

/// <summary>The throws both halves of the physics bench make, so the engine and bare Jitter2 see the same motion.</summary>
internal static class BenchThrows
{
    public const int Balls = 6;

    /// <summary>A ball is thrown every this many physics steps, in turn.</summary>
    public const int Interval = 45;

    public const float BallRadius = 0.12f;

    public const float BallMass = 0.6f;

    public static readonly Vector3 RingCenter = new(0, 2.6f, 1.6f);

    public const float RingRadius = 0.23f;

    public const float TubeRadius = 0.02f;

    public static Vector3 RestPlace(int ball) => new(-0.75f + 0.3f * ball, BallRadius, -0.5f);

    public static Vector3 ThrowFrom(int ball) => new(-0.1f + 0.04f * ball, 1.6f, 0f);

    /// <summary>Aimed to drop into or around the ring from the throw place, a little different each time.</summary>
    public static Vector3 ThrowVelocity(long step)
    {
        var round = (int)(step / Interval);
        var side = ((round * 7) % 5 - 2) * 0.04f;
        return new Vector3(side, 4.85f + (round % 3) * 0.1f, 2.2f);
    }

    public static bool IsThrowStep(long step, out int ball)
    {
        ball = (int)(step / Interval % Balls);
        return step % Interval == 0;
    }
}
