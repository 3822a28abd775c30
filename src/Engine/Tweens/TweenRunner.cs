namespace Swish.Engine;

/// <summary>Runs every tween of one engine, in game or unscaled time.</summary>
public sealed class TweenRunner
{
    internal TweenRunner(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    internal EngineRuntime Runtime { get; }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }
}
