/*
 * Carries the scene's state into Jitter's bodies and brings the simulated result back.
 * SyncToBodies settles which body owns each collider, rebuilds shapes that changed, then hands
 * over rigid-body settings and poses; WriteBack takes the moved poses and velocities of dynamic
 * bodies out again, so it belongs after Jitter's step. Changes are noticed by comparing Transform
 * versions and the Seen and Applied values with current ones, so code here that writes a transform
 * must also record its new version. _structureDirty asks for ownership to be worked out again,
 * while a body's ShapesDirty asks only for its shapes.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swish.Engine;

/// <summary>Keeping Jitter's bodies in step with the scene: ownership of colliders, shapes, poses and rigid-body state.</summary>
public sealed partial class PhysicsWorld
{
    private void SyncToBodies(float dt)
    {
        if (_structureDirty)
        {
            RebuildStructure();
        }
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            // This can find a collider under a new parent and set _structureDirty again, hence the
            // second rebuild below: without it the shapes would be built on the old owner.
            CheckColliders(_bodies[i]);
        }
        if (_structureDirty)
        {
            RebuildStructure();
        }
        // Read again because a rebuild can add and remove bodies.
        count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            if (body.ShapesDirty)
            {
                // Shapes come before SyncRigidbody, whose torque step needs the inertia they give.
                // SyncPose comes last, so that the velocity it records already includes this
                // step's forces.
                BuildShapes(body);
            }
            if (body.Rigidbody is not null)
            {
                SyncRigidbody(body, dt);
            }
            SyncPose(body, dt);
        }
    }

    /// <summary>Gives every collider its body: the nearest enabled rigid body above it, else the group of its parent.</summary>
    private void RebuildStructure()
    {
        // Rigid bodies get their Jitter body before any collider is looked at, because
        // ResolveOwner passes over a Rigidbody whose Body is still null.
        foreach (var rb in _rigidbodies)
        {
            if (rb.Body is null)
            {
                var body = CreateBody(rb.Transform, rb);
                rb.Body = body;
            }
        }
        foreach (var c in _colliders)
        {
            var owner = ResolveOwner(c);
            c.SeenParent = c.Transform.Parent;
            if (owner == c.Body)
            {
                continue;
            }
            if (c.Body is { } old)
            {
                old.Colliders.Remove(c);
                old.ShapesDirty = true;
            }
            owner.Colliders.Add(c);
            owner.ShapesDirty = true;
            c.Body = owner;
        }
        // Walks backwards because RemoveBody takes the entry out of _bodies. Only static groups
        // are dropped for being empty; a rigid body without colliders still moves.
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var body = _bodies[i];
            if (body.Rigidbody is null && body.Colliders.Count == 0)
            {
                RemoveBody(body);
            }
        }
        // Must stay after the removals, since RemoveBody sets this flag itself.
        _structureDirty = false;
    }

    /// <summary>
    /// Searches from the collider's own object upwards, so the nearest rigid body wins. Without
    /// one, the parent is the anchor, or the object itself at the root: a collider on root R and
    /// one on a child of R both resolve to anchor R and share one static body.
    /// </summary>
    private PhysicsBody ResolveOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Rigidbody { Registered: true, Body: { } body })
                {
                    return body;
                }
            }
        }
        var anchor = c.Transform.Parent ?? c.Transform;
        if (!_staticBodies.TryGetValue(anchor, out var group))
        {
            group = CreateBody(anchor, null);
            _staticBodies.Add(anchor, group);
        }
        return group;
    }

    private PhysicsBody CreateBody(Transform anchor, Rigidbody? rb)
    {
        var jb = _world.CreateRigidBody();
        var body = new PhysicsBody(jb, anchor, rb);
        // The tag leads from a Jitter body back to its PhysicsBody.
        jb.Tag = body;
        jb.Position = anchor.Position;
        jb.Orientation = ToJitter(anchor.Rotation);
        if (rb is null)
        {
            jb.MotionType = MotionType.Static;
        }
        else
        {
            jb.EnableCcd = true;
            body.WasKinematic = rb.IsKinematic;
            jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // Makes the next SyncRigidbody of a dynamic body hand over the velocity held by the
            // Rigidbody, which the new Jitter body does not have yet.
            rb.VelocityDirty = true;
        }
        // The body was just placed at the anchor, so this version counts as seen; otherwise
        // SyncPose would take the placement for a move.
        body.SeenVersion = anchor.Version;
        body.SeenAnchorScale = anchor.LossyScale;
        _bodies.Add(body);
        return body;
    }

    /// <summary>
    /// Takes the body out of every lookup before Jitter drops it. Its colliders are left without a
    /// body, and the flag set at the end makes the next RebuildStructure find them a new one.
    /// </summary>
    private void RemoveBody(PhysicsBody body)
    {
        foreach (var shape in body.Body.Shapes)
        {
            _byShape.Remove(shape.ShapeId);
        }
        foreach (var c in body.Colliders)
        {
            c.Body = null;
        }
        body.Colliders.Clear();
        if (body.Rigidbody is null)
        {
            _staticBodies.Remove(body.Anchor);
        }
        _bodies.Remove(body);
        _world.Remove(body.Body);
        _structureDirty = true;
    }

    /// <summary>Notices edits of collider values and moves of collider objects relative to their body.</summary>
    private void CheckColliders(PhysicsBody body)
    {
        var anchor = body.Anchor;
        // body.SeenVersion is left alone here, because SyncPose still needs the difference to
        // notice the move.
        if (anchor.Version != body.SeenVersion)
        {
            var scale = anchor.LossyScale;
            if (scale != body.SeenAnchorScale)
            {
                body.SeenAnchorScale = scale;
                body.ShapesDirty = true;
            }
        }
        var colliders = body.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.ShapeParameters != c.SeenParameters || c.Center != c.SeenCenter || c.IsTrigger != c.SeenTrigger)
            {
                body.ShapesDirty = true;
            }
            var t = c.Transform;
            if (t.Version == c.SeenVersion)
            {
                continue;
            }
            // A new version alone does not force a rebuild: a collider carried along with its body
            // keeps the same pose relative to it, and its shape stays valid.
            c.SeenVersion = t.Version;
            if (t.Parent != c.SeenParent)
            {
                _structureDirty = true;
                // Needed even if the owner turns out the same, as when an object moves deeper
                // under one rigid body: RebuildStructure then skips the collider and would not
                // mark the shapes.
                body.ShapesDirty = true;
            }
            else if (!SamePose(CurrentPose(t, anchor), c.SeenPose))
            {
                body.ShapesDirty = true;
            }
        }
    }

    /// <summary>The cheap fingerprint of a collider object's place in its body: local values when it is the anchor or a child of it.</summary>
    private static ColliderPose CurrentPose(Transform t, Transform anchor)
    {
        if (t == anchor)
        {
            return new ColliderPose { LocalRotation = Quaternion.Identity, Scale = t.LocalScale };
        }
        if (t.Parent == anchor)
        {
            return new ColliderPose { LocalPosition = t.LocalPosition, LocalRotation = t.LocalRotation, Scale = t.LocalScale };
        }
        // Deeper descendants need the world pose turned into the anchor's frame: with an unturned
        // anchor at x = 10 and the collider at x = 12, the local x is 2.
        var inverse = Quaternion.Inverse(anchor.Rotation);
        return new ColliderPose
        {
            LocalPosition = Vector3.Transform(t.Position - anchor.Position, inverse),
            LocalRotation = inverse * t.Rotation,
            Scale = t.LossyScale,
        };
    }

    /// <summary>
    /// The absolute dot product is used because q and -q are the same rotation; its limit lets a
    /// turn of about half a degree pass. SeenPose is renewed only when shapes are built, so slow
    /// drift adds up until it crosses the tolerance.
    /// </summary>
    private static bool SamePose(in ColliderPose a, in ColliderPose b)
    {
        const float tolerance = 1e-5f;
        return Vector3.DistanceSquared(a.LocalPosition, b.LocalPosition) < tolerance * tolerance
            && MathF.Abs(Quaternion.Dot(a.LocalRotation, b.LocalRotation)) > 1f - tolerance
            && Vector3.DistanceSquared(a.Scale, b.Scale) < tolerance * tolerance;
    }

    private void BuildShapes(PhysicsBody body)
    {
        body.ShapesDirty = false;
        var jb = body.Body;
        // The old ids must leave _byShape while the body still lists its shapes; after ClearShapes
        // they could no longer be found.
        foreach (var shape in jb.Shapes)
        {
            _byShape.Remove(shape.ShapeId);
        }
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        var anchor = body.Anchor;
        var anchorPosition = anchor.Position;
        var inverse = Quaternion.Inverse(anchor.Rotation);
        body.HasTrigger = false;
        foreach (var c in body.Colliders)
        {
            body.HasTrigger |= c.IsTrigger;
            var t = c.Transform;
            // Jitter bodies have no scale, so the centre goes through world space into the
            // anchor's unscaled frame, and CreateShape receives the world scale.
            var position = Vector3.Transform(t.TransformPoint(c.Center) - anchorPosition, inverse);
            var rotation = inverse * t.Rotation * c.ShapeTurn;
            var baseShape = c.CreateShape(t.LossyScale);
            // The wrapper is spared for a shape that is centred and unturned. W near -1 is also no
            // turn; a capsule laid along x has W of about 0.71 and is wrapped.
            RigidBodyShape shape = position.LengthSquared() < 1e-12f && MathF.Abs(rotation.W) > 1f - 1e-6f
                ? baseShape
                : new TransformedShape(baseShape, position, JMatrix.CreateFromQuaternion(ToJitter(rotation)));
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _byShape[shape.ShapeId] = c;
            c.SeenPose = CurrentPose(t, anchor);
            c.SeenVersion = t.Version;
            c.SeenParent = t.Parent;
            c.SeenParameters = c.ShapeParameters;
            c.SeenCenter = c.Center;
            c.SeenTrigger = c.IsTrigger;
        }
        ApplyMaterial(body);
        if (body.Rigidbody is { } rb)
        {
            // Adding shapes with Preserve leaves mass and inertia alone, so they are worked out
            // once here from the complete set.
            jb.SetMassInertia(rb.SafeMass);
            body.AppliedMass = rb.Mass;
        }
    }

    /// <summary>Jitter has one friction and bounce per body: take the average friction and the largest bounce of its solid colliders.</summary>
    private static void ApplyMaterial(PhysicsBody body)
    {
        // Solid colliders with friction 0.5 and 0.1 and bounce 0.3 and 0.8 give 0.3 and 0.8. A
        // body of triggers alone falls back to friction 0.5, which also avoids dividing by zero.
        var friction = 0f;
        var bounce = 0f;
        var solid = 0;
        foreach (var c in body.Colliders)
        {
            if (c.IsTrigger)
            {
                continue;
            }
            friction += MathF.Max(0f, c.Friction);
            bounce = MathF.Max(bounce, Math.Clamp(c.Bounciness, 0f, 1f));
            solid++;
        }
        body.Body.Friction = solid > 0 ? friction / solid : 0.5f;
        body.Body.Restitution = bounce;
    }

    private void SyncRigidbody(PhysicsBody body, float dt)
    {
        var rb = body.Rigidbody!;
        var jb = body.Body;
        var kinematic = rb.IsKinematic;
        if (kinematic != body.WasKinematic)
        {
            body.WasKinematic = kinematic;
            if (kinematic)
            {
                jb.MotionType = MotionType.Kinematic;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                body.Driven = false;
            }
            else
            {
                jb.MotionType = MotionType.Dynamic;
                jb.Position = body.Anchor.Position;
                jb.Orientation = ToJitter(body.Anchor.Rotation);
                body.SeenVersion = body.Anchor.Version;
                body.Driven = false;
            }
        }
        if (kinematic)
        {
            // A kinematic body is moved by its transform in SyncPose, so the settings and forces
            // below are for dynamic bodies.
            return;
        }
        if (rb.Mass != body.AppliedMass)
        {
            if (rb.Mass <= 0f && !body.MassWarned)
            {
                body.MassWarned = true;
                Log.Warn($"PHYSICS: {rb.Name} has mass {rb.Mass}; using {rb.SafeMass}.");
            }
            jb.SetMassInertia(rb.SafeMass);
            // Keeps the raw mass, not SafeMass, because the comparison above is with the raw
            // value; otherwise a replaced mass would look changed at every step.
            body.AppliedMass = rb.Mass;
        }
        if (rb.UseGravity != body.AppliedGravity)
        {
            jb.AffectedByGravity = rb.UseGravity;
            body.AppliedGravity = rb.UseGravity;
        }
        // Damping of 2 per second with a step of 0.02 s becomes a factor of 0.04. It is worked out
        // only when the damping changes, so it relies on a constant dt.
        var damping = new Vector2(rb.LinearDamping, rb.AngularDamping);
        if (damping != body.AppliedDamping)
        {
            // Jitter multiplies velocity by (1 - factor) once per step; our damping is per second.
            jb.Damping = (Math.Clamp(damping.X * dt, 0f, 1f), Math.Clamp(damping.Y * dt, 0f, 1f));
            body.AppliedDamping = damping;
        }
        // A velocity set by game code replaces Jitter's first, so that the pending forces below
        // add to it instead of being overwritten.
        if (rb.VelocityDirty)
        {
            rb.VelocityDirty = false;
            jb.Velocity = rb.Velocity;
            jb.AngularVelocity = rb.AngularVelocity;
        }
        if (rb.PendingForce != Vector3.Zero)
        {
            // Velocity changes by force × dt / mass: 10 on a mass of 2 over 0.02 s adds 0.1.
            // Clearing the force afterwards limits it to one step.
            jb.Velocity += (JVector)(rb.PendingForce * (dt / rb.SafeMass));
            rb.PendingForce = Vector3.Zero;
        }
        var angularImpulse = rb.PendingTorque * dt + rb.PendingAngularImpulse;
        if (angularImpulse != Vector3.Zero)
        {
            jb.AngularVelocity = rb.CapSpin(jb.AngularVelocity + WorldInverseInertia(jb, angularImpulse));
            rb.PendingTorque = Vector3.Zero;
            rb.PendingAngularImpulse = Vector3.Zero;
        }
    }

    /// <summary>
    /// Returns the change in spin an angular impulse causes. Jitter keeps the inverse inertia in
    /// the body's frame, so the impulse is turned into that frame, scaled, and turned back to world
    /// space.
    /// </summary>
    private static JVector WorldInverseInertia(Jitter2.Dynamics.RigidBody jb, Vector3 angularImpulse)
    {
        var orientation = jb.Orientation;
        var local = JVector.Transform((JVector)angularImpulse, JQuaternion.Conjugate(orientation));
        var scaled = JVector.Transform(local, jb.InverseInertia.ToMatrix());
        return JVector.Transform(scaled, orientation);
    }

    /// <summary>Dynamic bodies moved by game code jump there; kinematic and static ones are swept there over the step.</summary>
    private void SyncPose(PhysicsBody body, float dt)
    {
        var anchor = body.Anchor;
        var jb = body.Body;
        if (body.IsDynamic)
        {
            // WriteBack records the version it leaves behind, so a difference means other code
            // moved the object. The jump keeps the body's velocity.
            if (anchor.Version != body.SeenVersion)
            {
                body.SeenVersion = anchor.Version;
                jb.Position = anchor.Position;
                jb.Orientation = ToJitter(anchor.Rotation);
            }
            body.VelocityBeforeStep = jb.Velocity;
            return;
        }
        if (anchor.Version == body.SeenVersion)
        {
            if (body.Driven)
            {
                // The anchor has stopped, so the velocity of the last sweep must go, or the body
                // would glide on past its target.
                body.Driven = false;
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            body.VelocityBeforeStep = Vector3.Zero;
            return;
        }
        body.SeenVersion = anchor.Version;
        var target = anchor.Position;
        var targetRotation = anchor.Rotation;
        // Measured from where Jitter has the body, not from the anchor's last pose, so errors of
        // earlier sweeps are made good.
        Vector3 current = jb.Position;
        var delta = target - current;
        var turn = targetRotation * Quaternion.Inverse(FromJitter(jb.Orientation));
        // Picks the shorter way round: W = -0.5 would read as 240 degrees, while the negated
        // quaternion gives 120 about the opposite axis.
        if (turn.W < 0f)
        {
            turn = -turn;
        }
        // Rounding can push W just past 1, where Acos returns NaN.
        var angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > TeleportDistance || angle > TeleportAngle)
        {
            jb.Position = target;
            jb.Orientation = ToJitter(targetRotation);
            if (jb.MotionType == MotionType.Kinematic)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }
            body.Driven = false;
            body.VelocityBeforeStep = Vector3.Zero;
            return;
        }
        if (jb.MotionType == MotionType.Static)
        {
            jb.MotionType = MotionType.Kinematic;
        }
        // The velocity that covers the distance in exactly one step: 0.1 in 0.02 s is 5 per
        // second. dt must be above zero.
        var velocity = delta / dt;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        // A turn close to zero has no usable axis, and normalizing it would give NaN.
        var angular = angle > 1e-6f && axis.LengthSquared() > 1e-12f ? Vector3.Normalize(axis) * (angle / dt) : Vector3.Zero;
        jb.Velocity = velocity;
        jb.AngularVelocity = angular;
        body.Driven = true;
        body.VelocityBeforeStep = velocity;
    }

    private void WriteBack()
    {
        var count = _bodies.Count;
        for (var i = 0; i < count; i++)
        {
            var body = _bodies[i];
            body.PositionAfterStep = body.Body.Position;
            if (!body.IsDynamic)
            {
                continue;
            }
            var jb = body.Body;
            var t = body.Anchor;
            t.Position = jb.Position;
            t.Rotation = FromJitter(jb.Orientation);
            // Taken after both writes, so that the next SyncPose does not mistake this placement
            // for a move by game code.
            body.SeenVersion = t.Version;
            var colliders = body.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                if (colliders[k].Transform == t)
                {
                    // Colliders on the anchor's own object moved with it, so CheckColliders need
                    // not compare their poses again.
                    colliders[k].SeenVersion = t.Version;
                }
            }
            var rb = body.Rigidbody!;
            Vector3 spin = jb.AngularVelocity;
            var capped = rb.CapSpin(spin);
            if (capped != spin)
            {
                // The capped spin goes back into Jitter too, so the next step starts from the
                // value the Rigidbody reports.
                jb.AngularVelocity = capped;
            }
            rb.ReadBack(jb.Velocity, capped);
        }
    }

    private static JQuaternion ToJitter(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion FromJitter(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
