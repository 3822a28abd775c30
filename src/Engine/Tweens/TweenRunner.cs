namespace Swish.Engine;

/// <summary>
/// Runs every tween of one engine, in game or unscaled time, once a frame in the tween-and-animation stage.
/// Finished tweens go back to a pool, so a steady frame allocates nothing.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = new();
    private readonly Stack<Tween> _pool = new();

    internal TweenRunner(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    internal EngineRuntime Runtime { get; }

    /// <summary>Tweens running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsActive)
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal Tween Start(TweenProperty property, object target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Setup(this, property, target, duration);
        _running.Add(tween);
        return tween;
    }

    internal int KillTarget(object target, bool complete)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive && tween.Targets(target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        // Tweens started by a completion callback join the list behind this count and begin next frame.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            tween.Advance(tween.IsUnscaled ? unscaledDeltaTime : deltaTime);
        }
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive)
            {
                _running[kept++] = tween;
            }
            else
            {
                tween.Reset();
                _pool.Push(tween);
            }
        }
        _running.RemoveRange(kept, _running.Count - kept);
    }
}
