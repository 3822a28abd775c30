using Swish.Engine;

namespace Swish.Bench;

/// <summary>Throws the bench's balls in turn from the physics step, as the game's throw controls do.</summary>
internal sealed class BenchThrower : Component
{
    private long _step;

    public Rigidbody[] Balls = Array.Empty<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (BenchThrows.IsThrowStep(_step, out var ball) && ball < Balls.Length)
        {
            Balls[ball].Transform.Position = BenchThrows.ThrowFrom(ball);
            Balls[ball].Velocity = BenchThrows.ThrowVelocity(_step);
        }
        _step++;
    }
}
