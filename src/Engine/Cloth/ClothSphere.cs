using System.Numerics;

namespace Swish.Engine;

/// <summary>A sphere that pushes a cloth in one step, in world space; the solver reports back whether it touched.</summary>
public struct ClothSphere
{
    public Vector3 Center;
    public float Radius;

    /// <summary>Set by the solver: the sphere touched the net in this step.</summary>
    public bool Touched;

    /// <summary>Set by the solver: the average direction from the net toward the sphere's centre where they touched.</summary>
    public Vector3 Normal;

    /// <summary>Set by the solver: a point of the net that the sphere touched.</summary>
    public Vector3 Point;

    internal bool Near;
}
