/*
 * Casts rays at colliders placed by hand and checks which one is hit, where and how far away. The
 * first test covers layer masks and triggers; the second covers a collider turned by both its
 * parent and itself, and the distance limit.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Theory]
    [InlineData(256, "Ball")]
    [InlineData(~0, "Crate")]
    [InlineData(1, "Crate")]
    [InlineData(1 << 3, null)]
    public void A_ray_hits_the_nearest_collider_on_a_layer_of_the_mask_and_never_a_trigger(int mask, string? expected)
    {
        using var engine = new TestEngine();
        // On the ball's layer and in front of it, so with mask 256 only being a trigger keeps it
        // from being the hit.
        PhysicsScene.Box("Fog", new Vector3(0, 1, -1), new Vector3(2, 2, 0.2f), trigger: true).SceneObject.Layer = 8;
        PhysicsScene.Box("Crate", new Vector3(0, 1, 1), new Vector3(1, 1, 1));
        var (ball, body, _) = PhysicsScene.Ball(new Vector3(0, 1, 3));
        ball.Layer = 8;
        // There is no floor, so a dynamic ball would start to fall off the ray's height during the
        // steps.
        body.IsKinematic = true;
        engine.Step(2);

        var found = engine.Runtime.Physics.Raycast(new Ray(new Vector3(0, 1, -5), Vector3.UnitZ), out var hit, 100f, mask);

        Assert.Equal(expected is not null, found);
        if (expected is not null)
        {
            Assert.Equal(expected, hit.Collider.Name);
            // The near face along z: 3 - 0.12 = 2.88 for the ball, 1 - 0.5 = 0.5 for the crate.
            // The ray starts at z = -5, hence the 5 added to the distance.
            var front = expected == "Ball" ? 3f - 0.12f : 0.5f;
            Assert.Equal(front, hit.Point.Z, 0.01f);
            Assert.Equal(front + 5f, hit.Distance, 0.01f);
        }
    }

    [Fact]
    public void A_ray_finds_a_collider_of_a_rotated_child_where_it_is_drawn_and_respects_the_distance()
    {
        using var engine = new TestEngine();
        var parent = new SceneObject("Parent");
        parent.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var child = parent.CreateChild("Bar");
        child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var capsule = child.AddComponent<CapsuleCollider>();
        capsule.Direction = 0;
        capsule.Radius = 0.1f;
        capsule.Height = 2f;
        engine.Step();
        // Local x of the child -> parent's -z -> world +y after the parent's turn about x.
        var axis = Vector3.Transform(Vector3.UnitX, child.Transform.Rotation);
        Assert.Equal(1f, MathF.Abs(axis.Y), 0.001f);

        // Written with its full name because a bare Physics would mean this test namespace. The
        // upright bar reaches about y = 1, so 0.8 hits and 1.2 passes over; its side is 4.9 m
        // away, beyond the last ray's limit of 4.
        Assert.True(Swish.Engine.Physics.Raycast(new Ray(new Vector3(-5, 0.8f, 0), Vector3.UnitX), out var hit, 10f));
        Assert.Equal("Bar", hit.Collider.Name);
        Assert.False(Swish.Engine.Physics.Raycast(new Ray(new Vector3(-5, 1.2f, 0), Vector3.UnitX), out _, 10f));
        Assert.False(Swish.Engine.Physics.Raycast(new Ray(new Vector3(-5, 0.8f, 0), Vector3.UnitX), out _, 4f));
    }
}
