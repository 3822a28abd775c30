using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>
/// The program's --debug: one object kept across scene loads with the debug list (<see cref="MyDebug"/> fed by
/// <see cref="DebugValues"/>) at the left edge, below the coin plate and the HUD's counters
/// (<see cref="DebugListPlacement"/>), and the outlines of clickable UI (<see cref="DebugUILine"/>).
/// </summary>
public static class DebugOverlay
{
    public const string ObjectName = "DebugOverlay";

    /// <summary>Installs the overlay in the running engine once; later calls return the same object.</summary>
    public static SceneObject Install()
    {
        var existing = SceneObject.FindObjectOfType<DebugUILine>();
        if (existing is not null)
        {
            return existing.SceneObject;
        }
        var overlay = new SceneObject(ObjectName);
        overlay.AddComponent<Canvas>().SortOrder = DebugUILine.CanvasOrder;
        overlay.AddComponent<DebugUILine>();
        var list = overlay.AddComponent<MyDebug>();
        list.rect = new RectF(0f, 0f, 180f, 24f);
        list.IntervalSize = 27f;
        list.style = new DebugBoxStyle { FontSize = 17f, TextColor = new Color(170, 255, 190) };
        overlay.AddComponent<DebugValues>();
        overlay.AddComponent<DebugListPlacement>();
        SceneObject.DontDestroyOnLoad(overlay);
        return overlay;
    }
}
