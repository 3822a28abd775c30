using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A mass-spring net hanging from its object's transform (its top ring is pinned there and follows it), pushed
/// only by the spheres in <see cref="SphereColliders"/>. A listed sphere touching the net hears
/// OnCollisionEnter on the first step of a touch and OnCollisionStay on the following ones, with this object's
/// <see cref="ClothCollider"/> as the other collider; the net also takes a little of the sphere's speed.
/// The net is drawn from <see cref="Mesh"/> (lines, vertices in this object's local space) by a MeshRenderer
/// that Awake adds when the object has none. Shape values are read when the net is built: at its first step
/// and whenever Rings, Segments, TopRadius, BottomRadius or Length change.
/// </summary>
public sealed class Cloth : Component
{
    public ClothSphereColliderPair[] SphereColliders = Array.Empty<ClothSphereColliderPair>();

    public float TopRadius = 0.23f;
    public float BottomRadius = 0.15f;
    public float Length = 0.45f;
    public int Rings = 6;
    public int Segments = 12;

    /// <summary>0..1: share of a string's stretch taken back per relaxation round.</summary>
    public float Stiffness = 0.8f;

    /// <summary>0..1: share of the net's velocity lost per step.</summary>
    public float Damping = 0.04f;

    public int Iterations = 4;

    /// <summary>0..1: share of a touching sphere's speed into the net that the net takes away per step.</summary>
    public float BallDrag = 0.12f;

    private const int MaxSpheres = 16;

    private readonly ClothSphere[] _spheres = new ClothSphere[MaxSpheres];
    private readonly SphereCollider?[] _sphereOf = new SphereCollider?[MaxSpheres];
    private readonly List<SphereCollider> _touching = new();
    private readonly List<SphereCollider> _touchingBefore = new();
    private ClothSolver? _solver;
    private Vector4 _builtShape;
    private ClothCollider? _collider;

    /// <summary>The net's strings as lines, in this object's local space; changed every physics step.</summary>
    public Mesh? Mesh { get; private set; }

    /// <summary>Particle positions in world space, ring by ring from the pinned top.</summary>
    public ReadOnlySpan<Vector3> Particles => _solver is null ? ReadOnlySpan<Vector3>.Empty : _solver.Positions;

    public ClothCollider Collider => _collider ??= GetComponent<ClothCollider>() ?? SceneObject.AddComponent<ClothCollider>();

    protected override void Awake()
    {
        _ = Collider;
        Build();
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh;
        renderer.Material ??= new Material(Color.White, name: "Net");
    }

    protected override void OnEnable() => SceneObject.World?.Runtime.Physics.Add(this);

    protected override void OnDisable()
    {
        SceneObject.World?.Runtime.Physics.Remove(this);
        _touching.Clear();
        _touchingBefore.Clear();
    }

    internal void Simulate(float dt)
    {
        if (_solver is null || ShapeKey() != _builtShape)
        {
            Build();
        }
        var solver = _solver!;
        var count = GatherSpheres();
        var frame = Transform.LocalToWorld;
        solver.Step(dt, frame, Stiffness, Damping, Iterations, _spheres.AsSpan(0, count));
        // A net left at rest under a still frame keeps its lines: nothing to recompute or upload again.
        if (!solver.Rested)
        {
            UpdateMesh(solver, frame);
        }
        ReportTouches(count);
    }

    private Vector4 ShapeKey() => new(TopRadius * 1000f + BottomRadius, Length, Rings, Segments);

    private void Build()
    {
        var rings = Math.Max(2, Rings);
        var segments = Math.Max(3, Segments);
        if (rings != Rings || segments != Segments)
        {
            Log.Warn($"PHYSICS: cloth {Name} needs at least 2 rings and 3 segments; using {rings} x {segments}.");
            Rings = rings;
            Segments = segments;
        }
        _solver = new ClothSolver(TopRadius, BottomRadius, Length, rings, segments);
        _builtShape = ShapeKey();
        _solver.Reset(Transform.LocalToWorld);
        var indices = new int[_solver.StructuralSpringCount * 2];
        for (var s = 0; s < _solver.StructuralSpringCount; s++)
        {
            indices[2 * s] = _solver.SpringA(s);
            indices[2 * s + 1] = _solver.SpringB(s);
        }
        var vertices = _solver.RestPositions.ToArray();
        var mesh = new Mesh(vertices, indices, MeshTopology.Lines, name: Name + " net");
        Mesh = mesh;
        if (GetComponent<MeshRenderer>() is { } renderer)
        {
            renderer.Mesh = mesh;
        }
    }

    private int GatherSpheres()
    {
        var count = 0;
        var pairs = SphereColliders;
        if (pairs is null)
        {
            return 0;
        }
        for (var i = 0; i < pairs.Length && count < MaxSpheres; i++)
        {
            count = AddSphere(pairs[i].First, count);
            if (count < MaxSpheres)
            {
                count = AddSphere(pairs[i].Second, count);
            }
        }
        return count;
    }

    private int AddSphere(SphereCollider? sphere, int count)
    {
        if (sphere is null || sphere.IsDestroyed || !sphere.IsActiveAndEnabled)
        {
            return count;
        }
        _sphereOf[count] = sphere;
        _spheres[count] = new ClothSphere { Center = sphere.WorldCenter, Radius = sphere.WorldRadius };
        return count + 1;
    }

    private void UpdateMesh(ClothSolver solver, in Matrix4x4 frame)
    {
        if (Mesh is null || !FusedMath.Invert(frame, out var toLocal))
        {
            return;
        }
        var vertices = Mesh.Vertices;
        var positions = solver.Positions;
        for (var i = 0; i < positions.Length && i < vertices.Length; i++)
        {
            vertices[i] = FusedMath.Transform(positions[i], toLocal);
        }
        Mesh.MarkChanged();
    }

    private void ReportTouches(int count)
    {
        _touchingBefore.Clear();
        _touchingBefore.AddRange(_touching);
        _touching.Clear();
        var physics = SceneObject.World?.Runtime.Physics;
        for (var i = 0; i < count; i++)
        {
            ref var touch = ref _spheres[i];
            var sphere = _sphereOf[i]!;
            _sphereOf[i] = null;
            if (!touch.Touched || _touching.Contains(sphere))
            {
                continue;
            }
            _touching.Add(sphere);
            SlowDown(sphere, touch.Normal);
            physics?.ReportClothContact(sphere, Collider, touch.Point, _touchingBefore.Contains(sphere));
        }
    }

    /// <summary>The net gives way, but takes a little of the speed going into it, so a swish visibly slows.</summary>
    private void SlowDown(SphereCollider sphere, Vector3 normal)
    {
        var body = sphere.AttachedRigidbody;
        if (body is null || body.IsKinematic)
        {
            return;
        }
        var velocity = body.Velocity;
        var into = Vector3.Dot(velocity, normal);
        var drag = Math.Clamp(BallDrag, 0f, 1f);
        var change = -velocity * (drag * 0.25f);
        if (into < 0f)
        {
            change -= normal * (into * drag);
        }
        body.AddForce(change, ForceMode.VelocityChange);
    }
}
