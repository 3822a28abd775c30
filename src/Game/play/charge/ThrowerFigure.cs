/*
 * Builds the thrower as a tree of empty joints with visible pieces hung on them, then puts the
 * animator and the player component on the object just above the hips. The joint names and nesting
 * must match the paths the clips animate, such as "Hips/Spine/ShoulderR/ElbowR/HandR". The joint
 * offsets are shared with ThrowerPose, which walks the same chain to work out where the ball point
 * sits without a built figure. So a joint that is renamed, moved to another parent or inserted
 * here needs the same change in the clips, and in the pose's chain if it lies between hips and
 * right hand.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Play.Charge;

/// <summary>
/// The thrower: a chunky cartoon player built from capsules and spheres, jointed at the hips, spine, neck,
/// shoulders, elbows, wrists, hips, knees and ankles, with the ball point between the hands. The object that
/// carries <see cref="Player"/> and the animator sits under a root that <see cref="Player.UpdateManRotation"/>
/// turns toward the hoop. Units are metres; the figure is about 1.73 tall and faces +Z.
/// </summary>
public static class ThrowerFigure
{
    public const string RootName = "Thrower";
    public const string FigureName = "Player";
    public const string BallPointName = "ballPoint";

    /// <summary>
    /// Each offset is measured in the parent joint's own frame, so it turns with every joint above
    /// it. In the Ready pose the head joint stands at 0.86 + 0.06 + 0.62 = 1.54 above the figure's
    /// origin.
    /// </summary>
    public static readonly Vector3 SpineOffset = new(0f, 0.06f, 0f);
    public static readonly Vector3 HeadOffset = new(0f, 0.62f, 0f);
    public static readonly Vector3 RightShoulderOffset = new(0.22f, 0.5f, 0f);
    public static readonly Vector3 ElbowOffset = new(0f, -0.28f, 0f);
    public static readonly Vector3 HandOffset = new(0f, -0.25f, 0f);
    public static readonly Vector3 RightHipOffset = new(0.1f, -0.02f, 0f);
    public static readonly Vector3 KneeOffset = new(0f, -0.4f, 0f);
    public static readonly Vector3 FootOffset = new(0f, -0.4f, 0f);

    /// <summary>From the right hand to the middle of the ball: the hands hold it at its sides.</summary>
    public static readonly Vector3 BallPointOffset = new(-0.22f, 0f, 0.02f);

    /// <summary>Builds the figure at a place on the ground, aiming at <paramref name="hoopPoint"/>.</summary>
    public static Player Build(Vector3 groundPosition, Transform hoopPoint)
    {
        // Checked before anything is created, so a null hoop leaves no half-built figure behind.
        ArgumentNullException.ThrowIfNull(hoopPoint);
        var looks = new Looks();
        var root = new SceneObject(RootName);
        root.Transform.Position = groundPosition;
        var figure = root.CreateChild(FigureName);

        // Starts at the height of the idle clip's first key, because the clips set the hips' whole
        // local position and not a shift from where they were built.
        var hips = Joint(figure, "Hips", new Vector3(0f, ThrowerPose.Ready.HipsY, 0f));
        Part(hips, "Shorts", Mesh.Capsule(0.16f, 0.36f), looks.Shorts, new Vector3(0f, -0.02f, 0f), new Vector3(1.25f, 0.55f, 0.85f));
        var spine = Joint(hips, "Spine", SpineOffset);
        Part(spine, "Torso", Mesh.Capsule(0.17f, 0.62f), looks.Jersey, new Vector3(0f, 0.27f, 0f), new Vector3(1.1f, 1f, 0.78f));
        Part(spine, "Collar", Mesh.Cylinder(0.07f, 0.08f, 16), looks.Skin, new Vector3(0f, 0.56f, 0f), Vector3.One);
        var head = Joint(spine, "Head", HeadOffset);
        Part(head, "Face", Mesh.Sphere(0.15f, 14, 20), looks.Skin, new Vector3(0f, 0.04f, 0f), Vector3.One);
        // Set back and a little up, so the face shows in front: the hair reaches z = -0.02 + 0.155
        // * 1.02 = 0.138, the face 0.15.
        Part(head, "Hair", Mesh.Sphere(0.155f, 14, 20), looks.Hair, new Vector3(0f, 0.075f, -0.02f), new Vector3(1.02f, 0.8f, 1.02f));
        Part(head, "Band", Mesh.Cylinder(0.157f, 0.035f, 20), looks.Band, new Vector3(0f, 0.08f, 0f), Vector3.One);
        Part(head, "Nose", Mesh.Sphere(0.028f, 8, 10), looks.Skin, new Vector3(0f, 0.02f, 0.15f), Vector3.One);
        Part(head, "EarR", Mesh.Sphere(0.035f, 8, 10), looks.Skin, new Vector3(0.148f, 0.03f, 0f), new Vector3(0.6f, 1f, 1f));
        Part(head, "EarL", Mesh.Sphere(0.035f, 8, 10), looks.Skin, new Vector3(-0.148f, 0.03f, 0f), new Vector3(0.6f, 1f, 1f));

        // Only the right arm yields a ball point; the left call is made for its pieces alone.
        var ballPoint = Arm(spine, "R", 1f, looks);
        Arm(spine, "L", -1f, looks);
        Leg(hips, "R", 1f, looks);
        Leg(hips, "L", -1f, looks);

        // The clip paths begin at "Hips", so the animator belongs on the hips' direct parent and
        // not on the root. The clips leave the root's turn alone.
        var animator = figure.AddComponent<Animator>();
        animator.Controller = ThrowerClips.Controller;
        var player = figure.AddComponent<Player>();
        player.ballPoint = ballPoint;
        player.hoopPoint = hoopPoint;
        return player;
    }

    /// <summary>Upper arm, forearm and hand; returns the ball point of the right hand (null for the left).</summary>
    private static Transform? Arm(SceneObject spine, string side, float sign, Looks looks)
    {
        var shoulder = Joint(spine, "Shoulder" + side, Mirror(RightShoulderOffset, sign));
        Part(shoulder, "Sleeve" + side, Mesh.Sphere(0.085f, 10, 14), looks.Jersey, new Vector3(0f, -0.02f, 0f), Vector3.One);
        Part(shoulder, "UpperArm" + side, Mesh.Capsule(0.055f, 0.32f), looks.Skin, new Vector3(0f, -0.14f, 0f), Vector3.One);
        var elbow = Joint(shoulder, "Elbow" + side, ElbowOffset);
        Part(elbow, "Forearm" + side, Mesh.Capsule(0.05f, 0.28f), looks.Skin, new Vector3(0f, -0.12f, 0f), Vector3.One);
        Part(elbow, "Wristband" + side, Mesh.Cylinder(0.056f, 0.05f, 12), looks.Band, new Vector3(0f, -0.2f, 0f), Vector3.One);
        var hand = Joint(elbow, "Hand" + side, HandOffset);
        Part(hand, "Palm" + side, Mesh.Sphere(0.06f, 10, 14), looks.Skin, Vector3.Zero, new Vector3(0.8f, 1.1f, 1f));
        // The hands share one ball point, which hangs on the right hand and so follows the whole
        // right arm, wrist included.
        if (sign < 0f)
        {
            return null;
        }
        // The shoulder's 0.22 and the offset's -0.22 cancel, which puts the ball point at x = 0,
        // midway between the hands. The clips bend joints about X only, so it stays there in every
        // pose.
        return Joint(hand, BallPointName, BallPointOffset).Transform;
    }

    /// <summary>
    /// Hip, knee and ankle in a chain. In the Ready pose, where the leg angles are 0, the ankle
    /// stands at 0.86 - 0.02 - 0.4 - 0.4 = 0.04.
    /// </summary>
    private static void Leg(SceneObject hips, string side, float sign, Looks looks)
    {
        var hip = Joint(hips, "Hip" + side, Mirror(RightHipOffset, sign));
        Part(hip, "Thigh" + side, Mesh.Capsule(0.075f, 0.44f), looks.Skin, new Vector3(0f, -0.2f, 0f), Vector3.One);
        var knee = Joint(hip, "Knee" + side, KneeOffset);
        Part(knee, "Shin" + side, Mesh.Capsule(0.065f, 0.42f), looks.Skin, new Vector3(0f, -0.19f, 0f), Vector3.One);
        Part(knee, "Sock" + side, Mesh.Cylinder(0.07f, 0.1f, 12), looks.Sock, new Vector3(0f, -0.34f, 0f), Vector3.One);
        var foot = Joint(knee, "Foot" + side, FootOffset);
        // Pushed forward of the ankle, so the toe reaches 0.05 + 0.13 = 0.18 ahead and the heel
        // 0.08 behind.
        Part(foot, "Shoe" + side, Mesh.Box(new Vector3(0.13f, 0.08f, 0.26f)), looks.Shoe, new Vector3(0f, -0.01f, 0.05f), Vector3.One);
        Part(foot, "Sole" + side, Mesh.Box(new Vector3(0.135f, 0.025f, 0.265f)), looks.Sole, new Vector3(0f, -0.055f, 0.05f), Vector3.One);
    }

    /// <summary>
    /// Offsets are stored for the right side; a sign of -1 flips X alone, so (0.22, 0.5, 0) becomes
    /// (-0.22, 0.5, 0).
    /// </summary>
    private static Vector3 Mirror(Vector3 right, float sign) => right with { X = right.X * sign };

    /// <summary>
    /// A joint carries no mesh and is left unscaled; its name is one segment of a clip path.
    /// </summary>
    private static SceneObject Joint(SceneObject parent, string name, Vector3 localPosition)
    {
        var joint = parent.CreateChild(name);
        joint.Transform.LocalPosition = localPosition;
        return joint;
    }

    /// <summary>A visible piece hung on a joint; it does not take part in physics.</summary>
    private static void Part(SceneObject joint, string name, Mesh mesh, Material material, Vector3 localPosition, Vector3 scale)
    {
        // The piece gets an object of its own so that its scale stretches only its mesh. Scale set
        // on the joint would also stretch the offsets of the joints below it.
        var part = joint.CreateChild(name);
        part.Transform.LocalPosition = localPosition;
        part.Transform.LocalScale = scale;
        var look = part.AddComponent<MeshRenderer>();
        look.Mesh = mesh;
        look.Material = material;
    }

    /// <summary>
    /// Made once per Build call, so the pieces of one figure share these materials while two
    /// figures hold separate sets.
    /// </summary>
    private sealed class Looks
    {
        public readonly Material Skin = new(new Color(238, 186, 140), name: "Thrower skin") { Shininess = 0.2f };
        public readonly Material Hair = new(new Color(74, 46, 30), name: "Thrower hair") { Shininess = 0.15f };
        public readonly Material Jersey = new(new Color(255, 200, 48), name: "Thrower jersey") { Shininess = 0.3f };
        public readonly Material Shorts = new(new Color(48, 62, 140), name: "Thrower shorts") { Shininess = 0.3f };
        public readonly Material Band = new(new Color(236, 64, 72), name: "Thrower bands") { Shininess = 0.3f };
        public readonly Material Sock = new(new Color(250, 250, 250), name: "Thrower socks") { Shininess = 0.1f };
        public readonly Material Shoe = new(new Color(250, 250, 252), name: "Thrower shoes") { Shininess = 0.5f };
        public readonly Material Sole = new(new Color(236, 64, 72), name: "Thrower soles") { Shininess = 0.4f };
    }
}
