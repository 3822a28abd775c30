using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A screen-space canvas: the root of a UI tree, drawn over the 3D scene. Its rectangle is scaled to the window
/// from the reference resolution 640 x 1136 with scale = min(W / 640, H / 1136) and centred on the window
/// (<see cref="CanvasScaleMode"/>). Children lay out in canvas units; their world positions are screen pixels.
/// Canvases draw in ascending <see cref="SortOrder"/> (ties in creation order) and the highest is hit first.
/// A canvas is a root object (or sits under objects without a <see cref="UiRect"/>).
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 640f;
    public const float ReferenceHeight = 1136f;

    [SerializeField] private int _sortOrder;
    [SerializeField] private CanvasScaleMode _scaleMode = CanvasScaleMode.Expand;

    public int SortOrder
    {
        get => _sortOrder;
        set => _sortOrder = value;
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set => _scaleMode = value;
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas's size in canvas units (at least 640 x 1136 in <see cref="CanvasScaleMode.Expand"/>).</summary>
    public Vector2 Size { get; private set; } = new(ReferenceWidth, ReferenceHeight);

    public UiRect Rect => SceneObject.GetComponent<UiRect>() ?? SceneObject.AddComponent<UiRect>();

    protected override void Awake()
    {
        if (SceneObject.GetComponent<UiRect>() is null)
        {
            SceneObject.AddComponent<UiRect>();
        }
        if (SceneObject.World is { } world)
        {
            EventSystem.Ensure(world.Runtime);
        }
    }

    internal void DriveRoot(UiRect rect)
    {
        var runtime = SceneObject.World?.Runtime ?? (EngineRuntime.HasCurrent ? EngineRuntime.Current : null);
        float width = runtime?.ScreenWidth ?? (int)ReferenceWidth;
        float height = runtime?.ScreenHeight ?? (int)ReferenceHeight;
        var scale = MathF.Min(width / ReferenceWidth, height / ReferenceHeight);
        ScaleFactor = scale;
        Size = _scaleMode == CanvasScaleMode.Expand
            ? new Vector2(width / scale, height / scale)
            : new Vector2(ReferenceWidth, ReferenceHeight);
        var centre = new Vector3(width / 2f, height / 2f, 0f);
        var flip = new Vector3(scale, -scale, 1f);
        var t = Transform;
        if (t.LocalScale != flip)
        {
            t.LocalScale = flip;
        }
        if (t.LocalRotation != Quaternion.Identity)
        {
            t.LocalRotation = Quaternion.Identity;
        }
        if (t.Position != centre)
        {
            t.Position = centre;
        }
        rect.SetRootLayout(Size);
    }
}
