namespace Swish.Engine;

/// <summary>
/// Marks a screen, overlay or dialog whose buttons the keyboard can reach. The scope opened last (and still active)
/// is the top one: Tab and the arrows move the focus among its clickable controls, Enter presses the focused one,
/// and <see cref="Back"/> is what a back request (Escape) does there. A blocking scope stands between the player and
/// the game: while one is open the play keys do nothing.
/// </summary>
public sealed class FocusScope : Component
{
    private long _openedAt;

    /// <summary>What the back key does while this is the top scope, before <see cref="BackControl"/>; null for nothing.</summary>
    public Action? Back { get; set; }

    /// <summary>The control (a close, cancel or pause button) the back key presses, when it is shown and usable.</summary>
    public SceneObject? BackControl { get; set; }

    /// <summary>False for a layer that sits under play (the counters and the pause button): it only answers back.</summary>
    public bool Blocking { get; set; } = true;

    /// <summary>The object focused first when the scope opens; the first control in hierarchy order when null.</summary>
    public SceneObject? FirstFocus { get; set; }

    /// <summary>
    /// A screen on the way to the next one (a loading screen): a back request while it is on top is held and given
    /// to the first later top scope that answers it, so the press is not lost to a screen that cannot answer it.
    /// </summary>
    public bool HoldsBack { get; set; }

    internal long OpenedAt => _openedAt;

    /// <summary>The top open scope of the running engine, or null.</summary>
    public static FocusScope? Top(EngineRuntime runtime)
    {
        var open = UiSystem.StateOf(runtime).Scopes;
        FocusScope? top = null;
        for (var i = open.Count - 1; i >= 0; i--)
        {
            var scope = open[i];
            if (scope.IsDestroyed || !scope.IsActiveAndEnabled)
            {
                continue;
            }
            if (top is null || scope._openedAt > top._openedAt)
            {
                top = scope;
            }
        }
        return top;
    }

    /// <summary>Whether a blocking scope (a dialog, an overlay, a menu) is open in the running engine.</summary>
    public static bool AnyBlockingOpen(EngineRuntime runtime)
    {
        foreach (var scope in UiSystem.StateOf(runtime).Scopes)
        {
            if (scope.Blocking && !scope.IsDestroyed && scope.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Answers a back request with the top scope's back action; false when nothing answered it.</summary>
    public static bool GoBack(EngineRuntime runtime)
    {
        if (Top(runtime) is not { } scope)
        {
            return false;
        }
        if (scope.HoldsBack)
        {
            UiSystem.StateOf(runtime).BackHeld = true;
            return true;
        }
        if (scope.Back is { } back)
        {
            try
            {
                back();
            }
            catch (Exception e)
            {
                runtime.ReportFault(e, scope);
            }
            return true;
        }
        if (scope.BackControl is { IsDestroyed: false, ActiveInHierarchy: true } control && KeyboardNavigation.IsControl(control))
        {
            KeyboardNavigation.Press(control, new PointerEventData());
            return true;
        }
        return false;
    }

    /// <summary>Once a frame: a held back request goes to the top scope once it no longer holds and can answer it.</summary>
    internal static void AnswerHeldBack(EngineRuntime runtime)
    {
        var state = UiSystem.StateOf(runtime);
        if (state.BackHeld && Top(runtime) is { HoldsBack: false } && GoBack(runtime))
        {
            state.BackHeld = false;
        }
    }

    /// <summary>Marks <paramref name="root"/> as a scope whose back key presses <paramref name="backControl"/>.</summary>
    public static FocusScope On(SceneObject root, SceneObject? backControl, bool blocking = true)
    {
        var scope = root.GetComponent<FocusScope>() ?? root.AddComponent<FocusScope>();
        scope.BackControl = backControl;
        scope.Blocking = blocking;
        return scope;
    }

    protected override void OnEnable()
    {
        var state = UiSystem.StateOf(SceneObject.World!.Runtime);
        _openedAt = ++state.ScopeClock;
        if (!state.Scopes.Contains(this))
        {
            state.Scopes.Add(this);
        }
    }

    protected override void OnDisable() => Forget();

    protected override void OnDestroy() => Forget();

    private void Forget()
    {
        if (SceneObject.World is { } world)
        {
            UiSystem.StateOf(world.Runtime).Scopes.Remove(this);
        }
    }
}
