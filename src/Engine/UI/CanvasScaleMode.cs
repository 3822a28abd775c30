namespace Swish.Engine;

/// <summary>How a canvas fits its 640 x 1136 reference area into the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>
    /// The reference area fits whole (scale = min(W / 640, H / 1136)) and is centred; the canvas grows past it on the
    /// longer side, so stretched backgrounds and edge-anchored controls reach the window's edges.
    /// </summary>
    Expand,

    /// <summary>Same scale, but the canvas is exactly the reference area, centred, with bars beside or above it.</summary>
    Letterbox,
}
