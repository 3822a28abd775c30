/*
 * Works on the raw font bytes, without a font library. The constructor locates the tables and
 * fills a map from character to glyph number, after which Draws needs one lookup and a few reads.
 * Numbers in the file are big-endian. A font without one of the four named tables makes the
 * constructor throw.
 */
using System.Buffers.Binary;

namespace Swish.Game.Tests.Screens;

/// <summary>
/// Which characters a TrueType font can draw, read straight from its tables: the character map (formats 4 and 12)
/// gives the glyph, and the glyph's place in "loca" and its first field in "glyf" say whether it has an outline.
/// </summary>
internal sealed class TrueTypeOutlines
{
    private readonly byte[] _font;
    private readonly Dictionary<int, int> _glyphByChar = new();
    private readonly int _loca;
    private readonly int _glyf;
    private readonly bool _longOffsets;

    public TrueTypeOutlines(byte[] font)
    {
        _font = font;
        var tables = new Dictionary<string, int>();
        var count = U16(4);
        for (var i = 0; i < count; i++)
        {
            // Table records start at byte 12 and take 16 bytes each: tag, checksum, offset,
            // length. Record 2 starts at 44, so its offset is read at 52.
            var record = 12 + 16 * i;
            tables[System.Text.Encoding.ASCII.GetString(font, record, 4)] = (int)U32(record + 8);
        }
        _loca = tables["loca"];
        _glyf = tables["glyf"];
        // This field of "head" is 1 when "loca" holds 32-bit offsets; otherwise its entries are
        // 16-bit and hold half the offset.
        _longOffsets = U16(tables["head"] + 50) == 1;
        ReadCharacterMap(tables["cmap"]);
    }

    /// <summary>True when <paramref name="codepoint"/> maps to a glyph with at least one contour (or a composite).</summary>
    public bool Draws(int codepoint)
    {
        // Glyph 0 is the shape shown for a missing character, so a character mapped to it counts
        // as not drawn.
        if (!_glyphByChar.TryGetValue(codepoint, out var glyph) || glyph == 0)
        {
            return false;
        }
        // The next glyph's entry marks the end of this one's data. Short entries are doubled: 50
        // and 80 mean bytes 100 to 160.
        var (start, end) = _longOffsets
            ? (U32(_loca + 4 * glyph), U32(_loca + 4 * glyph + 4))
            : (U16(_loca + 2 * glyph) * 2u, U16(_loca + 2 * glyph + 2) * 2u);
        // Equal offsets mean no data, as for a space, and are tested first because the read would
        // otherwise hit the next glyph. The contour count is negative for a composite, hence != 0
        // and not > 0.
        return end > start && BinaryPrimitives.ReadInt16BigEndian(_font.AsSpan(_glyf + (int)start)) != 0;
    }

    private void ReadCharacterMap(int cmap)
    {
        var encodings = U16(cmap + 2);
        for (var i = 0; i < encodings; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(record);
            var subtable = cmap + (int)U32(record + 4);
            // Platforms 0 (Unicode) and 3 (Windows) are read; another platform's codes could put
            // wrong keys into the map.
            if (platform is not (0 or 3))
            {
                continue;
            }
            switch (U16(subtable))
            {
                case 4:
                    ReadFormat4(subtable);
                    break;
                case 12:
                    ReadFormat12(subtable);
                    break;
            }
        }
    }

    private void ReadFormat4(int table)
    {
        var segments = U16(table + 6) / 2;
        var ends = table + 14;
        // The extra 2 bytes skip the padding word after the end codes. With 3 segments the arrays
        // start at 14, 22, 28 and 34.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(starts + 2 * s), end = U16(ends + 2 * s), delta = U16(deltas + 2 * s);
            var rangeAt = rangeOffsets + 2 * s;
            int range = U16(rangeAt);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                // Range 0 means character plus delta modulo 65536: a delta of -29 is read as
                // 65507, so 65 gives 36. Otherwise the range is a byte distance from its own
                // position to the glyph entry, and a 0 found there stays 0.
                var glyph = range == 0 ? (c + delta) & 0xFFFF : U16(rangeAt + range + 2 * (c - start));
                if (range != 0 && glyph != 0)
                {
                    glyph = (glyph + delta) & 0xFFFF;
                }
                _glyphByChar.TryAdd(c, glyph);
            }
        }
    }

    private void ReadFormat12(int table)
    {
        var groups = U32(table + 12);
        for (var g = 0; g < groups; g++)
        {
            var at = table + 16 + 12 * (int)g;
            uint first = U32(at), last = U32(at + 4), glyph = U32(at + 8);
            for (var c = first; c <= last; c++)
            {
                // Consecutive characters get consecutive glyphs: a group from 100 with glyph 500
                // gives 502 for 102. TryAdd lets the first subtable that names a character win.
                _glyphByChar.TryAdd((int)c, (int)(glyph + c - first));
            }
        }
    }

    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_font.AsSpan(at));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_font.AsSpan(at));
}
