namespace Swish.Engine;

public sealed partial class SceneWorld
{
    // Bumped whenever a component joins the world; each type's list is made again from the components on the next
    // ask after that. A destroyed component lingers in a list until the frame ends, so every ask still checks Destroyed.
    private int _joined;
    private readonly Dictionary<Type, IForgettable> _byType = new();
    private readonly WithMoment _fixedUpdates = new(static m => m.FixedUpdate);
    private readonly WithMoment _updates = new(static m => m.Update);
    private readonly WithMoment _lateUpdates = new(static m => m.LateUpdate);
    private readonly WithMoment _guis = new(static m => m.OnGui);

    private interface IForgettable
    {
        void Forget();
    }

    /// <summary>The components of one type in creation order, each beside itself as that type.</summary>
    private sealed class OfType<T> : IForgettable
    {
        public int Joined = -1;
        public readonly List<Component> Components = new();
        public readonly List<T> Typed = new();

        public void Forget()
        {
            Joined = -1;
            Components.Clear();
            Typed.Clear();
        }
    }

    /// <summary>
    /// Destroyed components have left the world: every list lets go of them now, so a list no one asks for again
    /// (a type only the last scene looked for) holds no part of a finished scene.
    /// </summary>
    private void ForgetDestroyedComponents()
    {
        foreach (var index in _byType.Values)
        {
            index.Forget();
        }
        _fixedUpdates.Forget();
        _updates.Forget();
        _lateUpdates.Forget();
        _guis.Forget();
    }

    /// <summary>
    /// The components that have one moment, in creation order, so a frame's walks pass over only those. Like the
    /// lists by type it is made again after a component joins; one that joins during a walk waits for the next.
    /// </summary>
    private sealed class WithMoment(Func<MomentTable, bool> has)
    {
        private int _joined = -1;
        private readonly List<Component> _components = new();

        public void Forget()
        {
            _joined = -1;
            _components.Clear();
        }

        public List<Component> In(SceneWorld world)
        {
            if (_joined != world._joined)
            {
                _joined = world._joined;
                _components.Clear();
                foreach (var c in world._components)
                {
                    if (!c.Destroyed && has(c.Moments))
                    {
                        _components.Add(c);
                    }
                }
            }
            return _components;
        }
    }

    /// <summary>The components of a type, destroyed ones possibly among them (the UI and the renderers ask for theirs every frame).</summary>
    private OfType<T> ComponentsOfType<T>() where T : class
    {
        if (!_byType.TryGetValue(typeof(T), out var found))
        {
            found = new OfType<T>();
            _byType.Add(typeof(T), found);
        }
        var index = (OfType<T>)found;
        if (index.Joined != _joined)
        {
            index.Joined = _joined;
            index.Components.Clear();
            index.Typed.Clear();
            foreach (var c in _components)
            {
                if (!c.Destroyed && c is T t)
                {
                    index.Components.Add(c);
                    index.Typed.Add(t);
                }
            }
        }
        return index;
    }
}
