namespace Swish.Engine;

/// <summary>Physics queries of the running engine, as the game's code calls them.</summary>
public static class Physics
{
    /// <summary>Nearest hit along the ray within the distance, against colliders whose object's layer is in the mask (bit n = layer n). Triggers are not hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask = ~0)
        => EngineRuntime.Current.Physics.Raycast(ray, out hit, maxDistance, layerMask);
}
