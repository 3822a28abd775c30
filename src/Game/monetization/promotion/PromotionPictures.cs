using Swish.Engine;
using Swish.Game.Monetization.Promotion.Art;
using Zuvela;

namespace Swish.Game.Monetization.Promotion;

/// <summary>
/// Where the promotion pictures live and how they are read. The service file names them by path; a relative path is
/// taken inside the service library's root folder, where the three shipped items' pictures ("promo/item1_icon.png"
/// and so on) are drawn by <see cref="PromotionArt"/> the first time a panel needs them, so a designer can replace
/// them there by hand.
/// </summary>
public static class PromotionPictures
{
    public const string Folder = "promo";
    public const int ShippedItems = 3;

    private static readonly object Gate = new();
    private static readonly byte[]?[] _shipped = new byte[]?[2 * ShippedItems];

    /// <summary>The file a promotion path names: absolute as it is, relative inside the library's root folder.</summary>
    public static string Resolve(string path)
    {
        if (Path.IsPathRooted(path))
        {
            return path;
        }
        return Path.Combine(ZuFile.getRoot() ?? Application.DataPath, path);
    }

    public static string ShippedIconPath(int item) => Folder + "/item" + item + "_icon.png";

    public static string ShippedBannerPath(int item) => Folder + "/item" + item + "_banner.png";

    /// <summary>
    /// Writes the shipped items' pictures that are missing from the root folder, drawing only those; one log line for
    /// each it cannot write. Safe from any thread: the panel calls it on its picture worker, never on a frame.
    /// </summary>
    public static void EnsureShipped()
    {
        lock (Gate)
        {
            for (var item = 1; item <= ShippedItems; item++)
            {
                WriteIfMissing(Resolve(ShippedIconPath(item)), 2 * (item - 1));
                WriteIfMissing(Resolve(ShippedBannerPath(item)), 2 * (item - 1) + 1);
            }
        }
    }

    /// <summary>Reads and decodes a picture; none, with the reason, when the file is missing, not a readable PNG or too large.</summary>
    public static Texture? Load(string path, out string? problem)
    {
        var file = Resolve(path);
        var texture = PngCodec.DecodeFile(file, out var reason);
        if (texture is null)
        {
            problem = file + " " + reason;
            return null;
        }
        problem = null;
        texture.Name = path;
        return texture;
    }

    /// <summary>Shipped picture <paramref name="index"/> (icon then banner for each item) as PNG, drawn once per process.</summary>
    private static byte[] Shipped(int index)
    {
        var item = index / 2 + 1;
        return _shipped[index] ??= PngCodec.Encode(index % 2 == 0 ? PromotionArt.Icon(item) : PromotionArt.Banner(item));
    }

    private static void WriteIfMissing(string file, int index)
    {
        if (File.Exists(file))
        {
            return;
        }
        var png = Shipped(index);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = file + ".new";
            File.WriteAllBytes(temp, png);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"PROMO: cannot write the promotion picture {file}: {e.Message}");
        }
    }
}
