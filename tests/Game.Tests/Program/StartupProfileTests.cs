namespace Swish.Game.Tests.Program;

/// <summary>The runtime's record of what the start-up compiled, which the next start compiles ahead on other cores.</summary>
public sealed class StartupProfileTests
{
    [Fact]
    public void The_profile_is_kept_in_the_data_folder_and_a_damaged_one_is_written_anew()
    {
        using var run = new ProgramRun();
        var profile = Path.Combine(run.DataDir, "startup.jitprofile");

        var first = run.Run("--headless", "--frames", "30");
        var written = File.Exists(profile) ? File.ReadAllBytes(profile) : Array.Empty<byte>();
        File.WriteAllText(profile, "not a profile");
        var second = run.Run("--headless", "--frames", "30");

        Assert.Equal(0, first.ExitCode);
        Assert.NotEmpty(written);
        Assert.Equal(0, second.ExitCode);
        Assert.NotEqual("not a profile", File.ReadAllText(profile));
        Assert.Empty(run.FilesInHome());
    }
}
