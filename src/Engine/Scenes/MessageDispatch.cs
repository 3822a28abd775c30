/*
 * Finds handlers by reflection on the runtime type of each component and invokes them in the order
 * of the object's component list. Send asks Handlers first and Lookup only for a new pair of type
 * and name.
 */
using System.Collections.Concurrent;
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
        // Iterates over a copy, because a handler may add or remove components.
        foreach (var component in target.Components.ToArray())
        {
            if (component.Destroyed)
            {
                continue;
            }
            var method = Handlers.GetOrAdd((component.GetType(), handler), key => Lookup(key.Item1, key.Item2));
            if (method is null)
            {
                continue;
            }
            method.Invoke(component, new object[] { argument });
            delivered = true;
        }
        return delivered;
    }

    private static MethodInfo? Lookup(Type type, string name)
    {
        // Climbs from the most derived type because GetMethod does not return a base class's
        // private methods.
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
