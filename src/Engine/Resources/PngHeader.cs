/*
 * Walks the chunks of a PNG held in memory and answers its size and format, or null with a problem
 * text worded to follow a file name. Read steps from the signature to the end chunk, checking each
 * chunk's bounds before slicing it and its checksum before using its content. Parse turns the
 * first chunk into the record, which is returned only once the end chunk is reached; bytes after
 * that are not looked at.
 */
using System.Buffers.Binary;

namespace Swish.Engine;

/// <summary>
/// What a PNG's header says, read before any decoding: every chunk's length and checksum are checked, the header
/// must come first and the end chunk must be there. Reading allocates nothing for the picture itself.
/// </summary>
internal readonly record struct PngHeader(int Width, int Height, int BitDepth, int ColorType)
{
    /// <summary>Bytes of the decoded picture at its own depth, and never less than the RGBA texture made from it.</summary>
    public long DecodedBytes => (long)Width * Height * Math.Max(4, Channels) * (BitDepth == 16 ? 2 : 1);

    /// <summary>
    /// Samples per pixel; colour type 3 stores one palette index. DecodedBytes still counts at
    /// least four, so a 100 x 50 grey picture at 8 bits gives 20,000 bytes.
    /// </summary>
    private int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

    public static PngHeader? Read(byte[] bytes, out string? problem)
    {
        problem = null;
        if (bytes is null || bytes.Length < PngCodec.Signature.Length || !bytes.AsSpan(0, PngCodec.Signature.Length).SequenceEqual(PngCodec.Signature))
        {
            problem = "is not a PNG picture";
            return null;
        }
        PngHeader? header = null;
        var pos = PngCodec.Signature.Length;
        // The smallest chunk takes 12 bytes: length, type and checksum of 4 each, with no data.
        while (pos + 12 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos, 4));
            // 12L makes the sum a long; in int arithmetic a length near the maximum would wrap
            // negative and pass, and the slices below would throw.
            if (length < 0 || pos + 12L + length > bytes.Length)
            {
                problem = "is cut short or has a chunk longer than the file";
                return null;
            }
            var type = bytes.AsSpan(pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            // The checksum covers type and data but not the length field, hence the start at pos +
            // 4 and length + 4 bytes.
            if (PngCodec.Crc32Of(bytes.AsSpan(pos + 4, length + 4)) != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + length, 4)))
            {
                problem = "has a damaged chunk (its checksum does not match)";
                return null;
            }
            pos += 12 + length;
            if (header is null)
            {
                if (!type.SequenceEqual("IHDR"u8) || length != 13)
                {
                    problem = "does not start with its header";
                    return null;
                }
                header = Parse(data, out problem);
                if (header is null)
                {
                    return null;
                }
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                return header;
            }
        }
        problem = "has no end chunk";
        return null;
    }

    /// <summary>
    /// Reads fixed offsets up to 12, so the caller must have checked that there are 13 bytes.
    /// </summary>
    private static PngHeader? Parse(ReadOnlySpan<byte> data, out string? problem)
    {
        var width = BinaryPrimitives.ReadInt32BigEndian(data);
        var height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        int depth = data[8], colorType = data[9];
        var allowedDepth = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        // The first failing test gives the text; a size with its top bit set reads as negative and
        // fails here.
        problem = width <= 0 || height <= 0 ? $"has an impossible size {width} x {height}"
            : !allowedDepth ? $"has colour type {colorType} at {depth} bits, which PNG does not define"
            : data[10] != 0 || data[11] != 0 || data[12] > 1 ? "uses an unknown compression, filter or interlace method"
            : null;
        return problem is null ? new PngHeader(width, height, depth, colorType) : null;
    }
}
