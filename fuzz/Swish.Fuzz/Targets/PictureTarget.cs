using System.Buffers.Binary;
using Swish.Engine;

namespace Swish.Fuzz.Targets;

/// <summary>
/// The picture loader: any bytes give a texture of a sane size or none, with its reason. Every other input has
/// its chunk checksums put right first, so the edits reach the decoder instead of stopping at the checksum check.
/// </summary>
public sealed class PictureTarget : FuzzTarget
{
    private static readonly uint[] CrcTable = MakeCrcTable();
    private bool _fixNext;

    public override string Name => "png";

    public override string? Run(byte[] input)
    {
        _fixNext = !_fixNext;
        if (_fixNext)
        {
            FixChecksums(input);
        }
        var texture = PngCodec.Decode(input, out var problem);
        if (texture is null)
        {
            return problem is null ? "refused without a reason" : null;
        }
        return texture.Width > PngCodec.MaxSide || texture.Height > PngCodec.MaxSide ? $"took a picture of {texture.Width} x {texture.Height}" : null;
    }

    private static void FixChecksums(byte[] png)
    {
        var pos = 8;
        while (pos + 12 <= png.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos, 4));
            if (length < 0 || pos + 12L + length > png.Length)
            {
                return;
            }
            var c = 0xFFFFFFFFu;
            foreach (var b in png.AsSpan(pos + 4, length + 4))
            {
                c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
            }
            BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(pos + 8 + length, 4), ~c);
            pos += 12 + length;
        }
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
}
