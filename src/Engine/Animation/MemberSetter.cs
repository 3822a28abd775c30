using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swish.Engine;

/// <summary>Writes a float field or property of a component without reflection per call: made once per type and name.</summary>
internal static class MemberSetter
{
    /// <summary>
    /// Reflection skips private members inherited from a base class, so those are not found through
    /// a derived type.
    /// </summary>
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>> Cache = new();

    private static readonly MethodInfo PropertySetterOf =
        typeof(MemberSetter).GetMethod(nameof(PropertySetter), BindingFlags.Static | BindingFlags.NonPublic)!;

    public static Action<Component, float> For([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string member) =>
        Cache.TryGetValue((type, member), out var setter) ? setter : Cache.GetOrAdd((type, member), Build(type, member));

    // PropertySetter<T> asks nothing of T and T is always a class, so an ahead-of-time build runs the one shared
    // copy of its code that it compiles for every class.
    [UnconditionalSuppressMessage("AOT", "IL3050", Justification = "T is a reference type: shared generic code.")]
    [UnconditionalSuppressMessage("Trimming", "IL2060", Justification = "PropertySetter<T> has no annotated type parameter.")]
    private static Action<Component, float> Build([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string member)
    {
        if (type.GetProperty(member, Members) is { CanWrite: true } property && property.PropertyType == typeof(float))
        {
            // A delegate over the property's own setter: nothing to compile, which matters while the first scenes load.
            return (Action<Component, float>)PropertySetterOf.MakeGenericMethod(type).Invoke(null, new object[] { property.SetMethod! })!;
        }
        if (type.GetField(member, Members) is { IsInitOnly: false } field && field.FieldType == typeof(float))
        {
            var target = Expression.Parameter(typeof(Component), "target");
            var value = Expression.Parameter(typeof(float), "value");
            var access = Expression.Field(Expression.Convert(target, type), field);
            return Expression.Lambda<Action<Component, float>>(Expression.Assign(access, value), target, value).Compile();
        }
        throw new ArgumentException($"{type.Name} has no writable float field or property named \"{member}\".", nameof(member));
    }

    /// <summary>
    /// T is closed over the runtime type, so the setter binds as an open delegate whose first
    /// argument is the instance.
    /// </summary>
    private static Action<Component, float> PropertySetter<T>(MethodInfo setter) where T : Component
    {
        var typed = setter.CreateDelegate<Action<T, float>>();
        return (target, value) => typed((T)target, value);
    }
}
