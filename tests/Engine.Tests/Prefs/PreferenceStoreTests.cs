using System.Diagnostics;
using Swish.Engine;

namespace Swish.Engine.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "swish-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string DbPath => Path.Combine(_dir, "prefs.db");

    [Fact]
    public void ValuesOfEveryKindSurviveARestart()
    {
        using (var store = new PreferenceStore(DbPath))
        {
            store.SetInt("Coin", 120);
            store.SetFloat("volume", 0.75f);
            store.SetString("name", "球王");
            store.SetInt("gone", 1);
            store.DeleteKey("gone");
        }
        using var reopened = new PreferenceStore(DbPath);
        Assert.Equal(120, reopened.GetInt("Coin"));
        Assert.Equal(0.75f, reopened.GetFloat("volume"));
        Assert.Equal("球王", reopened.GetString("name"));
        Assert.False(reopened.HasKey("gone"));
        Assert.Equal(5, reopened.GetInt("absent", 5));
        reopened.DeleteAll();
        Assert.False(reopened.HasKey("Coin"));
    }

    [Theory]
    [InlineData("this is not a database, just some text that someone wrote over the save")]
    [InlineData("SQLite format 3\0 truncated header")]
    public void ADamagedFileIsMovedAsideAndAFreshStoreStarts(string garbage)
    {
        File.WriteAllText(DbPath, garbage + new string('x', 5000));
        var lines = new List<string>();
        Log.LineWritten += lines.Add;
        try
        {
            using var store = new PreferenceStore(DbPath);
            Assert.NotNull(store.QuarantinedPath);
            Assert.True(File.Exists(store.QuarantinedPath));
            store.SetInt("Coin", 3);
            Assert.Equal(3, store.GetInt("Coin"));
        }
        finally
        {
            Log.LineWritten -= lines.Add;
        }
        Assert.Contains(lines, l => l.StartsWith("ERROR: PREFS:"));
    }

    [Fact]
    public void ASaveLockedByAnotherProgramIsLeftAloneAndThisRunKeepsItsValuesInMemory()
    {
        using (var first = new PreferenceStore(DbPath))
        {
            first.SetInt("Coin", 42);
        }
        using var holder = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False");
        holder.Open();
        using (var lockIt = holder.CreateCommand())
        {
            lockIt.CommandText = "PRAGMA journal_mode=DELETE; PRAGMA locking_mode=EXCLUSIVE; BEGIN EXCLUSIVE; UPDATE prefs SET ivalue = 43 WHERE key = 'Coin';";
            lockIt.ExecuteNonQuery();
        }

        using var second = new PreferenceStore(DbPath);

        Assert.True(second.InMemory);
        Assert.Null(second.QuarantinedPath);
        second.SetInt("Coin", 7);
        Assert.Equal(7, second.GetInt("Coin"));
        Assert.True(File.Exists(DbPath));
        Assert.Empty(Directory.GetFiles(_dir, "*.damaged-*"));
    }

    [Fact]
    public void AWriteSurvivesAKillStraightAfterIt()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "prefs-kill-probe.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in new[] { "exec", probe, DbPath, "Coin", "777" })
        {
            psi.ArgumentList.Add(arg);
        }
        using var writer = Process.Start(psi)!;
        Assert.Equal("written", writer.StandardOutput.ReadLine());
        writer.Kill(entireProcessTree: true);
        writer.WaitForExit();

        using var store = new PreferenceStore(DbPath);
        Assert.Equal(777, store.GetInt("Coin"));
    }
}
