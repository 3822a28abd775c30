namespace Swish.Engine;

/// <summary>
/// Finding and calling event handlers on scene objects. The callers pass static lambdas, so sending an event
/// allocates nothing; a handler that throws is logged and the event system goes on.
/// </summary>
internal static class ExecuteEvents
{
    public static bool HasHandler<T>(SceneObject obj) where T : class
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T && components[i].IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of T.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.ActiveInHierarchy && HasHandler<T>(t.SceneObject))
            {
                return t.SceneObject;
            }
        }
        return null;
    }

    /// <summary>Calls every enabled handler of T on the object; true when there was one.</summary>
    public static bool Execute<T>(SceneObject? obj, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (obj is null || obj.IsDestroyed)
        {
            return false;
        }
        var handled = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T handler && c.IsActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    obj.World?.Runtime.ReportFault(e, c);
                }
            }
        }
        return handled;
    }

    /// <summary>Sends to the nearest object from start upward that handles T; returns it, or null.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(start);
        Execute(target, data, call);
        return target;
    }
}
