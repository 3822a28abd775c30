namespace Swish.Engine.Desktop;

/// <summary>Real durations of frames in milliseconds, kept in a preallocated array (the oldest are kept when it fills).</summary>
public sealed class FrameTimes
{
    private readonly double[] _ms;

    public FrameTimes(int capacity)
    {
        if (capacity <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, "Keep at least one frame time.");
        }
        _ms = new double[capacity];
    }

    public int Count { get; private set; }

    public ReadOnlySpan<double> Milliseconds => _ms.AsSpan(0, Count);

    public void Record(double milliseconds)
    {
        if (Count < _ms.Length)
        {
            _ms[Count++] = milliseconds;
        }
    }

    public double Median => Percentile(50);

    /// <summary>The duration that this percentage of frames did not exceed (nearest rank); 0 with no frames.</summary>
    public double Percentile(double percent)
    {
        if (Count == 0)
        {
            return 0;
        }
        var sorted = _ms.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * Count);
        return sorted[Math.Clamp(rank - 1, 0, Count - 1)];
    }
}
