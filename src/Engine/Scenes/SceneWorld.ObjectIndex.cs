namespace Swish.Engine;

public sealed partial class SceneWorld
{
    private readonly ObjectsBy _byName = new(static o => o.Name);
    private readonly ObjectsBy _byTag = new(static o => o.Tag);

    /// <summary>A renamed object is looked up under its new name from the next find on.</summary>
    internal void Renamed() => _byName.Forget();

    internal void Retagged() => _byTag.Forget();

    /// <summary>
    /// The objects of each name (or tag) in creation order, so a find looks only at those (the built-in players and
    /// the ad banner look controls up by name every frame). A new object joins its list at once; a rename, a retag
    /// or destroyed objects leaving the world make the lists again on the next find.
    /// </summary>
    private sealed class ObjectsBy(Func<SceneObject, string> keyOf)
    {
        private readonly Dictionary<string, List<SceneObject>> _lists = new();
        private bool _stale = true;

        /// <summary>The lists are made again on the next find; until then they hold no object (nor a destroyed one alive).</summary>
        public void Forget()
        {
            _stale = true;
            foreach (var list in _lists.Values)
            {
                list.Clear();
            }
        }

        public void Joined(SceneObject obj)
        {
            if (!_stale)
            {
                ListOf(keyOf(obj)).Add(obj);
            }
        }

        public List<SceneObject>? Of(string key, List<SceneObject> objects)
        {
            if (_stale)
            {
                _stale = false;
                foreach (var o in objects)
                {
                    if (!o.IsDestroyed)
                    {
                        ListOf(keyOf(o)).Add(o);
                    }
                }
            }
            return _lists.GetValueOrDefault(key);
        }

        private List<SceneObject> ListOf(string? key)
        {
            key ??= "";
            if (!_lists.TryGetValue(key, out var list))
            {
                list = new List<SceneObject>();
                _lists.Add(key, list);
            }
            return list;
        }
    }

    private SceneObject? FirstActive(ObjectsBy index, string? key)
    {
        if (key is null || index.Of(key, _objects) is not { } found)
        {
            return null;
        }
        foreach (var o in found)
        {
            if (o.ActiveInHierarchy && !o.IsDestroyed)
            {
                return o;
            }
        }
        return null;
    }
}
