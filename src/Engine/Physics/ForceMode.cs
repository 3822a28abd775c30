namespace Swish.Engine;

/// <summary>How a force is applied: over the physics step (Force), or at once as a change of momentum (Impulse).</summary>
public enum ForceMode
{
    /// <summary>A continuous force; applied for one step when given once.</summary>
    Force,

    /// <summary>A change of momentum, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity, regardless of mass.</summary>
    VelocityChange,
}
