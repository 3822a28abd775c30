namespace Swish.Engine;

/// <summary>The rigid-body world of one engine.</summary>
public sealed class PhysicsWorld : IDisposable
{
    internal PhysicsWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
    }

    internal EngineRuntime Runtime { get; }

    internal void Step(float dt)
    {
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        return false;
    }

    public void Dispose()
    {
    }
}
