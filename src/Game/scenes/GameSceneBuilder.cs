using System.Numerics;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Play;
using Swish.Game.Play.Audio;

namespace Swish.Game.Scenes;

/// <summary>
/// "GameScene": an arcade basketball machine. A maple court slopes down toward the player so every ball rolls back
/// to the front wall; the basket (board, ring, pole, net and the two hoop volumes) stands at the far end on one
/// moving object; the camera looks over the front row at the hoop. World units are metres, +Z away from the player.
/// </summary>
public static class GameSceneBuilder
{
    // ---- Court ----
    /// <summary>Inner half width: six balls of 0.2 fit side by side along the front wall (2.4 of 2.5).</summary>
    public const float CourtHalfWidth = 1.25f;
    public const float FrontZ = -1.25f;
    public const float BackZ = 3.65f;
    public const float WallThickness = 0.1f;

    /// <summary>7 degrees: a ball rolls from under the hoop to the front in about 2 real seconds, slow enough to watch.</summary>
    public const float FloorSlopeDegrees = 7f;

    // ---- Ball ----
    public const float BallRadius = 0.2f;

    /// <summary>
    /// 1.25: the throw's impulses are fixed (lift 7.5 to 9.2, forward speedZ), so the mass sets the flight. With
    /// 1.25 a full swipe leaves at 7.36 m/s upward, peaks about 2.8 m above the carry height and comes down through
    /// the ring 1.16 s later at about 53 degrees, steep enough to drop in cleanly.
    /// </summary>
    public const float BallMass = 1.04f;

    /// <summary>A lively rubber ball; contacts take the larger bounciness, so this is also the least any contact gives.</summary>
    public const float BallBounciness = 0.5f;

    public const float BallFriction = 0.6f;

    /// <summary>
    /// true: a ball's first goal is worth 3 when it touches nothing, as the player expects; the ring makes it 2.
    /// </summary>
    public const bool BallStartsClear = true;

    // ---- Hoop ----
    /// <summary>Ring centre: 1.95 above the carry height and 3.6 beyond the throw line.</summary>
    public static readonly Vector3 RingCentre = new(0f, 3.98f, 2.0f);

    /// <summary>0.4 to the tube's centre, twice the ball: a straight full swipe comes down 56 degrees steep, and the ball then clears both rims for crossings 0.26 apart, room for the natural spread of a finger's release.</summary>
    public const float RingRadius = 0.4f;

    public const float RingTube = 0.025f;

    /// <summary>
    /// The backboard's face this far behind the ring's back edge: more than half a ball, so a throw that carries
    /// well past the ring strikes the board and drops behind the ring instead of banking in off its face.
    /// </summary>
    public const float BoardGap = 0.245f;

    // ---- Throw control and camera ----
    /// <summary>
    /// 5.2 from the camera: the carry plane crosses the court about 0.6 inside the front wall, just ahead of the
    /// resting balls, and one world unit there is 155 of 960 pixels, so the full lift (a release one unit above the
    /// carry height) takes a swipe of about 450 pixels from a resting ball: a firm flick, not a crawl up the screen.
    /// </summary>
    public const float CarryDepth = 1.75f;

    /// <summary>4.0 forward (3.2 m/s for the ball's mass): a full swipe from the carry plane crosses the ring's height 3.55 further on, at the ring's middle, 1.11 s later.</summary>
    public const float ThrowSpeedZ = 4.5f;

    /// <summary>High and well back, so the resting balls sit low on the screen and the board high, with the court between.</summary>
    public static readonly Vector3 CameraPosition = new(0f, 3.2f, -5.4f);

    public const float CameraPitchDegrees = 13f;

    public const float CameraFieldOfView = 64f;

    /// <summary>Builds the whole scene; the controller is returned for tests and tools.</summary>
    public static BSKGameController Build()
    {
        // The configuration, sounds, host bridge and rating policy live for the whole run; a run started straight in
        // this scene makes them here.
        LongLivedObjects.Ensure();
        var materials = new CourtMaterials();
        BuildCamera();
        BuildLight();
        BuildCourt(materials);
        var basket = BuildBasket(materials, out var net);
        BuildDeadZones();

        var controllerObject = new SceneObject("GameController");
        var controller = controllerObject.AddComponent<BSKGameController>();
        controller.basket = basket;
        controller.net = net;
        controller.services = new StageServices();
        // The basket starts still; the controller sets it moving stage by stage from the basket table.
        controller.basketMove = false;
        controller.basketSpeed = 0f;
        controller.BallTemplate = BuildBallTemplate();

        var player = new SceneObject("PlayerController").AddComponent<BSKPlayerController>();
        player.depth = CarryDepth;
        player.speedZ = ThrowSpeedZ;
        var keys = player.SceneObject.AddComponent<KeyboardAim>();
        keys.player = player;
        AimMarks.Attach(keys, basket);

        GameSceneScreens.Build(controller, keys);
        return controller;
    }

    public static Quaternion CameraRotation => Quaternion.CreateFromAxisAngle(Vector3.UnitX, Radians(CameraPitchDegrees));

    private static void BuildCamera()
    {
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = CameraPosition;
        camera.Transform.Rotation = CameraRotation;
        var c = camera.AddComponent<Camera>();
        c.FieldOfView = CameraFieldOfView;
        c.BackgroundColor = new Color(24, 20, 48);
    }

    private static void BuildLight()
    {
        var light = new SceneObject("Directional Light");
        // From above, behind the player's left shoulder: the balls' lit side faces the camera.
        light.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(Radians(25f), Radians(50f), 0f);
        var l = light.AddComponent<Light>();
        l.Intensity = 1.05f;
        l.AmbientColor = new Color(120, 124, 150);
    }

    private static void BuildCourt(CourtMaterials m)
    {
        var slope = Radians(FloorSlopeDegrees);
        var length = BackZ - FrontZ;
        // The floor's surface runs from y 0 at the front wall up to the back wall.
        var floor = new SceneObject("floor") { Tag = BSKBall.FloorTag };
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope);
        var up = Vector3.Transform(Vector3.UnitY, tilt);
        var midZ = (FrontZ + BackZ) / 2f;
        var surface = new Vector3(0f, (midZ - FrontZ) * MathF.Tan(slope), midZ);
        const float thickness = 0.3f;
        floor.Transform.Position = surface - up * (thickness / 2f);
        floor.Transform.Rotation = tilt;
        var floorSize = new Vector3(2f * CourtHalfWidth + 0.4f, thickness, length / MathF.Cos(slope) + 0.6f);
        Solid(floor, floorSize, m.Floor, bounciness: 0.3f, friction: 0.6f);

        // Walls: tall colliders (the machine's glass), with lower painted panels to look at.
        const float wallBottom = -0.4f;
        const float wallTop = 7.2f;
        var wallHeight = wallTop - wallBottom;
        var wallMidY = (wallBottom + wallTop) / 2f;
        var sideZ = (FrontZ + BackZ) / 2f;
        var sideLength = length + 2f * WallThickness;
        foreach (var (name, sign) in new[] { ("wall_left", -1f), ("wall_right", 1f) })
        {
            var wall = new SceneObject(name);
            wall.Transform.Position = new Vector3(sign * (CourtHalfWidth + WallThickness / 2f), wallMidY, sideZ);
            Collider(wall, new Vector3(WallThickness, wallHeight, sideLength), bounciness: 0.4f, friction: 0.3f);
            Panel(wall, name + "_panel", new Vector3(0f, 0.6f - wallMidY, 0f), new Vector3(WallThickness + 0.06f, 2f, sideLength), m.Cabinet);
            Panel(wall, name + "_tower", new Vector3(0f, 3.4f - wallMidY, BackZ - 0.6f - sideZ), new Vector3(WallThickness + 0.06f, 4.8f, 1.2f), m.Cabinet);
        }

        // The front wall only has to hold resting balls; its glass stops below the carry height.
        var front = new SceneObject(BSKBall.FrontWallName);
        front.Transform.Position = new Vector3(0f, 0.75f, FrontZ - WallThickness / 2f);
        Collider(front, new Vector3(2f * CourtHalfWidth + 0.2f, 2.3f, WallThickness), bounciness: 0.2f, friction: 0.3f);
        // The painted rail stops at the balls' middle, so the resting row shows above it.
        Panel(front, "wall_front_rail", new Vector3(0f, 0.08f - 0.75f, -0.02f), new Vector3(2f * CourtHalfWidth + 0.32f, 0.36f, WallThickness + 0.04f), m.Rail);

        var back = new SceneObject("wall_top");
        back.Transform.Position = new Vector3(0f, wallMidY, BackZ + WallThickness / 2f);
        Collider(back, new Vector3(2f * CourtHalfWidth + 0.2f, wallHeight, WallThickness), bounciness: 0.4f, friction: 0.3f);
        Panel(back, "wall_top_panel", Vector3.Zero, new Vector3(2f * CourtHalfWidth + 0.2f, wallHeight, WallThickness), m.Back);

        var ceiling = new SceneObject("ceiling");
        ceiling.Transform.Position = new Vector3(0f, wallTop + 0.05f, midZ);
        Collider(ceiling, new Vector3(2f * CourtHalfWidth + 0.4f, 0.1f, length + 0.4f), bounciness: 0.3f, friction: 0.3f);
    }

    private static SceneObject BuildBasket(CourtMaterials m, out Cloth net)
    {
        var basket = new SceneObject("basket");
        var body = basket.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;

        var ring = basket.CreateChild("ring");
        ring.Tag = BSKBall.RingTag;
        ring.Transform.LocalPosition = RingCentre;
        RingCollider.Build(ring, RingRadius, RingTube);
        foreach (var capsule in ring.GetComponentsInChildren<CapsuleCollider>(includeInactive: true))
        {
            capsule.Bounciness = 0.45f;
            capsule.Friction = 0.3f;
        }
        var ringLook = ring.AddComponent<MeshRenderer>();
        ringLook.Mesh = Mesh.Torus(RingRadius, RingTube, 40, 10);
        ringLook.Material = m.Ring;

        var boardFace = RingCentre.Z + RingRadius + RingTube + BoardGap;
        var board = basket.CreateChild("board");
        board.Tag = BSKBall.BoardTag;
        board.Transform.LocalPosition = new Vector3(0f, RingCentre.Y + 0.42f, boardFace + 0.03f);
        Solid(board, new Vector3(1.7f, 1.1f, 0.06f), m.Board, bounciness: 0.45f, friction: 0.4f);

        var bracket = basket.CreateChild("ring_bracket");
        bracket.Transform.LocalPosition = new Vector3(0f, RingCentre.Y - 0.02f, (RingCentre.Z + RingRadius + boardFace) / 2f);
        Panel(bracket, "ring_bracket_look", Vector3.Zero, new Vector3(0.16f, 0.04f, boardFace - RingCentre.Z - RingRadius), m.Ring);

        var poleZ = boardFace + 0.06f + 0.16f;
        var poleBottom = (poleZ - FrontZ) * MathF.Tan(Radians(FloorSlopeDegrees));
        var poleTop = RingCentre.Y + 0.6f;
        var pole = basket.CreateChild("pole");
        pole.Tag = BSKBall.PoleTag;
        pole.Transform.LocalPosition = new Vector3(0f, (poleBottom + poleTop) / 2f, poleZ);
        var poleCollider = pole.AddComponent<CapsuleCollider>();
        poleCollider.Radius = 0.07f;
        poleCollider.Height = poleTop - poleBottom;
        poleCollider.Bounciness = 0.3f;
        var poleLook = pole.AddComponent<MeshRenderer>();
        poleLook.Mesh = Mesh.Cylinder(0.07f, poleTop - poleBottom, 16);
        poleLook.Material = m.Pole;

        var netObject = basket.CreateChild("net");
        netObject.Tag = BSKBall.NetTag;
        netObject.Transform.LocalPosition = RingCentre;
        net = netObject.AddComponent<Cloth>();
        net.TopRadius = RingRadius;
        net.BottomRadius = 0.24f;
        net.Length = 0.5f;
        net.Rings = 6;
        net.Segments = 16;
        netObject.AddComponent<MeshRenderer>().Material = m.Net;

        // The hoop volumes: a ball coming down through the ring overlaps "trigger1" first, then passes
        // "trigger2" in the net; a ball can reach "trigger2" any other way only through the net's bottom.
        Trigger(basket, "trigger1", new Vector3(0f, RingCentre.Y + 0.04f, RingCentre.Z), new Vector3(0.46f, 0.08f, 0.46f));
        Trigger(basket, "trigger2", new Vector3(0f, RingCentre.Y - 0.34f, RingCentre.Z), new Vector3(0.26f, 0.08f, 0.26f));
        return basket;
    }

    private static void BuildDeadZones()
    {
        // Far outside the machine: a ball that got there has plainly left play.
        var zones = new (string Name, Vector3 At, Vector3 Size)[]
        {
            ("deadZone_below", new Vector3(0f, -2.5f, 1.2f), new Vector3(12f, 2f, 14f)),
            ("deadZone_left", new Vector3(-3f, 3f, 1.2f), new Vector3(2f, 10f, 14f)),
            ("deadZone_right", new Vector3(3f, 3f, 1.2f), new Vector3(2f, 10f, 14f)),
            ("deadZone_behind", new Vector3(0f, 3f, 5.5f), new Vector3(8f, 10f, 2f)),
            ("deadZone_front", new Vector3(0f, 1f, -4.9f), new Vector3(8f, 6f, 0.6f)),
        };
        foreach (var (name, at, size) in zones)
        {
            var zone = new SceneObject(name) { Tag = BSKBall.DeadZoneTag };
            zone.Transform.Position = at;
            var box = zone.AddComponent<BoxCollider>();
            box.Size = size;
            box.IsTrigger = true;
        }
    }

    private static SceneObject BuildBallTemplate()
    {
        var ball = SceneObject.CreateTemplate("Basketball");
        ball.Tag = BSKPlayerController.BallTag;
        ball.Layer = BSKGameController.BallLayer;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = BallMass;
        body.LinearDamping = 0.05f;
        body.AngularDamping = 0.3f;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = BallRadius;
        sphere.Bounciness = BallBounciness;
        sphere.Friction = BallFriction;
        var look = ball.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Sphere(BallRadius, 16, 24);
        look.Material = BSKGameConfig.s_Instance?.GetBallMaterial();
        ball.AddComponent<AudioSource>();
        var judge = ball.AddComponent<BSKBall>();
        judge.clear = BallStartsClear;
        return ball;
    }

    private static void Solid(SceneObject obj, Vector3 size, Material material, float bounciness, float friction)
    {
        Collider(obj, size, bounciness, friction);
        var look = obj.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Box(size);
        look.Material = material;
    }

    private static void Collider(SceneObject obj, Vector3 size, float bounciness, float friction)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.Bounciness = bounciness;
        box.Friction = friction;
    }

    private static void Panel(SceneObject parent, string name, Vector3 localPosition, Vector3 size, Material material)
    {
        var panel = parent.CreateChild(name);
        panel.Transform.LocalPosition = localPosition;
        var look = panel.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Box(size);
        look.Material = material;
    }

    private static void Trigger(SceneObject parent, string name, Vector3 localPosition, Vector3 size)
    {
        var trigger = parent.CreateChild(name);
        trigger.Transform.LocalPosition = localPosition;
        var box = trigger.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }

    private static float Radians(float degrees) => degrees * MathF.PI / 180f;

    private sealed class CourtMaterials
    {
        public readonly Material Floor = new(Color.White, CourtLooks.Floor(), "Maple floor") { Shininess = 0.45f };
        public readonly Material Cabinet = new(Color.White, CourtLooks.CabinetSide(), "Cabinet side") { Shininess = 0.25f };
        public readonly Material Rail = new(new Color(255, 140, 26), name: "Front rail") { Shininess = 0.5f };
        public readonly Material Back = new(Color.White, CourtLooks.BackPanel(), "Back panel") { Shininess = 0.1f };
        public readonly Material Board = new(Color.White, CourtLooks.Backboard(), "Backboard") { Shininess = 0.6f };
        public readonly Material Ring = new(new Color(250, 100, 20), name: "Ring") { Shininess = 0.8f };
        public readonly Material Pole = new(new Color(60, 64, 74), name: "Pole") { Shininess = 0.6f };
        public readonly Material Net = new(new Color(250, 250, 250), name: "Net") { Unlit = true };
    }
}
