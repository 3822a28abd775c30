using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Swish.Engine;

/// <summary>Writes a float field or property of a component without reflection per call: compiled once per type and name.</summary>
internal static class MemberSetter
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component, float>> Cache = new();

    public static Action<Component, float> For(Type type, string member) =>
        Cache.TryGetValue((type, member), out var setter) ? setter : Cache.GetOrAdd((type, member), static key => Build(key.Item1, key.Item2));

    private static Action<Component, float> Build(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var target = Expression.Parameter(typeof(Component), "target");
        var value = Expression.Parameter(typeof(float), "value");
        var typed = Expression.Convert(target, type);
        Expression access;
        if (type.GetProperty(member, flags) is { CanWrite: true } property && property.PropertyType == typeof(float))
        {
            access = Expression.Property(typed, property);
        }
        else if (type.GetField(member, flags) is { IsInitOnly: false } field && field.FieldType == typeof(float))
        {
            access = Expression.Field(typed, field);
        }
        else
        {
            throw new ArgumentException($"{type.Name} has no writable float field or property named \"{member}\".", nameof(member));
        }
        return Expression.Lambda<Action<Component, float>>(Expression.Assign(access, value), target, value).Compile();
    }
}
