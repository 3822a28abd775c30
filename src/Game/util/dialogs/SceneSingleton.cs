using Swish.Engine;
using Swish.Game.Util;

namespace CorvelUIFrameWork;

/// <summary>
/// A component with one instance found in the scene, or made on first use on an object of its own ("_" and the
/// type's name) that survives scene loads.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : Component, new()
{
    protected static T? instance { get => SceneInstance<T>.Current; set => SceneInstance<T>.Current = value; }

    public static T Instance
    {
        get
        {
            if (instance is null || instance.IsDestroyed)
            {
                instance = SceneObject.FindObjectOfType<T>();
            }
            if (instance is null)
            {
                var holder = new SceneObject("_" + typeof(T).Name);
                instance = holder.AddComponent<T>();
                SceneObject.DontDestroyOnLoad(holder);
            }
            return instance;
        }
    }

    public static T CreateInstance()
    {
        var created = Instance;
        (created as SceneSingleton<T>)?.OnCreate();
        return created;
    }

    public virtual void OnCreate()
    {
    }

    protected override void OnApplicationQuit() => instance = null;
}
