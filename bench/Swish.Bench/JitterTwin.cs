/*
 * Copies the motion of one Jitter world into another by recording what changed between steps.
 * While Recording is on, OnPostStep stores each body's state in _seen, and the next OnPreStep
 * compares the bodies with it: Jitter was not stepping in between, so any difference came from
 * outside and becomes a Command. Each recorded step adds one command list to _steps. Replay builds
 * a fresh world, applies each list before its step and times the step alone, so recording has to
 * come first, and one recording can be replayed many times.
 */
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Swish.Bench;

/// <summary>
/// A bare Jitter2 world that does what the engine's world does, read from the engine's world itself while the
/// real game scene runs: its settings, every body with its shapes, mass, material and continuous-collision
/// switch, and, step by step, every change made from outside Jitter (a throw, the moving basket, a new or removed
/// ball, the layer's bounce fix). <see cref="Record"/> listens to the engine's world; <see cref="Replay"/> then
/// steps the twin through the same steps, timing only Jitter's own stepping.
/// </summary>
internal sealed class JitterTwin
{
    /// <summary>
    /// _seen holds the bodies as the last recorded step left them; _ids gives each living body the
    /// number its commands use, because a replay has its own RigidBody objects and cannot share the
    /// source's.
    /// </summary>
    private readonly World _source;
    private readonly Func<RigidBodyShape, bool> _isTrigger;
    private readonly Dictionary<RigidBody, State> _seen = new();
    private readonly Dictionary<RigidBody, int> _ids = new();
    /// <summary>
    /// One entry per recorded step, empty when nothing changed, so that the replay takes as many
    /// steps as the source did.
    /// </summary>
    private readonly List<List<Command>> _steps = new();
    private bool _recording;

    public JitterTwin(World source, Func<RigidBodyShape, bool> isTrigger)
    {
        _source = source;
        _isTrigger = isTrigger;
        _source.PreStep += OnPreStep;
        _source.PostStep += OnPostStep;
    }

    public int Steps => _steps.Count;

    /// <summary>Starts (or stops) taking the engine's steps down.</summary>
    public bool Recording
    {
        get => _recording;
        set => _recording = value;
    }

    /// <summary>
    /// The bodies alive at the last recorded step, without the world's null body; those removed
    /// along the way no longer count.
    /// </summary>
    public int Bodies => _ids.Count;

    /// <summary>Steps a fresh twin through every recorded step; returns the seconds Jitter spent in them.</summary>
    public double Replay(float dt, out long bytes)
    {
        // The settings are read from the source world when the replay starts, not step by step, so
        // a setting changed during the recording is not replayed as a change.
        using var world = new World
        {
            SubstepCount = _source.SubstepCount,
            SolveMode = _source.SolveMode,
            AllowDeactivation = _source.AllowDeactivation,
            Gravity = _source.Gravity,
            CcdIterations = _source.CcdIterations,
            CcdRelaxationFactor = _source.CcdRelaxationFactor,
            CcdVelocityThreshold = _source.CcdVelocityThreshold,
            SolverIterations = _source.SolverIterations,
            EnableAuxiliaryContactPoints = _source.EnableAuxiliaryContactPoints,
            PersistentContactManifold = _source.PersistentContactManifold,
        };
        // The filter and Apply share this set: shapes that Apply adds in later steps are known to
        // the filter at once. Shapes are matched by identity, so two equal spheres stay distinct.
        var triggers = new HashSet<RigidBodyShape>(ReferenceEqualityComparer.Instance);
        world.NarrowPhaseFilter = new TriggerPairs(triggers);
        var bodies = new Dictionary<int, RigidBody>();
        var ticks = 0L;
        bytes = 0;
        foreach (var step in _steps)
        {
            foreach (var command in step)
            {
                Apply(world, bodies, triggers, command);
            }
            // The commands above are applied outside both measurements. Passing false keeps the
            // step on this thread, where the per-thread byte counter can see its allocations.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            world.Step(dt, false);
            ticks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocated;
        }
        return ticks / (double)System.Diagnostics.Stopwatch.Frequency;
    }

    private void OnPreStep(TimeStep step)
    {
        if (!_recording)
        {
            return;
        }
        var commands = new List<Command>();
        var alive = new HashSet<RigidBody>();
        foreach (var body in _source.RigidBodies)
        {
            if (body == _source.NullBody)
            {
                continue;
            }
            alive.Add(body);
            var now = State.Of(body);
            // On the first recorded step _seen is empty, so every body becomes an Add and a replay
            // can start from an empty world. Changed shapes also lead here: the body is removed
            // and added again instead of being altered in place.
            if (!_seen.TryGetValue(body, out var before) || !SameShapes(before.Shapes, now.Shapes))
            {
                if (_ids.TryGetValue(body, out var old))
                {
                    commands.Add(new Command(CommandKind.Remove, old, default, null));
                }
                // The old number is still in _ids at this point, so the new one differs from it:
                // with 1, 2 and 3 in use, new shapes on body 2 give Remove 2, then Add 4.
                var id = _ids.Count == 0 ? 1 : _ids.Values.Max() + 1;
                _ids[body] = id;
                commands.Add(new Command(CommandKind.Add, id, now, Describe(body)));
            }
            else if (!now.SameMotion(before))
            {
                commands.Add(new Command(CommandKind.Set, _ids[body], now, null));
            }
        }
        // ToList fixes the list of lost bodies first, since the loop removes entries from _ids.
        foreach (var gone in _ids.Keys.Where(b => !alive.Contains(b)).ToList())
        {
            commands.Add(new Command(CommandKind.Remove, _ids[gone], default, null));
            _ids.Remove(gone);
            _seen.Remove(gone);
        }
        _steps.Add(commands);
    }

    private void OnPostStep(TimeStep step)
    {
        if (!_recording)
        {
            return;
        }
        foreach (var body in _source.RigidBodies)
        {
            if (body != _source.NullBody)
            {
                _seen[body] = State.Of(body);
            }
        }
    }

    /// <summary>
    /// Shapes are compared by identity and order, so replacing a shape with an equal one still
    /// counts as a change.
    /// </summary>
    private static bool SameShapes(RigidBodyShape[] a, RigidBodyShape[] b) => a.Length == b.Length && a.Zip(b).All(p => ReferenceEquals(p.First, p.Second));

    /// <summary>
    /// Mass, material and trigger flags are taken when a body is added; a later Set carries its
    /// State and nothing of these.
    /// </summary>
    private BodyDescription Describe(RigidBody body) => new(
        body.Shapes.Select(s => (Clone(s), _isTrigger(s))).ToArray(),
        body.Mass,
        body.InverseInertia,
        body.Friction,
        body.Restitution,
        body.Damping,
        body.AffectedByGravity);

    /// <summary>
    /// A shape kind not listed here stops the recording with an exception, so a new collider shape
    /// in the game needs a case here. A TransformedShape is copied together with the shape inside
    /// it.
    /// </summary>
    private static RigidBodyShape Clone(RigidBodyShape shape) => shape switch
    {
        SphereShape s => new SphereShape(s.Radius),
        BoxShape b => new BoxShape(b.Size),
        CapsuleShape c => new CapsuleShape(c.Radius, c.Length),
        TransformedShape t => new TransformedShape(Clone(t.OriginalShape), t.Translation, t.Transformation),
        _ => throw new NotSupportedException($"the twin has no copy of a {shape.GetType().Name}"),
    };

    private static void Apply(World world, Dictionary<int, RigidBody> bodies, HashSet<RigidBodyShape> triggers, in Command command)
    {
        switch (command.Kind)
        {
            case CommandKind.Remove:
                if (bodies.Remove(command.Id, out var gone))
                {
                    world.Remove(gone);
                }
                return;
            case CommandKind.Add:
                var body = world.CreateRigidBody();
                var d = command.Description!;
                foreach (var (shape, trigger) in d.Shapes)
                {
                    // The description's shape is cloned again, because every replay needs shapes
                    // of its own to attach to its own body.
                    var copy = Clone(shape);
                    body.AddShape(copy, MassInertiaUpdateMode.Preserve);
                    if (trigger)
                    {
                        triggers.Add(copy);
                    }
                }
                // Preserve kept the shapes from setting the mass, so it is set here, as inverses:
                // a mass of 0.6 goes in as about 1.67. A zero, infinite or NaN mass skips this.
                if (d.Mass > 0f && float.IsFinite(d.Mass))
                {
                    body.SetMassInertia(d.InverseInertia, 1f / d.Mass, setAsInverse: true);
                }
                body.Friction = d.Friction;
                body.Restitution = d.Restitution;
                body.Damping = d.Damping;
                body.AffectedByGravity = d.Gravity;
                bodies[command.Id] = body;
                command.State.ApplyTo(body);
                return;
            default:
                command.State.ApplyTo(bodies[command.Id]);
                return;
        }
    }

    private enum CommandKind
    {
        Add,
        Remove,
        Set,
    }

    private sealed record BodyDescription(
        (RigidBodyShape Shape, bool Trigger)[] Shapes, float Mass, JSymmetricMatrix InverseInertia, float Friction,
        float Restitution, (float Linear, float Angular) Damping, bool Gravity);

    /// <summary>
    /// Description is set for Add alone, and a Remove carries a default State that Apply does not
    /// read.
    /// </summary>
    private readonly record struct Command(CommandKind Kind, int Id, State State, BodyDescription? Description);

    private readonly record struct State(
        RigidBodyShape[] Shapes, MotionType Motion, JVector Position, JQuaternion Orientation, JVector Velocity,
        JVector AngularVelocity, bool Ccd, bool Active)
    {
        /// <summary>
        /// ToArray takes a snapshot of the shape list, so shapes added to the body later show up as
        /// a difference.
        /// </summary>
        public static State Of(RigidBody b) => new(
            b.Shapes.ToArray(), b.MotionType, b.Position, b.Orientation, b.Velocity, b.AngularVelocity, b.EnableCcd, b.IsActive);

        /// <summary>
        /// Shapes are left out on purpose: Of makes a new array each time, so the record's own
        /// equality would never hold. SameShapes compares them instead.
        /// </summary>
        public bool SameMotion(in State o) =>
            Motion == o.Motion && Position == o.Position && Orientation == o.Orientation && Velocity == o.Velocity
            && AngularVelocity == o.AngularVelocity && Ccd == o.Ccd && Active == o.Active;

        public void ApplyTo(RigidBody b)
        {
            // The motion type goes first because it decides whether the body can take a velocity;
            // a static one is given none.
            b.MotionType = Motion;
            b.Position = Position;
            b.Orientation = Orientation;
            if (Motion != MotionType.Static)
            {
                b.Velocity = Velocity;
                b.AngularVelocity = AngularVelocity;
            }
            b.EnableCcd = Ccd;
            // Activation comes last, after the assignments that may themselves wake the body.
            if (b.IsActive != Active)
            {
                b.SetActivationState(Active);
            }
        }
    }

    /// <summary>Pairs with a trigger shape never become contacts, as in the engine.</summary>
    private sealed class TriggerPairs : INarrowPhaseFilter
    {
        private readonly HashSet<RigidBodyShape> _triggers;

        public TriggerPairs(HashSet<RigidBodyShape> triggers)
        {
            _triggers = triggers;
        }

        /// <summary>
        /// Returning false drops the pair, so one trigger shape on either side is enough to prevent
        /// a contact.
        /// </summary>
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !_triggers.Contains(shapeA) && !_triggers.Contains(shapeB);
    }
}
