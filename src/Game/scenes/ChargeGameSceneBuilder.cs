using Swish.Game.Util;
using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Play.Charge;

namespace Swish.Game.Scenes;

/// <summary>
/// "ChargeGameScene": the game scene with the charge shooter instead of the drag control. The same court, basket,
/// stage controller and screens; the drag control and the controller's rack are taken away, the thrower stands on
/// a step in front of the machine, and the shoot button sits in the bottom-right corner of the game screen.
/// </summary>
public static class ChargeGameSceneBuilder
{
    public const string SceneName = GameScenes.ChargeGame;

    /// <summary>Left of the middle, behind the front wall: the front row stays in view and the raised ball clears the wall's top.</summary>
    public static readonly Vector3 ThrowerPosition = new(-0.55f, 0f, -2.0f);

    /// <summary>
    /// Force per unit of charge in the thrower's frame, 67 degrees up. A click about 0.25 real seconds after the
    /// press (a charge of 2.7 to 3.1) drops the ball through the ring; a quicker click falls short, and holding on
    /// until the ball leaves the hands (a charge of about 3.7) throws it over the board.
    /// </summary>
    public static readonly Vector3 ThrowForce = new(0f, 2.85f, 1.2f);

    /// <summary>The charges that drop the ball in from the thrower's place (clicks 14 to 21 frames after the press), marked on the button's ring.</summary>
    public const float SweetChargeFrom = 2.73f;

    public const float SweetChargeTo = 3.09f;

    /// <summary>Builds the whole scene; the shooter is returned for tests and tools (its set-up runs on the first frame).</summary>
    public static BSKShooter Build()
    {
        var controller = GameSceneBuilder.Build();
        RemoveDragControl();

        var basket = controller.basket ?? throw new InvalidOperationException("The game scene has no basket.");
        var hoop = basket.CreateChild("hoopPoint");
        hoop.Transform.LocalPosition = GameSceneBuilder.RingCentre;

        BuildStep();
        var figure = ThrowerFigure.Build(ThrowerPosition, hoop.Transform);

        // Created after the controller, so its start follows the controller's rack.
        var shooterObject = new SceneObject("Shooter");
        shooterObject.AddComponent<ChargeCourt>().controller = controller;
        var shooter = shooterObject.AddComponent<BSKShooter>();
        shooter.net = controller.net;
        shooter.BallTemplate = controller.BallTemplate;
        shooter.player = figure.SceneObject;
        shooter.throwForce = ThrowForce;

        BuildButton();
        return shooter;
    }

    private static void RemoveDragControl()
    {
        foreach (var drag in SceneObject.FindObjectsOfType<BSKPlayerController>())
        {
            drag.Enabled = false;
            SceneObject.Destroy(drag.SceneObject);
        }
    }

    /// <summary>The button goes into the game screen just above the counters, under every overlay.</summary>
    private static void BuildButton()
    {
        var screen = SceneObject.Find("GameUI")?.Transform
            ?? throw new InvalidOperationException("The game scene has no \"GameUI\" canvas.");
        var button = ShootButtonView.Build(screen, SweetChargeFrom, SweetChargeTo);
        button.SceneObject.AddComponent<KeyboardShootButton>();
        var control = button.Transform.Parent!;
        var hud = screen.Find("Hud");
        control.SetSiblingIndex(hud is null ? 0 : hud.SiblingIndex + 1);
    }

    /// <summary>A rubber step for the thrower in front of the machine, with the throw line painted on it.</summary>
    private static void BuildStep()
    {
        var step = new SceneObject("thrower_step");
        step.Transform.Position = new Vector3(0f, -0.06f, -2.05f);
        var look = step.AddComponent<MeshRenderer>();
        look.Mesh = Mesh.Box(new Vector3(2.9f, 0.12f, 1.1f));
        look.Material = new Material(new Color(52, 58, 92), name: "Thrower step") { Shininess = 0.15f };
        var line = step.CreateChild("throw_line");
        line.Transform.LocalPosition = new Vector3(0f, 0.062f, 0.38f);
        var lineLook = line.AddComponent<MeshRenderer>();
        lineLook.Mesh = Mesh.Box(new Vector3(2.9f, 0.005f, 0.06f));
        lineLook.Material = new Material(new Color(255, 140, 26), name: "Throw line") { Unlit = true };
    }
}
