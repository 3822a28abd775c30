namespace Swish.Engine;

/// <summary>
/// A directional light shining along its object's forward axis. The first active light also sets the ambient
/// colour that fills the shadowed sides; with no light the renderer uses <see cref="Light"/>'s defaults from above.
/// </summary>
public sealed class Light : Component
{
    public Color Color = new(255, 248, 235);

    public float Intensity = 1f;

    /// <summary>Light that reaches every surface from all around; keeps the casual look bright on the shadowed side.</summary>
    public Color AmbientColor = new(150, 158, 178);

    /// <summary>The first active, enabled light of the running engine; null when none.</summary>
    public static Light? Main => EngineRuntime.HasCurrent ? FindActive(EngineRuntime.Current.World) : null;

    internal static Light? FindActive(SceneWorld world)
    {
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy || o.IsDestroyed)
            {
                continue;
            }
            var light = o.GetComponent<Light>();
            if (light is not null && light.Enabled && !light.IsDestroyed)
            {
                return light;
            }
        }
        return null;
    }
}
