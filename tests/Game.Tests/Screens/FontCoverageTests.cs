/*
 * Collects the texts the game can show and asks the built font, through TrueTypeOutlines, whether
 * it draws each character. The texts come from the JSON tables, one test case per file, and from
 * string literals found by a regular expression in the sources under src/Game. Missing does the
 * check for both and yields the characters without an outline, so a failure can list them with
 * their origin. A last test checks the font reader itself on known characters.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Swish.Game.Tests.Screens;

/// <summary>Every character the game draws has an outline in the font it ships: the text tables of every language,
/// the texts its code sets (string literals: dialog captions, names, notices) and ASCII.</summary>
public sealed partial class FontCoverageTests
{
    private static TrueTypeOutlines ShippedFont() =>
        new(File.ReadAllBytes(Path.Combine(GameTestEngine.BuiltResources, "Fonts", "Swish-Regular.ttf")));

    /// <summary>
    /// Group 1 is the text between the quotes. A backslash takes the next character with it, so an
    /// escaped quote does not end the literal. Escapes are not decoded: \n is checked as a
    /// backslash and an n.
    /// </summary>
    [GeneratedRegex("@?\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    public static TheoryData<string> TextTables()
    {
        var data = new TheoryData<string>();
        // Sorted, because the file system promises no order and the test cases should keep theirs.
        foreach (var path in Directory.GetFiles(Path.Combine(GameTestEngine.BuiltResources, "Text"), "*.json").Order())
        {
            data.Add(Path.GetFileName(path));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(TextTables))]
    public void Every_character_of_a_text_table_has_an_outline_in_the_shipped_font(string table)
    {
        var font = ShippedFont();
        var texts = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(GameTestEngine.BuiltResources, "Text", table)))!;

        var missing = texts
            .SelectMany(pair => Missing(font, pair.Value).Select(c => $"{c} ({pair.Key})"))
            .ToList();

        Assert.True(missing.Count == 0, $"{table}: {missing.Count} characters without a glyph: {string.Join(", ", missing)}; run tools/fonts/build-fonts.sh");
    }

    [Fact]
    public void Every_character_of_the_texts_set_from_the_game_s_code_and_of_ascii_has_an_outline()
    {
        var font = ShippedFont();
        var sources = Path.Combine(RepoRoot(), "src", "Game");
        // 0x7E - 0x20 is 94 characters starting at 0x21, so '!' to '~'; the space is left out.
        var texts = new List<(string Where, string Text)> { ("ASCII", string.Concat(Enumerable.Range(0x21, 0x7E - 0x20).Select(c => (char)c))) };
        foreach (var path in Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories))
        {
            // Build output can hold generated sources, whose strings are not texts of the game.
            if (path.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)
                || path.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
            {
                continue;
            }
            // Only lines that begin with // are dropped; quoted words in a comment after code are
            // still checked. Matching goes line by line, so a literal has to close on the line it
            // opens.
            foreach (var line in File.ReadLines(path).Where(l => !l.TrimStart().StartsWith("//", StringComparison.Ordinal)))
            {
                texts.AddRange(Literal().Matches(line).Select(m => (Path.GetFileName(path), m.Groups[1].Value)));
            }
        }

        var missing = texts.SelectMany(t => Missing(font, t.Text).Select(c => $"{c} ({t.Where})")).Distinct().ToList();

        // A wrong folder would give no literals and so nothing missing; this keeps an empty search
        // from passing.
        Assert.True(texts.Count > 500, "the game's code was not found");
        Assert.True(missing.Count == 0, $"{missing.Count} characters without a glyph: {string.Join(", ", missing)}; run tools/fonts/build-fonts.sh");
    }

    [Fact]
    public void The_font_reader_tells_a_drawn_character_from_a_missing_and_a_blank_one()
    {
        var font = ShippedFont();

        Assert.True(font.Draws('A') && font.Draws('开') && font.Draws('！'));
        Assert.False(font.Draws('鑫'));
        // A space has no outline, so Draws is false for it as for a missing character. That is why
        // Missing skips white space before asking.
        Assert.False(font.Draws(' '));
    }

    private static IEnumerable<string> Missing(TrueTypeOutlines font, string text)
    {
        // Characters outside the basic plane take two chars: in "A😀" the index goes 0, 1, 3. An
        // unpaired surrogate makes ConvertToUtf32 throw, which fails the test.
        for (var i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            var codepoint = char.ConvertToUtf32(text, i);
            if (!char.IsWhiteSpace(text, i) && !char.IsControl(text, i) && !font.Draws(codepoint))
            {
                yield return char.ConvertFromUtf32(codepoint);
            }
        }
    }

    /// <summary>
    /// Climbs from the test binaries to the folder with Swish.slnx; past the root GetDirectoryName
    /// returns null and the search ends in an exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "Swish.slnx")))
        {
            dir = Path.GetDirectoryName(dir) ?? throw new InvalidOperationException("no Swish.slnx above the tests");
        }
        return dir;
    }
}
