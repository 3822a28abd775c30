/*
 * Builds the common bodies of the physics tests and records the reports a component receives. The
 * builders take no engine, so a test creates its TestEngine before calling them. Ball adds a
 * Rigidbody and moves under physics; Box and Floor add only a collider and stay put unless their
 * object is moved.
 */
using System.Numerics;

namespace Swish.Engine.Tests.Physics;

/// <summary>Small builders for physics tests: balls, boxes and a recorder of what a component hears.</summary>
internal static class PhysicsScene
{
    public static (SceneObject Ball, Rigidbody Body, SphereCollider Sphere) Ball(Vector3 position, float radius = 0.12f, float mass = 0.6f, string name = "Ball")
    {
        var ball = new SceneObject(name) { Tag = "Basketball" };
        ball.Transform.Position = position;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        var body = ball.AddComponent<Rigidbody>();
        body.Mass = mass;
        return (ball, body, sphere);
    }

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, string tag = SceneObject.Untagged, bool trigger = false)
    {
        var box = new SceneObject(name) { Tag = tag };
        box.Transform.Position = position;
        var collider = box.AddComponent<BoxCollider>();
        collider.Size = size;
        collider.IsTrigger = trigger;
        return collider;
    }

    /// <summary>
    /// Centred half a metre down and one metre thick, so the top surface is at y = 0 and a resting
    /// ball's centre height equals its radius.
    /// </summary>
    public static BoxCollider Floor() => Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20), "floor");
}

/// <summary>Writes down every trigger and contact moment its object hears.</summary>
internal sealed class Recorder : Component
{
    public readonly List<string> Events = new();
    public readonly List<Vector3> StayPoints = new();

    /// <summary>
    /// The match is on the start of the string: "Enter" counts contacts with any object but not
    /// "TriggerEnter", and "Enter Floor" ignores the tag.
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected override void OnTriggerEnter(Collider other) => Events.Add($"TriggerEnter {other.Name}");

    protected override void OnTriggerExit(Collider other) => Events.Add($"TriggerExit {other.Name}");

    protected override void OnCollisionEnter(Collision collision) => Events.Add($"Enter {collision.Name} {collision.Tag}");

    protected override void OnCollisionStay(Collision collision)
    {
        Events.Add($"Stay {collision.Name} {collision.Tag}");
        // Added together with the Stay event, so the nth point belongs to the nth "Stay" string.
        StayPoints.Add(collision.ContactPoint);
    }
}
