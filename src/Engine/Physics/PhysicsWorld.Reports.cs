using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Swish.Engine;

/// <summary>
/// Contact and trigger reports. A contact counts as touching in a step when Jitter's solver pushed on it in any
/// substep (continuous collision makes contacts before shapes meet, so "an arbiter exists" would report near
/// misses, and a bounce can be over by the last substep). Triggers come from the narrow-phase filter.
/// The <see cref="Collision"/> handed to a component is reused: read it during the call, do not keep it.
/// </summary>
public sealed partial class PhysicsWorld
{
    private PairSet _contactsNow = new();
    private PairSet _contactsBefore = new();
    private PairSet _triggersNow = new();
    private PairSet _triggersBefore = new();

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
            if (!Pushed(ref c, out var point))
            {
                continue;
            }
            if (_byShape.TryGetValue(c.Key.Key1, out var a) && _byShape.TryGetValue(c.Key.Key2, out var b))
            {
                _contactsNow.Add(a, b, point);
            }
        }
    }

    private static bool Pushed(ref ContactData c, out Vector3 point)
    {
        var mask = c.UsageMask;
        ref var body1 = ref c.Body1.Data;
        if ((mask & ContactData.MaskContact0) != 0 && c.Contact0.Impulse > 0f)
        {
            point = body1.Position + c.Contact0.RelativePosition1;
            return true;
        }
        if ((mask & ContactData.MaskContact1) != 0 && c.Contact1.Impulse > 0f)
        {
            point = body1.Position + c.Contact1.RelativePosition1;
            return true;
        }
        if ((mask & ContactData.MaskContact2) != 0 && c.Contact2.Impulse > 0f)
        {
            point = body1.Position + c.Contact2.RelativePosition1;
            return true;
        }
        if ((mask & ContactData.MaskContact3) != 0 && c.Contact3.Impulse > 0f)
        {
            point = body1.Position + c.Contact3.RelativePosition1;
            return true;
        }
        point = default;
        return false;
    }

    private void DispatchReports()
    {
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
