namespace Swish.Engine;

/// <summary>Draws a mesh with a material at its object's transform, while the object is active and the renderer enabled.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material? Material;

    /// <summary>True when the renderer has something to draw this frame.</summary>
    public bool IsVisible => Mesh is not null && Material is not null && Enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;
}
