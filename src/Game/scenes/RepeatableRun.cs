using CorvelUIFrameWork;
using Swish.Engine;
using Swish.Game.Monetization;
using Swish.Game.Monetization.Promotion;
using Zuvela;

namespace Swish.Game.Scenes;

/// <summary>
/// A run that must repeat frame for frame (headless, a built-in player, a replay): the rating and promotion timers
/// and the dialogs' double-tap guard follow its frames instead of the wall clock, each frame waits for the pause
/// and resume calls the service library makes from its own thread, and a promotion picture arrives in the frame it
/// was asked for, so the same seed and input give the same run on any machine. It holds for the game of the
/// running engine; the next engine starts with the wall clock and free-running callbacks, as a person's run has them.
/// </summary>
public static class RepeatableRun
{
    public static void Begin(DateTime start)
    {
        WallClock.FollowFrames(start);
        UISceneWidget.Clock = new FrameClock(start.ToUniversalTime());
        ZuDesktopPump.SettleEachFrame = true;
        NewInPromotions.PicturesInTheirFrame = true;
    }

    /// <summary>The start date plus the engine's unscaled time: real seconds as the run's frames count them.</summary>
    private sealed class FrameClock : TimeProvider
    {
        private readonly DateTime _start;

        public FrameClock(DateTime start) => _start = start;

        public override DateTimeOffset GetUtcNow() => new(_start.AddSeconds(GameTime.UnscaledTime), TimeSpan.Zero);
    }
}
