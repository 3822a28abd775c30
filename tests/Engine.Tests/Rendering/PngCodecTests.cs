using System.Buffers.Binary;
using System.IO.Compression;
using Swish.Engine;

namespace Swish.Engine.Tests.Rendering;

public sealed class PngCodecTests
{
    private static Texture Gradient(int w, int h)
    {
        var t = new Texture(w, h);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                t.SetPixel(x, y, new Color((byte)(x * 37), (byte)(y * 11), (byte)((x * y) & 255), (byte)(255 - x)));
            }
        }
        return t;
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 40)]
    public void Encoded_pictures_decode_to_the_same_pixels(int w, int h)
    {
        var original = Gradient(w, h);

        var decoded = PngCodec.Decode(PngCodec.Encode(original));

        Assert.NotNull(decoded);
        Assert.Equal(w, decoded!.Width);
        Assert.Equal(h, decoded.Height);
        Assert.Equal(original.Pixels, decoded.Pixels);
    }

    /// <summary>Colour type, channels per pixel, and the expected RGBA of the pixel whose raw samples are 10, 20, 30, 40.</summary>
    [Theory]
    [InlineData(0, 1, 10, 10, 10, 255)]
    [InlineData(4, 2, 10, 10, 10, 20)]
    [InlineData(2, 3, 10, 20, 30, 255)]
    [InlineData(6, 4, 10, 20, 30, 40)]
    public void Every_colour_type_and_filter_decodes(int colorType, int channels, int r, int g, int b, int a)
    {
        const int w = 5;
        const int h = 5;
        var samples = new byte[w * h * channels];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (byte)(10 * (i % channels + 1) + 3 * (i / channels));
        }
        // One row per filter type: none, sub, up, average, paeth.
        var png = BuildPng(w, h, colorType, samples, channels, new byte[] { 0, 1, 2, 3, 4 });

        var t = PngCodec.Decode(png);

        Assert.NotNull(t);
        Assert.Equal(new Color((byte)r, (byte)g, (byte)b, (byte)a), t!.GetPixel(0, 0));
        for (var i = 0; i < w * h; i++)
        {
            var p = t.GetPixel(i % w, i / w);
            var first = samples[i * channels];
            Assert.Equal(first, p.R);
        }
    }

    [Fact]
    public void Palette_pictures_use_the_palette_and_its_transparency()
    {
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        var alpha = new byte[] { 255, 128 };
        var png = BuildPng(3, 1, 3, new byte[] { 0, 1, 2 }, 1, new byte[] { 0 }, palette, alpha);

        var t = PngCodec.Decode(png);

        Assert.NotNull(t);
        Assert.Equal(new Color(255, 0, 0, 255), t!.GetPixel(0, 0));
        Assert.Equal(new Color(0, 255, 0, 128), t.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 255, 255), t.GetPixel(2, 0));
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = PngCodec.Encode(Gradient(8, 8));
        var data = new TheoryData<string, byte[]>
        {
            { "empty", Array.Empty<byte>() },
            { "signature only", good[..8] },
            { "wrong signature", Mutate(good, 1, 0x51) },
            { "truncated in IDAT", good[..(good.Length - 20)] },
            { "no IEND", good[..(good.Length - 12)] },
            { "bad header crc", Mutate(good, 29, (byte)(good[29] ^ 0xFF)) },
            { "text", "not a picture at all"u8.ToArray() },
        };
        var samples = new byte[4 * 4 * 4];
        data.Add("bad filter type", BuildPng(4, 4, 6, samples, 4, new byte[] { 9 }));
        data.Add("16-bit depth", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, bitDepth: 16));
        data.Add("unknown colour type", BuildPng(4, 4, 5, samples, 4, new byte[] { 0 }));
        data.Add("palette without PLTE", BuildPng(4, 4, 3, new byte[16], 1, new byte[] { 0 }));
        data.Add("palette index past the palette", BuildPng(1, 1, 3, new byte[] { 7 }, 1, new byte[] { 0 }, new byte[] { 1, 2, 3 }));
        data.Add("interlaced", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, interlace: 1));
        data.Add("zero width", BuildPng(0, 4, 6, samples, 4, new byte[] { 0 }));
        data.Add("not zlib", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, rawIdat: new byte[] { 1, 2, 3, 4, 5, 6 }));
        data.Add("too few rows", BuildPng(4, 4, 6, samples[..32], 4, new byte[] { 0 }, heightOverride: 4, rowsToWrite: 2));
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Unreadable_bytes_give_null(string what, byte[] bytes)
    {
        Log.EchoToStandardError = false;
        Assert.True(PngCodec.Decode(bytes) is null, what);
    }

    [Fact]
    public void A_picture_resource_decodes_through_the_store()
    {
        using var engine = new TestEngine();
        var root = engine.Runtime.Resources.Root;
        Directory.CreateDirectory(Path.Combine(root, "Ball"));
        File.WriteAllBytes(Path.Combine(root, "Ball", "ball_01.png"), PngCodec.Encode(Gradient(4, 2)));

        var t = engine.Runtime.Resources.LoadPicture("Ball/ball_01");

        Assert.NotNull(t);
        Assert.Equal(Gradient(4, 2).Pixels, t!.Pixels);
    }

    private static byte[] Mutate(byte[] bytes, int index, byte value)
    {
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>A PNG built by hand, so the tests do not trust the encoder under test; each row takes filters[row % filters.Length].</summary>
    private static byte[] BuildPng(int w, int h, int colorType, byte[] samples, int channels, byte[] filters,
        byte[]? palette = null, byte[]? transparency = null, int bitDepth = 8, int interlace = 0, byte[]? rawIdat = null,
        int? heightOverride = null, int? rowsToWrite = null)
    {
        var stride = w * channels;
        var rows = rowsToWrite ?? h;
        var raw = new byte[(stride + 1) * rows];
        for (var y = 0; y < rows; y++)
        {
            var filter = filters[y % filters.Length];
            raw[y * (stride + 1)] = filter;
            for (var i = 0; i < stride; i++)
            {
                int cur = samples[y * stride + i];
                var left = i >= channels ? samples[y * stride + i - channels] : 0;
                var up = y > 0 ? samples[(y - 1) * stride + i] : 0;
                var upLeft = i >= channels && y > 0 ? samples[(y - 1) * stride + i - channels] : 0;
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                raw[y * (stride + 1) + 1 + i] = (byte)(cur - predicted);
            }
        }
        byte[] idat;
        if (rawIdat is not null)
        {
            idat = rawIdat;
        }
        else
        {
            using var ms = new MemoryStream();
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, true))
            {
                z.Write(raw);
            }
            idat = ms.ToArray();
        }
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), heightOverride ?? h);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        if (palette is not null)
        {
            Chunk(png, "PLTE", palette);
        }
        if (transparency is not null)
        {
            Chunk(png, "tRNS", transparency);
        }
        Chunk(png, "IDAT", idat);
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    private static uint Crc(byte[] data)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            c ^= b;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
        }
        return ~c;
    }

    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var word = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        var body = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(body, 0);
        data.CopyTo(body, 4);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc(body));
        s.Write(word);
    }
}
