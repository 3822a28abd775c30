using System.Numerics;

namespace Swish.Engine;

/// <summary>The pairs of one step, in the order they were found until sorted, with a set for "was it there last step?".</summary>
internal sealed class PairSet
{
    private static readonly Comparison<ColliderPair> ByKey = static (a, b) => ColliderPair.KeyOf(a.A, a.B).CompareTo(ColliderPair.KeyOf(b.A, b.B));

    private readonly List<ColliderPair> _pairs = new();
    private readonly Dictionary<long, int> _keys = new();

    public int Count => _pairs.Count;

    public ColliderPair this[int index] => _pairs[index];

    public void Add(Collider a, Collider b, Vector3 point, long pushedStep = 0, Vector3 normal = default, float restitution = 0f)
    {
        if (_keys.TryAdd(ColliderPair.KeyOf(a, b), _pairs.Count))
        {
            _pairs.Add(new ColliderPair { A = a, B = b, Point = point, PushedStep = pushedStep, Normal = normal, Restitution = restitution });
        }
    }

    public bool Contains(Collider a, Collider b) => _keys.ContainsKey(ColliderPair.KeyOf(a, b));

    public bool TryGet(Collider a, Collider b, out ColliderPair pair)
    {
        if (_keys.TryGetValue(ColliderPair.KeyOf(a, b), out var index))
        {
            pair = _pairs[index];
            return true;
        }
        pair = default;
        return false;
    }

    /// <summary>Puts the pairs in the order of their collider ids, which do not depend on the order they were found in.</summary>
    public void SortByKey()
    {
        if (_pairs.Count < 2)
        {
            return;
        }
        _pairs.Sort(ByKey);
        _keys.Clear();
        for (var i = 0; i < _pairs.Count; i++)
        {
            _keys.Add(ColliderPair.KeyOf(_pairs[i].A, _pairs[i].B), i);
        }
    }

    public void Clear()
    {
        _pairs.Clear();
        _keys.Clear();
    }
}
