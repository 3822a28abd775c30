using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The thrower's clips and the animator controller that plays them: "idle" loops until the trigger "shoot", then
/// "aim" plays whole and hands over to "fire", which calls shootEndEvent at the release frame and animOver at its
/// end before going back to "idle". A ball leaves the hands <see cref="PressToRelease"/> seconds of game time after
/// the button went down, so a long hold can charge well past the top of the normal range.
/// </summary>
public static class ThrowerClips
{
    public const string Idle = "idle";
    public const string Aim = "aim";
    public const string Fire = "fire";
    public const string ShootTrigger = "shoot";
    public const string ReleaseEvent = nameof(Player.shootEndEvent);
    public const string OverEvent = nameof(Player.animOver);

    public const float IdleLength = 2.4f;
    public const float AimLength = 0.55f;

    /// <summary>Ball over the forehead a moment before the spring, so the set reads clearly.</summary>
    public const float AimSetAt = 0.45f;

    public const float FireLength = 0.65f;

    /// <summary>Into "fire": the arms reach full stretch here and the ball goes.</summary>
    public const float ReleaseTime = 0.2f;

    public const float FollowThroughAt = 0.36f;
    public const float FollowThroughHold = 0.42f;

    public const float PressToRelease = AimLength + ReleaseTime;

    private static readonly string[] Sides = { "R", "L" };

    private static AnimatorController? _controller;

    /// <summary>One controller for every thrower (controllers are shared data; each animator keeps its own state).</summary>
    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var idle = Clip(Idle, IdleLength, (0f, ThrowerPose.Ready), (IdleLength / 2f, ThrowerPose.ReadyBreath), (IdleLength, ThrowerPose.Ready));
        idle.WrapMode = WrapMode.Loop;
        var aim = Clip(Aim, AimLength, (0f, ThrowerPose.Ready), (AimSetAt, ThrowerPose.Set), (AimLength, ThrowerPose.Set));
        var fire = Clip(
            Fire,
            FireLength,
            (0f, ThrowerPose.Set),
            (ReleaseTime, ThrowerPose.Release),
            (FollowThroughAt, ThrowerPose.FollowThrough),
            (FollowThroughHold, ThrowerPose.FollowThrough),
            (FireLength, ThrowerPose.Ready));
        fire.AddEvent(ReleaseTime, ReleaseEvent);
        fire.AddEvent(FireLength, OverEvent);

        var controller = new AnimatorController();
        controller.AddState(Idle, idle);
        controller.AddState(Aim, aim);
        controller.AddState(Fire, fire);
        controller.AddTransition(Idle, Aim).OnTrigger(ShootTrigger);
        controller.AddTransition(Aim, Fire).AfterExitTime(1f);
        controller.AddTransition(Fire, Idle).AfterExitTime(1f);
        return controller;
    }

    private static AnimationClip Clip(string name, float length, params (float Time, ThrowerPose Pose)[] keys)
    {
        var clip = new AnimationClip(name, length);
        clip.AnimateLocalPosition("Hips", Keys(keys, p => new Vector3(0f, p.HipsY, 0f)));
        Joint(clip, "Hips/Spine", keys, p => p.Spine);
        Joint(clip, "Hips/Spine/Head", keys, p => p.Head);
        foreach (var side in Sides)
        {
            var shoulder = "Hips/Spine/Shoulder" + side;
            var elbow = shoulder + "/Elbow" + side;
            Joint(clip, shoulder, keys, p => p.Shoulder);
            Joint(clip, elbow, keys, p => p.Elbow);
            Joint(clip, elbow + "/Hand" + side, keys, p => p.Wrist);
            var hip = "Hips/Hip" + side;
            var knee = hip + "/Knee" + side;
            Joint(clip, hip, keys, p => p.Thigh);
            Joint(clip, knee, keys, p => p.Knee);
            Joint(clip, knee + "/Foot" + side, keys, p => p.Foot);
        }
        return clip;
    }

    private static void Joint(AnimationClip clip, string path, (float Time, ThrowerPose Pose)[] keys, Func<ThrowerPose, float> angle) =>
        clip.AnimateLocalEulerAngles(path, Keys(keys, p => new Vector3(angle(p), 0f, 0f)));

    private static (float Time, Vector3 Value)[] Keys((float Time, ThrowerPose Pose)[] keys, Func<ThrowerPose, Vector3> value)
    {
        var result = new (float, Vector3)[keys.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            result[i] = (keys[i].Time, value(keys[i].Pose));
        }
        return result;
    }
}
