using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// The basket's sideways swing: where it is, which way it goes, how fast and how far, one physics step at a time.
/// The stage controller owns one and sets it up for each stage from the basket table.
/// </summary>
public sealed class BasketMotion
{
    public SceneObject? Basket { get; set; }

    /// <summary>Units a second of game time.</summary>
    public float Speed { get; set; }

    public bool Moving { get; set; } = true;

    public MoveDirection Direction { get; set; } = MoveDirection.Move_Left;

    /// <summary>How far it swings each way from the middle, in its parent's units.</summary>
    public float Range { get; set; } = BasketConfig.DefaultRange;

    /// <summary>Takes the stage's speed and range; answers the real seconds to wait before it moves, or null when it stays still.</summary>
    public float? SetUpFor(BasketConfig stage)
    {
        ArgumentNullException.ThrowIfNull(stage);
        if (stage.speed <= 0f)
        {
            return null;
        }
        Speed = stage.speed;
        Range = stage.range;
        return stage.delay;
    }

    /// <summary>One physics step: on to the end it heads for, turning there (a turn at the left end waits a step).</summary>
    public void Step(float step)
    {
        if (!Moving || Basket is null)
        {
            return;
        }
        var p = Basket.Transform.LocalPosition;
        if (Direction == MoveDirection.Move_Left)
        {
            if (p.X < Range)
            {
                Basket.Transform.LocalPosition = p with { X = p.X + Speed * step };
                return;
            }
            Direction = MoveDirection.Move_Right;
        }
        if (p.X <= -Range)
        {
            Direction = MoveDirection.Move_Left;
            return;
        }
        Basket.Transform.LocalPosition = p with { X = p.X - Speed * step };
    }

    public void ResetPosition()
    {
        if (Basket is not null)
        {
            Basket.Transform.LocalPosition = Basket.Transform.LocalPosition with { X = 0f };
        }
    }
}
