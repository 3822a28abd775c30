using System.Collections;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>Delayed calls in game time: the task runs once after the delay, unless its component is gone first.</summary>
public static class Timer
{
    private sealed class State
    {
        public Component? Behaviour;
    }

    /// <summary>The component that last scheduled a task in this game.</summary>
    public static Component? behaviour
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.Local<State>().Behaviour : null;
        set => EngineRuntime.Current.Local<State>().Behaviour = value;
    }

    public static Coroutine? Schedule(Component component, float delay, Action task)
    {
        behaviour = component;
        return DelayedCall.Start(component, delay, task);
    }
}

/// <summary>The same delayed call as <see cref="Timer"/>, with a record of its own of who scheduled last.</summary>
public static class DelayToInvoke
{
    private sealed class State
    {
        public Component? Behaviour;
    }

    public static Component? behaviour
    {
        get => EngineRuntime.HasCurrent ? EngineRuntime.Current.Local<State>().Behaviour : null;
        set => EngineRuntime.Current.Local<State>().Behaviour = value;
    }

    public static Coroutine? Schedule(Component component, float delay, Action task)
    {
        behaviour = component;
        return DelayedCall.Start(component, delay, task);
    }
}

internal static class DelayedCall
{
    public static Coroutine? Start(Component component, float delay, Action task)
    {
        ArgumentNullException.ThrowIfNull(component);
        ArgumentNullException.ThrowIfNull(task);
        if (!component.SceneObject.ActiveInHierarchy || component.IsDestroyed)
        {
            Log.Warn($"TIMER: {component.GetType().Name} on {component.Name} is not active; the delayed call is dropped.");
            return null;
        }
        return component.StartCoroutine(Run(delay, task));
    }

    private static IEnumerator Run(float delay, Action task)
    {
        yield return new WaitForSeconds(delay);
        task();
    }
}
