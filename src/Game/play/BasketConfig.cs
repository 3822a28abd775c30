namespace Swish.Game.Play;

/// <summary>
/// One row of the basket table: how the basket moves at stage <see cref="id"/>. It starts to swing <see cref="delay"/>
/// real seconds after the stage is entered, at <see cref="speed"/> units a second of game time, between
/// -<see cref="range"/> and +<see cref="range"/>; a speed of 0 leaves it standing in the middle.
/// </summary>
public sealed class BasketConfig
{
    /// <summary>How far the basket swings each way from the middle when no row says otherwise.</summary>
    public const float DefaultRange = 0.8f;

    public int id;
    public float delay;
    public float speed;
    public float range;

    public BasketConfig(int id, float delay, float speed, float range)
    {
        this.id = id;
        this.delay = delay;
        this.speed = speed;
        this.range = range;
    }

    /// <summary>
    /// The basket's motion of a stage no row holds: still at stage 1; from stage 2 on it waits 10 s (stages 2 and 3)
    /// or 5 s and swings at 0.4 a second at stage 2, 0.1 faster each stage, at most 1.0.
    /// </summary>
    public static BasketConfig Rules(int stage) => stage < 2
        ? new BasketConfig(stage, 0f, 0f, DefaultRange)
        : new BasketConfig(stage, stage <= 3 ? 10f : 5f, Math.Clamp(0.4f + 0.1f * (stage - 2), 0.4f, 1.0f), DefaultRange);

    public override string ToString() => $"basket at stage {id}: after {delay} s, speed {speed}, range {range}";
}
