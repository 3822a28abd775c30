using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Swish.Engine;

/// <summary>
/// Contact and trigger reports. A contact starts when Jitter's solver pushes on it in any substep (continuous
/// collision makes contacts before shapes meet, so "an arbiter exists" would report near misses, and a bounce
/// can be over by the last substep). It lasts while it is pushed, while Jitter keeps its arbiter (the shapes stay
/// within 2 cm), and for <see cref="ContactGraceSteps"/> steps after the last push: a ball landing from 0.6 m is
/// stopped by a predicted contact a centimetre above the floor, falls onto it two steps later and settles in
/// another three, and that reads as one touch, not three. Triggers come from the narrow-phase filter.
/// The <see cref="Collision"/> handed to a component is reused: read it during the call, do not keep it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private PairSet _contactsNow = new();
    private PairSet _contactsBefore = new();
    private PairSet _triggersNow = new();
    private PairSet _triggersBefore = new();

    private const long ContactGraceSteps = 4;

    /// <summary>Slower impacts (m/s along the normal) do not bounce, so resting bodies stay at rest.</summary>
    private const float BounceThreshold = 0.5f;

    private enum Moment
    {
        TriggerEnter,
        TriggerExit,
        CollisionEnter,
        CollisionStay,
    }

    internal void NoteTriggerOverlap(Collider trigger, Collider other, Vector3 point) => _triggersNow.Add(trigger, other, point);

    private void OnPostSubStep(TimeStep step)
    {
        var contacts = _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            if (!Pushed(ref c, out var point, out var normal))
            {
                continue;
            }
            if (_byShape.TryGetValue(c.Key.Key1, out var a) && _byShape.TryGetValue(c.Key.Key2, out var b))
            {
                _contactsNow.Add(a, b, point, StepCount, normal, c.Restitution);
            }
        }
    }

    private static bool Pushed(ref ContactData c, out Vector3 point, out Vector3 normal)
    {
        var mask = c.UsageMask;
        ref var body1 = ref c.Body1.Data;
        if ((mask & ContactData.MaskContact0) != 0 && c.Contact0.Impulse > 0f)
        {
            point = body1.Position + c.Contact0.RelativePosition1;
            normal = c.Contact0.Normal;
            return true;
        }
        if ((mask & ContactData.MaskContact1) != 0 && c.Contact1.Impulse > 0f)
        {
            point = body1.Position + c.Contact1.RelativePosition1;
            normal = c.Contact1.Normal;
            return true;
        }
        if ((mask & ContactData.MaskContact2) != 0 && c.Contact2.Impulse > 0f)
        {
            point = body1.Position + c.Contact2.RelativePosition1;
            normal = c.Contact2.Normal;
            return true;
        }
        if ((mask & ContactData.MaskContact3) != 0 && c.Contact3.Impulse > 0f)
        {
            point = body1.Position + c.Contact3.RelativePosition1;
            normal = c.Contact3.Normal;
            return true;
        }
        point = default;
        normal = default;
        return false;
    }

    /// <summary>
    /// Continuous collision stops a ball at a predicted contact just short of the surface, and the contact it
    /// then settles on is too slow to bounce: Jitter's bounce is lost. So a new impact gets its bounce here,
    /// from the approach speed before the step, unless the solver already gave it one.
    /// </summary>
    private void RestoreBounces()
    {
        var contacts = _contactsNow;
        for (var i = 0; i < contacts.Count; i++)
        {
            var pair = contacts[i];
            if (pair.PushedStep != StepCount || pair.Restitution <= 0f || pair.A.Body is not { } bodyA || pair.B.Body is not { } bodyB)
            {
                continue;
            }
            if (_contactsBefore.TryGet(pair.A, pair.B, out var before) && before.PushedStep == StepCount - 1)
            {
                continue;
            }
            var n = pair.Normal;
            var approach = Vector3.Dot(bodyB.VelocityBeforeStep - bodyA.VelocityBeforeStep, n);
            if (approach > -BounceThreshold)
            {
                continue;
            }
            var wa = bodyA.IsDynamic ? 1f / bodyA.Rigidbody!.SafeMass : 0f;
            var wb = bodyB.IsDynamic ? 1f / bodyB.Rigidbody!.SafeMass : 0f;
            if (wa + wb <= 0f)
            {
                continue;
            }
            Vector3 va = bodyA.Body.Velocity;
            Vector3 vb = bodyB.Body.Velocity;
            var deficit = -pair.Restitution * approach - Vector3.Dot(vb - va, n);
            if (deficit <= 0f)
            {
                continue;
            }
            var share = deficit / (wa + wb);
            if (wa > 0f)
            {
                bodyA.Body.Velocity = va - n * (share * wa);
            }
            if (wb > 0f)
            {
                bodyB.Body.Velocity = vb + n * (share * wb);
            }
        }
    }

    private void KeepLastingContacts()
    {
        var contacts = _world.RawData.ActiveContacts;
        for (var i = 0; i < contacts.Length; i++)
        {
            ref var c = ref contacts[i];
            if (_byShape.TryGetValue(c.Key.Key1, out var a) && _byShape.TryGetValue(c.Key.Key2, out var b)
                && !_contactsNow.Contains(a, b) && _contactsBefore.TryGet(a, b, out var held))
            {
                _contactsNow.Add(a, b, c.Body1.Data.Position + c.Contact0.RelativePosition1, held.PushedStep);
            }
        }
        for (var i = 0; i < _contactsBefore.Count; i++)
        {
            var pair = _contactsBefore[i];
            if (StepCount - pair.PushedStep <= ContactGraceSteps)
            {
                _contactsNow.Add(pair.A, pair.B, pair.Point, pair.PushedStep);
            }
        }
    }

    private void DispatchReports()
    {
        KeepLastingContacts();
        // Both lists were filled in Jitter's hash-seeded pair order: report in collider-id order instead.
        _contactsNow.SortByKey();
        _triggersNow.SortByKey();
        var contacts = _contactsNow;
        for (var i = 0; i < contacts.Count; i++)
        {
            var pair = contacts[i];
            if (!pair.A.Registered || !pair.B.Registered)
            {
                continue;
            }
            var moment = _contactsBefore.Contains(pair.A, pair.B) ? Moment.CollisionStay : Moment.CollisionEnter;
            Deliver(pair.A, pair.B, pair.Point, moment);
            Deliver(pair.B, pair.A, pair.Point, moment);
        }
        _contactsBefore.Clear();
        (_contactsBefore, _contactsNow) = (_contactsNow, _contactsBefore);

        var triggers = _triggersNow;
        for (var i = 0; i < triggers.Count; i++)
        {
            var pair = triggers[i];
            if (pair.A.Registered && pair.B.Registered && !_triggersBefore.Contains(pair.A, pair.B))
            {
                Deliver(pair.A, pair.B, pair.Point, Moment.TriggerEnter);
                Deliver(pair.B, pair.A, pair.Point, Moment.TriggerEnter);
            }
        }
        var before = _triggersBefore;
        for (var i = 0; i < before.Count; i++)
        {
            var pair = before[i];
            // A collider that was disabled or destroyed while inside leaves without a report.
            if (pair.A.Registered && pair.B.Registered && !_triggersNow.Contains(pair.A, pair.B))
            {
                Deliver(pair.A, pair.B, pair.Point, Moment.TriggerExit);
                Deliver(pair.B, pair.A, pair.Point, Moment.TriggerExit);
            }
        }
        _triggersBefore.Clear();
        (_triggersBefore, _triggersNow) = (_triggersNow, _triggersBefore);
    }

    /// <summary>A listed sphere touching a cloth net: only the sphere's side hears it.</summary>
    internal void ReportClothContact(SphereCollider sphere, Collider net, Vector3 point, bool stay)
        => Deliver(sphere, net, point, stay ? Moment.CollisionStay : Moment.CollisionEnter);

    /// <summary>Tells the collider's object, and its rigid body's object when that is another one.</summary>
    private void Deliver(Collider self, Collider other, Vector3 point, Moment moment)
    {
        if (moment is Moment.CollisionEnter or Moment.CollisionStay)
        {
            _collision.Collider = other;
            _collision.ContactPoint = point;
            _collision.RelativeVelocity = VelocityOf(self) - VelocityOf(other);
        }
        DeliverTo(self.SceneObject, other, moment);
        var owner = self.Body?.Rigidbody?.SceneObject ?? self.AttachedRigidbody?.SceneObject;
        if (owner is not null && owner != self.SceneObject)
        {
            DeliverTo(owner, other, moment);
        }
    }

    private static Vector3 VelocityOf(Collider c) => c.Body?.VelocityBeforeStep ?? c.AttachedRigidbody?.Velocity ?? Vector3.Zero;

    private void DeliverTo(SceneObject target, Collider other, Moment moment)
    {
        if (!target.ActiveInHierarchy)
        {
            return;
        }
        var components = target.Components;
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            try
            {
                switch (moment)
                {
                    case Moment.TriggerEnter:
                        component.CallOnTriggerEnter(other);
                        break;
                    case Moment.TriggerExit:
                        component.CallOnTriggerExit(other);
                        break;
                    case Moment.CollisionEnter:
                        component.CallOnCollisionEnter(_collision);
                        break;
                    case Moment.CollisionStay:
                        component.CallOnCollisionStay(_collision);
                        break;
                }
            }
            catch (Exception e)
            {
                Runtime.ReportFault(e, component);
            }
        }
    }
}
