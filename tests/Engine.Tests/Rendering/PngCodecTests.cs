/*
 * Tests the PNG decoder with four sources of bytes: the encoder's own output, files assembled by
 * BuildPng, fixture pictures on disk, and deliberately broken data. BuildPng filters the rows,
 * compresses them and wraps them in chunks with Chunk, Crc and Paeth, and its optional arguments
 * let a header disagree with the data behind it. Readable input must give exact pixels. Unreadable
 * or oversized input must give null, and an oversized picture must also be refused with a reason
 * and little allocation.
 */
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
                // The casts keep the low eight bits, so x = 7 gives red 259 - 256 = 3. Alpha falls
                // with x, so a codec that dropped it would be caught.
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
        // A round trip shows only that encoder and decoder agree with each other; the hand-built
        // files below check the decoder by itself.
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
            // Pixel 0 gets 10, 20, 30, 40 and each later pixel adds 3 to every channel, so pixel 1
            // starts at 13. The largest value, 40 + 3 * 24 = 112, still fits a byte.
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
            // The first sample becomes red in all four colour types, grey included, so this one
            // comparison checks that each row's filter was undone.
            var first = samples[i * channels];
            Assert.Equal(first, p.R);
        }
    }

    [Fact]
    public void Palette_pictures_use_the_palette_and_its_transparency()
    {
        var palette = new byte[] { 255, 0, 0, 0, 255, 0, 0, 0, 255 };
        // Two alpha values for three palette entries: the entry without one must come out opaque.
        var alpha = new byte[] { 255, 128 };
        var png = BuildPng(3, 1, 3, new byte[] { 0, 1, 2 }, 1, new byte[] { 0 }, palette, alpha);

        var t = PngCodec.Decode(png);

        Assert.NotNull(t);
        Assert.Equal(new Color(255, 0, 0, 255), t!.GetPixel(0, 0));
        Assert.Equal(new Color(0, 255, 0, 128), t.GetPixel(1, 0));
        Assert.Equal(new Color(0, 0, 255, 255), t.GetPixel(2, 0));
    }

    [Fact]
    public void An_index_past_a_short_palette_is_drawn_transparent_not_from_outside_the_palette()
    {
        // The palette has a single colour, so index 7 points well past its end.
        var png = BuildPng(2, 1, 3, new byte[] { 0, 7 }, 1, new byte[] { 0 }, new byte[] { 1, 2, 3 });

        var t = PngCodec.Decode(png);

        Assert.NotNull(t);
        Assert.Equal(new[] { new Color(1, 2, 3, 255), new Color(0, 0, 0, 0) }, new[] { t!.GetPixel(0, 0), t.GetPixel(1, 0) });
    }

    public static TheoryData<string, byte[]> Malformed()
    {
        var good = PngCodec.Encode(Gradient(8, 8));
        // The cut-offs follow the PNG layout. An IEND chunk takes 12 bytes, so dropping 20 also
        // cuts 8 from the chunk before it. The header checksum starts at 8 + 4 + 4 + 13 = 29, and
        // the XOR with 0xFF is certain to change that byte.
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
        // The header promises 32 bytes a row (4 pixels x 4 channels x 2 bytes), but the rows hold
        // 16.
        data.Add("16-bit header over 8-bit rows", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, bitDepth: 16));
        data.Add("palette at 16 bits", BuildPng(4, 4, 3, new byte[16], 1, new byte[] { 0 }, new byte[] { 1, 2, 3 }, bitDepth: 16));
        data.Add("unknown colour type", BuildPng(4, 4, 5, samples, 4, new byte[] { 0 }));
        data.Add("palette without PLTE", BuildPng(4, 4, 3, new byte[16], 1, new byte[] { 0 }));
        data.Add("zero width", BuildPng(0, 4, 6, samples, 4, new byte[] { 0 }));
        data.Add("not zlib", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, rawIdat: new byte[] { 1, 2, 3, 4, 5, 6 }));
        data.Add("image data that inflates to nothing", BuildPng(4, 4, 6, samples, 4, new byte[] { 0 }, rowsToWrite: 0));
        // The 32 samples fill two rows of 16 bytes, while the header announces four.
        data.Add("too few rows", BuildPng(4, 4, 6, samples[..32], 4, new byte[] { 0 }, heightOverride: 4, rowsToWrite: 2));
        return data;
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Unreadable_bytes_give_null(string what, byte[] bytes)
    {
        Log.EchoToStandardError = false;
        // The case name serves as the failure message, since the bytes alone would not tell which
        // case broke.
        Assert.True(PngCodec.Decode(bytes) is null, what);
    }

    /// <summary>
    /// Files with 2 or 4 colours use only the first entries. The order has to match the colours in
    /// the fixture files, because the expected pixels are looked up by index.
    /// </summary>
    private static readonly Color[] PatternColours =
    {
        new(230, 40, 30, 255), new(20, 200, 60, 255), new(30, 60, 220, 255), new(250, 250, 250, 255),
        new(0, 0, 0, 255), new(128, 128, 0, 255), new(0, 128, 128, 255), new(128, 0, 128, 255),
        new(255, 128, 0, 255), new(64, 64, 64, 255), new(200, 200, 0, 255), new(0, 200, 200, 255),
        new(200, 0, 200, 255), new(100, 50, 25, 255), new(25, 50, 100, 255), new(190, 190, 190, 255),
    };

    /// <summary>
    /// Indexed by the same number as the colours, so a case may ask for alpha only with four
    /// colours or fewer.
    /// </summary>
    private static readonly byte[] PatternAlpha = { 255, 128, 0, 255 };

    /// <summary>
    /// Files made by tools/fixtures/make_png_fixtures.py: a 9 x 7 pattern whose pixel (x, y) is colour (3x + y) mod
    /// colours of the table above, with the pattern's alpha where the file has one, and grey files taking red.
    /// </summary>
    [Theory]
    [InlineData("palette-1bit.png", 2, false, false)]
    [InlineData("palette-2bit.png", 4, false, false)]
    [InlineData("palette-4bit.png", 16, false, false)]
    [InlineData("rgba-16bit.png", 4, true, false)]
    [InlineData("grey-16bit.png", 4, false, true)]
    [InlineData("rgb-interlaced.png", 4, false, false)]
    [InlineData("palette-2bit-interlaced-alpha.png", 4, true, false)]
    public void Every_png_kind_decodes_to_its_pixels(string file, int colours, bool alpha, bool grey)
    {
        var t = PngCodec.Decode(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Pictures", file)), out var problem);

        Assert.True(t is not null, problem);
        // Nine pixels take 9, 18 or 36 bits at the 1, 2 and 4 bit depths, so those rows end
        // partway through a byte and the decoder has to skip the unused bits.
        Assert.Equal((9, 7), (t!.Width, t.Height));
        for (var y = 0; y < 7; y++)
        {
            for (var x = 0; x < 9; x++)
            {
                // Pixel (4, 1) gives 13: with 16 colours that is (100, 50, 25), with 4 colours 13
                // mod 4 = 1 gives (20, 200, 60). A grey file repeats the red, 20, and a file with
                // alpha has 128 there.
                var index = (3 * x + y) % colours;
                var c = PatternColours[index];
                var expected = new Color(c.R, grey ? c.R : c.G, grey ? c.R : c.B, alpha ? PatternAlpha[index] : (byte)255);
                Assert.Equal(expected, t.GetPixel(x, y));
            }
        }
    }

    /// <summary>Too large is refused from the header alone: the decode allocates next to nothing.</summary>
    [Theory]
    [InlineData("giant header", 16384, 16384, 8, "larger than the 4096 x 4096")]
    [InlineData("one side too long", 5000, 1, 8, "larger than the 4096 x 4096")]
    [InlineData("16-bit at the largest side", 4096, 4096, 16, "128 MiB decoded, more than the 64 MiB")]
    public void A_picture_too_large_is_refused_before_anything_is_allocated_for_it(string what, int w, int h, int depth, string reason)
    {
        // At 16 bits and four channels a pixel takes 8 bytes, so 4096 x 4096 comes to 128 MiB
        // although each side is allowed. Writing zero rows keeps the builder from needing samples
        // or a large buffer of its own.
        var png = what == "giant header"
            ? File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Pictures", "giant-header.png"))
            : BuildPng(w, h, 6, Array.Empty<byte>(), 4, new byte[] { 0 }, bitDepth: depth, rawIdat: new byte[] { 0x78, 0x9C, 3, 0, 0, 0, 0, 1 }, rowsToWrite: 0);
        PngCodec.Decode(png, out _);   // the first call loads the decoder's code
        // This counter only grows and covers the current thread alone, so the difference belongs
        // to the second decode, not to other tests running in parallel.
        var before = GC.GetAllocatedBytesForCurrentThread();

        var t = PngCodec.Decode(png, out var problem);

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Null(t);
        Assert.Contains(reason, problem);
        Assert.True(allocated < 64 * 1024, $"{what}: {allocated} bytes allocated");
    }

    [Fact]
    public void A_picture_resource_decodes_through_the_store()
    {
        using var engine = new TestEngine();
        var root = engine.Runtime.Resources.Root;
        Directory.CreateDirectory(Path.Combine(root, "Ball"));
        File.WriteAllBytes(Path.Combine(root, "Ball", "ball_01.png"), PngCodec.Encode(Gradient(4, 2)));

        // The name is relative to the resource root and has no extension, though the file was
        // saved as ball_01.png.
        var t = engine.Runtime.Resources.LoadPicture("Ball/ball_01");

        Assert.NotNull(t);
        Assert.Equal(Gradient(4, 2).Pixels, t!.Pixels);
    }

    private static byte[] Mutate(byte[] bytes, int index, byte value)
    {
        // Works on a copy, because the same good bytes are cut and altered for several cases.
        var copy = (byte[])bytes.Clone();
        copy[index] = value;
        return copy;
    }

    /// <summary>A PNG built by hand, so the tests do not trust the encoder under test; each row takes filters[row % filters.Length].</summary>
    private static byte[] BuildPng(int w, int h, int colorType, byte[] samples, int channels, byte[] filters,
        byte[]? palette = null, byte[]? transparency = null, int bitDepth = 8, int interlace = 0, byte[]? rawIdat = null,
        int? heightOverride = null, int? rowsToWrite = null)
    {
        // Counts one byte per sample whatever bitDepth says, and leaves out the filter byte, hence
        // the stride + 1 below. Only the header takes bitDepth, which is how a 16-bit header ends
        // up over 8-bit rows.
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
                // Neighbours come from the unfiltered samples, one whole pixel back or one row up,
                // and count as 0 outside the picture, as PNG filtering requires.
                var left = i >= channels ? samples[y * stride + i - channels] : 0;
                var up = y > 0 ? samples[(y - 1) * stride + i] : 0;
                var upLeft = i >= channels && y > 0 ? samples[(y - 1) * stride + i - channels] : 0;
                // An undefined filter number, such as 9, predicts 0 but is still written at the
                // head of the row, so the decoder meets it.
                var predicted = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The difference wraps modulo 256: 10 with a prediction of 20 is stored as 246,
                // and 246 + 20 = 266 wraps back to 10 on decoding.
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
            // Closing the compressor writes the end of the stream, so it must be disposed before
            // ToArray; the last argument keeps the memory stream open for that call.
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
        // The override alters only the announced height; the number of rows written follows
        // rowsToWrite or h.
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), heightOverride ?? h);
        header[8] = (byte)bitDepth;
        header[9] = (byte)colorType;
        header[12] = (byte)interlace;
        Chunk(png, "IHDR", header);
        // PNG requires this order: the palette, then its transparency, then the image data.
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

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table: it starts from all ones and
    /// is inverted at the end. The four letters IEND alone give 0xAE426082.
    /// </summary>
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

    /// <summary>
    /// Returns whichever neighbour lies nearest to a + b - c, with ties going to a, then b. For 10,
    /// 20, 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20. A different
    /// tie order would not match what decoders undo.
    /// </summary>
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
        // The length counts the data only, while the checksum below covers the type and the data
        // but not the length. That is why type and data are joined in one array first.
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
