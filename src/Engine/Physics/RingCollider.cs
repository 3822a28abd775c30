using System.Numerics;

namespace Swish.Engine;

/// <summary>Builds a hoop collider: a circle of capsules on child objects of a ring object, in its local x-z plane.</summary>
public static class RingCollider
{
    /// <summary>
    /// Adds <paramref name="segments"/> children to <paramref name="ring"/>, each with a capsule along the circle
    /// of <paramref name="radius"/> (to the tube's centre line). The children take the ring's tag and layer, so
    /// a contact with any of them reads as a contact with the ring. Capsules are a little longer than their
    /// chord so neighbours overlap and leave no gap at the joints.
    /// </summary>
    public static IReadOnlyList<CapsuleCollider> Build(SceneObject ring, float radius, float tubeRadius, int segments = 16)
    {
        ArgumentNullException.ThrowIfNull(ring);
        if (!(radius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(radius), radius, "A ring needs a positive radius.");
        }
        if (!(tubeRadius > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(tubeRadius), tubeRadius, "A ring needs a positive tube radius.");
        }
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A ring needs at least three segments.");
        }
        var chord = 2f * radius * MathF.Sin(MathF.PI / segments);
        var capsules = new CapsuleCollider[segments];
        for (var i = 0; i < segments; i++)
        {
            var angle = MathF.Tau * i / segments;
            var child = ring.CreateChild($"{ring.Name}_{i}");
            child.Tag = ring.Tag;
            child.Layer = ring.Layer;
            child.Transform.LocalPosition = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
            // Local x along the circle's tangent (-sin, 0, cos).
            child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -(angle + MathF.PI / 2f));
            var capsule = child.AddComponent<CapsuleCollider>();
            capsule.Direction = 0;
            capsule.Radius = tubeRadius;
            capsule.Height = chord + 2f * tubeRadius;
            capsules[i] = capsule;
        }
        return capsules;
    }
}
