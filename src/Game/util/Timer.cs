using System.Collections;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>Delayed calls in game time: the task runs once after the delay, unless its component is gone first.</summary>
public static class Timer
{
    /// <summary>The component that last scheduled a task.</summary>
    public static Component? behaviour;

    public static Coroutine? Schedule(Component component, float delay, Action task)
    {
        behaviour = component;
        return DelayedCall.Start(component, delay, task);
    }
}

/// <summary>The same delayed call as <see cref="Timer"/>, with a record of its own of who scheduled last.</summary>
public static class DelayToInvoke
{
    public static Component? behaviour;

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
