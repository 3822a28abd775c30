/*
 * Ends two stages in one PlayerSession and checks what each puts on screen: the rating dialog
 * first, an interstitial the second time. The second round is reached through the first one's pass
 * layer, so the dialog has to be answered before it.
 */
using CorvelUIFrameWork;
using Swish.Game.Sdk;
using Swish.Game.Tests.Paying;
using Zuvela;

namespace Swish.Game.Tests.Flow;

/// <summary>The rating prompt met in play, where the policy would otherwise hold back an interstitial.</summary>
public sealed class RatingPromptInPlayTests
{
    [Fact]
    public void Once_due_the_held_back_interstitial_opens_the_rating_dialog_and_later_passes_show_interstitials_again()
    {
        using var s = new PlayerSession("setting.pjkz = 3", "setting.cpkz = 0");
        var game = s.PlayFromMenu();
        // Only the wall clock moves, by 181 seconds; no frame runs, so the stage itself does not
        // advance.
        s.AdvanceClock(3 * 60 + 1);

        s.RunClockOut(score: 50, target: 10);

        Assert.True(UIManager.Instance!.IsVisible(UIName.UIEvaluate));
        Assert.True(GameState.is5StarsDialogTrue);
        Assert.False(MonetizationWorld.Presenter.IsOnScreen((int)ZuAds.Type.interstitial));
        s.Engine.StepRealSeconds(0.6);
        s.Tap("No");
        Assert.False(UIManager.Instance.IsVisible(UIName.UIEvaluate));

        s.Engine.StepRealSeconds(0.6);
        s.Tap(game.passLayer!, "NextButton");
        s.WaitForPlay();
        // An interstitial must be loaded before the clock runs out, or the pass would have none to
        // show.
        Assert.True(s.StepUntil(() => ZuAds.isReady(ZuAds.Type.interstitial), 300));
        s.RunClockOut(score: 500, target: 10);

        Assert.False(UIManager.Instance.IsVisible(UIName.UIEvaluate));
        s.CloseFullScreenAd(ZuAds.Type.interstitial, toTheEnd: false);
        Assert.Equal(2, GameState.playingTimes);
    }
}
