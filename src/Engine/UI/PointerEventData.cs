using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The pointer as the event system sees it, handed to every handler. One object is reused for every event, so
/// copy what you need rather than keeping it. Positions are screen pixels, y down.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that received the press (handles down or click); null once a drag took over.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object actually hit by the press, before bubbling.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    /// <summary>The object receiving the drag.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object the pointer is over (the one that got the last enter).</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The graphic's object under the pointer this frame, before bubbling.</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>A release now would count as a click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Clicks in a row, each within 0.3 s of the last.</summary>
    public int ClickCount { get; internal set; }

    /// <summary>Unscaled time of the last click.</summary>
    public double ClickTime { get; internal set; }

    /// <summary>A handler may set this to tell later handlers that it took the event.</summary>
    public bool Used { get; set; }

    public bool IsPointerMoving => Delta.LengthSquared() > 0f;
}
