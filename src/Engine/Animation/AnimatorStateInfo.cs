namespace Swish.Engine;

/// <summary>What an animator's layer is doing, read at one moment.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
