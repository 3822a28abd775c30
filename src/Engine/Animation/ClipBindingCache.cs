namespace Swish.Engine;

/// <summary>The bindings of one player's clips to its own object.</summary>
internal sealed class ClipBindingCache
{
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new();

    public ClipBinding For(SceneObject root, AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(root, clip);
            _bindings.Add(clip, binding);
        }
        return binding;
    }
}
