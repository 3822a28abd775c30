using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// A built-in player for the charge shooter. Once a frame (before the frame runs) it looks at the game: when the
/// thrower has a ball and play is on, it puts a finger on the shoot button and lifts it after the hold that
/// drops the ball through the ring (worked out from the throw's physics, with a person's error); on a moving
/// basket it waits for a moment near a turn, when the ring will be back where the thrower aims. It presses on
/// through the pass overlay and stops at game over. Its randomness comes from its own seed.
/// </summary>
public sealed class ChargeAutoPlayer : BuiltInPlayer
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// The player aims a flight without air this far past the ring's centre: the ball's damping brings it back to
    /// just past the centre, where it drops in (a player learns this by eye).
    /// </summary>
    private const float SweetDepth = 0.2f;

    private readonly ChargeAutoPlayerSettings _settings;

    private bool _holding;
    private double _pressedAt;
    private float _hold;
    private Vector2 _at;

    public ChargeAutoPlayer(IPointerInjector pointer, int seed, ChargeAutoPlayerSettings? settings = null)
        : base(pointer, seed)
    {
        _settings = settings ?? ChargeAutoPlayerSettings.Default;
    }

    /// <summary>Presses of the shoot button that started a throw.</summary>
    public int Throws { get; private set; }

    /// <summary>Plays in a headless host: every frame of the host first runs <see cref="BuiltInPlayer.Tick"/> (after any hook already set).</summary>
    public static ChargeAutoPlayer Attach(HeadlessHost host, int seed, ChargeAutoPlayerSettings? settings = null) =>
        Attach(host, pointer => new ChargeAutoPlayer(pointer, seed, settings));

    /// <summary>
    /// The game seconds of charge a hold must reach to drop the ball through the ring as it is placed now; the
    /// charge at the release frame when the ring is out of reach of any hold.
    /// </summary>
    public static float IdealHold(BSKShooter shooter, Player figure, float ringX)
    {
        ArgumentNullException.ThrowIfNull(shooter);
        ArgumentNullException.ThrowIfNull(figure);
        var rate = (shooter.maxPower - shooter.minPower) / shooter.poseTime;
        var power = IdealPower(shooter, figure, ringX);
        return rate > 0f ? Math.Clamp((power - shooter.minPower) / rate, 0f, ThrowerClips.PressToRelease) : 0f;
    }

    protected override float PassPause => _settings.PassPause;

    protected override bool ThrowUnderWay => _holding;

    protected override bool CanPlay => BSKShooter.shooter is { IsDestroyed: false };

    protected override bool ContinueThrow(BSKGameController controller)
    {
        if (!_holding)
        {
            return false;
        }
        Hold();
        return true;
    }

    protected override void StartThrow(BSKGameController controller)
    {
        var shooter = BSKShooter.shooter;
        var figure = shooter?.Figure;
        var button = ButtonCentre();
        if (shooter is null || figure is null || button is null || shooter.currentBall is null || figure.isShootting)
        {
            return;
        }
        var ringX = RingX(figure);
        if (controller.basketMove && controller.basket is { } basket)
        {
            var release = ThrowerClips.PressToRelease;
            var flight = FlightTime(shooter, figure, ringX);
            var x = basket.Transform.LocalPosition.X;
            var atRelease = Drift(x, controller.direction, controller.basketSpeed, controller.basketRange, release);
            var atArrival = Drift(x, controller.direction, controller.basketSpeed, controller.basketRange, release + flight);
            if (MathF.Abs(atArrival - atRelease) > _settings.DriftTolerance)
            {
                return;
            }
            ringX += atRelease - x;
        }
        var error = Gaussian(0f, _settings.HoldError) * GameTime.TimeScale;
        _hold = MathF.Max(0f, IdealHold(shooter, figure, ringX) + error);
        _at = button.Value;
        _pressedAt = GameTime.Time;
        Pointer.PointerDown(_at);
        _holding = true;
        Throws++;
    }

    /// <summary>Lifts the finger on the button once the charge, counted frame by frame, is nearest the chosen hold.</summary>
    private void Hold()
    {
        var charged = GameTime.Time - _pressedAt;
        if (charged + GameTime.DeltaTime / 2.0 < _hold)
        {
            return;
        }
        Pointer.PointerUp(_at);
        _holding = false;
        Think(_settings.ThinkMin, _settings.ThinkMax);
    }

    private static float RingX(Player figure) => figure.hoopPoint?.Position.X ?? 0f;

    /// <summary>The charge that sends the ball from its release point through the ring.</summary>
    private static float IdealPower(BSKShooter shooter, Player figure, float ringX)
    {
        var (distance, rise) = Geometry(figure, ringX);
        var push = shooter.throwForce.Length();
        var angle = MathF.Atan2(shooter.throwForce.Y, MathF.Sqrt(shooter.throwForce.X * shooter.throwForce.X + shooter.throwForce.Z * shooter.throwForce.Z));
        var mass = shooter.currentBall?.GetComponent<Rigidbody>()?.Mass ?? 1f;
        var (sin, cos) = MathF.SinCos(angle);
        var height = distance * sin / cos - rise;
        if (push <= 0f || cos <= 0f || height <= 0f)
        {
            return shooter.maxPower;
        }
        var speed = MathF.Sqrt(Gravity * distance * distance / (2f * cos * cos * height));
        return speed * mass / push;
    }

    private static float FlightTime(BSKShooter shooter, Player figure, float ringX)
    {
        var (distance, _) = Geometry(figure, ringX);
        var mass = shooter.currentBall?.GetComponent<Rigidbody>()?.Mass ?? 1f;
        var power = IdealPower(shooter, figure, ringX);
        var horizontal = power * MathF.Sqrt(shooter.throwForce.X * shooter.throwForce.X + shooter.throwForce.Z * shooter.throwForce.Z) / mass;
        return horizontal > 0f ? distance / horizontal : 0f;
    }

    /// <summary>Horizontal distance and height from the ball at the release frame to the point it is aimed at.</summary>
    private static (float Distance, float Rise) Geometry(Player figure, float ringX)
    {
        var release = figure.Transform.TransformPoint(ThrowerPose.Release.BallPointInFigure());
        var ring = figure.hoopPoint?.Position ?? new Vector3(0f, 4.2f, 2.6f);
        var dx = ringX - release.X;
        var dz = ring.Z - release.Z;
        return (MathF.Sqrt(dx * dx + dz * dz) + SweetDepth, ring.Y - release.Y);
    }

    /// <summary>Where the basket will be after some game seconds, by the stage controller's own swing rule.</summary>
    private static float Drift(float x, MoveDirection direction, float speed, float range, float seconds)
    {
        var step = GameTime.FixedDeltaTime;
        for (var t = 0f; t < seconds; t += step)
        {
            if (direction == MoveDirection.Move_Left)
            {
                if (x < range)
                {
                    x += speed * step;
                    continue;
                }
                direction = MoveDirection.Move_Right;
            }
            if (x <= -range)
            {
                direction = MoveDirection.Move_Left;
                continue;
            }
            x -= speed * step;
        }
        return x;
    }

    private static Vector2? ButtonCentre()
    {
        var face = SceneObject.Find(ShootButtonView.ButtonName)?.GetComponent<UiRect>();
        return face?.ScreenRect.Center;
    }
}
