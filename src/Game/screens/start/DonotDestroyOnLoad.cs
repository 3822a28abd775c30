using Swish.Engine;
using Swish.Game.Util;

namespace Swish.Game.Screens.Start;

/// <summary>
/// Keeps its object across scene loads, once: the first one made stays, and a later one (its scene loaded again)
/// removes its own object. The late one switches its object off at once, so the components added after it never
/// start and never take over the statics of the ones that stay.
/// </summary>
public sealed class DonotDestroyOnLoad : Component
{
    public static DonotDestroyOnLoad? instance { get => SceneInstance<DonotDestroyOnLoad>.Current; set => SceneInstance<DonotDestroyOnLoad>.Current = value; }

    protected override void Awake()
    {
        if (instance is null || instance.IsDestroyed)
        {
            instance = this;
        }
        else if (instance != this)
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy(SceneObject);
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
    }
}
