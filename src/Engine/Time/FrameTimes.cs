namespace Swish.Engine;

/// <summary>
/// The work of each frame, whole and stage by stage, kept in preallocated arrays (the first frames are kept when
/// they fill). A host records a frame after it is presented: its own work outside <see cref="EngineRuntime.Frame"/>
/// (reading input, the buffer swap, feeding the sound card) is the frame less its stages, kept as
/// <see cref="HostStage"/>, so the stages of a frame always add up to it. Waiting for a frame cap is no work.
/// </summary>
public sealed class FrameTimes
{
    /// <summary>Index of the host's own share of a frame, after the <see cref="FrameStage"/> values.</summary>
    public static readonly int HostStage = Enum.GetValues<FrameStage>().Length;

    /// <summary>Columns a frame has: one per <see cref="FrameStage"/> and the host's.</summary>
    public static readonly int Columns = HostStage + 1;

    private readonly float[] _frameMs;
    private readonly float[] _stageMs;
    private float[]? _sorted;

    public FrameTimes(int capacity)
    {
        if (capacity <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keep at least one frame time.");
        }
        _frameMs = new float[capacity];
        _stageMs = new float[capacity * Columns];
    }

    public int Count { get; private set; }

    public int Capacity => _frameMs.Length;

    /// <summary>Milliseconds of each recorded frame.</summary>
    public ReadOnlySpan<float> Milliseconds => _frameMs.AsSpan(0, Count);

    public double Median => Percentile(50);

    public double P99 => Percentile(99);

    /// <summary>Records one frame of <paramref name="frameSeconds"/> whose stages took <paramref name="stageSeconds"/> (indexed by <see cref="FrameStage"/>).</summary>
    public void Record(double frameSeconds, ReadOnlySpan<double> stageSeconds)
    {
        if (Count >= _frameMs.Length)
        {
            return;
        }
        var row = _stageMs.AsSpan(Count * Columns, Columns);
        var staged = 0.0;
        for (var i = 0; i < HostStage; i++)
        {
            var seconds = i < stageSeconds.Length ? stageSeconds[i] : 0;
            row[i] = (float)(seconds * 1000.0);
            staged += seconds;
        }
        var frame = Math.Max(frameSeconds, staged);
        row[HostStage] = (float)((frame - staged) * 1000.0);
        _frameMs[Count++] = (float)(frame * 1000.0);
    }

    /// <summary>The frame time that this percentage of frames did not exceed (nearest rank); 0 with no frames.</summary>
    public double Percentile(double percent) => PercentileOf(_frameMs.AsSpan(0, Count), percent);

    /// <summary>The same for one column: a <see cref="FrameStage"/> or <see cref="HostStage"/>.</summary>
    public double StagePercentile(int column, double percent)
    {
        if (column < 0 || column >= Columns)
        {
            throw new ArgumentOutOfRangeException(nameof(column), column, "A stage column is a FrameStage or the host's.");
        }
        var values = Scratch();
        for (var i = 0; i < Count; i++)
        {
            values[i] = _stageMs[i * Columns + column];
        }
        return PercentileOf(values, percent);
    }

    /// <summary>Mean milliseconds of the frames (column -1) or of one column.</summary>
    public double Mean(int column = -1)
    {
        if (Count == 0)
        {
            return 0;
        }
        var sum = 0.0;
        for (var i = 0; i < Count; i++)
        {
            sum += column < 0 ? _frameMs[i] : _stageMs[i * Columns + column];
        }
        return sum / Count;
    }

    /// <summary>The name of a column in reports.</summary>
    public static string ColumnName(int column) => column == HostStage ? "Host" : ((FrameStage)column).ToString();

    private Span<float> Scratch() => (_sorted ??= new float[_frameMs.Length]).AsSpan(0, Count);

    private double PercentileOf(Span<float> values, double percent)
    {
        if (values.Length == 0)
        {
            return 0;
        }
        var sorted = Scratch();
        if (!values.Overlaps(sorted))
        {
            values.CopyTo(sorted);
        }
        sorted.Sort();
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
