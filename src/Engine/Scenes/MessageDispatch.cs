using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swish.Engine;

/// <summary>Named messages with one text argument, delivered to every component method of that name on an object.</summary>
internal static class MessageDispatch
{
    /// <summary>
    /// A null is kept too, so a type without the handler is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Handlers = new();

    public static bool Send(SceneObject target, string handler, string argument)
    {
        var delivered = false;
        foreach (var component in target.Components.ToArray())
        {
            if (component.Destroyed)
            {
                continue;
            }
            var method = HandlerOf(component, handler);
            if (method is null)
            {
                continue;
            }
            method.Invoke(component, new object[] { argument });
            delivered = true;
        }
        return delivered;
    }

    private static MethodInfo? HandlerOf(Component component, string name)
    {
        var type = component.GetType();
        return Handlers.TryGetValue((type, name), out var method) ? method : Handlers.GetOrAdd((type, name), Lookup(type, name));
    }

    // Every type from the component's own up to Component derives from Component, whose annotation keeps these
    // members on all of them: the trimming analysis only cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base type up to Component is a component type.")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, new[] { typeof(string) });
            if (m is not null)
            {
                return m;
            }
        }
        return null;
    }
}
