using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>Ray casts against the colliders as placed at the last physics step (new colliders are placed at once).</summary>
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private int _rayMask;

    /// <summary>Nearest hit along the ray within the distance, against colliders whose object's layer is in the mask (bit n = layer n). Triggers are not hit.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f) || ray.Direction.LengthSquared() < 1e-12f)
        {
            return false;
        }
        if (_structureDirty)
        {
            RebuildStructure();
            foreach (var body in _bodies)
            {
                if (body.ShapesDirty)
                {
                    BuildShapes(body);
                    UpdateBounds(body);
                }
            }
        }
        var direction = Vector3.Normalize(ray.Direction);
        _rayMask = layerMask;
        if (!_world.DynamicTree.RayCast(ray.Origin, direction, maxDistance, _rayPre, null, out var proxy, out var normal, out var lambda))
        {
            return false;
        }
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } collider)
        {
            return false;
        }
        hit = new RaycastHit(collider, ray.Origin + direction * lambda, normal, lambda);
        return true;
    }

    private static void UpdateBounds(PhysicsBody body)
    {
        foreach (var shape in body.Body.Shapes)
        {
            shape.UpdateWorldBoundingBox(0f);
        }
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape || ColliderOf(shape) is not { } c)
        {
            return false;
        }
        return c.Registered && !c.IsTrigger && (_rayMask & (1 << (c.SceneObject.Layer & 31))) != 0;
    }
}
