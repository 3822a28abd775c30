using System.Diagnostics;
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
public sealed class ChargeAutoPlayer
{
    private const float Gravity = 9.81f;

    private readonly IPointerInjector _pointer;
    private readonly Random _random;
    private readonly ChargeAutoPlayerSettings _settings;
    private readonly Stopwatch _clock = new();

    private Phase _phase = Phase.Idle;
    private double _waitUntil;
    private double _passSeen = -1;
    private double _pressedAt;
    private float _hold;
    private Vector2 _at;

    public ChargeAutoPlayer(IPointerInjector pointer, int seed, ChargeAutoPlayerSettings? settings = null)
    {
        _pointer = pointer ?? throw new ArgumentNullException(nameof(pointer));
        _random = new Random(seed);
        _settings = settings ?? ChargeAutoPlayerSettings.Default;
        Seed = seed;
    }

    private enum Phase
    {
        Idle,
        Holding,
        Clicking,
    }

    public int Seed { get; }

    /// <summary>Wall-clock time of every frame between two ticks.</summary>
    public FrameTimes Frames { get; } = new();

    /// <summary>Presses of the shoot button that started a throw.</summary>
    public int Throws { get; private set; }

    /// <summary>The last game controller seen; kept so a report can be made after the scene is gone.</summary>
    public BSKGameController? Controller { get; private set; }

    /// <summary>Plays in a headless host: every frame of the host first runs <see cref="Tick"/> (after any hook already set).</summary>
    public static ChargeAutoPlayer Attach(HeadlessHost host, int seed, ChargeAutoPlayerSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var player = new ChargeAutoPlayer(new HeadlessPointer(host), seed, settings);
        var before = host.BeforeFrame;
        host.BeforeFrame = h =>
        {
            before?.Invoke(h);
            player.Tick();
        };
        return player;
    }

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

    /// <summary>One look at the game, before a frame: injects the touches of that frame.</summary>
    public void Tick()
    {
        if (_clock.IsRunning)
        {
            Frames.Record(_clock.Elapsed.TotalMilliseconds);
        }
        _clock.Restart();

        var controller = BSKGameController.data;
        var shooter = BSKShooter.shooter;
        if (controller is null || controller.IsDestroyed || shooter is null || shooter.IsDestroyed)
        {
            return;
        }
        Controller = controller;
        var now = GameTime.UnscaledTime;
        switch (_phase)
        {
            case Phase.Holding:
                Hold(now);
                return;
            case Phase.Clicking:
                _pointer.PointerUp(_at);
                _phase = Phase.Idle;
                _waitUntil = now + 0.5;
                return;
        }
        if (controller.gameStatus == GameStatus.Status_LevelUp)
        {
            PressOn(controller, now);
            return;
        }
        _passSeen = -1;
        if (controller.gameStatus != GameStatus.Status_Normal || now < _waitUntil)
        {
            return;
        }
        Press(controller, shooter);
    }

    private void Press(BSKGameController controller, BSKShooter shooter)
    {
        var figure = shooter.Figure;
        var button = ButtonCentre();
        if (figure is null || button is null || shooter.currentBall is null || figure.isShootting)
        {
            return;
        }
        var ringX = RingX(figure);
        if (controller.basketMove && controller.basket is { } basket)
        {
            var release = ThrowerClips.PressToRelease;
            var flight = FlightTime(shooter, figure, ringX);
            var x = basket.Transform.LocalPosition.X;
            var atRelease = Drift(x, controller.direction, controller.basketSpeed, release);
            var atArrival = Drift(x, controller.direction, controller.basketSpeed, release + flight);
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
        _pointer.PointerDown(_at);
        _phase = Phase.Holding;
        Throws++;
    }

    /// <summary>Lifts the finger on the button once the charge, counted frame by frame, is nearest the chosen hold.</summary>
    private void Hold(double now)
    {
        var charged = GameTime.Time - _pressedAt;
        if (charged + GameTime.DeltaTime / 2.0 < _hold)
        {
            return;
        }
        _pointer.PointerUp(_at);
        _phase = Phase.Idle;
        var think = _settings.ThinkMin + _random.NextDouble() * (_settings.ThinkMax - _settings.ThinkMin);
        _waitUntil = now + think;
    }

    /// <summary>Looks at the pass overlay a moment, then taps its button (or moves on when it has none).</summary>
    private void PressOn(BSKGameController controller, double now)
    {
        if (_passSeen < 0)
        {
            _passSeen = now;
            return;
        }
        if (now - _passSeen < _settings.PassPause)
        {
            return;
        }
        _passSeen = now;
        var button = FirstButton(controller.passLayer);
        if (button is null)
        {
            controller.LevelUp();
            return;
        }
        _at = button.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;
        _pointer.PointerDown(_at);
        _phase = Phase.Clicking;
    }

    private static float RingX(Player figure) => figure.hoopPoint?.Position.X ?? 0f;

    /// <summary>The charge that sends the ball from its release point through the ring's centre.</summary>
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

    /// <summary>Horizontal distance and height from the ball at the release frame to the ring's centre.</summary>
    private static (float Distance, float Rise) Geometry(Player figure, float ringX)
    {
        var release = figure.Transform.TransformPoint(ThrowerPose.Release.BallPointInFigure());
        var ring = figure.hoopPoint?.Position ?? new Vector3(0f, 4.2f, 2.6f);
        var dx = ringX - release.X;
        var dz = ring.Z - release.Z;
        return (MathF.Sqrt(dx * dx + dz * dz), ring.Y - release.Y);
    }

    /// <summary>Where the basket will be after some game seconds, by the stage controller's own swing rule.</summary>
    private static float Drift(float x, MoveDirection direction, float speed, float seconds)
    {
        var step = GameTime.FixedDeltaTime;
        for (var t = 0f; t < seconds; t += step)
        {
            if (direction == MoveDirection.Move_Left)
            {
                if (x < BSKGameController.BasketSwing)
                {
                    x += speed * step;
                    continue;
                }
                direction = MoveDirection.Move_Right;
            }
            if (x <= -BSKGameController.BasketSwing)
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

    private static Button? FirstButton(SceneObject? layer)
    {
        if (layer is null || !layer.ActiveInHierarchy)
        {
            return null;
        }
        foreach (var button in layer.GetComponentsInChildren<Button>())
        {
            if (button.IsInteractable())
            {
                return button;
            }
        }
        return null;
    }

    private float Gaussian(float mean, float spread)
    {
        var u1 = 1.0 - _random.NextDouble();
        var u2 = _random.NextDouble();
        var n = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
        return mean + (float)(n * spread);
    }
}
