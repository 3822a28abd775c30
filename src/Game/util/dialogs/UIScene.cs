using Swish.Engine;

namespace CorvelUIFrameWork;

/// <summary>
/// Base of every dialog. At its first activation it collects the <see cref="UISceneWidget"/>s among its objects
/// by object name and takes its animator; derived dialogs then bind their widgets. Showing and hiding switch the
/// object on and off and, when the animator rests in "Idle", fire its "show" or "hide" trigger.
/// </summary>
public class UIScene : Component
{
    public const string IdleState = "Idle";
    public const string ShowTrigger = "show";
    public const string HideTrigger = "hide";

    public readonly Dictionary<string, UISceneWidget> mUIWidgets = new();

    /// <summary>Taken at set-up; a builder may set it earlier so the very first opening animates too.</summary>
    public Animator? anim;

    public AnimatorStateInfo info;

    protected string mUIName = "";

    /// <summary>The set-up: derived dialogs call this first, then bind their widgets.</summary>
    protected override void Start()
    {
        FindChildWidgets(Transform);
        anim = GetComponent<Animator>();
    }

    public virtual bool IsVisible() => SceneObject.ActiveSelf;

    public virtual void SetVisible(bool visible)
    {
        SceneObject.SetActive(visible);
        if (anim is not null && IsIdle())
        {
            anim.SetTrigger(visible ? ShowTrigger : HideTrigger);
        }
    }

    public bool IsIdle()
    {
        if (anim is null)
        {
            return false;
        }
        info = anim.GetCurrentAnimatorStateInfo(0);
        return info.IsName(IdleState);
    }

    /// <summary>A widget by object name: registered ones first, else the child at that name or path.</summary>
    public UISceneWidget? GetWidget(string name)
    {
        if (mUIWidgets.TryGetValue(name, out var known))
        {
            return known;
        }
        var child = Transform.Find(name);
        if (child is null)
        {
            return null;
        }
        var widget = child.SceneObject.GetComponent<UISceneWidget>();
        if (widget is not null)
        {
            mUIWidgets.TryAdd(child.SceneObject.Name, widget);
        }
        return widget;
    }

    /// <summary>The component of type T on an active object of that name anywhere in the scene.</summary>
    public T? GetWidget<T>(string name) where T : class => SceneObject.Find(name)?.GetComponent<T>();

    /// <summary>Registers the widgets of an object and its descendants, depth first; the first of a name wins.</summary>
    public void FindChildWidgets(Transform t)
    {
        var widget = t.SceneObject.GetComponent<UISceneWidget>();
        if (widget is not null)
        {
            mUIWidgets.TryAdd(t.SceneObject.Name, widget);
        }
        for (var i = 0; i < t.ChildCount; i++)
        {
            FindChildWidgets(t.GetChild(i));
        }
    }
}
