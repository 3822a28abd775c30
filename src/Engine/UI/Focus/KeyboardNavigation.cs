/*
 * Once a frame, `Update` takes the top focus scope, rebuilds the list of usable controls beneath
 * it, checks that the focus is still in that list, acts on at most one key and then places the
 * ring. The list is valid only for that frame, so it must be collected before the focus is checked
 * or moved. The focus and the keyboard-in-use flag carry over between frames, and the ring shows
 * only when both are set. `IsControl` and `Press` hold no state of their own.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// The keyboard's way through the top <see cref="FocusScope"/>, run by the event system once a frame: Tab (Shift+Tab
/// backwards) walks its controls (clickable or submittable) in hierarchy order, an arrow moves to the nearest control
/// that way, and Enter submits the focused control, or presses it as a pointer press and release on it would. A
/// ring frames the focused control once the keyboard has been used, until the pointer is pressed again.
/// </summary>
internal sealed class KeyboardNavigation
{
    private static readonly Color RingColor = new(255, 214, 64);
    private const float RingMargin = 8f;

    private readonly List<SceneObject> _controls = new();
    /// <summary>
    /// The scope the current focus was chosen in; a different top scope makes `Update` choose
    /// again.
    /// </summary>
    private FocusScope? _scope;
    private SceneObject? _focused;
    private SceneObject? _ring;
    private bool _keyboardInUse;

    public SceneObject? Focused => _focused;

    public void Update(EngineRuntime runtime, PointerEventData pointer)
    {
        var input = runtime.Input;
        // Cleared before the keys are read, so a navigation key in the same frame turns the ring
        // back on.
        if (input.PointerWentDown)
        {
            _keyboardInUse = false;
        }
        var top = FocusScope.Top(runtime);
        // The pattern also fails on null, so having no scope and having a non-blocking one both
        // drop the focus.
        if (top is not { Blocking: true })
        {
            Forget();
            return;
        }
        Collect(top);
        // Covers a newly opened scope as well as a focused control that was removed, deactivated
        // or made non-interactable since the last frame.
        if (top != _scope || _focused is null || !_controls.Contains(_focused))
        {
            _scope = top;
            // `FirstFocus` counts only if it is usable now; otherwise the first control in
            // hierarchy order, or null when there are none.
            _focused = top.FirstFocus is { } first && _controls.Contains(first) ? first
                : _controls.Count > 0 ? _controls[0] : null;
        }
        var shift = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
        if (input.GetKeyDown(Key.Tab))
        {
            Step(shift ? -1 : 1);
        }
        else if (input.GetKeyDown(Key.Right))
        {
            Move(new Vector2(1, 0));
        }
        else if (input.GetKeyDown(Key.Left))
        {
            Move(new Vector2(-1, 0));
        }
        else if (input.GetKeyDown(Key.Down))
        {
            // Screen y grows downwards, so down is positive.
            Move(new Vector2(0, 1));
        }
        else if (input.GetKeyDown(Key.Up))
        {
            Move(new Vector2(0, -1));
        }
        else if ((input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter)) && _focused is { } pressed)
        {
            _keyboardInUse = true;
            Press(pressed, pointer);
        }
        // Last, so the ring follows a focus moved in this same frame.
        ShowRing();
    }

    private void Collect(FocusScope scope)
    {
        _controls.Clear();
        Walk(scope.Transform);
    }

    private void Walk(Transform t)
    {
        var obj = t.SceneObject;
        // An inactive object ends the walk for its whole subtree.
        if (!obj.ActiveInHierarchy || obj == _ring)
        {
            return;
        }
        if (IsControl(obj))
        {
            _controls.Add(obj);
        }
        var children = t.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i]);
        }
    }

    /// <summary>
    /// The `UiRect` is required because `Move` and `Press` read it without a null check. An object
    /// with no `Selectable` still qualifies.
    /// </summary>
    internal static bool IsControl(SceneObject obj)
    {
        if (!(ExecuteEvents.HasHandler<IPointerClickHandler>(obj) || ExecuteEvents.HasHandler<ISubmitHandler>(obj)) || obj.GetComponent<UiRect>() is null)
        {
            return false;
        }
        if (obj.GetComponent<Selectable>() is { } selectable && !selectable.IsInteractable())
        {
            return false;
        }
        return CanvasGroup.AllowsInteraction(obj);
    }

    private void Step(int by)
    {
        _keyboardInUse = true;
        if (_controls.Count == 0)
        {
            return;
        }
        var at = _focused is null ? -1 : _controls.IndexOf(_focused);
        // The second modulo keeps the index positive: with 3 controls, stepping back from 0 gives
        // (-1 + 3) % 3 = 2.
        _focused = _controls[((at + by) % _controls.Count + _controls.Count) % _controls.Count];
    }

    /// <summary>To the nearest control whose centre lies within 60 degrees of the direction; none there keeps the focus.</summary>
    private void Move(Vector2 direction)
    {
        _keyboardInUse = true;
        if (_focused?.GetComponent<UiRect>() is not { } from)
        {
            Step(1);
            return;
        }
        var origin = from.ScreenRect.Center;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in _controls)
        {
            if (control == _focused)
            {
                continue;
            }
            var offset = control.GetComponent<UiRect>()!.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, direction);
            var length = offset.Length();
            // `along` is length times the cosine of the angle, and cos 60° is 0.5. An offset of
            // (30, 40) going right has length 50 and along 30, above 25, so it passes.
            if (along <= 0.5f * length || length < 1f)
            {
                continue;
            }
            // Straight ahead beats a little nearer but off to the side.
            var score = length + 2f * MathF.Sqrt(MathF.Max(0f, length * length - along * along));
            // That (30, 40) offset scores 50 + 2 * 40 = 130 and loses to a control 120 straight
            // ahead. On a tie the earlier control in hierarchy order stays.
            if (score < bestScore)
            {
                bestScore = score;
                best = control;
            }
        }
        if (best is not null)
        {
            _focused = best;
        }
    }

    internal static void Press(SceneObject control, PointerEventData pointer)
    {
        // Submit wins when a control handles both, so no pointer events are sent to it.
        if (ExecuteEvents.HasHandler<ISubmitHandler>(control))
        {
            ExecuteEvents.Execute<ISubmitHandler>(control, pointer, static (h, d) => h.OnSubmit(d));
            return;
        }
        var rect = control.GetComponent<UiRect>()!.ScreenRect;
        pointer.Position = rect.Center;
        pointer.PressPosition = rect.Center;
        pointer.PointerPress = control;
        pointer.RawPointerPress = control;
        pointer.EligibleForClick = true;
        ExecuteEvents.Execute<IPointerDownHandler>(control, pointer, static (h, d) => h.OnPointerDown(d));
        ExecuteEvents.Execute<IPointerUpHandler>(control, pointer, static (h, d) => h.OnPointerUp(d));
        ExecuteEvents.Execute<IPointerClickHandler>(control, pointer, static (h, d) => h.OnPointerClick(d));
        // The pointer data is shared with the event system, so the simulated press is cleared and
        // does not look like one still held.
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.RawPointerPress = null;
    }

    private void ShowRing()
    {
        // `Press` ran earlier in the frame, and its handler may have destroyed the focused
        // control.
        if (!_keyboardInUse || _focused is null || _focused.IsDestroyed)
        {
            HideRing();
            return;
        }
        if (_ring is null || _ring.IsDestroyed)
        {
            _ring = new SceneObject("FocusRing");
            _ring.AddComponent<FocusRing>().Color = RingColor;
        }
        if (_ring.Transform.Parent != _focused.Transform)
        {
            _ring.Transform.SetParent(_focused.Transform);
            var rect = _ring.GetComponent<UiRect>()!;
            rect.Stretch();
            // The margin applies on both sides, so each dimension grows by 2 * 8 = 16.
            rect.SizeDelta = new Vector2(2 * RingMargin, 2 * RingMargin);
        }
        else if (_focused.Transform.Children[^1] != _ring.Transform)
        {
            // Children added to the control after the ring would otherwise follow it in sibling
            // order.
            _ring.Transform.SetAsLastSibling();
        }
        _ring.SetActive(true);
    }

    private void HideRing()
    {
        if (_ring is { IsDestroyed: false })
        {
            _ring.SetActive(false);
        }
    }

    private void Forget()
    {
        // `_keyboardInUse` is left alone, so the ring reappears as soon as another blocking scope
        // has a control to focus.
        _scope = null;
        _focused = null;
        HideRing();
    }
}
