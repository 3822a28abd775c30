using System.Numerics;

namespace Swish.Engine;

/// <summary>A contact report: the other collider, its object's name and tag, where and how hard.</summary>
public sealed class Collision
{
    public Collider Collider { get; internal set; } = null!;

    public SceneObject SceneObject => Collider.SceneObject;

    public string Name => Collider.SceneObject.Name;

    public string Tag => Collider.SceneObject.Tag;

    public Vector3 ContactPoint { get; internal set; }

    public Vector3 RelativeVelocity { get; internal set; }
}
