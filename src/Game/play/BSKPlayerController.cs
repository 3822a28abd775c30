using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play;

/// <summary>
/// Drag to shoot: a press on a resting ball lifts it to the carry height under the finger, the ball follows the
/// finger along the front row while the finger stays near that height, and the release throws it with a lift set
/// by how far the finger went up or down (capped at one unit), the sideways distance as sideways force and a
/// fixed forward force. Input is read in physics steps, so a press and release inside one step-less frame are lost.
/// </summary>
public sealed class BSKPlayerController : Component
{
    public const int BallLayerMask = 1 << BSKGameController.BallLayer;
    public const string BallTag = "Basketball";
    public const float PressWallMargin = 0.29f;
    public const float CarryWallMargin = 0.3f;
    public const float CarryBand = 0.3f;
    public const float CarryFollow = 8f;
    public const float RayLength = 1000f;

    /// <summary>Backspin of every throw, given once as a one-step force.</summary>
    public static readonly Vector3 ThrowTorque = new(-60f, 0f, 0f);

    public bool isPressed;
    public SceneObject? currentBall;
    public float depth;
    public Vector3 force;
    public float power;
    public float speedZ;
    public SceneObject? leftEdge;
    public SceneObject? rightEdge;
    public SceneObject? bottomEdge;
    public SceneObject? topEdge;
    public float selectBallPosY = 2.25f;
    public float powerArg1 = 7.5f;
    public float powerArg2 = 1.7f;

    /// <summary>The drag control of the game scene, for the built-in player.</summary>
    public static BSKPlayerController? Instance { get => SceneInstance<BSKPlayerController>.Current; private set => SceneInstance<BSKPlayerController>.Current = value; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void Start()
    {
        leftEdge = SceneObject.Find("wall_left");
        rightEdge = SceneObject.Find("wall_right");
        bottomEdge = SceneObject.Find("wall_front");
        topEdge = SceneObject.Find("wall_top");
    }

    protected override void FixedUpdate()
    {
        var controller = BSKGameController.data;
        if (controller is null || controller.gameStatus != GameStatus.Status_Normal)
        {
            return;
        }
        var camera = Camera.Main;
        if (camera is null)
        {
            return;
        }
        var screen = Input.PointerPosition;
        var point = camera.ScreenToWorldPoint(screen, depth);
        var xLeft = leftEdge?.Transform.Position.X ?? float.NegativeInfinity;
        var xRight = rightEdge?.Transform.Position.X ?? float.PositiveInfinity;

        if (Input.PointerWentDown && !isPressed)
        {
            isPressed = true;
            Pick(camera, screen, point);
        }

        if (Input.PointerWentUp)
        {
            if (!isPressed)
            {
                return;
            }
            isPressed = false;
            ReleaseAt(point);
        }

        if (isPressed)
        {
            CarryToward(point);
        }
    }

    /// <summary>One physics step of carrying the held ball after the finger's world point <paramref name="point"/>.</summary>
    public void CarryToward(Vector3 point)
    {
        if (currentBall is null)
        {
            return;
        }
        var xLeft = leftEdge?.Transform.Position.X ?? float.NegativeInfinity;
        var xRight = rightEdge?.Transform.Position.X ?? float.PositiveInfinity;
        var x = Math.Clamp(point.X, xLeft + CarryWallMargin, xRight - CarryWallMargin);
        if (point.Y > selectBallPosY - CarryBand && point.Y < selectBallPosY + CarryBand)
        {
            var from = currentBall.Transform.Position;
            var to = new Vector3(x, selectBallPosY, point.Z);
            var t = MathF.Min(1f, CarryFollow * GameTime.FixedDeltaTime);
            currentBall.Transform.Position = FusedMath.Lerp(from, to, t);
        }
    }

    /// <summary>The point of the carry plane (at <see cref="depth"/> along the main camera's view) with world x and y; null without a camera.</summary>
    public Vector3? CarryPlanePoint(float x, float y) =>
        Camera.Main is { } camera ? PointOnCarryPlane(camera, depth, x, y) : null;

    /// <summary>The point with world x and y of the plane at <paramref name="depth"/> along <paramref name="camera"/>'s view.</summary>
    public static Vector3 PointOnCarryPlane(Camera camera, float depth, float x, float y)
    {
        var t = camera.Transform;
        var centre = t.Position + t.Forward * depth;
        var right = t.Right;
        var up = t.Up;
        var det = right.X * up.Y - up.X * right.Y;
        if (MathF.Abs(det) < 1e-6f)
        {
            return centre;
        }
        var ex = x - centre.X;
        var ey = y - centre.Y;
        var a = (ex * up.Y - up.X * ey) / det;
        var b = (right.X * ey - ex * right.Y) / det;
        return centre + right * a + up * b;
    }

    /// <summary>
    /// The release of a swipe that ends at the world point <paramref name="point"/> of the carry plane: the held ball
    /// is thrown with the lift and sideways force that point gives. The keyboard's throw ends here too.
    /// </summary>
    public void ReleaseAt(Vector3 point)
    {
        if (currentBall is null)
        {
            return;
        }
        var d = point - currentBall.Transform.Position;
        power = powerArg1 + powerArg2 * Math.Clamp(MathF.Abs(d.Y), 0f, 1f);
        force = new Vector3(d.X, power, speedZ);
        shoot();
        currentBall = null;
    }

    /// <summary>
    /// Takes a resting ball as a press does: held out of the simulation at the carry height, under the press's world
    /// point <paramref name="point"/> kept inside the side walls. False for a ball that cannot be taken (in flight,
    /// not a ball).
    /// </summary>
    public bool Take(SceneObject target, Vector3 point)
    {
        if (!target.CompareTag(BallTag))
        {
            return false;
        }
        var ball = target.GetComponent<BSKBall>();
        if (ball is null || ball.isShooting)
        {
            return false;
        }
        currentBall = target;
        var body = target.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
        }
        var xLeft = leftEdge?.Transform.Position.X ?? float.NegativeInfinity;
        var xRight = rightEdge?.Transform.Position.X ?? float.PositiveInfinity;
        target.Transform.Position = new Vector3(Math.Clamp(point.X, xLeft + PressWallMargin, xRight - PressWallMargin), selectBallPosY, point.Z);
        return true;
    }

    /// <summary>The carry-plane point of a press on the middle of a ball, as the main camera sees it; null without one.</summary>
    public Vector3? PressPointOn(SceneObject ball)
    {
        if (Camera.Main is not { } camera)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(ball.Transform.Position);
        return camera.ScreenToWorldPoint(new Vector2(screen.X, screen.Y), depth);
    }

    /// <summary>Throws the held ball with <see cref="force"/>; nothing without a ball.</summary>
    public void shoot()
    {
        if (currentBall is null)
        {
            return;
        }
        var body = currentBall.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.AddTorque(ThrowTorque, ForceMode.Force);
            body.AddForce(force, ForceMode.Impulse);
        }
        currentBall.GetComponent<BSKBall>()?.shoot();
        BSKGameController.data?.ShootOnce();
    }

    private void Pick(Camera camera, Vector2 screen, Vector3 point)
    {
        if (Physics.Raycast(camera.ScreenPointToRay(screen), out var hit, RayLength, BallLayerMask))
        {
            Take(hit.SceneObject, point);
        }
    }
}
