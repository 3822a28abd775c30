/*
 * Keeps one engine's objects and components in flat lists and takes each component from awake and
 * enable through start and the per-frame moments to disable and destroy. Activate sends the first
 * moments and queues the start, RunFirstActivations works off that queue, and the other Run
 * methods walk the components that are active. Flags on the component record which steps are done,
 * so a repeated call does not send awake or start twice. Marked destroys wait in two queues for
 * FlushDestroys, which tears them down and then sweeps the lists.
 */
namespace Swish.Engine;

/// <summary>
/// Every live scene object and component of one engine, and the moments they receive.
/// Changes made while the lists are walked (new objects, destroys) are safe: new components join the walks
/// from their first activation on, and destroys are flushed at the end of the frame.
/// </summary>
public sealed partial class SceneWorld
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Component> _components = new();
    /// <summary>
    /// Components waiting for their start; QueuedForStart is true while one is in here, which keeps
    /// it from being added twice.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<Component> _startBatch = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<IAnimationStep> _animated = new();
    /// <summary>
    /// Set by both destroy methods, so FlushDestroys sweeps the lists only when something was
    /// destroyed, including by a direct DestroyNow with empty queues.
    /// </summary>
    private bool _anyRemoved;

    internal SceneWorld(EngineRuntime runtime)
    {
        Runtime = runtime;
        Routines = new RoutineRunner(runtime);
    }

    internal EngineRuntime Runtime { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>
    /// A live view, not a copy: it can hold destroyed objects until the next flush, and enumerating
    /// it while an object registers throws.
    /// </summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    /// <summary>
    /// The name and tag must be set by now, as they pick the lists the object joins. This sets the
    /// active flag but sends no moments.
    /// </summary>
    internal void Register(SceneObject obj)
    {
        _objects.Add(obj);
        _byName.Joined(obj);
        _byTag.Joined(obj);
        obj.ActiveInHierarchy = obj.ActiveSelf && obj.ParentActiveInHierarchy;
    }

    internal void ComponentAdded(Component component)
    {
        _components.Add(component);
        _joined++;
        if (component is IAnimationStep animated)
        {
            _animated.Add(animated);
        }
        // On an inactive object the component is only listed; its awake comes when
        // RefreshActivation turns the object active.
        if (component.SceneObject.ActiveInHierarchy)
        {
            Activate(component);
        }
    }

    /// <summary>
    /// Awake does not depend on Enabled, but enable and start do. A component that is disabled when
    /// added to an active object gets awake only; a later call with Enabled true sends enable and
    /// queues the start.
    /// </summary>
    private void Activate(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        if (!c.Awoken)
        {
            // Set before the call, so awake code that leads back here does not run awake again.
            c.Awoken = true;
            Guard(c, static x => x.CallAwake());
        }
        // Everything is tested afresh because awake may have disabled or destroyed the component,
        // or switched its object off.
        if (c.Enabled && !c.EnabledCalled && c.SceneObject.ActiveInHierarchy && !c.Destroyed)
        {
            c.EnabledCalled = true;
            Guard(c, static x => x.CallOnEnable());
        }
        if (!c.Started && !c.QueuedForStart && c.Enabled)
        {
            c.QueuedForStart = true;
            _pendingStart.Add(c);
        }
    }

    private void Deactivate(Component c)
    {
        // Disable is sent only to match an enable that was sent, so calling this again, as when a
        // disabled component is destroyed, does nothing.
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Guard(c, static x => x.CallOnDisable());
        }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // Nothing is lost by returning here: when the object becomes active, Activate reads
        // Enabled for itself.
        if (!c.SceneObject.ActiveInHierarchy || !c.Awoken || c.Destroyed)
        {
            return;
        }
        if (c.Enabled)
        {
            Activate(c);
        }
        else
        {
            Deactivate(c);
        }
    }

    /// <summary>Recomputes the active flags of an object's subtree and sends enable or disable moments where they changed.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        var nowActive = root.ActiveSelf && root.ParentActiveInHierarchy && !root.PendingDestroy;
        // Children depend on their ancestors only through this flag, so if it is unchanged the
        // subtree needs no visit.
        if (nowActive == root.ActiveInHierarchy)
        {
            return;
        }
        // Must change before the moments go out, since Activate reads it to decide on enable.
        root.ActiveInHierarchy = nowActive;
        if (nowActive)
        {
            foreach (var c in root.Components.ToArray())
            {
                Activate(c);
            }
        }
        else
        {
            // Routines are stopped here because the whole object goes inactive; disabling a single
            // component goes through Deactivate, which does not stop them.
            Routines.StopAllOn(root);
            foreach (var c in root.Components.ToArray())
            {
                Deactivate(c);
            }
        }
        foreach (var child in root.Transform.Children.ToArray())
        {
            RefreshActivation(child.SceneObject);
        }
    }

    // ---- Frame stages ----

    internal void RunFirstActivations()
    {
        // Starting a component may create others; they wait for the next frame's batch.
        _startBatch.Clear();
        _startBatch.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startBatch)
        {
            // Cleared before the checks, so a component skipped as inactive can be queued again by
            // its next Activate; left true, it would never start.
            c.QueuedForStart = false;
            if (c.Destroyed || c.Started)
            {
                continue;
            }
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }
            // Set before the call, so a start that throws is not tried again.
            c.Started = true;
            Guard(c, static x => x.CallStart());
        }
        _startBatch.Clear();
    }

    internal void RunFixedUpdate()
    {
        var components = _fixedUpdates.In(this);
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            // No fixed update comes before start. The active state is read at each component's
            // turn, as an earlier one in the walk may have switched it off.
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallFixedUpdate());
            }
        }
    }

    internal void RunUpdate()
    {
        var components = _updates.In(this);
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallUpdate());
            }
        }
    }

    internal void RunLateUpdate()
    {
        var components = _lateUpdates.In(this);
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallLateUpdate());
            }
        }
    }

    internal void RunAnimation(float deltaTime, float unscaledDeltaTime)
    {
        // Components added during the walk go to the end of the list, beyond this count, and wait
        // for the next one.
        var count = _animated.Count;
        for (var i = 0; i < count; i++)
        {
            var a = _animated[i];
            if (a is Component c && c.IsActiveAndEnabled)
            {
                a.AdvanceAnimation(deltaTime, unscaledDeltaTime);
            }
        }
    }

    internal void RunGui()
    {
        var components = _guis.In(this);
        var count = components.Count;
        for (var i = 0; i < count; i++)
        {
            var c = components[i];
            // Started is not asked for here, so a component can receive this moment before its
            // start has run.
            if (c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallOnGUI());
            }
        }
    }

    internal void BroadcastApplicationPause(bool paused)
    {
        // A snapshot, because a handler that adds a component would otherwise break the
        // enumeration. The catch is written out since a static lambda for Guard could not carry
        // the paused value.
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                try
                {
                    c.CallOnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Runtime.ReportFault(e, c);
                }
            }
        }
    }

    internal void BroadcastApplicationQuit()
    {
        foreach (var c in _components.ToArray())
        {
            if (c.IsActiveAndEnabled)
            {
                Guard(c, static x => x.CallOnApplicationQuit());
            }
        }
    }

    // ---- Destroy ----

    internal void MarkForDestroy(SceneObject obj)
    {
        if (obj.PendingDestroy || obj.IsDestroyed)
        {
            return;
        }
        // Marks the object as queued, so a second request is ignored. RefreshActivation also
        // treats a marked object as inactive.
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    internal void MarkForDestroy(Component component)
    {
        // Components are checked against the queue itself, so one marked twice is still queued
        // once.
        if (!component.Destroyed && !_componentDestroyQueue.Contains(component))
        {
            _componentDestroyQueue.Add(component);
        }
    }

    internal void FlushDestroys()
    {
        // A destroy may destroy more; keep going until the queues are empty.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            if (_componentDestroyQueue.Count > 0)
            {
                // Copied and cleared first, so destroys marked by the handlers land in the empty
                // queue. If A's destroy code marks B, B goes in the next turn of the loop, and one
                // sweep covers both.
                var components = _componentDestroyQueue.ToArray();
                _componentDestroyQueue.Clear();
                foreach (var c in components)
                {
                    DestroyComponentNow(c);
                }
            }
            if (_destroyQueue.Count > 0)
            {
                var objects = _destroyQueue.ToArray();
                _destroyQueue.Clear();
                foreach (var obj in objects)
                {
                    DestroyNow(obj);
                }
            }
        }
        if (_anyRemoved)
        {
            _anyRemoved = false;
            // The name, tag, type and moment lists are emptied whole and made again from _objects
            // and _components when next asked for; _animated and _pendingStart are not remade, so
            // they are swept in place.
            _objects.RemoveAll(o => o.IsDestroyed);
            _byName.Forget();
            _byTag.Forget();
            _components.RemoveAll(c => c.Destroyed);
            ForgetDestroyedComponents();
            _animated.RemoveAll(a => ((Component)a).Destroyed);
            _pendingStart.RemoveAll(c => c.Destroyed);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
        {
            return;
        }
        // Disable comes before destroy, and a component that never awoke gets no destroy moment.
        // Destroyed is set and the entry removed only afterwards, so the handler still finds
        // itself on its object.
        Deactivate(c);
        Routines.StopAll(c);
        if (c.Awoken)
        {
            Guard(c, static x => x.CallOnDestroy());
        }
        c.Destroyed = true;
        c.SceneObject.RemoveComponentEntry(c);
        _anyRemoved = true;
    }

    /// <summary>Destroys an object and its subtree at once (used by the end-of-frame flush and scene loads).</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }
        // Children go first, and each takes itself out of this object's child list as it finishes,
        // so the loop needs a snapshot.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyNow(child.SceneObject);
        }
        Routines.StopAllOn(obj);
        // All components are disabled before the first destroy moment, so destroy code finds its
        // neighbours already disabled.
        foreach (var c in obj.Components.ToArray())
        {
            Deactivate(c);
        }
        foreach (var c in obj.Components.ToArray())
        {
            if (c.Awoken && !c.Destroyed)
            {
                Guard(c, static x => x.CallOnDestroy());
            }
            c.Destroyed = true;
        }
        obj.ActiveInHierarchy = false;
        obj.IsDestroyed = true;
        obj.PendingDestroy = false;
        // Detaching keeps a parent that lives on from holding a destroyed child.
        if (obj.Transform.Parent is { } parent && !parent.SceneObject.IsDestroyed)
        {
            obj.Transform.SetParentDetached();
        }
        _anyRemoved = true;
    }

    /// <summary>Destroys every object not marked to survive scene loads.</summary>
    internal void DestroyAllButSurvivors()
    {
        foreach (var obj in _objects.ToArray())
        {
            // Only roots are judged: an unmarked child lives on under a surviving root, and a
            // marked child goes with an unmarked one.
            if (obj.Transform.Parent is null && !obj.SurvivesSceneLoad)
            {
                DestroyNow(obj);
            }
        }
        FlushDestroys();
    }

    internal void DestroyEverything()
    {
        foreach (var obj in _objects.ToArray())
        {
            // DestroyNow takes the whole subtree, so calling it on the roots is enough.
            if (obj.Transform.Parent is null)
            {
                DestroyNow(obj);
            }
        }
        FlushDestroys();
    }

    // ---- Finds (active objects only) ----

    public SceneObject? Find(string name) => FirstActive(_byName, name);

    /// <summary>
    /// Gives the first match in creation order, or null for a null or unknown tag.
    /// </summary>
    public SceneObject? FindWithTag(string tag) => FirstActive(_byTag, tag);

    public List<SceneObject> FindAllWithTag(string tag)
    {
        // The caller gets a list of its own, empty for a null or unknown tag; the index's list is
        // never handed out.
        var list = new List<SceneObject>();
        if (tag is not null && _byTag.Of(tag, _objects) is { } tagged)
        {
            foreach (var o in tagged)
            {
                if (o.ActiveInHierarchy && !o.IsDestroyed)
                {
                    list.Add(o);
                }
            }
        }
        return list;
    }

    public T? FindObjectOfType<T>() where T : class
    {
        var ofType = ComponentsOfType<T>();
        for (var i = 0; i < ofType.Components.Count; i++)
        {
            var c = ofType.Components[i];
            if (!c.Destroyed && c.SceneObject.ActiveInHierarchy)
            {
                // Both lists are filled together, so Typed[i] is the component just checked,
                // already seen as T, which may be an interface.
                return ofType.Typed[i];
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>() where T : class
    {
        var list = new List<T>();
        var ofType = ComponentsOfType<T>();
        for (var i = 0; i < ofType.Components.Count; i++)
        {
            var c = ofType.Components[i];
            if (!c.Destroyed && c.SceneObject.ActiveInHierarchy)
            {
                list.Add(ofType.Typed[i]);
            }
        }
        return list;
    }

    /// <summary>Every live component of a type, active or not, in creation order (for renderers and physics).</summary>
    public void CollectAll<T>(List<T> into) where T : class
    {
        // The caller's list is emptied and refilled, so one list can serve every frame without a
        // new allocation.
        into.Clear();
        var ofType = ComponentsOfType<T>();
        for (var i = 0; i < ofType.Components.Count; i++)
        {
            if (!ofType.Components[i].Destroyed)
            {
                into.Add(ofType.Typed[i]);
            }
        }
    }

    /// <summary>
    /// Runs one moment of one component. An exception in game code is logged and counted, and the frame goes on,
    /// so one faulty component cannot stop the game; tests check <see cref="EngineRuntime.Faults"/>.
    /// Static lambdas keep this free of allocations.
    /// </summary>
    internal void Guard(Component c, Action<Component> moment)
    {
        // The caller carries on after a fault with its flags already set: a component whose awake
        // throws counts as awoken and still goes on to enable and start.
        try
        {
            moment(c);
        }
        catch (Exception e)
        {
            Runtime.ReportFault(e, c);
        }
    }
}
