/*
 * Checks that the ball looks have pictures that can be told apart and that the classic look has
 * its seams and panels where expected. Pictures are compared by a coarse print that CellMean
 * builds from averaged cells, while the classic look is sampled by direction instead of by pixel.
 */
using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Config;

public sealed class BallLooksTests
{
    [Fact]
    public void The_twenty_looks_are_twenty_different_pictures()
    {
        var prints = new HashSet<string>();
        for (var id = 1; id <= BallLooks.Count; id++)
        {
            var texture = BallLooks.TextureOf(id);
            Assert.Equal((BallLooks.TextureWidth, BallLooks.TextureHeight), (texture.Width, texture.Height));
            // A coarse print: the mean colour of 8 x 4 cells, so two looks that differ only by noise would collide.
            var cells = new List<string>();
            for (var cy = 0; cy < 4; cy++)
            {
                for (var cx = 0; cx < 8; cx++)
                {
                    cells.Add(CellMean(texture, cx, cy));
                }
            }
            // Add returns false for a print already in the set, so the message names the later
            // look of a matching pair.
            Assert.True(prints.Add(string.Join(";", cells)), $"look {id} repeats another look");
        }
    }

    [Fact]
    public void The_classic_ball_is_orange_with_dark_seams_facing_the_camera()
    {
        // The front of the ball (-Z) shows where the two great-circle seams cross.
        var front = BallLooks.Sample(1, new System.Numerics.Vector3(0, 0, -1));
        // Moves sideways and up from the seam crossing, onto the open panel between the seams;
        // normalised to stay a unit direction like the one above.
        var panel = BallLooks.Sample(1, System.Numerics.Vector3.Normalize(new System.Numerics.Vector3(0.35f, 0.35f, -1)));

        Assert.True(front.R < 60 && front.G < 60, $"seam crossing is {front}");
        Assert.True(panel.R > 180 && panel.G is > 70 and < 140 && panel.B < 70, $"panel is {panel}");
    }

    /// <summary>
    /// Averages one cell of a grid of 8 columns and 4 rows, then divides by 16 so that small
    /// differences vanish: means of 100 and 105 both become 6.
    /// </summary>
    private static string CellMean(Texture t, int cx, int cy)
    {
        long r = 0, g = 0, b = 0, n = 0;
        // Multiplying before dividing makes each cell end where the next begins. A height of 10
        // would give the bounds 0, 2, 5, 7 and 10, with no row skipped or counted twice.
        for (var y = cy * t.Height / 4; y < (cy + 1) * t.Height / 4; y++)
        {
            for (var x = cx * t.Width / 8; x < (cx + 1) * t.Width / 8; x++)
            {
                var c = t.GetPixel(x, y);
                r += c.R;
                g += c.G;
                b += c.B;
                n++;
            }
        }
        return $"{r / n / 16},{g / n / 16},{b / n / 16}";
    }
}
