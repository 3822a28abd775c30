/*
 * Holds an object's components and own active flag, and reports changes to the world it belongs
 * to. World decides how it behaves: a live object registers on construction and passes on renames,
 * retags, added components and activation changes, while a template has none and the same calls
 * only change its own data. Component searches run here over the list and the transform tree. The
 * static operations at the end hand over to a world, either the running engine's or the one the
 * object is in.
 */
using System.Numerics;

namespace Swish.Engine;

/// <summary>
/// A named object of a scene with a tag, a physics layer, a transform and components.
/// A template (<see cref="CreateTemplate"/>) lives outside every scene and is only copied.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _name;
    private string _tag = Untagged;

    /// <summary>A new live object in the current scene of <see cref="EngineRuntime.Current"/>.</summary>
    public SceneObject(string name = "SceneObject")
        : this(name, EngineRuntime.Current.World)
    {
    }

    /// <summary>
    /// Transform and World are set before Register, so the world receives an object whose parts can
    /// already be used. A null world makes a template.
    /// </summary>
    private SceneObject(string name, SceneWorld? world)
    {
        _name = name;
        Transform = new Transform(this);
        World = world;
        World?.Register(this);
    }

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            World?.Renamed();
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            _tag = value;
            World?.Retagged();
        }
    }

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    /// <summary>
    /// The second test keeps a destroyed object that has no world from counting as a template.
    /// </summary>
    public bool IsTemplate => World is null && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Marked to survive scene loads (only the root's mark counts).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    internal bool PendingDestroy { get; set; }

    internal SceneWorld? World { get; set; }

    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy { get; internal set; }

    public static SceneObject CreateTemplate(string name) => new(name, null);

    /// <summary>A child object that is a template when this is one, else a live object.</summary>
    public SceneObject CreateChild(string name)
    {
        // The child gets this object's World, null included, which satisfies the rule
        // OnParentChanged enforces when the parent is set.
        var child = new SceneObject(name, World);
        child.Transform.SetParent(Transform);
        return child;
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        // A component has one owner for its lifetime here, and the check comes before anything is
        // changed.
        if (component.SceneObject is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} is already attached to {component.SceneObject.Name}.");
        }
        // Owner and list entry are in place before the world hears of the component, so code run
        // from that call can already reach its object and find it through GetComponent.
        component.SceneObject = this;
        _components.Add(component);
        World?.ComponentAdded(component);
        return component;
    }

    /// <summary>
    /// Neither sets the component's SceneObject nor tells the world; the caller has to see to both.
    /// </summary>
    internal void AddComponentEntryOnly(Component component) => _components.Add(component);

    /// <summary>
    /// Skips RefreshActivation, so ActiveInHierarchy keeps its old value until something refreshes
    /// it.
    /// </summary>
    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            // Destroyed components can still be in the list, so each search tests the flag. The
            // first match in list order wins.
            if (!c.Destroyed && c is T t)
            {
                return t;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
        {
            if (!c.Destroyed && type.IsInstanceOfType(c))
            {
                return c;
            }
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                list.Add(t);
            }
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch. Templates are let through
        // whatever their active state, so their parts can be looked up without includeInactive.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        // Depth first: everything below the first child is searched before the second child is
        // looked at.
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        // One list is handed down the recursion, giving an object's own matches first and then
        // those of each child's branch.
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return;
        }
        foreach (var c in _components)
        {
            if (!c.Destroyed && c is T t)
            {
                list.Add(t);
            }
        }
        foreach (var child in Transform.Children)
        {
            child.SceneObject.CollectInChildren(list, includeInactive);
        }
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, so its own component is found before a parent's. Active
        // state plays no part.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        // The flag changes before the refresh, which has to see the new value. Children keep their
        // own ActiveSelf, so switching a parent off and on does not switch on a child that was off
        // itself.
        _activeSelf = active;
        World?.RefreshActivation(this);
    }

    /// <summary>
    /// A root counts as having an active parent. Only the direct parent is read, so its
    /// ActiveInHierarchy must be up to date before a child relies on this.
    /// </summary>
    internal bool ParentActiveInHierarchy => Transform.Parent is null || Transform.Parent.SceneObject.ActiveInHierarchy;

    internal void OnParentChanged()
    {
        var parentWorld = Transform.Parent?.SceneObject.World;
        // Transform.Parent must already be the new parent when this runs. Two templates both have
        // a null world and pass, as does an object that became a root; a template under a live
        // object throws.
        if (Transform.Parent is not null && parentWorld != World)
        {
            throw new InvalidOperationException($"{Name} and its new parent {Transform.Parent.SceneObject.Name} must both be templates or both be live objects.");
        }
        // The new parent may be active where the old one was not, or the reverse.
        World?.RefreshActivation(this);
    }

    /// <summary>Delivers a text to every component method named <paramref name="handler"/> that takes one string. True when one was found.</summary>
    public bool SendMessage(string handler, string argument) => MessageDispatch.Send(this, handler, argument);

    public override string ToString() => Name;

    // ---- Engine-wide object operations, as the game's code expects them ----

    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
        => EngineRuntime.Current.World.Instantiate(original, parent, null, null);

    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
        => EngineRuntime.Current.World.Instantiate(original, parent, position, rotation);

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public static void Destroy(SceneObject? obj) => obj?.World?.MarkForDestroy(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component? component) => component?.SceneObject?.World?.MarkForDestroy(component);

    public static void DontDestroyOnLoad(SceneObject obj)
    {
        // Climbs to the topmost object, so a call on a grandchild marks the object two links up.
        // The mark stays on that object if the grandchild is later moved to another parent.
        var root = obj.Transform;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }
        root.SceneObject.SurvivesSceneLoad = true;
    }

    public static SceneObject? Find(string name) => EngineRuntime.Current.World.Find(name);

    public static SceneObject? FindWithTag(string tag) => EngineRuntime.Current.World.FindWithTag(tag);

    public static List<SceneObject> FindObjectsWithTag(string tag) => EngineRuntime.Current.World.FindAllWithTag(tag);

    public static T? FindObjectOfType<T>() where T : class => EngineRuntime.Current.World.FindObjectOfType<T>();

    public static List<T> FindObjectsOfType<T>() where T : class => EngineRuntime.Current.World.FindObjectsOfType<T>();
}
