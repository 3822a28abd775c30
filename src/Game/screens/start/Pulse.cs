using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Screens.Start;

/// <summary>A gentle heartbeat of scale on a UI element, in real time, so a call to action keeps drawing the eye.</summary>
public sealed class Pulse : Component
{
    public float amount = 0.06f;
    public float beatsPerSecond = 1.1f;

    protected override void Update()
    {
        var t = GameTime.UnscaledTime * beatsPerSecond * 2f * MathF.PI;
        // A quick swell and a slower settle: the absolute sine gives a bounce rather than a sway.
        var s = 1f + amount * MathF.Pow(MathF.Abs(MathF.Sin(t * 0.5f)), 3f);
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
