using Swish.Engine;

namespace Swish.Game.Monetization;

/// <summary>
/// The local date and time the rating and promotion timers read, per game. A headless, built-in or replayed run
/// makes it follow its frames, so those timers repeat with the run whatever the machine's speed; a test can give
/// it a clock of its own, so "7 seconds at the store" or "3 minutes of play" need not pass for real.
/// </summary>
public static class WallClock
{
    private sealed class State
    {
        public Func<DateTime>? Now;
    }

    public static DateTime Now => (EngineRuntime.HasCurrent ? EngineRuntime.Current.Local<State>().Now : null)?.Invoke() ?? DateTime.Now;

    /// <summary>From now on this game's clock reads <paramref name="start"/> plus the engine's unscaled time.</summary>
    public static void FollowFrames(DateTime start) => Use(() => start.AddSeconds(GameTime.UnscaledTime));

    /// <summary>This game's clock reads <paramref name="now"/> from now on; none gives the system's clock back.</summary>
    public static void Use(Func<DateTime>? now) => EngineRuntime.Current.Local<State>().Now = now;
}
