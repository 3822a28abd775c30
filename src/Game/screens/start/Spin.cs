using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Screens.Start;

/// <summary>Turns its object about a local axis at a steady speed of game time, with an optional slow bob up and down.</summary>
public sealed class Spin : Component
{
    public Vector3 axis = Vector3.UnitY;
    public float degreesPerSecond = 40f;
    public float bobHeight;
    public float bobPerSecond = 0.5f;

    private Vector3 _rest;

    protected override void Start() => _rest = Transform.LocalPosition;

    protected override void Update()
    {
        var angle = degreesPerSecond * GameTime.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(axis, angle));
        if (bobHeight > 0f)
        {
            var y = bobHeight * MathF.Sin(GameTime.Time * bobPerSecond * 2f * MathF.PI);
            Transform.LocalPosition = _rest + new Vector3(0f, y, 0f);
        }
    }
}
