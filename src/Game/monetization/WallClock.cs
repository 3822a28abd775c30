using Swish.Engine;

namespace Swish.Game.Monetization;

/// <summary>
/// The local date and time the rating and promotion timers read. Tests put a clock of their own in its place, so
/// "7 seconds at the store" or "3 minutes of play" need not pass for real; a headless, built-in or replayed run
/// makes it follow its frames, so those timers repeat with the run whatever the machine's speed.
/// </summary>
public static class WallClock
{
    private static Func<DateTime>? _now;

    public static DateTime Now => _now?.Invoke() ?? DateTime.Now;

    /// <summary>From now on the clock reads <paramref name="start"/> plus the engine's unscaled time.</summary>
    public static void FollowFrames(DateTime start) => _now = () => start.AddSeconds(GameTime.UnscaledTime);

    internal static void SetForTests(Func<DateTime>? now) => _now = now;
}
