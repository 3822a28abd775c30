using System.Numerics;
using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The charge shooter's ball supply and charge. It keeps four balls of its own; a ball resting against the front
/// wall becomes the current one (held still). The shoot button puts it in the thrower's hands and starts the
/// charge, which grows from <see cref="minPower"/> by (<see cref="maxPower"/> − <see cref="minPower"/>) every
/// <see cref="poseTime"/> of game time, with no ceiling, until the button is clicked or the ball leaves the hands.
/// It does not look at the stage state; at time scale 0 nothing advances.
/// </summary>
public sealed class BSKShooter : Component
{
    public const int BallCount = 4;

    public static BSKShooter? shooter { get => SceneInstance<BSKShooter>.Current; set => SceneInstance<BSKShooter>.Current = value; }

    /// <summary>The four balls and the net's spheres; <see cref="net"/>, <see cref="colPair"/>, <see cref="BallTemplate"/> and <see cref="balls"/> are the rack's.</summary>
    public BallRack Rack { get; } = new();

    public Cloth? net { get => Rack.Net; set => Rack.Net = value; }
    public ClothSphereColliderPair[] colPair { get => Rack.Pairs; set => Rack.Pairs = value; }
    public SceneObject? BallTemplate { get => Rack.Template; set => Rack.Template = value; }
    public List<SceneObject> balls { get => Rack.Balls; set => Rack.Balls = value; }

    public int clothSphereColliderPairNum = 10;
    public SceneObject? currentBall;
    public SceneObject? player;
    public float power = 2.5f;
    public float minPower = 2.0f;
    public float maxPower = 2.8f;
    public float poseTime = 0.36f;
    public Vector3 throwForce;
    public bool shootStart;

    private Player? _figure;

    /// <summary>The thrower's component on <see cref="player"/>.</summary>
    public Player? Figure => _figure is { IsDestroyed: false } ? _figure : _figure = player?.GetComponent<Player>();

    protected override void Start()
    {
        shooter = this;
        colPair = new ClothSphereColliderPair[Math.Max(0, clothSphereColliderPairNum)];
        balls = new List<SceneObject>();
        resetBalls();
    }

    protected override void OnDestroy()
    {
        if (shooter == this)
        {
            shooter = null;
        }
    }

    protected override void Update()
    {
        if (shootStart)
        {
            power += (maxPower - minPower) * (GameTime.DeltaTime / poseTime);
            if (Figure is { } figure)
            {
                figure.shootForce = power * throwForce;
            }
        }
        if (currentBall is null)
        {
            TakeReadyBall();
        }
    }

    public void shootBtnClickStart()
    {
        var figure = Figure;
        if (currentBall is null || figure is null || figure.isShootting)
        {
            return;
        }
        shootStart = true;
        power = minPower;
        var sphere = currentBall.GetComponent<SphereCollider>();
        if (sphere is not null)
        {
            addBallCollider2Net(sphere);
        }
        figure.setCurrentBall(currentBall);
        figure.shootStart();
    }

    /// <summary>A click on the button stops the charge where it is; the throw still waits for the release frame.</summary>
    public void shootBtnClickEnd()
    {
        if (currentBall is not null)
        {
            shootStart = false;
        }
    }

    /// <summary>The pointer left the button: the charge goes on until the release frame.</summary>
    public void shootBtnClickCancel()
    {
    }

    /// <summary>Four balls dropped in a row across the middle of the court; they roll down to the front wall.</summary>
    public void resetBalls()
    {
        currentBall = null;
        if (!Rack.Refill(RackPlaces, joinNet: false))
        {
            Log.Warn("GAME: the charge shooter has no ball template; it has nothing to throw.");
        }
    }

    public Quaternion GetRandomRot() => EulerAngles.ToQuaternion(BallRack.RandomEuler());

    /// <summary>Gives the ball's sphere to the net in the first free pair; with every pair taken by a live ball nothing changes.</summary>
    public void addBallCollider2Net(SphereCollider collider) => Rack.JoinNet(collider);

    private static readonly Vector3[] RackPlaces = Enumerable.Range(0, BallCount).Select(i => new Vector3(0.44f * i - 0.47f, 2.4f, 1.22f)).ToArray();

    private void TakeReadyBall()
    {
        foreach (var ball in balls)
        {
            var judge = ball.GetComponent<BSKBall>();
            if (judge is null || !judge.isReady)
            {
                continue;
            }
            currentBall = ball;
            if (judge.Body is { } body)
            {
                body.IsKinematic = true;
            }
            return;
        }
    }
}
