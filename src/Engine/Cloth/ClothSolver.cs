using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The net's mass-spring model, free of the scene so the bench can run it bare: rings of particles forming a
/// tapering tube, ring 0 pinned, structural springs (around and down) and shear springs (diagonals), Verlet
/// integration with gravity and damping, then a few rounds of spring relaxation and sphere push-out.
/// Positions are in world space.
/// </summary>
public sealed class ClothSolver
{
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly Vector3[] _rest;
    private readonly Vector3[] _position;
    private readonly Vector3[] _previous;
    private readonly float[] _inverseMass;
    private readonly Spring[] _springs;
    private readonly int _structural;
    private Matrix4x4 _lastFrame;
    private float _lastMotion = float.MaxValue;
    private (Vector3 Low, Vector3 High) _bounds;

    public ClothSolver(float topRadius, float bottomRadius, float length, int rings, int segments)
    {
        if (rings < 2)
        {
            throw new ArgumentOutOfRangeException(nameof(rings), rings, "A net needs at least two rings.");
        }
        if (segments < 3)
        {
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "A net needs at least three segments.");
        }
        Rings = rings;
        Segments = segments;
        var count = rings * segments;
        _rest = new Vector3[count];
        _position = new Vector3[count];
        _previous = new Vector3[count];
        _inverseMass = new float[count];
        for (var r = 0; r < rings; r++)
        {
            var f = r / (float)(rings - 1);
            var radius = topRadius + (bottomRadius - topRadius) * f;
            for (var s = 0; s < segments; s++)
            {
                var angle = MathF.Tau * s / segments;
                var i = Index(r, s);
                _rest[i] = new Vector3(radius * MathF.Cos(angle), -length * f, radius * MathF.Sin(angle));
                _inverseMass[i] = r == 0 ? 0f : 1f;
            }
        }
        _springs = new Spring[4 * segments * (rings - 1)];
        var n = 0;
        // Structural springs first: they are the lines that are drawn and the edges that spheres collide with.
        for (var r = 1; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                AddSpring(ref n, Index(r, s), Index(r, (s + 1) % segments));
            }
        }
        for (var r = 0; r < rings - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                AddSpring(ref n, Index(r, s), Index(r + 1, s));
            }
        }
        _structural = n;
        for (var r = 0; r < rings - 1; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                AddSpring(ref n, Index(r, s), Index(r + 1, (s + 1) % segments));
                AddSpring(ref n, Index(r, (s + 1) % segments), Index(r + 1, s));
            }
        }
        SpringCount = n;
    }

    public int Rings { get; }

    public int Segments { get; }

    public int ParticleCount => _position.Length;

    public int SpringCount { get; }

    /// <summary>Structural springs (indices below this) are the net's visible strings.</summary>
    public int StructuralSpringCount => _structural;

    /// <summary>Rest place of each particle in the net's own frame (ring 0 at y = 0, hanging down).</summary>
    public ReadOnlySpan<Vector3> RestPositions => _rest;

    public ReadOnlySpan<Vector3> Positions => _position;

    public int SpringA(int spring) => _springs[spring].A;

    public int SpringB(int spring) => _springs[spring].B;

    /// <summary>True when the last step left the net as it was (at rest under a still frame, no sphere near).</summary>
    public bool Rested { get; private set; }

    public int Index(int ring, int segment) => ring * Segments + segment;

    /// <summary>Puts every particle at its rest place under the given frame, at rest.</summary>
    public void Reset(in Matrix4x4 frame)
    {
        for (var i = 0; i < _position.Length; i++)
        {
            _position[i] = FusedMath.Transform(_rest[i], frame);
            _previous[i] = _position[i];
        }
        _lastMotion = float.MaxValue;
    }

    /// <summary>
    /// One step: pin ring 0 to the frame, integrate, then relax springs and push particles and strings out of
    /// the spheres. Stiffness 0..1 is the share of a spring's error removed per round; damping 0..1 the share of
    /// velocity lost per step.
    /// </summary>
    public void Step(float dt, in Matrix4x4 frame, float stiffness, float damping, int iterations, Span<ClothSphere> spheres)
    {
        Rested = IsResting(frame, spheres);
        if (Rested)
        {
            return;
        }
        _lastFrame = frame;
        var keep = 1f - Math.Clamp(damping, 0f, 1f);
        var fall = Gravity * (dt * dt);
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        for (var i = 0; i < _position.Length; i++)
        {
            if (_inverseMass[i] == 0f)
            {
                _position[i] = FusedMath.Transform(_rest[i], frame);
                _previous[i] = _position[i];
            }
            else
            {
                var p = _position[i];
                var moved = (p - _previous[i]) * keep;
                _previous[i] = p;
                _position[i] = p + moved + fall;
            }
            low = Vector3.Min(low, _position[i]);
            high = Vector3.Max(high, _position[i]);
        }
        _bounds = (low, high);
        // Spheres clear of the net's box (with a margin for the relaxation rounds) cost nothing more.
        var anyNear = false;
        for (var s = 0; s < spheres.Length; s++)
        {
            spheres[s].Touched = false;
            spheres[s].Normal = Vector3.Zero;
            var margin = new Vector3(spheres[s].Radius + 0.05f);
            var c = spheres[s].Center;
            spheres[s].Near = c == Vector3.Clamp(c, low - margin, high + margin);
            anyNear |= spheres[s].Near;
        }
        var k = Math.Clamp(stiffness, 0f, 1f);
        var rounds = Math.Max(1, iterations);
        for (var round = 0; round < rounds; round++)
        {
            RelaxSprings(k);
            for (var s = 0; anyNear && s < spheres.Length; s++)
            {
                if (spheres[s].Near)
                {
                    PushOut(ref spheres[s]);
                }
            }
        }
        var motion = 0f;
        for (var s = 0; s < spheres.Length; s++)
        {
            if (spheres[s].Touched && spheres[s].Normal.LengthSquared() > 1e-12f)
            {
                spheres[s].Normal = Vector3.Normalize(spheres[s].Normal);
            }
        }
        for (var i = 0; i < _position.Length; i++)
        {
            motion = MathF.Max(motion, Vector3.DistanceSquared(_position[i], _previous[i]));
        }
        _lastMotion = motion;
    }

    /// <summary>A net that has come to rest under a still frame, with no sphere near, is left as it is: most steps of a still basket cost nothing.</summary>
    private bool IsResting(in Matrix4x4 frame, Span<ClothSphere> spheres)
    {
        const float restingMotionSquared = 1e-10f;
        if (_lastMotion > restingMotionSquared || frame != _lastFrame)
        {
            return false;
        }
        var low = _bounds.Low;
        var high = _bounds.High;
        for (var s = 0; s < spheres.Length; s++)
        {
            var margin = new Vector3(spheres[s].Radius + 0.05f);
            var c = spheres[s].Center;
            spheres[s].Touched = false;
            if (c == Vector3.Clamp(c, low - margin, high + margin))
            {
                return false;
            }
        }
        return true;
    }

    private void RelaxSprings(float k)
    {
        var springs = _springs;
        for (var s = 0; s < springs.Length; s++)
        {
            ref readonly var spring = ref springs[s];
            var w = spring.Weight;
            if (w == 0f)
            {
                continue;
            }
            ref var a = ref _position[spring.A];
            ref var b = ref _position[spring.B];
            var d = b - a;
            var length = d.Length();
            if (length < 1e-6f)
            {
                continue;
            }
            var correction = d * ((length - spring.Length) / (length * w) * k);
            a += correction * spring.WeightA;
            b -= correction * spring.WeightB;
        }
    }

    private void PushOut(ref ClothSphere sphere)
    {
        var r = sphere.Radius;
        var c = sphere.Center;
        for (var i = 0; i < _position.Length; i++)
        {
            if (_inverseMass[i] == 0f)
            {
                continue;
            }
            var d = _position[i] - c;
            var distanceSquared = d.LengthSquared();
            if (distanceSquared >= r * r || distanceSquared < 1e-12f)
            {
                continue;
            }
            var distance = MathF.Sqrt(distanceSquared);
            var outward = d / distance;
            _position[i] = c + outward * r;
            Touch(ref sphere, _position[i], -outward);
        }
        // Strings too, or a ball slips between the knots.
        for (var s = 0; s < _structural; s++)
        {
            var a = _springs[s].A;
            var b = _springs[s].B;
            var pa = _position[a];
            var ab = _position[b] - pa;
            var lengthSquared = ab.LengthSquared();
            if (lengthSquared < 1e-12f)
            {
                continue;
            }
            var t = Math.Clamp(Vector3.Dot(c - pa, ab) / lengthSquared, 0f, 1f);
            if (t <= 0f || t >= 1f)
            {
                continue;
            }
            var closest = pa + ab * t;
            var d = closest - c;
            var distanceSquared = d.LengthSquared();
            if (distanceSquared >= r * r || distanceSquared < 1e-12f)
            {
                continue;
            }
            var distance = MathF.Sqrt(distanceSquared);
            var push = d * ((r - distance) / distance);
            var wa = _inverseMass[a] * (1f - t);
            var wb = _inverseMass[b] * t;
            var w = wa * (1f - t) + wb * t;
            if (w < 1e-6f)
            {
                continue;
            }
            _position[a] += push * (wa / w);
            _position[b] += push * (wb / w);
            Touch(ref sphere, closest, -d / distance);
        }
    }

    private static void Touch(ref ClothSphere sphere, Vector3 point, Vector3 towardCenter)
    {
        if (!sphere.Touched)
        {
            sphere.Point = point;
        }
        sphere.Touched = true;
        sphere.Normal += towardCenter;
    }

    private void AddSpring(ref int n, int a, int b)
    {
        var wa = _inverseMass[a];
        var wb = _inverseMass[b];
        _springs[n] = new Spring(a, b, Vector3.Distance(_rest[a], _rest[b]), wa, wb, wa + wb);
        n++;
    }

    /// <summary>Two particles, their rest distance and their inverse masses (and the sum), fixed when the net is built.</summary>
    private readonly record struct Spring(int A, int B, float Length, float WeightA, float WeightB, float Weight);
}
