/*
 * Plays the results screen's double-up button against the ad library, with a video on offer or
 * with none. GameOver builds the world, ends a game with a chosen number of coins and hands both
 * back; the tests then click the button and compare the coin balance before and after. The balance
 * is read after the game has ended, so a difference comes from the button and not from the game's
 * own winnings.
 */
using Swish.Engine;
using Swish.Game.Play;
using Swish.Game.Screens;
using Swish.Game.Util;

namespace Swish.Game.Tests.Paying.Ads;

/// <summary>The results screen's double-up button over the real library: its video, its message box and when it shows.</summary>
public sealed class DoubleUpTests
{
    /// <summary>
    /// The caller owns the returned world and must dispose it, which is why the tests bind it to a
    /// using variable straight after the call.
    /// </summary>
    private static (MonetizationWorld World, BSKGameController Game) GameOver(bool videoReady, int coinsWon)
    {
        var world = new MonetizationWorld(MonetizationWorld.FastAds.Append("ad.video.filled = " + (videoReady ? 1 : 0)).ToArray());
        var game = world.LaunchGame();
        if (videoReady)
        {
            Assert.True(world.VideoReady());
        }
        // The coins are set before GameOver so that the results screen opens with them; the 60
        // frames let it settle before a test clicks.
        game.rewardCount = coinsWon;
        game.GameOver();
        world.Step(60);
        return (world, game);
    }

    private static BSKOverLayer Results(BSKGameController game) => game.overLayer!.GetComponent<BSKOverLayer>()!;

    [Fact]
    public void With_a_video_ready_the_button_starts_the_video_and_the_watched_video_pays_the_games_coins_again()
    {
        var (world, game) = GameOver(videoReady: true, coinsWon: 28);
        using var _ = world;
        var config = BSKGameConfig.s_Instance!;
        var before = config.GetCoin();

        world.Click(Results(game).doubleBtn!);
        world.WatchVideo(toTheEnd: true);

        // The game's 28 coins are paid once more, not twice. The button is then disabled, so one
        // game cannot be doubled again.
        Assert.Equal(before + 28, config.GetCoin());
        Assert.False(Results(game).doubleBtn!.Enabled);
        Assert.Empty(game.overLayer!.GetComponentsInChildren<MessageDialog>());
    }

    [Fact]
    public void A_video_closed_early_pays_nothing()
    {
        var (world, game) = GameOver(videoReady: true, coinsWon: 28);
        using var _ = world;
        var before = BSKGameConfig.s_Instance!.GetCoin();

        world.Click(Results(game).doubleBtn!);
        world.WatchVideo(toTheEnd: false);

        Assert.Equal(before, BSKGameConfig.s_Instance.GetCoin());
    }

    [Fact]
    public void Without_a_video_the_button_says_so_and_pays_nothing()
    {
        var (world, game) = GameOver(videoReady: false, coinsWon: 28);
        using var _ = world;
        var before = BSKGameConfig.s_Instance!.GetCoin();

        world.Click(Results(game).doubleBtn!);
        world.Step();

        var box = Assert.Single(game.overLayer!.GetComponentsInChildren<MessageDialog>());
        Assert.Equal(BSKOverLayer.NoVideoMessage, box.message!.Value);
        // The button stays enabled after the message, so the player can try again.
        Assert.True(Results(game).doubleBtn!.Enabled);
        Assert.Equal(before, BSKGameConfig.s_Instance.GetCoin());
    }

    [Fact]
    public void After_a_game_that_won_no_coins_the_button_is_not_shown()
    {
        var (world, game) = GameOver(videoReady: true, coinsWon: 0);
        using var _ = world;

        Assert.False(Results(game).doubleBtn!.SceneObject.ActiveInHierarchy);
        Assert.True(game.overLayer!.ActiveInHierarchy);
    }
}
