using Swish.Engine;
using Swish.Game.Play;

namespace Swish.Game.Tests.Autoplay;

/// <summary>What every run report's frame figures must satisfy, window or headless.</summary>
internal static class FrameReportChecks
{
    /// <summary>Every stage of the frame script, then the host's share, each in order, and together they are the frame.</summary>
    public static void StagesMakeTheFrame(GameRunReport report)
    {
        var expected = Enum.GetNames<FrameStage>().Append("Host").ToArray();
        Assert.Equal(expected, report.FrameStages.Select(s => s.Stage).ToArray());
        foreach (var stage in report.FrameStages)
        {
            Assert.True(stage.MedianMs >= 0 && stage.P99Ms >= stage.MedianMs && stage.MeanMs >= 0, $"{stage}");
            Assert.True(stage.P99Ms <= report.FrameMsP99 + 1e-3, $"{stage} exceeds the frame's p99 {report.FrameMsP99}");
        }
        // Means add up where medians need not; each figure is rounded to 1e-4 ms.
        Assert.Equal(report.FrameMsMean, report.FrameStages.Sum(s => s.MeanMs), 0.0001 * (expected.Length + 1));
    }
}
