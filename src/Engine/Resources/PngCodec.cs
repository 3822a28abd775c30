using System.Buffers.Binary;
using System.IO.Compression;
using StbImageSharp;

namespace Swish.Engine;

/// <summary>
/// PNG reading and writing for the engine's pictures. Reading takes any PNG kind (every bit depth, palette,
/// interlaced) through StbImageSharp into an RGBA texture, after the chunks and the header have been checked, so a
/// damaged file or a picture too large for the game is refused with its reason before anything is allocated for it.
/// Writing makes RGBA PNGs (screenshots, generated resources). Bytes it cannot read give null, never a throw.
/// </summary>
public static class PngCodec
{
    /// <summary>The widest and tallest picture the game takes from a file.</summary>
    public const int MaxSide = 4096;

    /// <summary>The most memory one picture may take once decoded, at its own bit depth.</summary>
    public const long MaxDecodedBytes = 64L * 1024 * 1024;

    private const int ColorRgba = 6;

    internal static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Reads and decodes a PNG file; null with the reason when it cannot be read, is not a readable PNG or is
    /// too large. A file too large to hold such a picture is refused before it is read.</summary>
    public static Texture? DecodeFile(string file, out string? problem)
    {
        try
        {
            var length = new FileInfo(file).Length;
            if (length > MaxDecodedBytes + 1024 * 1024)
            {
                problem = $"is a file of {length / (1024 * 1024)} MiB, too large for a picture the game takes";
                return null;
            }
            return Decode(File.ReadAllBytes(file), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot be read ({e.Message})";
            return null;
        }
    }

    /// <summary>Decodes a PNG; null when the bytes are not a PNG this codec reads.</summary>
    public static Texture? Decode(byte[] bytes) => Decode(bytes, out _);

    /// <summary>Decodes a PNG; null with the reason when the bytes are not a readable PNG or the picture is too large.</summary>
    public static Texture? Decode(byte[] bytes, out string? problem)
    {
        var header = PngHeader.Read(bytes, out problem);
        if (header is not { } h)
        {
            return null;
        }
        if (h.Width > MaxSide || h.Height > MaxSide)
        {
            problem = $"is {h.Width} x {h.Height}, larger than the {MaxSide} x {MaxSide} the game takes";
            return null;
        }
        if (h.DecodedBytes > MaxDecodedBytes)
        {
            problem = $"would take {h.DecodedBytes / (1024 * 1024)} MiB decoded, more than the {MaxDecodedBytes / (1024 * 1024)} MiB the game takes";
            return null;
        }
        try
        {
            var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            if (image.Width != h.Width || image.Height != h.Height || image.Data.Length != h.Width * h.Height * 4)
            {
                problem = "decodes to a different size than its header says";
                return null;
            }
            return new Texture(image.Width, image.Height, image.Data);
        }
        catch (Exception e)
        {
            // The decoder reports damaged data by throwing; any of it is bad input, not a fault of the game.
            problem = "has damaged picture data (" + e.Message + ")";
            return null;
        }
    }

    /// <summary>Encodes a texture as an RGBA PNG; each row takes whichever of the none, sub and up filters packs smallest.</summary>
    public static byte[] Encode(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var stride = texture.Width * 4;
        var filtered = new byte[(stride + 1) * texture.Height];
        var candidate = new byte[stride];
        for (var y = 0; y < texture.Height; y++)
        {
            var row = texture.Pixels.AsSpan(y * stride, stride);
            var prev = y > 0 ? texture.Pixels.AsSpan((y - 1) * stride, stride) : Span<byte>.Empty;
            var outRow = filtered.AsSpan(y * (stride + 1) + 1, stride);
            row.CopyTo(outRow);
            filtered[y * (stride + 1)] = 0;
            var best = Score(outRow);
            for (var i = 0; i < stride; i++)
            {
                candidate[i] = (byte)(row[i] - (i >= 4 ? row[i - 4] : 0));
            }
            var sub = Score(candidate);
            if (sub < best)
            {
                best = sub;
                candidate.CopyTo(outRow);
                filtered[y * (stride + 1)] = 1;
            }
            if (y > 0)
            {
                for (var i = 0; i < stride; i++)
                {
                    candidate[i] = (byte)(row[i] - prev[i]);
                }
                if (Score(candidate) < best)
                {
                    candidate.CopyTo(outRow);
                    filtered[y * (stride + 1)] = 2;
                }
            }
        }

        using var output = new MemoryStream();
        output.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8;
        header[9] = ColorRgba;
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(output, "IHDR"u8, header);
        using (var compressed = new MemoryStream())
        {
            using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
            {
                z.Write(filtered);
            }
            WriteChunk(output, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        }
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return output.ToArray();
    }

    // Sum of absolute signed bytes: the usual cheap guess at which filter compresses best.
    private static int Score(ReadOnlySpan<byte> row)
    {
        var sum = 0;
        foreach (var b in row)
        {
            sum += Math.Abs((int)(sbyte)b);
        }
        return sum;
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        var crcInput = new byte[4 + data.Length];
        type.CopyTo(crcInput);
        data.CopyTo(crcInput.AsSpan(4));
        output.Write(crcInput);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32Of(crcInput));
        output.Write(word);
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }

    internal static uint Crc32Of(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }
}
