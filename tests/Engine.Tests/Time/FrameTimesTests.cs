/*
 * Feeds FrameTimes made-up frames and checks its figures against sums done by hand. Record takes
 * seconds, a frame length plus the time of each stage, while every figure read back is in
 * milliseconds. Time that no stage accounts for goes to an extra Host column, whose index follows
 * the measured stages.
 */
using Swish.Engine;

namespace Swish.Engine.Tests.Time;

/// <summary>The frame-time recorder: percentiles by nearest rank within its bin width, and stages that make up the frame.</summary>
public sealed class FrameTimesTests
{
    [Theory]
    [InlineData(50, 50.0)]
    [InlineData(99, 99.0)]
    [InlineData(100, 100.0)]
    [InlineData(1, 1.0)]
    public void Percentiles_are_the_nearest_rank_within_half_a_percent(double percent, double expectedMs)
    {
        var times = new FrameTimes();
        // 1 to 100 ms, in a shuffled order.
        for (var i = 0; i < 100; i++)
        {
            // 37 shares no factor with 100, so each value from 1 to 100 comes up exactly once: 1,
            // 38, 75, 12 and so on.
            times.Record((i * 37 % 100 + 1) / 1000.0, ReadOnlySpan<double>.Empty);
        }

        Assert.Equal(100, times.Count);
        Assert.Equal(expectedMs, times.Percentile(percent), expectedMs * 0.005);
        Assert.Equal(50.5, times.Mean(), 1e-9);
    }

    [Fact]
    public void The_host_share_is_the_frame_less_its_stages_and_never_negative()
    {
        var times = new FrameTimes();
        var stages = new double[FrameTimes.HostStage];
        stages[(int)FrameStage.Physics] = 0.002;
        stages[(int)FrameStage.Draw] = 0.003;
        times.Record(0.010, stages);
        // Stages measured longer than the frame (clock granularity): the frame is their sum.
        times.Record(0.001, stages);

        Assert.Equal(2.0, times.StageMean((int)FrameStage.Physics), 1e-9);
        // The first frame leaves 10 - 5 = 5 ms for the host and the second 0, so the mean is 2.5.
        Assert.Equal(2.5, times.StageMean(FrameTimes.HostStage), 1e-9);
        // The second frame counts as 5 ms, the sum of its stages, giving (10 + 5) / 2.
        Assert.Equal(7.5, times.Mean(), 1e-9);
        Assert.Equal(0, times.StagePercentile((int)FrameStage.Input, 99));
        Assert.Equal("Host", FrameTimes.ColumnName(FrameTimes.HostStage));
        // Columns is one past the last valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => times.StageMean(FrameTimes.Columns));
    }

    [Fact]
    public void Untimed_first_frames_are_left_out_of_every_figure()
    {
        var times = new FrameTimes { UntimedFrames = 2 };
        var stages = new double[FrameTimes.HostStage];
        stages[(int)FrameStage.Draw] = 0.5;
        times.Record(1.0, stages);
        times.Record(1.0, stages);
        stages[(int)FrameStage.Draw] = 0.002;
        times.Record(0.004, stages);
        times.Record(0.006, stages);

        Assert.Equal((2, 2), (times.Count, times.Untimed));
        Assert.Equal(5.0, times.Mean(), 1e-9);
        // With two timed frames the nearest rank for 99 percent is the larger one; 0.03 is half a
        // percent of 6.
        Assert.Equal(6.0, times.P99, 0.03);
        Assert.Equal(2.0, times.StageMean((int)FrameStage.Draw), 1e-9);
        // The host shares are 4 - 2 = 2 and 6 - 2 = 4 ms.
        Assert.Equal(3.0, times.StageMean(FrameTimes.HostStage), 1e-9);
    }

    [Fact]
    public void An_empty_recorder_reads_zero()
    {
        var times = new FrameTimes();
        // With no frames there is nothing to divide by, and the figures must still be zero rather
        // than NaN.
        Assert.Equal((0.0, 0.0, 0.0), (times.Median, times.P99, times.Mean()));
    }
}
