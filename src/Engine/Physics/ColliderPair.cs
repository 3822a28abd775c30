using System.Numerics;

namespace Swish.Engine;

/// <summary>Two colliders found touching (or overlapping, for a trigger and another) in one step.</summary>
internal struct ColliderPair
{
    public Collider A;
    public Collider B;
    public Vector3 Point;

    /// <summary>The last physics step in which the solver pushed on this contact.</summary>
    public long PushedStep;

    /// <summary>Contact normal: pushes B along it and A against it.</summary>
    public Vector3 Normal;

    public float Restitution;

    /// <summary>Order-free key from the colliders' ids; stable across shape rebuilds and identical in identical runs.</summary>
    public static long KeyOf(Collider a, Collider b)
    {
        var lo = Math.Min(a.Id, b.Id);
        var hi = Math.Max(a.Id, b.Id);
        return ((long)lo << 32) | (uint)hi;
    }
}
