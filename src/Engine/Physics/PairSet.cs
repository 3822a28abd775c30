using System.Numerics;

namespace Swish.Engine;

/// <summary>The pairs of one step, in the order they were found, with a set for "was it there last step?".</summary>
internal sealed class PairSet
{
    private readonly List<ColliderPair> _pairs = new();
    private readonly HashSet<long> _keys = new();

    public int Count => _pairs.Count;

    public ColliderPair this[int index] => _pairs[index];

    public void Add(Collider a, Collider b, Vector3 point)
    {
        if (_keys.Add(ColliderPair.KeyOf(a, b)))
        {
            _pairs.Add(new ColliderPair { A = a, B = b, Point = point });
        }
    }

    public bool Contains(Collider a, Collider b) => _keys.Contains(ColliderPair.KeyOf(a, b));

    public void Clear()
    {
        _pairs.Clear();
        _keys.Clear();
    }
}
