using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// What a player could press on the screen now: every active, interactable button or toggle whose middle is not
/// covered by something drawn above it (a dialog over the menu, an ad over the game). The built-in players look at
/// the screen through this, so they never press a control a person could not reach.
/// </summary>
public static class PressableControls
{
    /// <summary>Fills <paramref name="into"/> with the reachable controls, in the order the scene holds them.</summary>
    public static void Collect(List<Selectable> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var runtime = EngineRuntime.Current;
        foreach (var control in SceneObject.FindObjectsOfType<Selectable>())
        {
            if (control.IsInteractable() && IsReachable(runtime, control))
            {
                into.Add(control);
            }
        }
    }

    /// <summary>The reachable control on an object of this name, or null.</summary>
    public static Selectable? Find(string objectName)
    {
        var obj = SceneObject.Find(objectName);
        if (obj is null)
        {
            return null;
        }
        var control = obj.GetComponent<Selectable>();
        return control is not null && control.IsInteractable() && IsReachable(EngineRuntime.Current, control) ? control : null;
    }

    /// <summary>The screen point a finger aims at to press the control.</summary>
    public static Vector2 Centre(Selectable control) => control.GetComponent<UiRect>()?.ScreenRect.Center ?? Vector2.Zero;

    private static bool IsReachable(EngineRuntime runtime, Selectable control)
    {
        var rect = control.GetComponent<UiRect>();
        if (rect is null)
        {
            return false;
        }
        var centre = rect.ScreenRect.Center;
        if (centre.X < 0 || centre.Y < 0 || centre.X >= runtime.ScreenWidth || centre.Y >= runtime.ScreenHeight)
        {
            return false;
        }
        var hit = UiSystem.Raycast(runtime, centre);
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject == control.SceneObject)
            {
                return true;
            }
        }
        return false;
    }
}
