using System.Numerics;
using System.Runtime.CompilerServices;

namespace Swish.Engine;

/// <summary>
/// The UI pass: walks every root canvas in sort order and each canvas's tree in child order (parents before
/// children), brings rectangles and layout groups up to date, and produces the frame's draw list and the list of
/// graphics the pointer can hit. The desktop renderer calls <see cref="BuildDrawList"/> once a frame; the event
/// system and <see cref="EventSystem.IsPointerOverUI"/> use <see cref="Raycast"/>.
/// </summary>
public static class UiSystem
{
    private static readonly ConditionalWeakTable<EngineRuntime, UiState> States = new();

    /// <summary>Clears the list and fills it with the UI of the engine's current state, in painter's order.</summary>
    public static void BuildDrawList(EngineRuntime runtime, UiDrawList into)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        Pass(runtime, into);
    }

    /// <summary>The topmost graphic the pointer can hit at a screen point, or null.</summary>
    public static Graphic? Raycast(EngineRuntime runtime, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var state = StateOf(runtime);
        if (state.HitsFrame != runtime.Time.FrameCount)
        {
            Pass(runtime, null);
        }
        var hits = state.Hits;
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Contains(screenPoint))
            {
                return hits[i].Graphic;
            }
        }
        return null;
    }

    /// <summary>Lays out every canvas now (the event system does this before it hit-tests).</summary>
    public static void Refresh(EngineRuntime runtime) => Pass(runtime, null);

    internal static UiState StateOf(EngineRuntime runtime) => States.GetValue(runtime, static _ => new UiState());

    private static void Pass(EngineRuntime runtime, UiDrawList? into)
    {
        var state = StateOf(runtime);
        state.Hits.Clear();
        state.HitsFrame = runtime.Time.FrameCount;
        CollectRootCanvases(runtime, state);
        var canvases = state.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            var parentWorld = canvas.Transform.Parent?.LocalToWorld ?? Matrix4x4.Identity;
            Visit(canvas.Transform, null, parentWorld, 1f, true, false, default, into, state);
        }
    }

    private static void CollectRootCanvases(EngineRuntime runtime, UiState state)
    {
        runtime.World.CollectAll(state.Found);
        var roots = state.Canvases;
        roots.Clear();
        for (var i = 0; i < state.Found.Count; i++)
        {
            var canvas = state.Found[i];
            if (!canvas.IsActiveAndEnabled || canvas.Transform.Parent?.SceneObject.GetComponent<UiRect>() is not null)
            {
                continue;
            }
            // Insertion keeps canvases of one sort order in creation order.
            var at = roots.Count;
            while (at > 0 && roots[at - 1].SortOrder > canvas.SortOrder)
            {
                at--;
            }
            roots.Insert(at, canvas);
        }
        state.Found.Clear();
    }

    private static void Visit(
        Transform t, UiRect? parentRect, in Matrix4x4 parentWorld, float alpha, bool blocks,
        bool clipped, RectF clip, UiDrawList? into, UiState state)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        var rect = obj.GetComponent<UiRect>();
        rect?.SyncWith(parentRect);
        if (obj.GetComponent<LayoutGroup>() is { IsActiveAndEnabled: true } layout)
        {
            layout.ApplyLayout();
        }
        var world = FusedMath.Multiply(t.LocalMatrix, parentWorld);
        var screen = rect?.ToScreen(world) ?? default;

        if (obj.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        if (rect is not null && obj.GetComponent<Graphic>() is { IsActiveAndEnabled: true } graphic)
        {
            graphic.LastScreenRect = screen;
            if (into is not null && alpha > 0f)
            {
                var color = graphic.FinalColor(alpha);
                if (color.A > 0)
                {
                    graphic.Populate(into, screen, PixelsPerUnit(world), color);
                }
            }
            if (blocks && graphic.RaycastTarget)
            {
                state.Hits.Add(new UiHit(graphic, screen, clipped && graphic.Maskable, clip));
            }
        }

        var masks = rect is not null && obj.GetComponent<RectMask2D>() is { Enabled: true };
        if (masks)
        {
            clip = clipped ? clip.Intersect(screen) : screen;
            clipped = true;
            into?.Add(new UiDrawCommand { Kind = UiDrawKind.PushClip, Rect = screen });
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], rect, world, alpha, blocks, clipped, clip, into, state);
        }
        if (masks)
        {
            into?.Add(new UiDrawCommand { Kind = UiDrawKind.PopClip });
        }
    }

    /// <summary>Screen pixels per canvas unit along y, which sets text size and corner radius.</summary>
    private static float PixelsPerUnit(in Matrix4x4 world) => MathF.Sqrt(world.M21 * world.M21 + world.M22 * world.M22);
}
