/*
 * Sets an ordered list of folders against a source tree and a built assembly, using SourceFolders
 * to read the files and LayerCheck to compare. One test runs this over src/Game and passes when
 * all five result lists are empty. The other runs it over a fixture tree that does reach upward,
 * so a check that reports nothing cannot pass. Both call Run before they read the lists.
 */
using Swish.Game.Play;

namespace Swish.Game.Tests.Architecture;

/// <summary>
/// The game's folders form layers: each uses only the folders before it in <see cref="GameLayers"/>. A call that
/// must go the other way is an event or a small interface declared below and wired up in scenes/.
/// </summary>
public sealed class LayerTests
{
    /// <summary>The order the README's architecture section draws, lowest first.</summary>
    public static readonly string[] GameLayers = { "util", "sdk", "play", "monetization", "screens", "scenes", "debug", "roaming" };

    [Fact]
    public void Every_game_folder_uses_only_the_folders_below_it()
    {
        var check = new LayerCheck(new SourceFolders(Path.Combine(RepoRoot(), "src", "Game")), GameLayers);
        // BSKBall only serves to locate the game's assembly on disk.
        check.Run(typeof(BSKBall).Assembly.Location, requireEveryType: true);

        var report = Section("types with no source file", check.Unplaced)
            + Section("types outside the layers", check.Unlayered)
            + Section("partial types split across folders", check.Split)
            + Section("folders that use each other", check.FolderPairs)
            + Section("uses of a higher layer", check.BackReferences);
        Assert.True(report.Length == 0, report);
    }

    [Fact]
    public void A_lower_folder_that_reaches_up_is_reported_with_the_two_types()
    {
        var root = Path.Combine(RepoRoot(), "tests", "Game.Tests", "Architecture", "Fixture");
        var check = new LayerCheck(new SourceFolders(root), new[] { "lower", "upper" });
        // The test assembly also holds types with no file under Fixture, LayerTests among them, so
        // a source file is not demanded for each type.
        check.Run(typeof(LayerTests).Assembly.Location, requireEveryType: false);

        Assert.Equal(
            new[]
            {
                "Swish.Game.Tests.Architecture.Fixture.Lower.LowerRack (lower) -> Swish.Game.Tests.Architecture.Fixture.Upper.UpperScreen (upper)",
                "lower/LowerRack.cs (lower) names Swish.Game.Tests.Architecture.Fixture.Upper.UpperScreen (upper)",
            },
            check.BackReferences);
        Assert.Equal(new[] { "lower <-> upper" }, check.FolderPairs);
    }

    private static string Section(string what, IEnumerable<string> found)
    {
        // Repeats are merged before counting, and an empty list gives an empty string, which lets
        // the caller test the joined report's length.
        var lines = found.Distinct().ToList();
        return lines.Count == 0 ? "" : $"{lines.Count} {what}:\n  " + string.Join("\n  ", lines) + "\n";
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder; Parent is null above the drive's root, which ends
        // the loop and leads to the throw.
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Swish.slnx")))
        {
            dir = dir.Parent;
        }
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository root (Swish.slnx) above " + AppContext.BaseDirectory);
    }
}
