using System.Diagnostics;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Swish.Engine;

/// <summary>
/// The rigid-body world of one engine, over Jitter2. Each physics step (after every component's FixedUpdate):
/// bring bodies up to date with the scene (new and removed colliders, transforms moved by game code, kinematic
/// switches, forces), step Jitter, write dynamic bodies back to their transforms, report contacts and triggers,
/// then step the cloth nets. Components are registered by their own enable and disable moments.
/// </summary>
/// <remarks>
/// Tunnelling: Jitter detects collisions once per <see cref="World.Step"/>, before integrating, so substeps do
/// not help a fast ball: measured with a 0.12 m ball at 10 m/s against a 0.02 m tube at 0.02 s steps, the ball
/// sank up to 0.14 m into the tube (its centre crossed the tube) with 1, 2 or 4 substeps, and 0.105 m into the
/// floor after a 3 m drop. Continuous collision on dynamic bodies (<c>EnableCcd</c>) brought both to 0 at about
/// the same cost for our scene, so every dynamic body has it, and a kinematic one while a dynamic body is within
/// its reach (PhysicsWorld.Ccd.cs). Two substeps keep Jitter's solver within its advised 1/60 s per substep at
/// our 0.02 s step.
/// Determinism: stepping is single-threaded (Jitter's threads cost more than they save at this size and make
/// the order of contacts vary). Jitter finds new contacts by walking a hash set of broad-phase pairs hashed with
/// <see cref="HashCode"/>, whose seed is random per process, so two processes create the contacts of one step
/// in different orders: the regular solver then sums impulses in a different order and the runs part by a last
/// bit at the first double contact (a ball meeting two ring capsules at once). So the solver runs in Jitter's
/// deterministic mode (contacts sorted by shape ids), and the layer sorts its own contact and trigger lists by
/// collider id before it uses them.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    internal const int Substeps = 2;

    /// <summary>A static or kinematic body that would need more than this per step to follow its transform is placed instead.</summary>
    private const float TeleportDistance = 0.5f;

    private const float TeleportAngle = 0.6f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<Transform, PhysicsBody> _staticBodies = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly List<Cloth> _cloths = new();
    private readonly Collision _collision = new();
    private bool _structureDirty;
    private int _nextColliderId = 1;
    private bool _disposed;

    internal PhysicsWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
        _world = new World
        {
            SubstepCount = Substeps,
            AllowDeactivation = false,
            // Solve in shape-id order, not in the hash-seeded order contacts were found (see remarks).
            SolveMode = SolveMode.Deterministic,
        };
        _world.NarrowPhaseFilter = new TriggerFilter(this);
        _world.PostSubStep += OnPostSubStep;
        _rayPre = RayPreFilter;
    }

    internal EngineRuntime Runtime { get; }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>Seconds spent stepping the cloth nets, over all steps so far (the benchmark times the net beside Jitter).</summary>
    public double ClothSeconds { get; private set; }

    /// <summary>The Jitter world underneath, for the benchmark's bare twin.</summary>
    internal World Jitter => _world;

    /// <summary>Live Jitter bodies (rigid bodies and groups of static colliders).</summary>
    public int BodyCount => _bodies.Count;

    internal void Step(float dt)
    {
        if (_disposed)
        {
            return;
        }
        SyncToBodies(dt);
        ChooseKinematicSweeps(dt);
        _world.Step(dt, false);
        // Bounces change velocities pair by pair, so they go in collider-id order, not the order Jitter found them.
        _contactsNow.SortByKey();
        RestoreBounces();
        WriteBack();
        DispatchReports();
        StepCloths(dt);
        StepCount++;
    }

    internal void Add(Collider collider)
    {
        if (collider.Registered)
        {
            return;
        }
        collider.Registered = true;
        if (collider.Id == 0)
        {
            collider.Id = _nextColliderId++;
        }
        _colliders.Add(collider);
        _structureDirty = true;
    }

    internal void Remove(Collider collider)
    {
        if (!collider.Registered)
        {
            return;
        }
        collider.Registered = false;
        _colliders.Remove(collider);
        if (collider.Body is { } body)
        {
            body.Colliders.Remove(collider);
            body.ShapesDirty = true;
        }
        collider.Body = null;
        _structureDirty = true;
    }

    internal void Add(Rigidbody rigidbody)
    {
        if (rigidbody.Registered)
        {
            return;
        }
        rigidbody.Registered = true;
        _rigidbodies.Add(rigidbody);
        _structureDirty = true;
    }

    internal void Remove(Rigidbody rigidbody)
    {
        if (!rigidbody.Registered)
        {
            return;
        }
        rigidbody.Registered = false;
        _rigidbodies.Remove(rigidbody);
        if (rigidbody.Body is { } body)
        {
            RemoveBody(body);
        }
        rigidbody.Body = null;
        _structureDirty = true;
    }

    internal void Add(Cloth cloth)
    {
        if (!_cloths.Contains(cloth))
        {
            _cloths.Add(cloth);
        }
    }

    internal void Remove(Cloth cloth) => _cloths.Remove(cloth);

    private void StepCloths(float dt)
    {
        var start = Stopwatch.GetTimestamp();
        var count = _cloths.Count;
        for (var i = 0; i < count && i < _cloths.Count; i++)
        {
            var cloth = _cloths[i];
            try
            {
                cloth.Simulate(dt);
            }
            catch (Exception e)
            {
                Runtime.ReportFault(e, cloth);
            }
        }
        ClothSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    internal Collider? ColliderOf(RigidBodyShape shape) => _byShape.TryGetValue(shape.ShapeId, out var c) ? c : null;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        _world.PostSubStep -= OnPostSubStep;
        _world.Dispose();
    }
}
