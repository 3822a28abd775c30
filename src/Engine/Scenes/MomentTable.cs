/*
 * Reflects over a component's concrete type to record which moments it overrides; the tables are
 * shared per type, and SceneWorld's moment lists filter components by them.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swish.Engine;

/// <summary>Which per-frame moments a component type overrides, found once per type so the frame walks skip the rest.</summary>
internal sealed class MomentTable
{
    private static readonly ConcurrentDictionary<Type, MomentTable> Cache = new();

    private MomentTable([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type)
    {
        // Each string must match the method name in Component; a mismatch finds no method and
        // reads as not overridden.
        Update = Overrides(type, "Update");
        FixedUpdate = Overrides(type, "FixedUpdate");
        LateUpdate = Overrides(type, "LateUpdate");
        OnGui = Overrides(type, "OnGUI");
    }

    public bool Update { get; }
    public bool FixedUpdate { get; }
    public bool LateUpdate { get; }
    public bool OnGui { get; }

    public static MomentTable Of(Component component)
    {
        var type = component.GetType();
        return Cache.TryGetValue(type, out var table) ? table : Cache.GetOrAdd(type, new MomentTable(type));
    }

    private static bool Overrides([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // An override inherited from an intermediate base counts too, since DeclaringType is
        // Component only when no class below it declares the method.
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
