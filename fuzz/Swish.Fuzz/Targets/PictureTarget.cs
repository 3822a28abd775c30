using System.Buffers.Binary;
using System.IO.Compression;
using Swish.Engine;

namespace Swish.Fuzz.Targets;

/// <summary>
/// The picture loader: any bytes give a texture of a sane size or none, with its reason. Of every three inputs, one
/// goes in as it is, one with its signature and chunk checksums put right (so edits reach the decoder instead of
/// stopping at the first check), and one is read as a recipe for a well-framed picture of any kind (size, colour
/// type, depth, interlace, palette) whose rows are the input's bytes, so the decoder's unfiltering, unpacking and
/// de-interlacing meet arbitrary data.
/// </summary>
public sealed class PictureTarget : FuzzTarget
{
    private static readonly (byte ColorType, byte Depth, int Channels)[] Kinds =
    {
        (0, 1, 1), (0, 2, 1), (0, 4, 1), (0, 8, 1), (0, 16, 1), (2, 8, 3), (2, 16, 3), (3, 1, 1), (3, 2, 1), (3, 4, 1),
        (3, 8, 1), (4, 8, 2), (4, 16, 2), (6, 8, 4), (6, 16, 4),
    };

    private int _turn;

    public override string Name => "png";

    public override string? Run(byte[] input)
    {
        switch (_turn++ % 3)
        {
            case 1:
                FixChecksums(input);
                break;
            case 2 when input.Length >= 6:
                input = FromRecipe(input);
                break;
        }
        var texture = PngCodec.Decode(input, out var problem);
        if (texture is null)
        {
            return problem is null ? "refused without a reason" : null;
        }
        return texture.Width > PngCodec.MaxSide || texture.Height > PngCodec.MaxSide ? $"took a picture of {texture.Width} x {texture.Height}" : null;
    }

    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };

    private static void FixChecksums(byte[] png)
    {
        if (png.Length >= Signature.Length)
        {
            Signature.CopyTo(png, 0);
        }
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos, 4));
            if (length < 0 || pos + 12L + length > png.Length)
            {
                return;
            }
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + length, 4), PngCodec.Crc32Of(png.AsSpan(pos + 4, length + 4)));
            pos += 12 + length;
        }
    }

    private static byte[] FromRecipe(byte[] recipe)
    {
        var width = 1 + recipe[0] % 40;
        var height = 1 + recipe[1] % 40;
        var (colorType, depth, channels) = Kinds[recipe[2] % Kinds.Length];
        var interlace = (byte)(recipe[3] & 1);
        var rows = RowLengths(width, height, channels * depth, interlace == 1);
        // Exactly enough rows, or a little short or long now and then.
        var rawLength = Math.Max(0, rows.Sum() + ((recipe[3] >> 1) % 4 == 0 ? recipe[4] % 64 - 32 : 0));
        var raw = new byte[rawLength];
        for (var i = 0; i < raw.Length; i++)
        {
            raw[i] = recipe[5 + i % (recipe.Length - 5)];
        }
        // Row filters the format knows, but for one recipe in sixteen.
        if (recipe[4] % 16 != 0)
        {
            for (int r = 0, at = 0; r < rows.Count && at < raw.Length; at += rows[r], r++)
            {
                raw[at] %= 5;
            }
        }
        using var png = new MemoryStream();
        png.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = depth;
        header[9] = colorType;
        header[12] = interlace;
        Chunk(png, "IHDR"u8, header);
        if (colorType == 3)
        {
            // Sometimes fewer entries than the depth can index.
            var entries = 1 + recipe[4] % (1 << depth);
            Chunk(png, "PLTE"u8, raw.Length >= entries * 3 ? raw.AsSpan(0, entries * 3) : new byte[entries * 3]);
        }
        using (var idat = new MemoryStream())
        {
            using (var z = new ZLibStream(idat, CompressionLevel.Fastest, leaveOpen: true))
            {
                z.Write(raw);
            }
            Chunk(png, "IDAT"u8, idat.ToArray());
        }
        Chunk(png, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    /// <summary>Bytes of each stored row, its filter byte included: of the picture, or of each interlace pass in turn.</summary>
    private static List<int> RowLengths(int width, int height, int bitsPerPixel, bool interlaced)
    {
        var passes = interlaced
            ? new[] { (0, 0, 8, 8), (4, 0, 8, 8), (0, 4, 4, 8), (2, 0, 4, 4), (0, 2, 2, 4), (1, 0, 2, 2), (0, 1, 1, 2) }
            : new[] { (0, 0, 1, 1) };
        var rows = new List<int>();
        foreach (var (x0, y0, dx, dy) in passes)
        {
            var w = (width - x0 + dx - 1) / dx;
            var h = (height - y0 + dy - 1) / dy;
            for (var y = 0; w > 0 && y < h; y++)
            {
                rows.Add(1 + (w * bitsPerPixel + 7) / 8);
            }
        }
        return rows;
    }

    private static void Chunk(Stream png, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        var body = new byte[4 + data.Length];
        type.CopyTo(body);
        data.CopyTo(body.AsSpan(4));
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        png.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, PngCodec.Crc32Of(body));
        png.Write(word);
    }
}
