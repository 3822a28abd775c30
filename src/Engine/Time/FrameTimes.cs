namespace Swish.Engine;

/// <summary>
/// The work of every frame, whole and stage by stage. A host records a frame after it is presented: its own work
/// outside <see cref="EngineRuntime.Frame"/> (reading input, the buffer swap, feeding the sound card) is the frame
/// less its stages, kept as <see cref="HostStage"/>, so the stages of a frame add up to it. Waiting for a frame
/// cap is no work. Each column is a histogram of 1% wide bins from 0.1 us to 10 s, so a run of any length costs
/// the same small memory, recording allocates nothing, and a percentile is good to half a percent; sums are exact.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Index of the host's own share of a frame, after the <see cref="FrameStage"/> values.</summary>
    public static readonly int HostStage = Enum.GetValues<FrameStage>().Length;

    /// <summary>Columns a frame has: one per <see cref="FrameStage"/> and the host's.</summary>
    public static readonly int Columns = HostStage + 1;

    private const double SmallestMs = 1e-4;
    private const double BinGrowth = 1.01;
    private static readonly double LogGrowth = Math.Log(BinGrowth);
    private static readonly int Bins = (int)Math.Ceiling(Math.Log(1e4 / SmallestMs) / LogGrowth) + 1;

    private readonly int[] _frameBins = new int[Bins];
    private readonly int[][] _stageBins = new int[Columns][];
    private readonly double[] _stageSums = new double[Columns];
    private double _frameSum;

    public FrameTimes()
    {
        for (var i = 0; i < Columns; i++)
        {
            _stageBins[i] = new int[Bins];
        }
    }

    /// <summary>Frames recorded so far that are in the figures: those after <see cref="UntimedFrames"/>.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// The first this many frames recorded are left out of every figure (a benchmark's warm-up: the scene's start,
    /// first uploads, code not yet compiled fully), so its figures are of steady frames.
    /// </summary>
    public int UntimedFrames { get; set; }

    /// <summary>Frames recorded and left out, at most <see cref="UntimedFrames"/>.</summary>
    public int Untimed { get; private set; }

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>Records one frame of <paramref name="frameSeconds"/> whose stages took <paramref name="stageSeconds"/> (indexed by <see cref="FrameStage"/>).</summary>
    public void Record(double frameSeconds, ReadOnlySpan<double> stageSeconds)
    {
        if (Untimed < UntimedFrames)
        {
            Untimed++;
            return;
        }
        var staged = 0.0;
        for (var i = 0; i < HostStage; i++)
        {
            var ms = i < stageSeconds.Length ? Math.Max(0, stageSeconds[i]) * 1000.0 : 0;
            Add(i, ms);
            staged += ms;
        }
        var frame = Math.Max(frameSeconds * 1000.0, staged);
        Add(HostStage, frame - staged);
        _frameBins[BinOf(frame)]++;
        _frameSum += frame;
        Count++;
    }

    /// <summary>The frame time in milliseconds that this percentage of frames did not exceed (nearest rank); 0 with no frames.</summary>
    public double Percentile(double percent) => PercentileOf(_frameBins, percent);

    /// <summary>The same for one column: a <see cref="FrameStage"/> or <see cref="HostStage"/>.</summary>
    public double StagePercentile(int column, double percent) => PercentileOf(_stageBins[CheckColumn(column)], percent);

    /// <summary>Mean milliseconds of the frames.</summary>
    public double Mean() => Count == 0 ? 0 : _frameSum / Count;

    /// <summary>Mean milliseconds of one column.</summary>
    public double StageMean(int column) => Count == 0 ? 0 : _stageSums[CheckColumn(column)] / Count;

    /// <summary>The name of a column in reports.</summary>
    public static string ColumnName(int column) => column == HostStage ? "Host" : ((FrameStage)CheckColumn(column)).ToString();

    private void Add(int column, double ms)
    {
        _stageBins[column][BinOf(ms)]++;
        _stageSums[column] += ms;
    }

    private static int CheckColumn(int column)
    {
        if (column < 0 || column >= Columns)
        {
            throw new ArgumentOutOfRangeException(nameof(column), column, "A stage column is a FrameStage or the host's.");
        }
        return column;
    }

    private static int BinOf(double ms) =>
        ms <= SmallestMs ? 0 : Math.Min(Bins - 1, 1 + (int)(Math.Log(ms / SmallestMs) / LogGrowth));

    /// <summary>The bin's middle: bin 0 holds everything up to the smallest time, which reads as 0.</summary>
    private static double ValueOf(int bin) => bin == 0 ? 0 : SmallestMs * Math.Pow(BinGrowth, bin - 0.5);

    private double PercentileOf(int[] bins, double percent)
    {
        if (Count == 0)
        {
            return 0;
        }
        var rank = Math.Max(1, (long)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * Count));
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen >= rank)
            {
                return ValueOf(i);
            }
        }
        return ValueOf(bins.Length - 1);
    }
}
