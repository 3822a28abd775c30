namespace Swish.Game.Tests.Stage;

/// <summary>The counters over the court: the stage in plain decimal, the clock, score and target with at least three digits.</summary>
public sealed class HudCountersTests
{
    [Theory]
    [InlineData(0, "000", "0")]
    [InlineData(7, "007", "7")]
    [InlineData(999, "999", "999")]
    [InlineData(1234, "1234", "1234")]
    public void Each_counter_shows_its_value(int value, string padded, string plain)
    {
        using var engine = new GameTestEngine();
        var game = engine.BuildGameScene();
        game.timeLeft = value;
        game.score = value;
        game.targetScore = value;
        game.currentStage = value;

        game.RefreshTime();
        game.RefreshScore();
        game.RefreshTarget();
        game.RefreshStage();

        Assert.Equal((padded, padded, padded, plain), (game.timeText!.Value, game.scoreText!.Value, game.targetText!.Value, game.stageText!.Value));
    }
}
