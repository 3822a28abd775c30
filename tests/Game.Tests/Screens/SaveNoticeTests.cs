/*
 * Runs a player session on a small mounted disk that can be filled, and checks which notice the
 * player sees when saving fails. SessionOn puts the session's data folder on that disk; a test
 * then fills the disk, changes a preference and steps real time before reading the notice. A test
 * ends early, with the reason in the test output, when the disk cannot be mounted.
 */
using Microsoft.Data.Sqlite;
using Swish.Engine;
using Swish.Engine.Tests.Prefs;
using Swish.Game.Screens;
using Swish.Game.Tests.Flow;
using Xunit.Abstractions;

namespace Swish.Game.Tests.Screens;

/// <summary>The save notice over the screens, with the game's data folder on a real small file system that fills up.</summary>
public sealed class SaveNoticeTests
{
    private readonly ITestOutputHelper _output;

    public SaveNoticeTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Null both when there is no SaveNotice and when there is one that shows nothing, so a null
    /// check accepts either.
    /// </summary>
    private static string? Showing => SceneObject.FindObjectOfType<SaveNotice>()?.Showing;

    /// <summary>A player's session whose data folder is on <paramref name="disk"/>.</summary>
    private static PlayerSession SessionOn(SmallDisk disk)
    {
        // The session makes its data folder under TMPDIR. The variable belongs to the whole
        // process, so the finally block puts it back even when the constructor throws; a null old
        // value unsets it again.
        var temp = Environment.GetEnvironmentVariable("TMPDIR");
        Environment.SetEnvironmentVariable("TMPDIR", disk.Root);
        try
        {
            return new PlayerSession();
        }
        finally
        {
            Environment.SetEnvironmentVariable("TMPDIR", temp);
        }
    }

    [Fact]
    public void While_the_full_disk_takes_no_write_a_notice_says_progress_cannot_be_saved_and_it_goes_once_writing_resumes()
    {
        using var disk = SmallDisk.TryMount(8192, out var why);
        if (disk is null)
        {
            _output.WriteLine(why);
            return;
        }
        using var s = SessionOn(disk);
        // Proves that the redirect took effect; with the folder elsewhere, filling this disk would
        // not stop a write.
        Assert.StartsWith(disk.Root, s.Engine.DataDir, StringComparison.Ordinal);
        Assert.Null(SceneObject.Find("SaveNotice"));
        s.Tap("Balls");
        s.Engine.StepRealSeconds(1.0);

        disk.Fill();
        // A value this long needs new space, whereas a short one might fit into space the database
        // already holds.
        Prefs.SetString("note", new string('n', 200_000));
        s.Engine.StepRealSeconds(1.0);
        Assert.Equal(SaveNotice.CannotSave, Showing);
        s.Engine.StepRealSeconds(3.0);
        Assert.Equal(SaveNotice.CannotSave, Showing);

        disk.Free();
        Assert.True(s.StepUntil(() => !Prefs.WritesFailing, 600), "writing never resumed");
        s.Engine.StepRealSeconds(0.2);
        Assert.Null(Showing);
    }

    [Fact]
    public void A_closing_game_that_can_neither_write_nor_keep_its_changes_tells_the_player_before_it_goes()
    {
        using var disk = SmallDisk.TryMount(8192, out var why);
        if (disk is null)
        {
            _output.WriteLine(why);
            return;
        }
        using var s = SessionOn(disk);
        using var holder = new SqliteConnection($"Data Source={Path.Combine(s.Engine.DataDir, "prefs.db")};Pooling=False");
        holder.Open();
        using (var take = holder.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, and the transaction is left open,
            // so the session cannot write its database. The full disk blocks the other way out.
            // The holder is declared last and so disposed first, before the session and the disk.
            take.CommandText = "BEGIN IMMEDIATE; UPDATE prefs SET ivalue = ivalue WHERE key = 'Coin';";
            take.ExecuteNonQuery();
        }
        Prefs.SetInt("Coin", 144);
        disk.Fill();

        Assert.Equal(EngineRuntime.LostSaveNoticeSeconds, s.Engine.Runtime.PrepareToClose());
        s.Engine.StepRealSeconds(1.0);

        Assert.Equal(SaveNotice.NotSaved, Showing);
    }
}
