/*
 * Feeds the same random operands to FusedMath and to System.Numerics and requires identical bits,
 * not merely close values. Each operation name is one theory case that selects a pair of calls in
 * the switch, and both results are turned into hex text for comparison. The generators mix
 * magnitudes and bend the matrices so that rounding differences have a chance to show. Without FMA
 * the test writes a note and returns, which counts as a pass.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics.X86;
using Xunit.Abstractions;

namespace Swish.Engine.Tests.Core;

/// <summary>
/// The engine's own matrix and lerp helpers give the runtime's results to the bit on a processor with FMA (so a
/// seeded game stays the game it was), for ordinary, tiny, huge and singular values.
/// </summary>
public sealed class FusedMathTests
{
    private readonly ITestOutputHelper _output;

    public FusedMathTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// Each name must have an arm in the switch below; one without an arm throws there.
    /// </summary>
    public static TheoryData<string> Operations => new() { "Transform3", "Transform4", "Multiply", "Invert", "Lerp2", "Lerp2ByAxis", "Lerp3", "LerpQuaternion" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_helper_gives_the_runtimes_bits_where_the_processor_fuses(string operation)
    {
        if (!Fma.IsSupported)
        {
            _output.WriteLine("SKIPPED: this processor has no FMA, so the runtime's own results are not the reference here.");
            return;
        }
        // The fixed seed repeats the same cases in every run. All operands are drawn whatever the
        // operation, so case i has the same inputs for each of them; adding or reordering a draw
        // changes all later cases.
        var random = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            var m = RandomMatrix(random);
            var m2 = RandomMatrix(random);
            var v = RandomVector(random);
            var v2 = RandomVector(random);
            var t = (float)random.NextDouble();
            var q = Quaternion.Normalize(new Quaternion(RandomVector(random), Value(random)));
            var q2 = Quaternion.Normalize(new Quaternion(RandomVector(random), Value(random)));
            // Copying the first row over the second makes two rows equal, so the matrix has no
            // true inverse. Ours must then match the runtime in both the returned flag and the
            // matrix it leaves.
            var singular = m;
            singular.M21 = m.M11;
            singular.M22 = m.M12;
            singular.M23 = m.M13;
            singular.M24 = m.M14;
            var v4 = new Vector4(v, Value(random));
            var (ours, theirs) = operation switch
            {
                "Transform3" => (Bits(FusedMath.Transform(v, m)), Bits(Vector3.Transform(v, m))),
                "Transform4" => (Bits(FusedMath.Transform(v4, m)), Bits(Vector4.Transform(v4, m))),
                "Multiply" => (Bits(FusedMath.Multiply(m, m2)), Bits(m * m2)),
                "Invert" => (OurInverse(m) + OurInverse(singular), RuntimeInverse(m) + RuntimeInverse(singular)),
                "Lerp2" => (Bits(FusedMath.Lerp(Flat(v), Flat(v2), t)), Bits(Vector2.Lerp(Flat(v), Flat(v2), t))),
                "Lerp2ByAxis" => (Bits(FusedMath.Lerp(Flat(v), Flat(v2), new Vector2(t, 1 - t))), Bits(Vector2.Lerp(Flat(v), Flat(v2), new Vector2(t, 1 - t)))),
                "Lerp3" => (Bits(FusedMath.Lerp(v, v2, t)), Bits(Vector3.Lerp(v, v2, t))),
                "LerpQuaternion" => (Bits(FusedMath.Lerp(q, q2, t)), Bits(Quaternion.Lerp(q, q2, t))),
                _ => throw new ArgumentOutOfRangeException(nameof(operation)),
            };
            Assert.True(ours == theirs, $"{operation} differs at case {i}");
        }
    }

    /// <summary>
    /// The success flag is put before the bits, so a disagreement about whether the matrix can be
    /// inverted also fails the comparison.
    /// </summary>
    private static string OurInverse(Matrix4x4 m) => FusedMath.Invert(m, out var inverse) + Bits(inverse);

    private static string RuntimeInverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) + Bits(inverse);

    /// <summary>
    /// Draws from -10 up to 10, then scales by 1e-4 or 1e4 in a quarter of cases each and by 1 in
    /// the rest. A draw of 0.75 gives 5, which becomes 0.0005, 50000 or stays 5.
    /// </summary>
    private static float Value(Random random) =>
        (float)(random.NextDouble() * 20 - 10) * random.Next(4) switch { 0 => 1e-4f, 1 => 1e4f, _ => 1f };

    private static Vector3 RandomVector(Random random) => new(Value(random), Value(random), Value(random));

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// Starts from a rotation and then disturbs single cells, so the result is no longer
    /// orthogonal. The nonzero M14 makes W depend on X, which a plain rotation and translation
    /// would leave untested.
    /// </summary>
    private static Matrix4x4 RandomMatrix(Random random)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(new Quaternion(RandomVector(random), Value(random))));
        m.M11 *= Value(random);
        m.M23 += Value(random);
        m.M32 *= Value(random);
        m.M14 = Value(random) * 0.01f;
        m.Translation = RandomVector(random);
        return m;
    }

    /// <summary>
    /// Hex text tells 0 from -0 and compares NaN by its bits, where float equality would not. T
    /// must hold no references, or AsBytes throws.
    /// </summary>
    private static string Bits<T>(T value) where T : struct =>
        Convert.ToHexString(MemoryMarshal.AsBytes(new ReadOnlySpan<T>(ref value)));
}
