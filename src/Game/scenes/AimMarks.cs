using System.Numerics;
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Scenes;

/// <summary>
/// What the keyboard's throw shows in the court: a gold ring floating over the chosen ball, and a bright dot that
/// sweeps across the hoop while Space is held (the size of a ball's half at the hoop, big enough to follow). Both are unlit so they read at once over the maple and the board.
/// </summary>
public static class AimMarks
{
    private static readonly Color Gold = new(255, 214, 64);

    public static void Attach(KeyboardAim keys, SceneObject basket)
    {
        var ringPoint = basket.CreateChild("ringPoint");
        ringPoint.Transform.LocalPosition = GameSceneBuilder.RingCentre;
        keys.target = ringPoint;

        var highlight = new SceneObject("ChosenBallRing");
        var ring = highlight.AddComponent<MeshRenderer>();
        ring.Mesh = Mesh.Torus(GameSceneBuilder.BallRadius * 1.05f, 0.028f, 32, 8);
        ring.Material = new Material(Gold, name: "Chosen ball") { Unlit = true };
        highlight.SetActive(false);
        keys.highlight = highlight;

        var marker = new SceneObject("AimMarker");
        var dot = marker.AddComponent<MeshRenderer>();
        dot.Mesh = Mesh.Sphere(0.11f, 12, 16);
        dot.Material = new Material(new Color(255, 250, 170), name: "Aim marker") { Unlit = true };
        marker.SetActive(false);
        keys.aimMarker = marker;
    }
}
