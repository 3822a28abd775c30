using System.Buffers.Binary;
using System.IO.Compression;

namespace Swish.Engine;

/// <summary>
/// PNG reading and writing for the engine's own pictures. Reads 8-bit greyscale, grey with alpha, RGB, RGBA and
/// palette pictures (non-interlaced) into RGBA textures; writes RGBA. Bytes it cannot read give null, never a throw.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    private static readonly uint[] CrcTable = MakeCrcTable();

    // Beyond this a picture is more likely a hostile header than a game texture.
    private const int MaxSide = 16384;

    private const int ColorGrey = 0;
    private const int ColorRgb = 2;
    private const int ColorPalette = 3;
    private const int ColorGreyAlpha = 4;
    private const int ColorRgba = 6;

    /// <summary>Decodes a PNG; null when the bytes are not a PNG this codec reads.</summary>
    public static Texture? Decode(byte[] bytes)
    {
        if (bytes is null || bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature))
        {
            return null;
        }
        try
        {
            return DecodeChunks(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or OverflowException or IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static Texture? DecodeChunks(byte[] bytes)
    {
        var pos = Signature.Length;
        int width = 0, height = 0, colorType = -1;
        byte[]? palette = null;
        byte[]? paletteAlpha = null;
        using var idat = new MemoryStream();
        var sawHeader = false;
        var sawEnd = false;
        while (pos + 8 <= bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos, 4));
            if (length < 0 || pos + 12L + length > bytes.Length)
            {
                return null;
            }
            var type = bytes.AsSpan(pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            var crc = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(pos + 8 + length, 4));
            if (Crc32Of(bytes.AsSpan(pos + 4, length + 4)) != crc)
            {
                return null;
            }
            pos += 12 + length;
            if (type.SequenceEqual("IHDR"u8))
            {
                if (length != 13)
                {
                    return null;
                }
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                var bitDepth = data[8];
                colorType = data[9];
                var compression = data[10];
                var filterMethod = data[11];
                var interlace = data[12];
                if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide || bitDepth != 8 || compression != 0 || filterMethod != 0)
                {
                    return null;
                }
                if (colorType is not (ColorGrey or ColorRgb or ColorPalette or ColorGreyAlpha or ColorRgba))
                {
                    return null;
                }
                if (interlace != 0)
                {
                    Log.Warn("RESOURCES: interlaced PNG pictures are not read; save it without interlacing.");
                    return null;
                }
                sawHeader = true;
            }
            else if (!sawHeader)
            {
                return null;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (length % 3 != 0 || length == 0 || length > 768)
                {
                    return null;
                }
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                paletteAlpha = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                sawEnd = true;
                break;
            }
        }
        if (!sawHeader || !sawEnd || idat.Length == 0 || (colorType == ColorPalette && palette is null))
        {
            return null;
        }
        var channels = colorType switch
        {
            ColorGrey => 1,
            ColorGreyAlpha => 2,
            ColorRgb => 3,
            ColorPalette => 1,
            _ => 4,
        };
        var stride = width * channels;
        var raw = new byte[(long)(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    return null;
                }
                read += n;
            }
        }
        if (!Unfilter(raw, stride, height, channels))
        {
            return null;
        }
        return ToRgba(raw, width, height, stride, colorType, palette, paletteAlpha);
    }

    /// <summary>Undoes the per-row filters in place; false on an unknown filter type.</summary>
    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        for (var y = 0; y < height; y++)
        {
            var row = y * (stride + 1);
            var filter = raw[row];
            var cur = raw.AsSpan(row + 1, stride);
            var prev = y > 0 ? raw.AsSpan(row - stride, stride) : Span<byte>.Empty;
            switch (filter)
            {
                case 0:
                    break;
                case 1:
                    for (var i = bpp; i < stride; i++)
                    {
                        cur[i] += cur[i - bpp];
                    }
                    break;
                case 2:
                    if (y > 0)
                    {
                        for (var i = 0; i < stride; i++)
                        {
                            cur[i] += prev[i];
                        }
                    }
                    break;
                case 3:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? cur[i - bpp] : 0;
                        var up = y > 0 ? prev[i] : 0;
                        cur[i] += (byte)((left + up) >> 1);
                    }
                    break;
                case 4:
                    for (var i = 0; i < stride; i++)
                    {
                        var left = i >= bpp ? cur[i - bpp] : 0;
                        var up = y > 0 ? prev[i] : 0;
                        var upLeft = i >= bpp && y > 0 ? prev[i - bpp] : 0;
                        cur[i] += Paeth(left, up, upLeft);
                    }
                    break;
                default:
                    return false;
            }
        }
        return true;
    }

    private static byte Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc)
        {
            return (byte)a;
        }
        return pb <= pc ? (byte)b : (byte)c;
    }

    private static Texture? ToRgba(byte[] raw, int width, int height, int stride, int colorType, byte[]? palette, byte[]? paletteAlpha)
    {
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            var src = y * (stride + 1) + 1;
            var dst = y * width * 4;
            for (var x = 0; x < width; x++, dst += 4)
            {
                switch (colorType)
                {
                    case ColorGrey:
                        pixels[dst] = pixels[dst + 1] = pixels[dst + 2] = raw[src + x];
                        pixels[dst + 3] = 255;
                        break;
                    case ColorGreyAlpha:
                        pixels[dst] = pixels[dst + 1] = pixels[dst + 2] = raw[src + x * 2];
                        pixels[dst + 3] = raw[src + x * 2 + 1];
                        break;
                    case ColorRgb:
                        pixels[dst] = raw[src + x * 3];
                        pixels[dst + 1] = raw[src + x * 3 + 1];
                        pixels[dst + 2] = raw[src + x * 3 + 2];
                        pixels[dst + 3] = 255;
                        break;
                    case ColorPalette:
                        var index = raw[src + x];
                        if (index * 3 + 2 >= palette!.Length)
                        {
                            return null;
                        }
                        pixels[dst] = palette[index * 3];
                        pixels[dst + 1] = palette[index * 3 + 1];
                        pixels[dst + 2] = palette[index * 3 + 2];
                        pixels[dst + 3] = paletteAlpha is not null && index < paletteAlpha.Length ? paletteAlpha[index] : (byte)255;
                        break;
                    default:
                        raw.AsSpan(src + x * 4, 4).CopyTo(pixels.AsSpan(dst, 4));
                        break;
                }
            }
        }
        return new Texture(width, height, pixels);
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

    private static uint Crc32Of(ReadOnlySpan<byte> data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }
        return c ^ 0xFFFFFFFFu;
    }
}
