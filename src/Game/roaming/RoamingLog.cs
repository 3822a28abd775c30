using Swish.Engine;

namespace Swish.Game.Roaming;

/// <summary>The roaming player's actions: counted by kind, the last few kept with their frames.</summary>
public sealed class RoamingLog
{
    public const int Remembered = 12;

    /// <summary>A purchase, a confirmed wipe or a host message paying less than 0 may lower the coins this many frames on.</summary>
    private const int SpendingFrames = 120;

    private readonly Queue<string> _last = new();

    public SortedDictionary<string, int> Counts { get; } = new(StringComparer.Ordinal);

    /// <summary>The last frame on which the coins may fall.</summary>
    public long SpendingUntilFrame { get; private set; } = -1;

    /// <summary>Raised for every action (a recording of the run keeps them).</summary>
    public event Action<string>? Acted;

    /// <summary>Raised when a spending is allowed.</summary>
    public event Action? Spending;

    public void Act(string kind)
    {
        Acted?.Invoke(kind);
        Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
        _last.Enqueue($"{EngineRuntime.Current.Time.FrameCount}: {kind}");
        if (_last.Count > Remembered)
        {
            _last.Dequeue();
        }
    }

    public void SpendingAllowed()
    {
        Spending?.Invoke();
        SpendingUntilFrame = EngineRuntime.Current.Time.FrameCount + SpendingFrames;
    }

    public string[] Last() => _last.ToArray();
}
