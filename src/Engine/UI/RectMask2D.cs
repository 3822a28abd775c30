namespace Swish.Engine;

/// <summary>Clips the drawing and the hits of everything below to this object's rectangle (a scroll view's viewport).</summary>
public sealed class RectMask2D : Component
{
}
