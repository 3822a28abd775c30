/*
 * Moves values between a tween and its target through a Vector4, so one interpolation serves
 * positions, colours and single numbers. Begin calls Read for the start value unless one was
 * given; Apply then blends from it to the target value and writes the result. The property kind
 * decides which target field is used, and the factory that chose the kind must have set that
 * field.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>Reading and writing the property a tween drives.</summary>
public sealed partial class Tween
{
    private Vector4 Read()
    {
        switch (_property)
        {
            case TweenProperty.Position:
                return new Vector4(_transform!.Position, 0f);
            case TweenProperty.LocalPosition:
                return new Vector4(_transform!.LocalPosition, 0f);
            case TweenProperty.PositionAxis:
                // A single axis travels in X whichever axis it is, matching where the factories
                // put the target number.
                return new Vector4(Axis(_transform!.Position), 0f, 0f, 0f);
            case TweenProperty.LocalPositionAxis:
                return new Vector4(Axis(_transform!.LocalPosition), 0f, 0f, 0f);
            case TweenProperty.LocalScale:
                return new Vector4(_transform!.LocalScale, 0f);
            case TweenProperty.AnchoredPosition:
                return new Vector4(_rect!.AnchoredPosition, 0f, 0f);
            case TweenProperty.GraphicAlpha:
                return new Vector4(_graphic!.Color.Af, 0f, 0f, 0f);
            case TweenProperty.GraphicColor:
                return ToVector(_graphic!.Color);
            case TweenProperty.GroupAlpha:
                return new Vector4(_group!.Alpha, 0f, 0f, 0f);
            case TweenProperty.MaterialAlpha:
                return new Vector4(_material!.Color.Af, 0f, 0f, 0f);
            default:
                // A value tween has nothing to read; its factory has already supplied the start.
                return _from;
        }
    }

    private void Apply(float eased)
    {
        // Not clamped, since back curves go outside 0..1: from 10 to 20 at 1.1 gives 21.
        var v = _from + (_to - _from) * eased;
        switch (_property)
        {
            case TweenProperty.Position:
                _transform!.Position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.LocalPosition:
                _transform!.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.PositionAxis:
                // Reads the position afresh on each step and replaces one axis, so MoveX and MoveY
                // can run together on one transform.
                _transform!.Position = WithAxis(_transform.Position, v.X);
                break;
            case TweenProperty.LocalPositionAxis:
                _transform!.LocalPosition = WithAxis(_transform.LocalPosition, v.X);
                break;
            case TweenProperty.LocalScale:
                _transform!.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenProperty.AnchoredPosition:
                _rect!.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case TweenProperty.GraphicAlpha:
                // Only alpha is replaced, so a change of red, green or blue made elsewhere during
                // the fade survives.
                _graphic!.Color = _graphic.Color.WithAlpha(v.X);
                break;
            case TweenProperty.GraphicColor:
                _graphic!.Color = Color.FromFloats(v.X, v.Y, v.Z, v.W);
                break;
            case TweenProperty.GroupAlpha:
                _group!.Alpha = v.X;
                break;
            case TweenProperty.MaterialAlpha:
                _material!.Color = _material.Color.WithAlpha(v.X);
                break;
            case TweenProperty.Value:
                InvokeValue(v.X);
                break;
        }
    }

    /// <summary>
    /// Runs the caller's code, so an exception is reported instead of reaching the code that
    /// advances the tween. It also ends the tween: a throw partway through means no further steps
    /// and no completion callback.
    /// </summary>
    private void InvokeValue(float value)
    {
        try
        {
            _onValue?.Invoke(value);
        }
        catch (Exception e)
        {
            IsActive = false;
            _runner?.Runtime.ReportFault(e, null);
        }
    }

    private float Axis(Vector3 v) => _axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private Vector3 WithAxis(Vector3 v, float value) => _axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    /// <summary>
    /// The component order must match the FromFloats call in Apply, or colours would swap channels.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.Rf, c.Gf, c.Bf, c.Af);
}
