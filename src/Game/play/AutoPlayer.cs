using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// A built-in player for the drag control. Once a frame (before the frame runs) it looks at the court like a
/// player would: it picks a resting ball, presses on it, swipes up toward the hoop and lets go, aiming with the
/// throw's own physics and erring like a person (see <see cref="AutoPlayerSettings"/>); it presses on through the
/// pass overlay and stops at game over. Its randomness comes from its own seed, so a seeded run repeats.
/// </summary>
public sealed class AutoPlayer : BuiltInPlayer
{
    private const float Gravity = 9.81f;

    /// <summary>
    /// Where the player aims the ball's centre to come down through the ring's height, reckoned in a flight without
    /// air: 0.16 past the middle, which the ball's damping brings back to just past it, where a steep ball clears
    /// the front rim and drops in clean (a player learns this by eye).
    /// </summary>
    private const float SweetDepth = 0.16f;

    private const float LongestFlight = 4f;

    private readonly AutoPlayerSettings _settings;

    private Phase _phase = Phase.Idle;
    private SceneObject? _ball;
    private Vector2 _from;
    private Vector2 _to;
    private int _swipeFrames;
    private int _swipeFrame;
    private float _heightError;
    private float _aimError;
    private float _leadFactor;

    public AutoPlayer(IPointerInjector pointer, int seed, AutoPlayerSettings? settings = null)
        : base(pointer, seed)
    {
        _settings = settings ?? AutoPlayerSettings.Default;
    }

    private enum Phase
    {
        Idle,
        Swiping,
        Releasing,
    }

    /// <summary>Swipes released on a ball.</summary>
    public int Swipes { get; private set; }

    /// <summary>Plays in a headless host: every frame of the host first runs <see cref="BuiltInPlayer.Tick"/> (after any hook already set).</summary>
    public static AutoPlayer Attach(HeadlessHost host, int seed, AutoPlayerSettings? settings = null) =>
        Attach(host, pointer => new AutoPlayer(pointer, seed, settings));

    protected override float PassPause => _settings.PassPause;

    protected override bool ThrowUnderWay => _phase != Phase.Idle;

    protected override bool ContinueThrow(BSKGameController controller)
    {
        switch (_phase)
        {
            case Phase.Swiping:
                Swipe(controller);
                return true;
            case Phase.Releasing:
                Release(controller);
                return true;
            default:
                return false;
        }
    }

    /// <summary>Picks a resting ball near the middle of the front row and puts a finger on it.</summary>
    protected override void StartThrow(BSKGameController controller)
    {
        var camera = Camera.Main;
        var player = BSKPlayerController.Instance;
        if (camera is null || player is null)
        {
            return;
        }
        SceneObject? best = null;
        SceneObject? second = null;
        var bestScore = float.MaxValue;
        var secondScore = float.MaxValue;
        foreach (var ball in controller.balls)
        {
            if (!IsResting(ball))
            {
                continue;
            }
            var score = MathF.Abs(ball.Transform.Position.X);
            if (score < bestScore)
            {
                second = best;
                secondScore = bestScore;
                best = ball;
                bestScore = score;
            }
            else if (score < secondScore)
            {
                second = ball;
                secondScore = score;
            }
        }
        var chosen = second is not null && Random.NextDouble() < 0.35 ? second : best;
        if (chosen is null)
        {
            return;
        }
        var screen = camera.WorldToScreenPoint(chosen.Transform.Position);
        _ball = chosen;
        _from = new Vector2(screen.X, screen.Y);
        _swipeFrames = Random.Next(_settings.SwipeFramesMin, _settings.SwipeFramesMax + 1);
        _swipeFrame = 0;
        _heightError = Gaussian(0f, _settings.LiftSpread);
        _aimError = Gaussian(0f, _settings.AimError);
        _leadFactor = 1f + (float)(Random.NextDouble() * 2 - 1) * _settings.LeadError;
        _to = ReleasePoint(controller, camera, player, chosen.Transform.Position);
        Pointer.PointerDown(_from);
        _phase = Phase.Swiping;
    }

    private void Swipe(BSKGameController controller)
    {
        _swipeFrame++;
        var camera = Camera.Main;
        var player = BSKPlayerController.Instance;
        if (_ball is not null && camera is not null && player is not null && player.currentBall == _ball)
        {
            // Aim at what the ball does now: the carry may have pulled it sideways.
            _to = ReleasePoint(controller, camera, player, _ball.Transform.Position);
        }
        Pointer.MovePointer(FusedMath.Lerp(_from, _to, MathF.Min(1f, _swipeFrame / (float)_swipeFrames)));
        if (_swipeFrame >= _swipeFrames)
        {
            _phase = Phase.Releasing;
        }
    }

    private void Release(BSKGameController controller)
    {
        var camera = Camera.Main;
        var player = BSKPlayerController.Instance;
        var thrown = false;
        if (_ball is not null && camera is not null && player is not null && player.currentBall == _ball)
        {
            _to = ReleasePoint(controller, camera, player, _ball.Transform.Position);
            thrown = true;
        }
        Pointer.PointerUp(_to);
        if (thrown)
        {
            Swipes++;
        }
        _ball = null;
        _phase = Phase.Idle;
        Think(_settings.ThinkMin, _settings.ThinkMax);
    }

    /// <summary>
    /// Where to lift the finger for ball position <paramref name="ball"/>: as high above the ball as gives the lift
    /// that drops it through the ring, give or take the player's error, and as far sideways as carries the ball to
    /// where the ring will be when the ball comes down, plus the aim error.
    /// </summary>
    private Vector2 ReleasePoint(BSKGameController controller, Camera camera, BSKPlayerController player, Vector3 ball)
    {
        var ring = controller.basket?.Transform.Find("ring")?.Position ?? Vector3.Zero;
        var body = _ball?.GetComponent<Rigidbody>();
        var mass = body?.Mass ?? 1f;
        var forward = player.speedZ / mass;
        var (lift, flight) = IdealLift(player, ball, ring, mass, forward);
        var height = player.powerArg2 > 0f ? Math.Clamp((lift - player.powerArg1) / player.powerArg2, 0f, 1f) : 0f;
        var releaseY = ball.Y + MathF.Max(0f, height + _heightError);
        var basketVelocity = controller.basketMove
            ? (controller.direction == MoveDirection.Move_Left ? controller.basketSpeed : -controller.basketSpeed)
            : 0f;
        var targetX = ring.X + basketVelocity * flight * _leadFactor;
        var sideways = (targetX - ball.X) * mass / MathF.Max(flight, GameTime.FixedDeltaTime);
        var world = BSKPlayerController.PointOnCarryPlane(camera, player.depth, ball.X + sideways + _aimError, releaseY);
        var screen = camera.WorldToScreenPoint(world);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The lift, between the least and the most a swipe gives, whose flight comes down through the ring's height
    /// <see cref="SweetDepth"/> past its middle (found by halving, flying the ball in physics steps), and the game
    /// seconds of that flight.
    /// </summary>
    private static (float Lift, float Flight) IdealLift(BSKPlayerController player, Vector3 ball, Vector3 ring, float mass, float forward)
    {
        var low = player.powerArg1;
        var high = player.powerArg1 + player.powerArg2;
        var target = ring.Z + SweetDepth;
        var flight = 0f;
        for (var i = 0; i < 20; i++)
        {
            var mid = (low + high) / 2f;
            var (z, t) = ComeDown(ball, ring.Y, mid / mass, forward);
            flight = t;
            if (z < target)
            {
                low = mid;
            }
            else
            {
                high = mid;
            }
        }
        return ((low + high) / 2f, flight);
    }

    /// <summary>Where (z) and when a ball thrown from <paramref name="from"/> comes down through height <paramref name="y"/>.</summary>
    private static (float Z, float Seconds) ComeDown(Vector3 from, float y, float up, float forward)
    {
        var dt = GameTime.FixedDeltaTime;
        var p = new Vector2(from.Y, from.Z);
        var v = new Vector2(up, forward);
        for (var t = 0f; t < LongestFlight; t += dt)
        {
            v.X -= Gravity * dt;
            var next = p + v * dt;
            if (v.X < 0f && next.X < y)
            {
                // At the top of a flight the fall of one step can round to nothing.
                var fall = p.X - next.X;
                var share = fall > 0f ? (p.X - y) / fall : 0f;
                return (p.Y + (next.Y - p.Y) * share, t + dt * share);
            }
            p = next;
        }
        return (p.Y, LongestFlight);
    }

    private static bool IsResting(SceneObject ball)
    {
        var judge = ball.GetComponent<BSKBall>();
        var body = judge?.Body;
        if (judge is null || body is null || judge.isShooting || body.IsKinematic || !ball.ActiveInHierarchy)
        {
            return false;
        }
        var p = ball.Transform.Position;
        return body.Velocity.LengthSquared() < 0.5f && p.Y < 1f;
    }
}
