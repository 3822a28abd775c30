using System.Numerics;
using System.Runtime.Intrinsics;
using System.Runtime.Intrinsics.X86;

namespace Swish.Engine;

/// <summary>
/// The System.Numerics operations whose results depend on the processor, written so that they do not. The runtime
/// computes a matrix transform, a matrix product and a lerp with a multiply-add that it fuses (one rounding) only
/// where the processor has FMA, and with two roundings elsewhere: the last bit of a ball's position then depends on
/// the machine, and a seeded game drifts into another game. Each method here is the runtime's own, term for term,
/// with the multiply-add always fused: the same bits as the runtime on an FMA processor, and on every other one.
/// (A quaternion product also uses multiply-adds, but only by plus or minus one, which round the same either way.)
/// Each is checked bit for bit against the runtime's own, and a seeded game against itself without AVX2.
/// </summary>
public static class FusedMath
{
    /// <summary>As <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>.</summary>
    public static Vector3 Transform(Vector3 position, in Matrix4x4 matrix)
    {
        var result = matrix.X * position.X;
        result = Vector4.FusedMultiplyAdd(matrix.Y, new Vector4(position.Y), result);
        result = Vector4.FusedMultiplyAdd(matrix.Z, new Vector4(position.Z), result);
        return (result + matrix.W).AsVector3();
    }

    /// <summary>As <see cref="Vector4.Transform(Vector4, Matrix4x4)"/>.</summary>
    public static Vector4 Transform(Vector4 vector, in Matrix4x4 matrix)
    {
        var result = matrix.X * vector.X;
        result = Vector4.FusedMultiplyAdd(matrix.Y, new Vector4(vector.Y), result);
        result = Vector4.FusedMultiplyAdd(matrix.Z, new Vector4(vector.Z), result);
        return Vector4.FusedMultiplyAdd(matrix.W, new Vector4(vector.W), result);
    }

    /// <summary>As the product <c>left * right</c> of two matrices (row vectors: <paramref name="left"/> acts first).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 left, in Matrix4x4 right) =>
        Matrix4x4.Create(Transform(left.X, right), Transform(left.Y, right), Transform(left.Z, right), Transform(left.W, right));

    /// <summary>As <see cref="Vector2.Lerp(Vector2, Vector2, float)"/>.</summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, float amount) =>
        Vector2.FusedMultiplyAdd(from, new Vector2(1f - amount), to * amount);

    /// <summary>As <see cref="Vector2.Lerp(Vector2, Vector2, Vector2)"/>: each axis by its own amount.</summary>
    public static Vector2 Lerp(Vector2 from, Vector2 to, Vector2 amount) =>
        Vector2.FusedMultiplyAdd(from, Vector2.One - amount, to * amount);

    /// <summary>As <see cref="Vector3.Lerp(Vector3, Vector3, float)"/>.</summary>
    public static Vector3 Lerp(Vector3 from, Vector3 to, float amount) =>
        Vector3.FusedMultiplyAdd(from, new Vector3(1f - amount), to * amount);

    /// <summary>As <see cref="Quaternion.Lerp(Quaternion, Quaternion, float)"/>: the shorter way, normalised.</summary>
    public static Quaternion Lerp(Quaternion from, Quaternion to, float amount)
    {
        var target = Quaternion.Dot(from, to) >= 0f ? to.AsVector4() : -to.AsVector4();
        var blend = Vector4.FusedMultiplyAdd(from.AsVector4(), new Vector4(1f - amount), target * amount);
        return Quaternion.Normalize(blend.AsQuaternion());
    }

    /// <summary>As <see cref="Matrix4x4.Invert(Matrix4x4, out Matrix4x4)"/> on an x86 processor (its SSE path, cofactor by cofactor).</summary>
    public static bool Invert(in Matrix4x4 matrix, out Matrix4x4 result)
    {
        if (!Sse.IsSupported)
        {
            return Matrix4x4.Invert(matrix, out result);
        }
        var row1 = matrix.X.AsVector128();
        var row2 = matrix.Y.AsVector128();
        var row3 = matrix.Z.AsVector128();
        var row4 = matrix.W.AsVector128();

        // Transposed.
        var t1 = Sse.Shuffle(row1, row2, 0x44);
        var t3 = Sse.Shuffle(row1, row2, 0xEE);
        var t2 = Sse.Shuffle(row3, row4, 0x44);
        var t4 = Sse.Shuffle(row3, row4, 0xEE);
        row1 = Sse.Shuffle(t1, t2, 0x88);
        row2 = Sse.Shuffle(t1, t2, 0xDD);
        row3 = Sse.Shuffle(t3, t4, 0x88);
        row4 = Sse.Shuffle(t3, t4, 0xDD);

        var v00 = Vector128.Shuffle(row3, Vector128.Create(0, 0, 1, 1));
        var v10 = Vector128.Shuffle(row4, Vector128.Create(2, 3, 2, 3));
        var v01 = Vector128.Shuffle(row1, Vector128.Create(0, 0, 1, 1));
        var v11 = Vector128.Shuffle(row2, Vector128.Create(2, 3, 2, 3));
        var v02 = Sse.Shuffle(row3, row1, 0x88);
        var v12 = Sse.Shuffle(row4, row2, 0xDD);
        var d0 = v00 * v10;
        var d1 = v01 * v11;
        var d2 = v02 * v12;

        v00 = Vector128.Shuffle(row3, Vector128.Create(2, 3, 2, 3));
        v10 = Vector128.Shuffle(row4, Vector128.Create(0, 0, 1, 1));
        v01 = Vector128.Shuffle(row1, Vector128.Create(2, 3, 2, 3));
        v11 = Vector128.Shuffle(row2, Vector128.Create(0, 0, 1, 1));
        v02 = Sse.Shuffle(row3, row1, 0xDD);
        v12 = Sse.Shuffle(row4, row2, 0x88);
        d0 = Vector128.FusedMultiplyAdd(-v00, v10, d0);
        d1 = Vector128.FusedMultiplyAdd(-v01, v11, d1);
        d2 = Vector128.FusedMultiplyAdd(-v02, v12, d2);

        v11 = Sse.Shuffle(d0, d2, 0x5D);
        v00 = Vector128.Shuffle(row2, Vector128.Create(1, 2, 0, 1));
        v10 = Sse.Shuffle(v11, d0, 0x32);
        v01 = Vector128.Shuffle(row1, Vector128.Create(2, 0, 1, 0));
        v11 = Sse.Shuffle(v11, d0, 0x99);
        var v13 = Sse.Shuffle(d1, d2, 0xFD);
        v02 = Vector128.Shuffle(row4, Vector128.Create(1, 2, 0, 1));
        v12 = Sse.Shuffle(v13, d1, 0x32);
        var v03 = Vector128.Shuffle(row3, Vector128.Create(2, 0, 1, 0));
        v13 = Sse.Shuffle(v13, d1, 0x99);
        var c0 = v00 * v10;
        var c2 = v01 * v11;
        var c4 = v02 * v12;
        var c6 = v03 * v13;

        v11 = Sse.Shuffle(d0, d2, 0x04);
        v00 = Vector128.Shuffle(row2, Vector128.Create(2, 3, 1, 2));
        v10 = Sse.Shuffle(d0, v11, 0x93);
        v01 = Vector128.Shuffle(row1, Vector128.Create(3, 2, 3, 1));
        v11 = Sse.Shuffle(d0, v11, 0x26);
        v13 = Sse.Shuffle(d1, d2, 0xA4);
        v02 = Vector128.Shuffle(row4, Vector128.Create(2, 3, 1, 2));
        v12 = Sse.Shuffle(d1, v13, 0x93);
        v03 = Vector128.Shuffle(row3, Vector128.Create(3, 2, 3, 1));
        v13 = Sse.Shuffle(d1, v13, 0x26);
        c0 = Vector128.FusedMultiplyAdd(-v00, v10, c0);
        c2 = Vector128.FusedMultiplyAdd(-v01, v11, c2);
        c4 = Vector128.FusedMultiplyAdd(-v02, v12, c4);
        c6 = Vector128.FusedMultiplyAdd(-v03, v13, c6);

        v00 = Vector128.Shuffle(row2, Vector128.Create(3, 0, 3, 0));
        v10 = Vector128.Shuffle(Sse.Shuffle(d0, d2, 0x4A), Vector128.Create(0, 3, 2, 0));
        v01 = Vector128.Shuffle(row1, Vector128.Create(1, 3, 0, 2));
        v11 = Vector128.Shuffle(Sse.Shuffle(d0, d2, 0x4C), Vector128.Create(3, 0, 1, 2));
        v02 = Vector128.Shuffle(row4, Vector128.Create(3, 0, 3, 0));
        v12 = Vector128.Shuffle(Sse.Shuffle(d1, d2, 0xEA), Vector128.Create(0, 3, 2, 0));
        v03 = Vector128.Shuffle(row3, Vector128.Create(1, 3, 0, 2));
        v13 = Vector128.Shuffle(Sse.Shuffle(d1, d2, 0xEC), Vector128.Create(3, 0, 1, 2));
        v00 *= v10;
        v01 *= v11;
        v02 *= v12;
        v03 *= v13;
        var c1 = c0 - v00;
        c0 += v00;
        var c3 = c2 + v01;
        c2 -= v01;
        var c5 = c4 - v02;
        c4 += v02;
        var c7 = c6 + v03;
        c6 -= v03;

        c0 = Vector128.Shuffle(Sse.Shuffle(c0, c1, 0xD8), Vector128.Create(0, 2, 1, 3));
        c2 = Vector128.Shuffle(Sse.Shuffle(c2, c3, 0xD8), Vector128.Create(0, 2, 1, 3));
        c4 = Vector128.Shuffle(Sse.Shuffle(c4, c5, 0xD8), Vector128.Create(0, 2, 1, 3));
        c6 = Vector128.Shuffle(Sse.Shuffle(c6, c7, 0xD8), Vector128.Create(0, 2, 1, 3));

        var determinant = Vector4.Dot(c0.AsVector4(), row1.AsVector4());
        if (MathF.Abs(determinant) < float.Epsilon)
        {
            var nan = new Vector4(float.NaN);
            result = Matrix4x4.Create(nan, nan, nan, nan);
            return false;
        }
        var scale = Vector128<float>.One / determinant;
        result = Matrix4x4.Create((c0 * scale).AsVector4(), (c2 * scale).AsVector4(), (c4 * scale).AsVector4(), (c6 * scale).AsVector4());
        return true;
    }
}
