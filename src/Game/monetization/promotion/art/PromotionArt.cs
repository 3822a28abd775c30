/*
 * Paints six fixed pictures, an icon and a banner for each of items 1 to 3, and returns each as a
 * texture. Icon and Banner pick a scene method, which makes its own PixelCanvas, lays a gradient
 * over all of it, stacks pieces such as Fish, Car or Gem on top and ends with ToTexture. The
 * canvas blends in call order, so a later call covers an earlier one and reordering changes the
 * picture. Every Paint call carries a box that must enclose what should be seen, because pixels
 * more than about 2 beyond it are not visited.
 */
using System.Numerics;
using Swish.Engine;
using static Swish.Game.Monetization.Promotion.Art.Shapes;

namespace Swish.Game.Monetization.Promotion.Art;

/// <summary>
/// The pictures of the three shipped promotion items, imaginary games of the same maker, drawn by code: an icon
/// (a rounded square) and a full-screen portrait banner with a title and a play button for each. tools/ResourceGen
/// writes them into the game's resources ("Promotion/"); the game copies those, it does not draw them.
/// </summary>
internal static class PromotionArt
{
    /// <summary>
    /// The icon scenes place their pieces by literal pixel positions meant for this square, with 96
    /// as the middle, so a new size means moving those numbers too.
    /// </summary>
    public const int IconSize = 192;
    /// <summary>
    /// The banner scenes repeat this size as literals (270 is the middle, 540 and 960 the far
    /// edges). Title and PlayButton centre themselves from the canvas width, but their heights come
    /// from the caller.
    /// </summary>
    public const int BannerWidth = 540;
    public const int BannerHeight = 960;

    private static readonly Color Outline = new(30, 20, 60);

    /// <summary>
    /// Draws the picture anew on each call, nothing is cached; a number outside 1 to 3 throws.
    /// </summary>
    public static Texture Icon(int item) => item switch
    {
        1 => FishIcon(),
        2 => RaceIcon(),
        3 => GemIcon(),
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "Items 1 to 3 have pictures."),
    };

    /// <summary>
    /// Uses the same numbering as Icon, so a new item needs an arm in both switches.
    /// </summary>
    public static Texture Banner(int item) => item switch
    {
        1 => FishBanner(),
        2 => RaceBanner(),
        3 => GemBanner(),
        _ => throw new ArgumentOutOfRangeException(nameof(item), item, "Items 1 to 3 have pictures."),
    };

    // ---- Fish Frenzy ----

    private static Texture FishBanner()
    {
        var c = new PixelCanvas(BannerWidth, BannerHeight);
        c.VerticalGradient(new Color(120, 230, 255), new Color(30, 150, 230), new Color(10, 60, 150));
        for (var i = 0; i < 4; i++)
        {
            // Shafts start at x = 60, 200, 340 and 480 and lean right as they widen. Neighbours
            // stay 20 pixels apart at their feet (x + 180 against x + 200), so the faint white
            // never doubles up; the last one runs off the right edge.
            var x = 60f + i * 140f;
            c.Paint(Polygon(new Vector2(x, 0), new Vector2(x + 70, 0), new Vector2(x + 180, 700), new Vector2(x + 60, 700)),
                new Color(255, 255, 255, 28), x, 0, x + 180, 700);
        }
        // The centre lies below the picture, so just the crest shows: 1010 - 170 puts its top at y
        // = 840.
        c.Paint(Ellipse(270, 1010, 420, 170), new Color(250, 214, 140), 0, 820, 540, 960);
        c.Paint(Ellipse(90, 990, 200, 120), new Color(236, 192, 116), 0, 860, 300, 960);
        Seaweed(c, 60, 900, 200, new Color(40, 190, 110));
        Seaweed(c, 110, 920, 150, new Color(20, 150, 90));
        Seaweed(c, 470, 910, 230, new Color(40, 190, 110));
        Shell(c, 330, 870, new Color(255, 130, 150));
        // The big fish comes before the three small ones, so they would cover it where they meet;
        // the words and button follow last to stay readable.
        Fish(c, 270, 520, 150, new Color(255, 140, 30), new Color(255, 210, 60), facingLeft: false);
        Fish(c, 120, 720, 55, new Color(255, 90, 140), new Color(255, 190, 210), facingLeft: true);
        Fish(c, 455, 650, 46, new Color(140, 90, 255), new Color(210, 190, 255), facingLeft: true);
        Fish(c, 400, 770, 40, new Color(40, 220, 170), new Color(190, 255, 230), facingLeft: true);
        Bubbles(c, new[] { (420f, 560f, 16f), (445f, 500f, 10f), (430f, 450f, 7f), (95f, 420f, 14f), (80f, 370f, 8f), (200f, 300f, 11f) });
        Title(c, "FISH", 150, 26f, new Color(255, 226, 60), new Color(255, 250, 190));
        Title(c, "FRENZY", 290, 20f, new Color(255, 120, 60), new Color(255, 200, 150));
        PlayButton(c, 840);
        return c.ToTexture("promo fish banner");
    }

    private static Texture FishIcon()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        c.VerticalGradient(new Color(110, 225, 255), new Color(20, 110, 210));
        c.Paint(Ellipse(96, 215, 150, 50), new Color(250, 214, 140), 0, 160, 192, 192);
        // With size 62 the tail tips reach 92 - 1.6 * 62, about -7, so they run off the left edge
        // of the icon.
        Fish(c, 92, 92, 62, new Color(255, 140, 30), new Color(255, 210, 60), facingLeft: false);
        Bubbles(c, new[] { (160f, 60f, 9f), (170f, 32f, 6f), (30f, 40f, 7f) });
        // Must be the last painting step: it clears the corners, and anything painted later could
        // fill them again.
        IconFrame(c);
        return c.ToTexture("promo fish icon");
    }

    private static void Fish(PixelCanvas c, float cx, float cy, float size, Color body, Color belly, bool facingLeft)
    {
        // Multiplies every sideways offset from cx, so a left-facing fish is an exact mirror
        // image; vertical offsets don't use it.
        var dir = facingLeft ? -1f : 1f;
        var rx = size;
        var ry = size * 0.62f;
        var tailX = cx - dir * rx * 0.85f;
        var tail = Polygon(new Vector2(tailX, cy), new Vector2(tailX - dir * size * 0.75f, cy - size * 0.62f), new Vector2(tailX - dir * size * 0.55f, cy), new Vector2(tailX - dir * size * 0.75f, cy + size * 0.62f));
        var fin = Polygon(new Vector2(cx - dir * size * 0.3f, cy - ry * 0.8f), new Vector2(cx - dir * size * 0.1f, cy - ry * 1.45f), new Vector2(cx + dir * size * 0.35f, cy - ry * 0.85f));
        var bodyShape = Ellipse(cx, cy, rx, ry);
        var whole = Union(Union(tail, fin), bodyShape);
        // One box serves all the parts. The tail reaches 0.85 + 0.75 = 1.6 sizes behind the centre
        // and the fin about 0.9 above it, and the outline adds 0.07, so 2 by 1.4 sizes leaves
        // room.
        var l = cx - size * 2f;
        var r = cx + size * 2f;
        var t = cy - size * 1.4f;
        var b = cy + size * 1.4f;
        // The outline is the united silhouette grown by 7% of the size and painted first; the
        // fills then cover its inside, leaving a rim around the whole fish and no dark line where
        // fin and tail meet the body.
        c.Paint(Grow(whole, size * 0.07f), Outline, l, t, r, b);
        c.Paint(Union(tail, fin), Darker(body), l, t, r, b);
        c.Paint(bodyShape, body, l, t, r, b);
        // Intersecting with the body keeps the low belly ellipse from spilling past the fish's
        // edge.
        c.Paint(Intersect(bodyShape, Ellipse(cx + dir * size * 0.1f, cy + ry * 0.75f, rx * 0.85f, ry * 0.55f)), belly, l, t, r, b);
        for (var i = 0; i < 2; i++)
        {
            // The stripes sit 0.15 and 0.47 sizes behind the centre. Each runs the full body
            // height and is cut to the body's curve by the intersection.
            var sx = cx - dir * size * (0.15f + 0.32f * i);
            c.Paint(Intersect(bodyShape, Capsule(sx, cy - ry, sx - dir * size * 0.08f, cy + ry, size * 0.07f)), new Color(255, 255, 255, 210), l, t, r, b);
        }
        var eyeX = cx + dir * size * 0.5f;
        var eyeY = cy - ry * 0.2f;
        c.Paint(Circle(eyeX, eyeY, size * 0.2f), Color.White, l, t, r, b);
        // Pupil and glint are pushed in the facing direction, so the eye looks where the fish
        // swims.
        c.Paint(Circle(eyeX + dir * size * 0.05f, eyeY, size * 0.11f), Outline, l, t, r, b);
        c.Paint(Circle(eyeX + dir * size * 0.08f, eyeY - size * 0.05f, size * 0.04f), Color.White, l, t, r, b);
        c.Paint(Capsule(cx + dir * size * 0.78f, cy + ry * 0.25f, cx + dir * size * 0.6f, cy + ry * 0.35f, size * 0.035f), Outline, l, t, r, b);
        c.Paint(Ellipse(cx + dir * size * 0.15f, cy - ry * 0.55f, rx * 0.35f, ry * 0.12f), new Color(255, 255, 255, 110), l, t, r, b);
    }

    private static void Seaweed(PixelCanvas c, float x, float bottom, float height, Color color)
    {
        var steps = 14;
        for (var i = 0; i < steps; i++)
        {
            // Each segment starts where the one before it ended, since the sine at i + 1 is the
            // next segment's value at i, and the round capsule ends hide the bends. The colour
            // should be opaque, or the overlaps would show as darker spots.
            var y0 = bottom - height * i / steps;
            var y1 = bottom - height * (i + 1) / steps;
            var x0 = x + 14f * MathF.Sin(i * 0.7f);
            var x1 = x + 14f * MathF.Sin((i + 1) * 0.7f);
            // Tapers from 14 at the root to about 3.8 in the last of the 14 segments; the float
            // cast is needed, as an integer division would give 0 for every i.
            var w = 11f * (1f - i / (float)steps) + 3f;
            c.Paint(Capsule(x0, y0, x1, y1, w), color, MathF.Min(x0, x1) - w, y1 - w, MathF.Max(x0, x1) + w, y0 + w);
        }
    }

    private static void Shell(PixelCanvas c, float x, float y, Color color)
    {
        // A circle cut off 10 pixels below its centre, which gives a dome with a flat base.
        var shell = Intersect(Circle(x, y, 34), Above(y + 10));
        c.Paint(Grow(shell, 3), Outline, x - 40, y - 40, x + 40, y + 20);
        c.Paint(shell, color, x - 40, y - 40, x + 40, y + 20);
        for (var i = -2; i <= 2; i++)
        {
            // Five ribs fan out from the middle of the base. The outer ones end about 41 pixels
            // from the centre, beyond the radius of 34, so they are cut to the shell.
            c.Paint(Intersect(shell, Capsule(x, y + 10, x + i * 14, y - 30, 2.5f)), Darker(color), x - 40, y - 40, x + 40, y + 20);
        }
    }

    private static void Bubbles(PixelCanvas c, (float X, float Y, float R)[] bubbles)
    {
        foreach (var (x, y, r) in bubbles)
        {
            c.Paint(Circle(x, y, r), new Color(255, 255, 255, 50), x - r, y - r, x + r, y + r);
            // The ring straddles the bubble's edge, half its thickness outside, hence the box 2
            // pixels larger. Below a radius of about 11 the 18% rule would give less than 2
            // pixels, so the minimum takes over.
            c.Paint(Ring(Circle(x, y, r), MathF.Max(2f, r * 0.18f)), new Color(255, 255, 255, 200), x - r - 2, y - r - 2, x + r + 2, y + r + 2);
            // The glint spans 0.13 to 0.57 radii left of and above the centre, so the upper left
            // quarter is box enough.
            c.Paint(Circle(x - r * 0.35f, y - r * 0.35f, r * 0.22f), Color.White, x - r, y - r, x, y);
        }
    }

    // ---- Turbo Rush ----

    private static Texture RaceBanner()
    {
        var c = new PixelCanvas(BannerWidth, BannerHeight);
        const float horizon = 520f;
        // Five stops lie a quarter of the height apart; the repeated orange holds the colour
        // steady from about y = 480 to 719.
        c.VerticalGradient(new Color(70, 30, 140), new Color(220, 70, 150), new Color(255, 170, 70), new Color(255, 170, 70), new Color(60, 40, 80));
        c.Glow(270, horizon - 40, 260, new Color(255, 230, 140), 0.8f);
        // The box does the cutting here: the disc would reach y = 555, but the search ends just
        // under the horizon, so the sun looks half set.
        c.Paint(Circle(270, horizon - 60, 95), new Color(255, 220, 90), 170, horizon - 160, 370, horizon);
        for (var i = 0; i < 4; i++)
        {
            // Bars at y = 410, 432, 454 and 476 have half-heights 4 to 7, so they thicken
            // downwards. Their circle is one pixel larger than the sun, so they also cover its
            // soft rim.
            var y = horizon - 110 + i * 22;
            c.Paint(Intersect(Circle(270, horizon - 60, 96), RoundBox(270, y, 110, 4 + i, 0)), new Color(230, 80, 140), 160, y - 10, 380, y + 10);
        }
        c.Paint(Polygon(new Vector2(-40, horizon), new Vector2(110, horizon - 150), new Vector2(260, horizon)), new Color(90, 40, 120), -40, horizon - 160, 260, horizon);
        c.Paint(Polygon(new Vector2(300, horizon), new Vector2(450, horizon - 190), new Vector2(600, horizon)), new Color(70, 30, 110), 300, horizon - 200, 600, horizon);
        c.Paint(RoundBox(270, 740, 300, horizon - 740 + 220, 0), new Color(40, 150, 90), 0, horizon, 540, 960);
        // Forty pixels wide at the horizon and 580 at the bottom, 20 past the picture on both
        // sides, so no end of the road shows.
        c.Paint(Polygon(new Vector2(250, horizon), new Vector2(290, horizon), new Vector2(560, 960), new Vector2(-20, 960)), new Color(60, 56, 80), -20, horizon, 560, 960);
        // Goes between road and car, so the markings lie on the asphalt and the car hides those
        // beneath it.
        RoadStripes(c, horizon);
        Car(c, 270, 745, 1.2f, new Color(235, 40, 50));
        for (var i = 0; i < 5; i++)
        {
            var y = 600f + i * 60f;
            // The two speed lines mirror each other about x = 270, and each pair is 8 pixels
            // shorter than the one above, leaving more room beside the car.
            c.Paint(Capsule(30, y, 110 - i * 8, y + 10, 3), new Color(255, 255, 255, 150), 20, y - 5, 120, y + 15);
            c.Paint(Capsule(510, y, 430 + i * 8, y + 10, 3), new Color(255, 255, 255, 150), 420, y - 5, 520, y + 15);
        }
        Title(c, "TURBO", 90, 24f, new Color(255, 240, 80), new Color(255, 255, 210));
        Title(c, "RUSH", 215, 26f, new Color(80, 230, 255), new Color(210, 250, 255));
        PlayButton(c, 892);
        return c.ToTexture("promo race banner");
    }

    private static Texture RaceIcon()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        c.VerticalGradient(new Color(120, 50, 170), new Color(255, 120, 90), new Color(255, 180, 80));
        c.Paint(Polygon(new Vector2(86, 70), new Vector2(106, 70), new Vector2(230, 192), new Vector2(-38, 192)), new Color(60, 56, 80), -38, 70, 230, 192);
        Car(c, 96, 128, 0.72f, new Color(235, 40, 50));
        c.Paint(Sparkle(160, 40, 16), new Color(255, 250, 200), 140, 20, 180, 60);
        IconFrame(c);
        return c.ToTexture("promo race icon");
    }

    private static void RoadStripes(PixelCanvas c, float horizon)
    {
        for (var i = 0; i < 7; i++)
        {
            // The power squeezes the marks near the horizon and stretches them near the viewer:
            // the first dash is about 4 pixels high, the last about 52. Ending at i + 0.5 leaves a
            // gap before the next.
            var t0 = MathF.Pow(i / 7f, 1.8f);
            var t1 = MathF.Pow((i + 0.5f) / 7f, 1.8f);
            var y0 = horizon + (960 - horizon) * t0;
            var y1 = horizon + (960 - horizon) * t1;
            var w0 = 2f + 10f * t0;
            var w1 = 2f + 10f * t1;
            c.Paint(Polygon(new Vector2(270 - w0, y0), new Vector2(270 + w0, y0), new Vector2(270 + w1, y1), new Vector2(270 - w1, y1)), new Color(255, 230, 120), 250, y0, 290, y1);
            // Half-spread of the side stripes, growing by 270 like the road's own edges, which
            // keeps the stripes' tops 20 pixels outside the asphalt all the way down.
            var e0 = 20f + 270f * t0;
            var e1 = 20f + 270f * t1;
            var stripe = i % 2 == 0 ? Color.White : new Color(230, 40, 60);
            // Starts 6 pixels wide and flares to 6 + 0.05 * e1 at its foot, about 19 for the last
            // one. The next call is its mirror image about x = 270, so change both together.
            c.Paint(Polygon(new Vector2(250 - e0, y0), new Vector2(256 - e0, y0), new Vector2(256 - e1 * 1.05f, y1), new Vector2(250 - e1 * 1.1f, y1)), stripe, 0, y0, 270, y1);
            c.Paint(Polygon(new Vector2(290 + e0, y0), new Vector2(284 + e0, y0), new Vector2(284 + e1 * 1.05f, y1), new Vector2(290 + e1 * 1.1f, y1)), stripe, 270, y0, 540, y1);
        }
    }

    private static void Car(PixelCanvas c, float cx, float cy, float s, Color paint)
    {
        // All offsets are multiples of s, so the box scales with the car. It must hold the
        // shadow's foot at 80 s and the top bar at 102 s above the centre.
        var l = cx - 150 * s;
        var r = cx + 150 * s;
        var t = cy - 110 * s;
        var b = cy + 80 * s;
        c.Paint(Ellipse(cx, cy + 62 * s, 135 * s, 18 * s), new Color(0, 0, 0, 90), l, t, r, b);
        // Wheels come before the body, which hides their upper part and leaves 23 s showing
        // beneath it.
        c.Paint(RoundBox(cx - 82 * s, cy + 40 * s, 24 * s, 26 * s, 8 * s), new Color(30, 30, 40), l, t, r, b);
        c.Paint(RoundBox(cx + 82 * s, cy + 40 * s, 24 * s, 26 * s, 8 * s), new Color(30, 30, 40), l, t, r, b);
        var cabin = Polygon(new Vector2(cx - 70 * s, cy - 20 * s), new Vector2(cx - 50 * s, cy - 85 * s), new Vector2(cx + 50 * s, cy - 85 * s), new Vector2(cx + 70 * s, cy - 20 * s));
        var body = RoundBox(cx, cy + 5 * s, 115 * s, 38 * s, 16 * s);
        // Outlining the union, not each part, avoids a dark line between cabin and body.
        c.Paint(Grow(Union(cabin, body), 4 * s), Outline, l, t, r, b);
        c.Paint(cabin, Darker(paint), l, t, r, b);
        c.Paint(Grow(Polygon(new Vector2(cx - 56 * s, cy - 26 * s), new Vector2(cx - 42 * s, cy - 74 * s), new Vector2(cx + 42 * s, cy - 74 * s), new Vector2(cx + 56 * s, cy - 26 * s)), -2 * s), new Color(120, 210, 255), l, t, r, b);
        c.Paint(Polygon(new Vector2(cx - 30 * s, cy - 72 * s), new Vector2(cx - 10 * s, cy - 72 * s), new Vector2(cx - 40 * s, cy - 28 * s), new Vector2(cx - 52 * s, cy - 28 * s)), new Color(255, 255, 255, 140), l, t, r, b);
        // Painted after cabin and window because its top edge, 33 s above the centre, covers the
        // lower ends of both.
        c.Paint(body, paint, l, t, r, b);
        c.Paint(Intersect(body, Above(cy - 18 * s)), Lighter(paint), l, t, r, b);
        c.Paint(RoundBox(cx - 78 * s, cy + 2 * s, 24 * s, 10 * s, 5 * s), new Color(255, 230, 80), l, t, r, b);
        c.Paint(RoundBox(cx + 78 * s, cy + 2 * s, 24 * s, 10 * s, 5 * s), new Color(255, 230, 80), l, t, r, b);
        c.Paint(RoundBox(cx, cy + 18 * s, 34 * s, 9 * s, 3 * s), new Color(250, 250, 250), l, t, r, b);
        c.Paint(RoundBox(cx, cy - 95 * s, 92 * s, 7 * s, 3 * s), Outline, l, t, r, b);
    }

    // ---- Gem Pop ----

    private static readonly Color[] GemColors =
    {
        new(255, 70, 90), new(60, 170, 255), new(70, 220, 110), new(255, 210, 50), new(190, 90, 255), new(255, 140, 40),
    };

    private static Texture GemBanner()
    {
        var c = new PixelCanvas(BannerWidth, BannerHeight);
        c.VerticalGradient(new Color(255, 120, 200), new Color(150, 60, 220), new Color(60, 30, 140));
        c.Glow(270, 560, 330, new Color(255, 220, 255), 0.45f);
        // Spans 34 to 506 across and 364 to 836 down; the pale frame adds 8 around it, still
        // inside the box passed along.
        var board = RoundBox(270, 600, 236, 236, 36);
        c.Paint(Grow(board, 8), new Color(255, 255, 255, 120), 20, 350, 520, 850);
        c.Paint(board, new Color(40, 20, 90, 190), 20, 350, 520, 850);
        const int n = 6;
        const float cell = 72f;
        for (var row = 0; row < n; row++)
        {
            for (var col = 0; col < n; col++)
            {
                // A fixed formula instead of a random choice, so each run gives the same board:
                // row 1, column 2 gives 5 + 6 + 2 = 13, and 13 % 6 = 1. The remainder keeps it a
                // valid colour index.
                var kind = (row * 5 + col * 3 + row * col) % GemColors.Length;
                // Centres the grid on (270, 600): the first column is at 270 - 72 * 2.5 = 90, the
                // last at 450.
                Gem(c, 270 - cell * (n - 1) / 2f + col * cell, 600 - cell * (n - 1) / 2f + row * cell, 28f, kind);
            }
        }
        foreach (var (x, y, r) in new[] { (70f, 380f, 22f), (470f, 340f, 28f), (440f, 870f, 20f), (90f, 860f, 16f), (300f, 395f, 12f) })
        {
            c.Paint(Sparkle(x, y, r), new Color(255, 255, 230), x - r, y - r, x + r, y + r);
        }
        Title(c, "GEM", 110, 30f, new Color(120, 255, 220), new Color(220, 255, 245));
        Title(c, "POP!", 250, 24f, new Color(255, 230, 70), new Color(255, 250, 200));
        PlayButton(c, 900);
        return c.ToTexture("promo gem banner");
    }

    private static Texture GemIcon()
    {
        var c = new PixelCanvas(IconSize, IconSize);
        c.VerticalGradient(new Color(255, 130, 210), new Color(110, 50, 200));
        // Kinds 0, 1, 3 and 2 show each of the four gem shapes once; the sparkle comes afterwards,
        // over the place where they meet.
        Gem(c, 60, 66, 34, 0);
        Gem(c, 132, 66, 34, 1);
        Gem(c, 60, 136, 34, 3);
        Gem(c, 132, 136, 34, 2);
        c.Paint(Sparkle(96, 100, 22), new Color(255, 255, 230), 70, 76, 122, 124);
        IconFrame(c);
        return c.ToTexture("promo gem icon");
    }

    private static void Gem(PixelCanvas c, float x, float y, float r, int kind)
    {
        // The kind must be an index into GemColors, or this throws. The shape repeats after four,
        // so kind 4 is a circle again and kind 5 a diamond, each in its own colour.
        var color = GemColors[kind];
        Shape shape = (kind % 4) switch
        {
            0 => Circle(x, y, r),
            1 => Diamond(x, y, r * 1.15f),
            2 => RoundBox(x, y, r * 0.9f, r * 0.9f, r * 0.3f),
            _ => Polygon(new Vector2(x, y - r * 1.05f), new Vector2(x + r * 1.05f, y + r * 0.8f), new Vector2(x - r * 1.05f, y + r * 0.8f)),
        };
        // The widest shape, the diamond, reaches 1.15 r plus a 3 pixel outline: 35.2 for r = 28,
        // which also fits half a 72 pixel board cell.
        var l = x - r * 1.4f;
        var t = y - r * 1.4f;
        var rr = x + r * 1.4f;
        var b = y + r * 1.4f;
        c.Paint(Shift(Grow(shape, 3), 0, 4), new Color(0, 0, 0, 90), l, t, rr, b + 6);
        c.Paint(Grow(shape, 3), Darker(color), l, t, rr, b);
        c.Paint(shape, color, l, t, rr, b);
        // Shrinking the shape before cutting it at mid-height leaves a rim of the base colour
        // around the shine.
        c.Paint(Intersect(Grow(shape, -r * 0.22f), Above(y)), Lighter(color), l, t, rr, b);
        c.Paint(Ellipse(x - r * 0.32f, y - r * 0.4f, r * 0.22f, r * 0.13f), new Color(255, 255, 255, 220), l, t, rr, b);
    }

    // ---- Shared pieces ----

    /// <summary>A centred word with a dark outline, a drop shadow and a lighter upper half.</summary>
    private static void Title(PixelCanvas c, string word, float top, float cell, Color fill, Color light)
    {
        // Shrinks the letters if the word would leave less than 30 pixels on either side: on a 540
        // wide banner a word of 24 cells gets at most 480 / 24 = 20 pixels a cell. Everything
        // below scales with this value.
        cell = MathF.Min(cell, (c.Width - 60f) / BlockLetters.WidthInCells(word));
        var width = BlockLetters.WidthInCells(word) * cell;
        var left = (c.Width - width) / 2f;
        var shape = BlockLetters.Word(word, left, top, cell);
        var height = BlockLetters.Rows * cell;
        // One cell of room holds the outline's 0.38. The shadow drops a further 0.4, to 0.78 below
        // the letters, and its box has more room at the bottom.
        var pad = cell;
        c.Paint(Shift(Grow(shape, cell * 0.38f), 0, cell * 0.4f), new Color(0, 0, 0, 90), left - pad, top - pad, left + width + pad, top + height + pad * 1.5f);
        c.Paint(Grow(shape, cell * 0.38f), Outline, left - pad, top - pad, left + width + pad, top + height + pad);
        c.Paint(shape, fill, left - pad, top - pad, left + width + pad, top + height + pad);
        // Cut at 45% of the height by the shape; the box ends a little lower, so it doesn't clip
        // the soft edge.
        c.Paint(Intersect(shape, Above(top + height * 0.45f)), light, left - pad, top - pad, left + width + pad, top + height * 0.5f);
    }

    private static void PlayButton(PixelCanvas c, float cy)
    {
        var cx = c.Width / 2f;
        const float hw = 130f;
        const float hh = 44f;
        // A darker slab 8 pixels lower. The outline painted next reaches only 4 below the button,
        // so a 4 pixel strip of slab remains as depth. A corner radius equal to the half-height
        // gives fully round ends.
        c.Paint(RoundBox(cx, cy + 8, hw, hh, hh), new Color(20, 120, 40), cx - hw, cy - hh, cx + hw, cy + hh + 10);
        c.Paint(Grow(RoundBox(cx, cy, hw, hh, hh), 4), Outline, cx - hw - 6, cy - hh - 6, cx + hw + 6, cy + hh + 6);
        c.Paint(RoundBox(cx, cy, hw, hh, hh), new Color(90, 220, 90), cx - hw, cy - hh, cx + hw, cy + hh);
        // The shine spans 33 to about 7 pixels above the centre, so it stays in the upper half.
        c.Paint(RoundBox(cx, cy - hh * 0.45f, hw - 24, hh * 0.3f, hh * 0.3f), new Color(255, 255, 255, 80), cx - hw, cy - hh, cx + hw, cy);
        const float cell = 9f;
        var word = "PLAY";
        var width = BlockLetters.WidthInCells(word) * cell;
        // Half the word's width and height are taken off the button's centre, as Word gets its
        // left and top.
        var shape = BlockLetters.Word(word, cx - width / 2f, cy - BlockLetters.Rows * cell / 2f, cell);
        c.Paint(Grow(shape, 3), Outline, cx - hw, cy - hh, cx + hw, cy + hh);
        c.Paint(shape, Color.White, cx - hw, cy - hh, cx + hw, cy + hh);
    }

    /// <summary>An icon's glossy top and rounded-square outline.</summary>
    private static void IconFrame(PixelCanvas c)
    {
        var half = c.Width / 2f;
        // The ellipse is centred above the icon, so only its lower arc shows, ending near y = 66
        // on a 192 icon.
        c.Paint(Intersect(RoundBox(half, half, half - 6, half - 6, 40), Ellipse(half, -20, c.Width * 0.75f, c.Height * 0.45f)), new Color(255, 255, 255, 45), 0, 0, c.Width, c.Height);
        c.Paint(Ring(RoundBox(half, half, half - 4, half - 4, 42), 5), new Color(255, 255, 255, 170), 0, 0, c.Width, c.Height);
        // Scales down the alpha already on the canvas, so it has to follow all painting. The white
        // ring reaches 1.5 pixels inside this straight edge and keeps its full thickness there.
        c.ClipTo(RoundBox(half, half, half - 1, half - 1, 44));
    }

    /// <summary>
    /// Keeps the alpha. The factor is below 1, so the cast cannot overflow; it drops the fraction,
    /// turning 255 into 178.
    /// </summary>
    private static Color Darker(Color c) => new((byte)(c.R * 0.7f), (byte)(c.G * 0.7f), (byte)(c.B * 0.7f), c.A);

    /// <summary>
    /// Moves 35% of the way to white, so pale colours change less than dark ones.
    /// </summary>
    private static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.35f);
}
