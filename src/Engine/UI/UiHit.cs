namespace Swish.Engine;

/// <summary>A graphic the pointer can hit, as the last UI pass laid it out: its screen rectangle and its clip.</summary>
internal readonly record struct UiHit(Graphic Graphic, RectF Rect, bool Clipped, RectF Clip)
{
    public bool Contains(System.Numerics.Vector2 point) =>
        Rect.Width > 0 && Rect.Height > 0 && Rect.Contains(point) && (!Clipped || Clip.Contains(point));
}
