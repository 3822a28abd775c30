using System.Numerics;
using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>
/// Outlines, in blue, every clickable UI graphic of the loaded scenes (maskable, raycast target on), so a
/// developer sees what takes the pointer. It sits on a canvas of its own above everything and draws each edge
/// as a thin image; an edge that is not level or upright (a turned graphic) is drawn as a dotted run.
/// </summary>
public sealed class DebugUILine : Component
{
    public const int CanvasOrder = 10000;

    public static readonly Vector3[] fourCorners = new Vector3[4];

    private const float Thickness = 2f;
    private const float DotSpacing = 6f;
    private const int MaxDotsPerEdge = 96;
    private static readonly Color LineColor = new(30, 120, 255);

    private readonly List<Graphic> _graphics = new();
    private readonly List<Image> _lines = new();
    private Canvas? _canvas;
    private int _used;

    /// <summary>Edges drawn in the last frame (a dotted edge counts each dot).</summary>
    public int LinesDrawn => _used;

    protected override void Awake() => _canvas = GetComponent<Canvas>() ?? SceneObject.AddComponent<Canvas>();

    protected override void LateUpdate()
    {
        _used = 0;
        EngineRuntime.Current.World.CollectAll(_graphics);
        for (var i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            if (!graphic.IsActiveAndEnabled || !graphic.Maskable || !graphic.RaycastTarget)
            {
                continue;
            }
            graphic.Rect.GetWorldCorners(fourCorners);
            for (var k = 0; k < 4; k++)
            {
                Edge(fourCorners[k], fourCorners[(k + 1) % 4]);
            }
        }
        _graphics.Clear();
        for (var i = _used; i < _lines.Count; i++)
        {
            _lines[i].Color = Color.Clear;
        }
    }

    private void Edge(Vector3 a, Vector3 b)
    {
        var dx = MathF.Abs(a.X - b.X);
        var dy = MathF.Abs(a.Y - b.Y);
        if (dx < 0.5f || dy < 0.5f)
        {
            var centre = (a + b) / 2f;
            Place(new Vector2(centre.X, centre.Y), new Vector2(dx + Thickness, dy + Thickness));
            return;
        }
        var length = MathF.Sqrt(dx * dx + dy * dy);
        var dots = Math.Min(MaxDotsPerEdge, (int)(length / DotSpacing) + 1);
        for (var d = 0; d <= dots; d++)
        {
            var p = FusedMath.Lerp(a, b, d / (float)dots);
            Place(new Vector2(p.X, p.Y), new Vector2(Thickness));
        }
    }

    /// <summary>One line image centred at a screen point, sized in screen pixels.</summary>
    private void Place(Vector2 centre, Vector2 pixels)
    {
        if (_used == _lines.Count)
        {
            var line = SceneObject.CreateChild("DebugLine").AddComponent<Image>();
            line.RaycastTarget = false;
            _lines.Add(line);
        }
        var image = _lines[_used++];
        var scale = _canvas is { ScaleFactor: > 0f } canvas ? canvas.ScaleFactor : 1f;
        image.Color = LineColor;
        image.Rect.SizeDelta = pixels / scale;
        image.Rect.WorldPosition = new Vector3(centre, 0f);
    }
}
