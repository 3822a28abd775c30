namespace Swish.Engine.Desktop;

/// <summary>
/// A picture's mip levels made on the CPU, each the box average of the one above, laid out one after another
/// as the GPU takes them (RGBA, 8 bits a channel, levels halved with rounding down, to 1 x 1). Asking the
/// software GL driver to make them costs a shader compile of about 90 ms at its first use of each kind of size,
/// in the frame that first draws the picture.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from the full picture down to 1 x 1.</summary>
    public static int LevelCount(int width, int height)
    {
        var levels = 1;
        for (var side = Math.Max(width, height); side > 1; side /= 2)
        {
            levels++;
        }
        return levels;
    }

    /// <summary>The whole chain, the picture itself first.</summary>
    public static byte[] Build(int width, int height, byte[] pixels)
    {
        var total = 0;
        for (int level = 0, w = width, h = height; level < LevelCount(width, height); level++, w = Half(w), h = Half(h))
        {
            total += w * h * 4;
        }
        var chain = new byte[total];
        Buffer.BlockCopy(pixels, 0, chain, 0, width * height * 4);
        var source = 0;
        for (int w = width, h = height; w > 1 || h > 1; w = Half(w), h = Half(h))
        {
            var target = source + w * h * 4;
            Halve(chain, source, w, h, target);
            source = target;
        }
        return chain;
    }

    private static int Half(int side) => Math.Max(1, side / 2);

    /// <summary>Each texel below averages the 2 x 2 texels above it; at a side of one, the pair beside it.</summary>
    private static void Halve(byte[] chain, int source, int width, int height, int target)
    {
        var halfWidth = Half(width);
        var halfHeight = Half(height);
        for (var y = 0; y < halfHeight; y++)
        {
            var row0 = source + 2 * y * width * 4;
            var row1 = source + Math.Min(2 * y + 1, height - 1) * width * 4;
            for (var x = 0; x < halfWidth; x++)
            {
                var left = 2 * x * 4;
                var right = Math.Min(2 * x + 1, width - 1) * 4;
                var output = target + (y * halfWidth + x) * 4;
                for (var c = 0; c < 4; c++)
                {
                    var sum = chain[row0 + left + c] + chain[row0 + right + c] + chain[row1 + left + c] + chain[row1 + right + c];
                    chain[output + c] = (byte)((sum + 2) >> 2);
                }
            }
        }
    }
}
