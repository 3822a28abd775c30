using System.Numerics;
using Swish.Engine;
using Swish.Game.Play.Audio;
using Swish.Game.Util;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The thrower figure: it takes a ball into its hands, plays the set and the throw, and lets the ball go when the
/// throw animation reaches its release frame, aimed at the hoop's heading with the force the shooter charged.
/// A new throw can start only when the throw animation has ended.
/// </summary>
public sealed class Player : Component
{
    /// <summary>Backspin of every throw, given once as a one-step force.</summary>
    public static readonly Vector3 ReleaseTorque = new(-30f, 0f, 0f);

    public Transform? ballPoint;
    public Transform? hoopPoint;
    public Animator? anim;
    public bool isShootting;
    public SceneObject? currentBall;
    public Vector3 shootForce;

    protected override void Start()
    {
        anim = GetComponent<Animator>();
        if (anim?.Controller is { } controller)
        {
            foreach (var state in controller.States)
            {
                state.Speed = 1f;
            }
        }
        UpdateManRotation();
    }

    /// <summary>Puts the ball in the hands: it sits at the ball point, turned with the figure, and moves with it.</summary>
    public void setCurrentBall(SceneObject ball)
    {
        ArgumentNullException.ThrowIfNull(ball);
        currentBall = ball;
        if (ballPoint is null)
        {
            return;
        }
        ball.Transform.Position = ballPoint.Position;
        ball.Transform.Rotation = Transform.Rotation;
        ball.Transform.SetParent(ballPoint, keepWorld: true);
    }

    public void shootStart()
    {
        isShootting = true;
        anim?.SetTrigger(ThrowerClips.ShootTrigger);
    }

    public bool isShoot() => isShootting;

    /// <summary>The release frame of the throw animation.</summary>
    public void shootEndEvent()
    {
        var ball = currentBall;
        if (ball is null)
        {
            return;
        }
        var force = Vector3.Transform(shootForce, Heading());
        var judge = ball.GetComponent<BSKBall>();
        judge?.CheckAudioStatus();
        var woofs = BSKSoundController.data?.ballWoofs;
        if (judge?.audioSource is { } source && woofs is { Length: > 0 })
        {
            source.PlayOneShot(woofs[GameRandom.Range(0, woofs.Length)], 1f);
        }
        if (judge is not null)
        {
            judge.isReady = false;
        }
        ball.Transform.SetParent(null, keepWorld: true);
        var body = ball.GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.AddTorque(ReleaseTorque, ForceMode.Force);
            body.AddForce(force, ForceMode.Impulse);
        }
        BSKGameController.data?.ShootOnce();
        currentBall = null;
        var shooter = BSKShooter.shooter;
        if (shooter is not null)
        {
            shooter.currentBall = null;
            shooter.shootStart = false;
        }
    }

    public void animOver()
    {
        Log.Info("shoot over");
        isShootting = false;
    }

    /// <summary>
    /// Turns the figure's parent about the vertical to face the hoop: the look rotation's y and w with the parent's
    /// own x and z, normalised so the parent is never scaled by a non-unit rotation.
    /// </summary>
    public void UpdateManRotation()
    {
        var parent = Transform.Parent;
        if (parent is null || hoopPoint is null)
        {
            return;
        }
        var look = Aim.LookRotation(hoopPoint.Position - parent.Position);
        var current = parent.Rotation;
        var turned = new Quaternion(current.X, look.Y, current.Z, look.W);
        if (turned.LengthSquared() > 1e-8f)
        {
            parent.Rotation = Quaternion.Normalize(turned);
        }
    }

    /// <summary>The heading (rotation about the vertical) of the look from the ball point to the hoop point.</summary>
    private Quaternion Heading()
    {
        if (ballPoint is null || hoopPoint is null)
        {
            return Aim.Heading(Transform.Forward);
        }
        return Aim.Heading(hoopPoint.Position - ballPoint.Position);
    }
}
