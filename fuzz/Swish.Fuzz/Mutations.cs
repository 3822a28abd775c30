/*
 * Builds the generator that the runner samples once the seeds themselves have been tried. From
 * draws two seed indexes and an array of random numbers, and Edit turns these into one input by
 * reading the numbers as a small edit script. Edit draws nothing itself, so the same three
 * arguments give the same bytes.
 */
using CsCheck;

namespace Swish.Fuzz;

/// <summary>
/// Inputs from a reader's seeds: mostly a seed with a few edits (bytes changed, cut, repeated, spliced from another
/// seed, or an interesting value written in), sometimes plain random bytes. Drawn from CsCheck's generators, so a
/// run is repeatable from its seed.
/// </summary>
public static class Mutations
{
    private static readonly byte[][] Interesting =
    {
        "\n"u8.ToArray(), "\r\n"u8.ToArray(), " "u8.ToArray(), "="u8.ToArray(), ","u8.ToArray(), ";"u8.ToArray(),
        "{"u8.ToArray(), "}"u8.ToArray(), "["u8.ToArray(), "]"u8.ToArray(), "\""u8.ToArray(), "\\"u8.ToArray(),
        "-2147483648"u8.ToArray(), "2147483648"u8.ToArray(), "99999999999999999999"u8.ToArray(), "NaN"u8.ToArray(),
        "1e309"u8.ToArray(), "-0"u8.ToArray(), "null"u8.ToArray(), "\0"u8.ToArray(), "\u00ff"u8.ToArray(),
        new byte[] { 0xFF, 0xFE }, new byte[] { 0xC0, 0x80 }, new byte[] { 0xED, 0xA0, 0x80 }, "投篮"u8.ToArray(),
        new byte[] { 0x7F, 0xFF, 0xFF, 0xFF }, new byte[] { 0, 0, 0x40, 0 }, new byte[] { 0x80, 0, 0, 0 },
    };

    public static Gen<byte[]> From(IReadOnlyList<byte[]> seeds)
    {
        var random = Gen.Byte.Array[0, 600];
        // With no seeds there is no index to draw, so the inputs are random bytes alone.
        if (seeds.Count == 0)
        {
            return random;
        }
        var edited = Gen.Select(Gen.Int[0, seeds.Count - 1], Gen.Int[0, seeds.Count - 1], Gen.UInt.Array[4, 40],
            (a, b, steps) => Edit(seeds[a], seeds[b], steps));
        // Weights of 1 and 9: about one input in ten is random.
        return Gen.Frequency((1, random), (9, edited));
    }

    private static byte[] Edit(byte[] seed, byte[] other, uint[] steps)
    {
        var bytes = new List<byte>(seed);
        // The first number asks for one to six edits, and each edit takes three more: operation,
        // place, and size or value. The script may run out first: {7, 2, 10, 20} asks for two
        // edits but holds one, which on a 12-byte seed starts at 10 and cuts min(5, 2) = 2 bytes.
        var edits = 1 + (int)(steps[0] % 6);
        for (var i = 1; i + 2 < steps.Length && edits > 0; i += 3, edits--)
        {
            // Stays inside the bytes, so inserts land before an existing byte; an emptied list
            // gives 0, which avoids a remainder by zero.
            var at = bytes.Count == 0 ? 0 : (int)(steps[i + 1] % (uint)bytes.Count);
            var length = 1 + (int)(steps[i + 2] % 16);
            switch (steps[i] % 7)
            {
                case 0:
                    if (bytes.Count > 0)
                    {
                        bytes[at] = (byte)steps[i + 2];
                    }
                    break;
                case 1:
                    if (bytes.Count > 0)
                    {
                        bytes[at] ^= (byte)(1 << (int)(steps[i + 2] % 8));
                    }
                    break;
                case 2:
                    bytes.RemoveRange(at, Math.Min(length, bytes.Count - at));
                    break;
                case 3:
                    var take = Math.Min(length, bytes.Count - at);
                    bytes.InsertRange(at, bytes.GetRange(at, take));
                    break;
                case 4:
                    bytes.InsertRange(at, Interesting[steps[i + 2] % (uint)Interesting.Length]);
                    break;
                case 5:
                    if (other.Length > 0)
                    {
                        // A piece of at most 64 bytes, cut short at the other seed's end.
                        var from = (int)(steps[i + 2] % (uint)other.Length);
                        bytes.InsertRange(at, other.AsSpan(from, Math.Min(length * 4, other.Length - from)).ToArray());
                    }
                    break;
                default:
                    if (at < bytes.Count)
                    {
                        bytes.RemoveRange(at, bytes.Count - at);
                    }
                    break;
            }
        }
        return bytes.ToArray();
    }
}
