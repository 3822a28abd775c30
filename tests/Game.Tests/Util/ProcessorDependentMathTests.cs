/*
 * Searches compiled code for calls to a fixed list of vector helpers. CallsOf walks the IL of each
 * method and constructor in an assembly, decoding one instruction at a time, and yields the calls
 * whose target is in ProcessorDependent. One test requires the engine and game assemblies to have
 * none outside FusedMath. The other runs the same search over this test assembly, where Sample
 * holds a known call, so a search that finds nothing cannot pass unnoticed.
 */
using System.Numerics;
using System.Reflection;
using System.Reflection.Emit;
using Swish.Engine;

namespace Swish.Game.Tests.Util;

/// <summary>
/// The engine and the game call none of the runtime's vector helpers whose last bits depend on the processor
/// (they fuse multiply-adds only with FMA): <see cref="FusedMath"/> has each of them, and is the one caller.
/// Drawing code (Engine.Desktop) may: what it draws is not the game.
/// </summary>
public sealed class ProcessorDependentMathTests
{
    /// <summary>
    /// Matched by exact overload, so each signature needs its own entry. The multiply operator is
    /// found under its compiled name, op_Multiply, and Invert needs a by-ref type for its out
    /// parameter.
    /// </summary>
    private static readonly MethodBase[] ProcessorDependent =
    {
        typeof(Vector2).GetMethod(nameof(Vector2.Lerp), new[] { typeof(Vector2), typeof(Vector2), typeof(float) })!,
        typeof(Vector2).GetMethod(nameof(Vector2.Lerp), new[] { typeof(Vector2), typeof(Vector2), typeof(Vector2) })!,
        typeof(Vector2).GetMethod(nameof(Vector2.Transform), new[] { typeof(Vector2), typeof(Matrix4x4) })!,
        typeof(Vector3).GetMethod(nameof(Vector3.Lerp), new[] { typeof(Vector3), typeof(Vector3), typeof(float) })!,
        typeof(Vector3).GetMethod(nameof(Vector3.Transform), new[] { typeof(Vector3), typeof(Matrix4x4) })!,
        typeof(Vector3).GetMethod(nameof(Vector3.TransformNormal), new[] { typeof(Vector3), typeof(Matrix4x4) })!,
        typeof(Vector3).GetMethod(nameof(Vector3.Reflect), new[] { typeof(Vector3), typeof(Vector3) })!,
        typeof(Vector4).GetMethod(nameof(Vector4.Lerp), new[] { typeof(Vector4), typeof(Vector4), typeof(float) })!,
        typeof(Vector4).GetMethod(nameof(Vector4.Transform), new[] { typeof(Vector4), typeof(Matrix4x4) })!,
        typeof(Vector4).GetMethod(nameof(Vector4.Transform), new[] { typeof(Vector3), typeof(Matrix4x4) })!,
        typeof(Quaternion).GetMethod(nameof(Quaternion.Lerp), new[] { typeof(Quaternion), typeof(Quaternion), typeof(float) })!,
        typeof(Matrix4x4).GetMethod("op_Multiply", new[] { typeof(Matrix4x4), typeof(Matrix4x4) })!,
        typeof(Matrix4x4).GetMethod(nameof(Matrix4x4.Multiply), new[] { typeof(Matrix4x4), typeof(Matrix4x4) })!,
        typeof(Matrix4x4).GetMethod(nameof(Matrix4x4.Invert), new[] { typeof(Matrix4x4), typeof(Matrix4x4).MakeByRefType() })!,
    };

    /// <summary>
    /// Reflection over OpCodes gives a table from encoded value to instruction. Keys are signed, so
    /// two-byte codes such as 0xFE01 are stored as negative numbers.
    /// </summary>
    private static readonly Dictionary<short, OpCode> OpCodesByValue = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value);

    /// <summary>
    /// The types only pick out the assembly to search, one from the engine and one from the game.
    /// </summary>
    [Theory]
    [InlineData(typeof(EngineRuntime))]
    [InlineData(typeof(Swish.Game.Play.GameRunReport))]
    public void No_game_code_calls_a_processor_dependent_vector_helper(Type inAssembly)
    {
        // Only FusedMath itself is exempt; a type nested in it would still be reported. The text
        // names caller and callee, so a failure shows where to look.
        var calls = CallsOf(inAssembly.Assembly).Where(c => c.Caller.DeclaringType != typeof(FusedMath)).Select(c => $"{c.Caller.DeclaringType?.Name}.{c.Caller.Name} calls {c.Callee.DeclaringType?.Name}.{c.Callee.Name}");
        Assert.Empty(calls);
    }

    [Fact]
    public void The_check_sees_such_a_call()
    {
        // Sample calls the Vector3.Lerp overload that takes a float, which is on the list.
        Assert.Contains(CallsOf(typeof(ProcessorDependentMathTests).Assembly), c => c.Caller.Name == nameof(Sample));
    }

    // Kept here so the check above has a call to find.
    internal static Vector3 Sample(Vector3 a) => Vector3.Lerp(a, a, 0.5f);

    private static IEnumerable<(MethodBase Caller, MethodBase Callee)> CallsOf(Assembly assembly)
    {
        // DeclaredOnly keeps inherited methods out, so a method is read only at the type that
        // declares it. Static together with NonPublic brings in type initialisers as well.
        const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var type in assembly.GetTypes())
        {
            foreach (var method in type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all)))
            {
                // Abstract and external methods have no IL body and are skipped.
                var il = method.GetMethodBody()?.GetILAsByteArray();
                if (il is null)
                {
                    continue;
                }
                // The loop has no step of its own: i moves past the opcode and then past its
                // operand, so it must land on the next opcode each time.
                for (var i = 0; i < il.Length;)
                {
                    // The byte 0xFE starts a two-byte opcode, so FE 01 is looked up as 0xFE01. Any
                    // other byte is a whole opcode by itself.
                    var code = il[i] == 0xFE ? OpCodesByValue[(short)(0xFE00 | il[i + 1])] : OpCodesByValue[il[i]];
                    i += code.Size;
                    // Covers more than plain calls: newobj and ldftn also carry a method token, so
                    // making a delegate from a listed helper is found too.
                    if (code.OperandType == OperandType.InlineMethod)
                    {
                        // The operand is a four-byte token that means something only within its
                        // module. Inside generic code it may refer to type parameters, so those of
                        // the type and the method are passed along.
                        var callee = method.Module.ResolveMethod(BitConverter.ToInt32(il, i), type.IsGenericType ? type.GetGenericArguments() : null, method.IsGenericMethod ? method.GetGenericArguments() : null);
                        if (callee is not null && ProcessorDependent.Contains(callee))
                        {
                            yield return (method, callee);
                        }
                    }
                    i += OperandSize(code.OperandType, il, i);
                }
            }
        }
    }

    /// <summary>
    /// Gives the operand's length in bytes; a wrong length would make the walk read operand bytes
    /// as opcodes. A switch holds a count and then one four-byte target for each, so three targets
    /// take 4 + 4 * 3 = 16. Tokens, long branches, 32-bit integers and short floats fall to the
    /// default of 4.
    /// </summary>
    private static int OperandSize(OperandType type, byte[] il, int at) => type switch
    {
        OperandType.InlineNone => 0,
        OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
        OperandType.InlineVar => 2,
        OperandType.InlineI8 or OperandType.InlineR => 8,
        OperandType.InlineSwitch => 4 + 4 * BitConverter.ToInt32(il, at),
        _ => 4,
    };
}
