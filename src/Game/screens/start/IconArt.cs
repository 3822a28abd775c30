/*
 * Reading an icon property runs its Lazy, which calls Paint; Paint samples a shape function at
 * each pixel centre and stores the coverage as alpha. Shape functions return a distance in pixels,
 * negative inside, and are built from helpers such as Box, Stroke and Triangle. MathF.Min joins
 * shapes, and MathF.Max with a negated distance cuts one out of another. The shape functions
 * change no shared state, so StartMaking can paint several icons at once, while Lazy lets one
 * thread paint an icon and makes its other readers wait.
 */
using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Screens.Start;

/// <summary>
/// The menu and store icons, drawn by code as white shapes on a transparent square (tinted by the image colour):
/// each is a signed distance to a few strokes and discs, turned into a smooth edge one pixel wide. Made once.
/// </summary>
public static class IconArt
{
    /// <summary>
    /// The shape coordinates below are written for a 96-pixel square and do not scale with this
    /// value; a smaller size would crop the drawings.
    /// </summary>
    private const int Size = 96;

    private static readonly Lazy<Texture> PlayIcon = new(() => Paint("icon_play", p => Triangle(p, new(34, 22), new(34, 74), new(76, 48))));
    /// <summary>
    /// Both strokes end at (42, 70), where their round ends fill the corner.
    /// </summary>
    private static readonly Lazy<Texture> CheckIcon = new(() => Paint("icon_check", p => MathF.Min(Stroke(p, new(22, 50), new(42, 70), 8), Stroke(p, new(42, 70), new(76, 28), 8))));
    private static readonly Lazy<Texture> CloseIcon = new(() => Paint("icon_close", p => MathF.Min(Stroke(p, new(28, 28), new(68, 68), 8), Stroke(p, new(68, 28), new(28, 68), 8))));
    private static readonly Lazy<Texture> LeftIcon = new(() => Paint("icon_left", p => MathF.Min(Stroke(p, new(58, 24), new(34, 48), 9), Stroke(p, new(34, 48), new(58, 72), 9))));
    private static readonly Lazy<Texture> RightIcon = new(() => Paint("icon_right", p => MathF.Min(Stroke(p, new(38, 24), new(62, 48), 9), Stroke(p, new(62, 48), new(38, 72), 9))));
    private static readonly Lazy<Texture> GearIcon = new(() => Paint("icon_gear", Gear));
    private static readonly Lazy<Texture> ShareIcon = new(() => Paint("icon_share", Share));
    private static readonly Lazy<Texture> HeartIcon = new(() => Paint("icon_heart", Heart));
    private static readonly Lazy<Texture> RankIcon = new(() => Paint("icon_rank", Rank));
    private static readonly Lazy<Texture> GamesIcon = new(() => Paint("icon_games", Games));
    private static readonly Lazy<Texture> VideoIcon = new(() => Paint("icon_video", Video));
    private static readonly Lazy<Texture> LockIcon = new(() => Paint("icon_lock", Lock));
    private static readonly Lazy<Texture> GiftIcon = new(() => Paint("icon_gift", Gift));
    private static readonly Lazy<Texture> StarIcon = new(() => Paint("icon_star", Star));
    private static readonly Lazy<Texture> ChatIcon = new(() => Paint("icon_chat", Chat));

    /// <summary>
    /// Static fields are set in textual order, so this array must stay below the icons it lists or
    /// it would hold nulls. An icon left out is drawn on first use instead of ahead of time.
    /// </summary>
    private static readonly Lazy<Texture>[] AllIcons =
    {
        PlayIcon, CheckIcon, CloseIcon, LeftIcon, RightIcon, GearIcon, ShareIcon, HeartIcon, RankIcon, GamesIcon,
        VideoIcon, LockIcon, GiftIcon, StarIcon, ChatIcon,
    };

    /// <summary>The five-pointed star's corners, outer and inner in turn, its top point up.</summary>
    private static readonly Vector2[] StarCorners = MakeStarCorners(new Vector2(48f, 51f), 36f, 15f);

    public static Texture Play => PlayIcon.Value;
    public static Texture Check => CheckIcon.Value;
    public static Texture Close => CloseIcon.Value;
    public static Texture Left => LeftIcon.Value;
    public static Texture Right => RightIcon.Value;
    public static Texture Settings => GearIcon.Value;
    public static Texture ShareArrows => ShareIcon.Value;
    public static Texture Like => HeartIcon.Value;
    public static Texture Leaderboard => RankIcon.Value;
    public static Texture MoreGames => GamesIcon.Value;
    public static Texture Film => VideoIcon.Value;
    public static Texture Padlock => LockIcon.Value;
    public static Texture Present => GiftIcon.Value;
    public static Texture RateStar => StarIcon.Value;
    public static Texture Support => ChatIcon.Value;

    /// <summary>Starts drawing every icon on workers, so the start menu finds them made.</summary>
    public static void StartMaking() => Task.Run(() => Parallel.ForEach(AllIcons, static icon => _ = icon.Value));

    private static Texture Paint(string name, Func<Vector2, float> distance)
    {
        var texture = new Texture(Size, Size, name: name);
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f));
                // Half a pixel either side of the outline becomes the soft edge: a distance of
                // -0.5 gives alpha 1, 0 gives 0.5, and 0.5 gives 0.
                var a = Math.Clamp(0.5f - d, 0f, 1f);
                texture.SetPixel(x, y, Color.FromFloats(1f, 1f, 1f, a));
            }
        }
        return texture;
    }

    private static float Disc(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    /// <summary>
    /// The radius runs to the middle of the band: radius 15 and width 8 cover 11 to 19 from the
    /// centre.
    /// </summary>
    private static float Ring(Vector2 p, Vector2 centre, float radius, float width) => MathF.Abs(Vector2.Distance(p, centre) - radius) - width / 2f;

    /// <summary>
    /// The half size includes the rounded corners, so the rounding must not exceed the smaller half
    /// side.
    /// </summary>
    private static float Box(Vector2 p, Vector2 centre, Vector2 half, float round = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(round);
        // The first term measures outside the shrunken box, the second is negative inside it;
        // taking off the rounding grows the box back with round corners.
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - round;
    }

    /// <summary>
    /// A line with round ends, its width measured in full. The two ends must differ, or the
    /// division below is 0 by 0 and the distance is NaN.
    /// </summary>
    private static float Stroke(Vector2 p, Vector2 a, Vector2 b, float width)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - width / 2f;
    }

    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        // Corners may be given in either turning direction: inside, the three sides share a sign.
        // For the play icon, (48, 48) gives -728 three times.
        var inside = Side(p, a, b) >= 0 && Side(p, b, c) >= 0 && Side(p, c, a) >= 0
            || Side(p, a, b) <= 0 && Side(p, b, c) <= 0 && Side(p, c, a) <= 0;
        // Strokes of zero width give the plain distance to each edge.
        var edge = MathF.Min(Stroke(p, a, b, 0f), MathF.Min(Stroke(p, b, c, 0f), Stroke(p, c, a, 0f)));
        return inside ? -edge : edge;
    }

    private static float Side(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    private static float Gear(Vector2 p)
    {
        var centre = new Vector2(48f);
        var d = p - centre;
        var angle = MathF.Atan2(d.Y, d.X);
        // Eight teeth: the rim swells where the cosine of eight times the angle is high.
        var tooth = Math.Clamp(MathF.Cos(angle * 8f) * 3f, -1f, 1f);
        // The clamped wave gives flat tops and valleys with short slopes between: the rim lies at
        // radius 35 on a tooth and 23 in a gap.
        var outer = d.Length() - (29f + 6f * tooth);
        return MathF.Max(outer, -(d.Length() - 11f));
    }

    private static float Share(Vector2 p)
    {
        Vector2 a = new(28, 48), b = new(68, 26), c = new(68, 70);
        var dots = MathF.Min(Disc(p, a, 11), MathF.Min(Disc(p, b, 11), Disc(p, c, 11)));
        return MathF.Min(dots, MathF.Min(Stroke(p, a, b, 6), Stroke(p, a, c, 6)));
    }

    private static float Heart(Vector2 p)
    {
        var lobes = MathF.Min(Disc(p, new(35, 38), 16), Disc(p, new(61, 38), 16));
        // The top corners sit just inside the discs, whose outer edges at y 44 are near x 20.2 and
        // 75.8, so the sides leave the lobes without a step.
        var point = Triangle(p, new(20.5f, 44), new(75.5f, 44), new(48, 76));
        return MathF.Min(lobes, point);
    }

    private static float Rank(Vector2 p)
    {
        // The bars all end at y 74, one pixel into the base line, which starts at 73.
        var bars = MathF.Min(Box(p, new(28, 58), new(10, 16), 3), MathF.Min(Box(p, new(48, 48), new(10, 26), 3), Box(p, new(68, 64), new(10, 10), 3)));
        return MathF.Min(bars, Box(p, new(48, 76), new(32, 3), 2));
    }

    private static float Games(Vector2 p)
    {
        var d = float.MaxValue;
        for (var i = 0; i < 4; i++)
        {
            // Column from the parity, row from the half: 0 is top left, 1 top right, 2 bottom
            // left, 3 bottom right, with 6 pixels between squares.
            var centre = new Vector2(i % 2 == 0 ? 34 : 62, i < 2 ? 34 : 62);
            d = MathF.Min(d, Box(p, centre, new Vector2(11), 5));
        }
        return d;
    }

    private static float Video(Vector2 p)
    {
        var body = Box(p, new(42, 48), new(24, 18), 6);
        var lens = Triangle(p, new(64, 48), new(82, 34), new(82, 62));
        var hole = Triangle(p, new(35, 38), new(35, 58), new(51, 48));
        return MathF.Max(MathF.Min(body, lens), -hole);
    }

    private static float Lock(Vector2 p)
    {
        var body = Box(p, new(48, 60), new(24, 18), 5);
        // Only the ring above y 44 is kept; the body starts at 42, so the arch meets it without a
        // gap.
        var shackle = MathF.Max(Ring(p, new(48, 40), 15, 8), p.Y - 44f);
        var legs = MathF.Min(Box(p, new(33, 44), new(4, 6)), Box(p, new(63, 44), new(4, 6)));
        var hole = Disc(p, new(48, 58), 5);
        return MathF.Max(MathF.Min(body, MathF.Min(shackle, legs)), -hole);
    }

    private static float Gift(Vector2 p)
    {
        var box = Box(p, new(48, 58), new(26, 20), 3);
        var lid = Box(p, new(48, 36), new(30, 7), 3);
        var bows = MathF.Min(Ring(p, new(38, 22), 7, 5), Ring(p, new(58, 22), 7, 5));
        // The ribbon is a gap: a vertical slot 6 wide and a band 4 high along the lid's lower edge
        // at y 43.
        var cut = MathF.Min(Box(p, new(48, 50), new(3, 30)), Box(p, new(48, 43), new(32, 2)));
        return MathF.Max(MathF.Min(MathF.Min(box, lid), bows), -cut);
    }

    private static float Star(Vector2 p)
    {
        var edge = float.MaxValue;
        var inside = false;
        // The second index trails the first by one and starts at the last corner, which closes the
        // outline.
        for (int i = 0, j = StarCorners.Length - 1; i < StarCorners.Length; j = i++)
        {
            Vector2 a = StarCorners[i], b = StarCorners[j];
            edge = MathF.Min(edge, Stroke(p, a, b, 0f));
            // Even-odd rule: count the edges a ray to the right crosses.
            if (a.Y > p.Y != b.Y > p.Y && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                // An even number of crossings cancels out. Level edges fail the height test first,
                // so its division never meets a zero height.
                inside = !inside;
            }
        }
        return inside ? -edge : edge;
    }

    private static Vector2[] MakeStarCorners(Vector2 centre, float outer, float inner)
    {
        var corners = new Vector2[10];
        for (var i = 0; i < corners.Length; i++)
        {
            // Smaller y is higher, so the first corner, at -90 degrees, is (48, 15) for the star
            // above; each next one is 36 degrees on.
            var angle = -MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? outer : inner;
            corners[i] = centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return corners;
    }

    private static float Chat(Vector2 p)
    {
        // The tail starts at y 58, inside the bubble that ends at 65, so the two join without a
        // seam.
        var bubble = MathF.Min(Box(p, new(48, 42), new(32, 23), 11), Triangle(p, new(28, 58), new(46, 58), new(26, 78)));
        var dots = MathF.Min(Disc(p, new(33, 42), 5.5f), MathF.Min(Disc(p, new(48, 42), 5.5f), Disc(p, new(63, 42), 5.5f)));
        return MathF.Max(bubble, -dots);
    }
}
