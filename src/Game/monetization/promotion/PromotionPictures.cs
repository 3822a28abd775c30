using Swish.Engine;
using Zuvela;

namespace Swish.Game.Monetization.Promotion;

/// <summary>
/// Where the promotion pictures live and how they are read. The service file names them by path; a relative path is
/// taken inside the service library's root folder, where the three shipped items' pictures ("promo/item1_icon.png"
/// and so on) are copied from the game's resources ("Promotion/item1_icon.png", drawn by the promotion art and written
/// by tools/ResourceGen) the first time a panel needs them, so a designer can replace them there by hand.
/// </summary>
public static class PromotionPictures
{
    public const string Folder = "promo";
    public const string ResourceFolder = "Promotion";
    public const int ShippedItems = 3;

    private static readonly object Gate = new();
    /// <summary>What this class keeps for one game: the running engine holds it, so a new engine starts clean.</summary>
    private sealed class PerGame
    {
        public HashSet<string> Reported = new();

        /// <summary>The pictures decoded so far by path, with the file's time and size when it was read.</summary>
        public Dictionary<string, (DateTime Written, long Length, Texture Texture)> Decoded = new(StringComparer.Ordinal);
    }

    /// <summary>More paths than the service file's few items: beyond it the decoded pictures are dropped and read again.</summary>
    private const int KeptPictures = 16;

    private static PerGame PerGameState => EngineRuntime.Current.Local<PerGame>();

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

    /// <summary>Where the game's resources keep a shipped picture: "promo/item1_icon.png" is "Promotion/item1_icon.png".</summary>
    public static string ResourcePath(string shippedPath) => ResourceFolder + "/" + Path.GetFileName(shippedPath);

    /// <summary>
    /// Copies the shipped items' pictures that are missing from the root folder out of the game's resources in
    /// <paramref name="resourceRoot"/>; one log line for each it cannot copy. Safe from any thread: the panel calls
    /// it on its picture worker, never on a frame.
    /// </summary>
    public static void EnsureShipped(string resourceRoot)
    {
        lock (Gate)
        {
            for (var item = 1; item <= ShippedItems; item++)
            {
                CopyIfMissing(resourceRoot, ShippedIconPath(item));
                CopyIfMissing(resourceRoot, ShippedBannerPath(item));
            }
        }
    }

    /// <summary>Reads and decodes a picture; none, with the reason, when the file is missing, not a readable PNG or too large.</summary>
    /// <remarks>
    /// Every visit to the start menu shows the same banners (540 x 960, 2 MiB each decoded): a picture already
    /// decoded from an unchanged file is handed out again, so the visits share one copy instead of decoding their
    /// own, and a file a designer replaced is read afresh.
    /// </remarks>
    public static Texture? Load(string path, out string? problem)
    {
        var file = Resolve(path);
        var decoded = PerGameState.Decoded;
        var info = new FileInfo(file);
        var written = info.Exists ? info.LastWriteTimeUtc : default;
        var length = info.Exists ? info.Length : -1;
        lock (decoded)
        {
            if (decoded.TryGetValue(path, out var kept) && kept.Written == written && kept.Length == length)
            {
                problem = null;
                return kept.Texture;
            }
        }
        var texture = PngCodec.DecodeFile(file, out var reason);
        if (texture is null)
        {
            problem = file + " " + reason;
            return null;
        }
        problem = null;
        texture.Name = path;
        lock (decoded)
        {
            if (decoded.Count >= KeptPictures)
            {
                decoded.Clear();
            }
            decoded[path] = (written, length, texture);
        }
        return texture;
    }

    private static void CopyIfMissing(string resourceRoot, string shippedPath)
    {
        var file = Resolve(shippedPath);
        if (File.Exists(file))
        {
            return;
        }
        var shipped = Path.Combine(resourceRoot, ResourcePath(shippedPath));
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            var temp = file + ".new";
            File.Copy(shipped, temp, overwrite: true);
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (PerGameState.Reported.Add(file))
            {
                Log.Warn($"PROMO: cannot copy the shipped promotion picture {shipped} to {file}: {e.Message}");
            }
        }
    }
}
