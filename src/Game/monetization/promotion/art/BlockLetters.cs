/*
 * Turns a word into a distance function over pixel positions, which a caller can threshold for the
 * fill, an outline or a shadow. Word lays the glyph grids side by side into one set of lit cells,
 * merges straight runs of them into bars, and returns a closure that takes the smallest distance
 * to any bar. WidthInCells advances by the same steps, so a caller can work out a cell size or a
 * centred left edge before calling Word.
 */
namespace Swish.Game.Monetization.Promotion.Art;

/// <summary>
/// Chunky title letters: a 5 x 7 grid per letter whose lit cells are rounded blocks merged into one shape, so an
/// outline and a shadow can be drawn around the whole word.
/// </summary>
internal static class BlockLetters
{
    public const int Columns = 5;
    public const int Rows = 7;

    /// <summary>
    /// Keys are matched exactly, so lower-case letters have no entry. Each glyph needs Rows strings
    /// of Columns characters, because Word indexes them without checking.
    /// </summary>
    private static readonly Dictionary<char, string[]> Glyphs = new()
    {
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###." },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "##..#", "#.#.#", "#..##", "#..##", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['!'] = new[] { "..#..", "..#..", "..#..", "..#..", "..#..", ".....", "..#.." },
    };

    /// <summary>Width of a word in cells: five a letter, one between letters, three for a blank.</summary>
    public static int WidthInCells(string word)
    {
        var cells = 0;
        foreach (var ch in word)
        {
            cells += ch == ' ' ? 3 : Columns + 1;
        }
        // Drops the gap counted after the last letter: "A B" gives 6 + 3 + 6 - 1 = 14. An empty
        // word stays at 0.
        return Math.Max(0, cells - 1);
    }

    /// <summary>
    /// The word as one shape, its top-left corner at (left, top), each cell <paramref name="cell"/> pixels. Each
    /// straight run of lit cells, across or down, is one rounded bar, so bars have no notches between their cells.
    /// </summary>
    public static Shape Word(string word, float left, float top, float cell)
    {
        // Columns count across the whole word. The blank column after each letter keeps runs from
        // joining neighbouring letters.
        var lit = new HashSet<(int Col, int Row)>();
        var column = 0;
        foreach (var ch in word)
        {
            if (ch == ' ')
            {
                column += 3;
                continue;
            }
            if (!Glyphs.TryGetValue(ch, out var rows))
            {
                throw new ArgumentException($"No block letter for '{ch}'.", nameof(word));
            }
            for (var r = 0; r < Rows; r++)
            {
                for (var c = 0; c < Columns; c++)
                {
                    if (rows[r][c] == '#')
                    {
                        lit.Add((column + c, r));
                    }
                }
            }
            column += Columns + 1;
        }
        var bars = new List<(float Cx, float Cy, float Hw, float Hh)>();
        foreach (var (col, row) in lit)
        {
            // A run starts only where the cell to the left is unlit, so each run yields one bar. A
            // lone cell yields a one-cell bar both across and down.
            if (!lit.Contains((col - 1, row)))
            {
                var end = col;
                while (lit.Contains((end + 1, row)))
                {
                    end++;
                }
                bars.Add(Bar(left, top, cell, col, row, end, row));
            }
            if (!lit.Contains((col, row - 1)))
            {
                var end = row;
                while (lit.Contains((col, end + 1)))
                {
                    end++;
                }
                bars.Add(Bar(left, top, cell, col, row, col, end));
            }
        }
        var radius = cell * 0.3f;
        // Distances are capped at three cells, so an outline or shadow reaching further out cannot
        // be told from empty space. A blank word returns this cap everywhere.
        var reach = cell * 3f;
        return (x, y) =>
        {
            var best = reach;
            foreach (var (cx, cy, hw, hh) in bars)
            {
                // A bar this far off on either axis cannot bring the distance below the cap, so it
                // is skipped.
                if (MathF.Abs(x - cx) > hw + reach || MathF.Abs(y - cy) > hh + reach)
                {
                    continue;
                }
                best = MathF.Min(best, Shapes.RoundBoxDistance(x - cx, y - cy, hw, hh, radius));
            }
            return best;
        };
    }

    /// <summary>
    /// Gives centre and half extents; the + 1 counts the end cell in full. With left and top 0 and
    /// cell 10, columns 0 to 4 of row 3 give centre (25, 35) and half size (25, 5).
    /// </summary>
    private static (float, float, float, float) Bar(float left, float top, float cell, int col0, int row0, int col1, int row1) =>
        (left + (col0 + col1 + 1) * cell / 2f, top + (row0 + row1 + 1) * cell / 2f, (col1 - col0 + 1) * cell / 2f, (row1 - row0 + 1) * cell / 2f);
}
