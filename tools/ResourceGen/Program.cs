using Swish.Engine;
using Swish.Game.Monetization.Promotion;
using Swish.Game.Monetization.Promotion.Art;
using Swish.Game.Play;

namespace Swish.Tools.ResourceGen;

/// <summary>
/// Writes the pictures the game ships that are drawn by its own code: the store picture of every ball
/// ("Ball/ball_NN.png"), a shaded disc of the ball's look seen from the front, and the launcher icon
/// ("Icon/swish.png", the first ball large, which tools/install-desktop.sh installs), and the icon and banner of each
/// shipped promotion item ("Promotion/item1_icon.png" and so on). Run it from the repository root
/// (or give the Resources folder) after changing a look, and commit the pictures:
///   dotnet run --project tools/ResourceGen [-- path/to/src/Game/Resources]
/// </summary>
public static class Program
{
    private const int PictureSize = 128;
    private const int IconSize = 256;

    public static int Main(string[] args)
    {
        var resources = args.Length > 0 ? args[0] : Path.Combine("src", "Game", "Resources");
        if (!Directory.Exists(resources))
        {
            Console.Error.WriteLine($"resourcegen: no Resources folder at \"{resources}\"; run from the repository root or pass the folder.");
            return 2;
        }
        var folder = Path.Combine(resources, "Ball");
        Directory.CreateDirectory(folder);
        for (var id = 1; id <= BallLooks.Count; id++)
        {
            var file = Path.Combine(folder, ConfigTables.BallImage(id) + ".png");
            File.WriteAllBytes(file, PngCodec.Encode(BallLooks.MakePicture(id, PictureSize)));
            Console.WriteLine($"{file}  {BallLooks.NameOf(id)}");
        }
        var icons = Path.Combine(resources, "Icon");
        Directory.CreateDirectory(icons);
        var icon = Path.Combine(icons, "swish.png");
        File.WriteAllBytes(icon, PngCodec.Encode(BallLooks.MakePicture(1, IconSize)));
        Console.WriteLine($"{icon}  launcher icon");
        Directory.CreateDirectory(Path.Combine(resources, PromotionPictures.ResourceFolder));
        for (var item = 1; item <= PromotionPictures.ShippedItems; item++)
        {
            Write(resources, PromotionPictures.ShippedIconPath(item), PromotionArt.Icon(item));
            Write(resources, PromotionPictures.ShippedBannerPath(item), PromotionArt.Banner(item));
        }
        return 0;
    }

    private static void Write(string resources, string shippedPath, Texture picture)
    {
        var file = Path.Combine(resources, PromotionPictures.ResourcePath(shippedPath));
        File.WriteAllBytes(file, PngCodec.Encode(picture));
        Console.WriteLine($"{file}  promotion picture");
    }
}
