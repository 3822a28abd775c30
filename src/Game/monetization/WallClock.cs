namespace Swish.Game.Monetization;

/// <summary>
/// The local date and time the rating and promotion timers read. Tests put a clock of their own in its place, so
/// "7 seconds at the store" or "3 minutes of play" need not pass for real.
/// </summary>
internal static class WallClock
{
    private static Func<DateTime>? _now;

    public static DateTime Now => _now?.Invoke() ?? DateTime.Now;

    internal static void SetForTests(Func<DateTime>? now) => _now = now;
}
