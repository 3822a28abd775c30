namespace Swish.Engine;

/// <summary>A pair of spheres handed to a cloth; the cloth is pushed by each sphere (a capsule between them is not modelled).</summary>
public struct ClothSphereColliderPair
{
    public SphereCollider? First;
    public SphereCollider? Second;

    public ClothSphereColliderPair(SphereCollider? first, SphereCollider? second = null)
    {
        First = first;
        Second = second;
    }
}
