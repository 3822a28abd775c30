using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The ways to start a tween on the running engine. Positions of UI elements are screen pixels in world space and
/// canvas units in local space (see <see cref="UiRect"/>). Every factory starts with the default easing
/// <see cref="Ease.OutQuad"/> in game time.
/// </summary>
public sealed partial class Tween
{
    private static TweenRunner Runner => EngineRuntime.Current.Tweens;

    /// <summary>Moves the world position (for UI: screen pixels, y down).</summary>
    public static Tween Move(Transform transform, Vector3 target, float duration) =>
        Runner.Start(TweenProperty.Position, transform, duration).OnTransform(transform, new Vector4(target, 0f));

    public static Tween LocalMove(Transform transform, Vector3 target, float duration) =>
        Runner.Start(TweenProperty.LocalPosition, transform, duration).OnTransform(transform, new Vector4(target, 0f));

    public static Tween MoveX(Transform transform, float target, float duration) =>
        Runner.Start(TweenProperty.PositionAxis, transform, duration).OnTransform(transform, new Vector4(target, 0f, 0f, 0f), 0);

    public static Tween MoveY(Transform transform, float target, float duration) =>
        Runner.Start(TweenProperty.PositionAxis, transform, duration).OnTransform(transform, new Vector4(target, 0f, 0f, 0f), 1);

    public static Tween LocalMoveX(Transform transform, float target, float duration) =>
        Runner.Start(TweenProperty.LocalPositionAxis, transform, duration).OnTransform(transform, new Vector4(target, 0f, 0f, 0f), 0);

    public static Tween LocalMoveY(Transform transform, float target, float duration) =>
        Runner.Start(TweenProperty.LocalPositionAxis, transform, duration).OnTransform(transform, new Vector4(target, 0f, 0f, 0f), 1);

    public static Tween Scale(Transform transform, Vector3 target, float duration) =>
        Runner.Start(TweenProperty.LocalScale, transform, duration).OnTransform(transform, new Vector4(target, 0f));

    public static Tween Scale(Transform transform, float target, float duration) => Scale(transform, new Vector3(target), duration);

    /// <summary>Moves a UI element's anchored position (canvas units).</summary>
    public static Tween AnchorMove(UiRect rect, Vector2 target, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var tween = Runner.Start(TweenProperty.AnchoredPosition, rect, duration);
        tween._rect = rect;
        tween._component = rect;
        tween._to = new Vector4(target, 0f, 0f);
        return tween;
    }

    /// <summary>Fades the alpha of a graphic's colour (0..1).</summary>
    public static Tween Fade(Graphic graphic, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = Runner.Start(TweenProperty.GraphicAlpha, graphic, duration);
        tween._graphic = graphic;
        tween._component = graphic;
        tween._to = new Vector4(target, 0f, 0f, 0f);
        return tween;
    }

    public static Tween Fade(CanvasGroup group, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(group);
        var tween = Runner.Start(TweenProperty.GroupAlpha, group, duration);
        tween._group = group;
        tween._component = group;
        tween._to = new Vector4(target, 0f, 0f, 0f);
        return tween;
    }

    /// <summary>Fades the alpha of a material's colour, keeping red, green and blue.</summary>
    public static Tween Fade(Material material, float target, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        var tween = Runner.Start(TweenProperty.MaterialAlpha, material, duration);
        tween._material = material;
        tween._to = new Vector4(target, 0f, 0f, 0f);
        return tween;
    }

    public static Tween ColorTo(Graphic graphic, Color target, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var tween = Runner.Start(TweenProperty.GraphicColor, graphic, duration);
        tween._graphic = graphic;
        tween._component = graphic;
        tween._to = ToVector(target);
        return tween;
    }

    /// <summary>Calls back every frame with a value eased from one number to another.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        var tween = Runner.Start(TweenProperty.Value, onUpdate, duration);
        tween._onValue = onUpdate;
        tween._from = new Vector4(from, 0f, 0f, 0f);
        tween._fromGiven = true;
        tween._to = new Vector4(to, 0f, 0f, 0f);
        return tween;
    }

    /// <summary>Kills every running tween of a target (a transform, graphic, group, material, rect or linked object); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => Runner.KillTarget(target, complete);

    private Tween OnTransform(Transform transform, Vector4 target, int axis = 0)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _transform = transform;
        _to = target;
        _axis = axis;
        return this;
    }
}
