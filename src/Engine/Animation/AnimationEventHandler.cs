using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Swish.Engine;

/// <summary>
/// An animation event's method on one component, as a delegate made once. The method is looked up by name per
/// component type (cached): one taking an <see cref="AnimationEvent"/>, a string, an int or a float, else none.
/// </summary>
internal sealed class AnimationEventHandler
{
    /// <summary>
    /// Keyed by the component's runtime type and the method name; a null value records that nothing
    /// matched, so a missing method is not searched for again.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Methods = new();
    private static readonly Type[] ParameterChoices = { typeof(AnimationEvent), typeof(string), typeof(int), typeof(float) };

    private readonly Component _component;
    /// <summary>
    /// The constructor sets just one of these five delegates, and Invoke finds it by testing for
    /// null, ending with the float one.
    /// </summary>
    private readonly Action? _plain;
    private readonly Action<AnimationEvent>? _withEvent;
    private readonly Action<string>? _withString;
    private readonly Action<int>? _withInt;
    private readonly Action<float>? _withFloat;

    private AnimationEventHandler(Component component, MethodInfo method)
    {
        _component = component;
        var parameters = method.GetParameters();
        if (parameters.Length == 0)
        {
            _plain = method.CreateDelegate<Action>(component);
            return;
        }
        var type = parameters[0].ParameterType;
        if (type == typeof(AnimationEvent))
        {
            _withEvent = method.CreateDelegate<Action<AnimationEvent>>(component);
        }
        else if (type == typeof(string))
        {
            _withString = method.CreateDelegate<Action<string>>(component);
        }
        else if (type == typeof(int))
        {
            _withInt = method.CreateDelegate<Action<int>>(component);
        }
        else
        {
            _withFloat = method.CreateDelegate<Action<float>>(component);
        }
    }

    public static AnimationEventHandler? Find(Component component, string name)
    {
        var type = component.GetType();
        if (!Methods.TryGetValue((type, name), out var method))
        {
            method = Methods.GetOrAdd((type, name), Lookup(type, name));
        }
        return method is null ? null : new AnimationEventHandler(component, method);
    }

    /// <summary>Calls the method; a throw is logged as the component's fault and the animation goes on.</summary>
    public void Invoke(AnimationEvent e)
    {
        // The handler can outlive its component, so an event for a destroyed one is dropped.
        if (_component.Destroyed)
        {
            return;
        }
        try
        {
            if (_plain is not null)
            {
                _plain();
            }
            else if (_withEvent is not null)
            {
                _withEvent(e);
            }
            else if (_withString is not null)
            {
                _withString(e.StringParameter);
            }
            else if (_withInt is not null)
            {
                _withInt(e.IntParameter);
            }
            else
            {
                _withFloat!(e.FloatParameter);
            }
        }
        catch (Exception ex)
        {
            // Without a runtime to report to, the exception goes on to the caller with its stack
            // trace kept.
            var runtime = _component.SceneObject.World?.Runtime;
            if (runtime is null)
            {
                throw;
            }
            runtime.ReportFault(ex, _component);
        }
    }

    // Every type from the component's own up to Component derives from Component, whose annotation keeps these
    // members on all of them: the trimming analysis only cannot follow that through BaseType.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base type up to Component is a component type.")]
    private static MethodInfo? Lookup([DynamicallyAccessedMembers(ComponentMembers.Reflected)] Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var parameter in ParameterChoices)
        {
            for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            {
                var m = t.GetMethod(name, flags, new[] { parameter });
                if (m is not null && m.ReturnType == typeof(void))
                {
                    return m;
                }
            }
        }
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }
        return null;
    }
}
