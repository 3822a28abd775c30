using System.Globalization;
using Swish.Engine;

namespace Swish.Game.Play;

/// <summary>
/// The four counters over the court: the stage in plain decimal; the clock, the score and the target with at least
/// three digits, zero-padded (7 shows as 007, 1234 as 1234). A counter without its label shows nothing.
/// </summary>
public sealed class HudCounters
{
    public Text? Stage { get; set; }
    public Text? Time { get; set; }
    public Text? Score { get; set; }
    public Text? Target { get; set; }

    public void ShowStage(int stage)
    {
        if (Stage is not null)
        {
            Stage.Value = stage.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ShowTime(int seconds) => Write(Time, seconds);

    public void ShowScore(int score) => Write(Score, score);

    public void ShowTarget(int target) => Write(Target, target);

    private static void Write(Text? label, int value)
    {
        if (label is not null)
        {
            label.Value = value >= 0 && value < Counters.Length ? Counters[value] : string.Format(CultureInfo.InvariantCulture, "{0:D3}", value);
        }
    }

    /// <summary>The counters' texts made once, so a tick of the clock or a goal makes no garbage.</summary>
    private static readonly string[] Counters = Enumerable.Range(0, 1000).Select(v => v.ToString("D3", CultureInfo.InvariantCulture)).ToArray();
}
