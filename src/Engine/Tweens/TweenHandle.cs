namespace Swish.Engine;

/// <summary>
/// A safe reference to a tween that may have finished: tweens are pooled and reused, so keep a handle
/// (not the <see cref="Tween"/> itself) when you want to kill or query it later.
/// </summary>
public readonly struct TweenHandle
{
    private readonly Tween? _tween;
    private readonly int _id;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _id = tween.Id;
    }

    /// <summary>True while the tween runs or waits for its delay.</summary>
    public bool IsActive => _tween is not null && _tween.Id == _id && _tween.IsActive;

    /// <summary>Stops the tween if it still runs; with complete, it jumps to its end and fires its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsActive)
        {
            _tween!.Kill(complete);
        }
    }
}
