using Swish.Engine;

namespace Swish.Game.Util;

/// <summary>
/// The live component behind a class's static instance field (<c>BSKGameController.data</c>,
/// <c>UIManager.Instance</c>, ...). The running engine keeps it, so a new engine starts with none and a game can
/// run again in the same process. It reads null while no such component is alive (none made yet, or the one made
/// destroyed), and a read never makes one; whoever sets it last wins, so a component that sets it when it is
/// created makes the most recently created one current.
/// </summary>
public static class SceneInstance<T> where T : Component
{
    private sealed class Slot
    {
        public T? Value;
    }

    public static T? Current
    {
        get
        {
            if (!EngineRuntime.HasCurrent)
            {
                return null;
            }
            var value = EngineRuntime.Current.Local<Slot>().Value;
            return value is { IsDestroyed: false } ? value : null;
        }
        set => EngineRuntime.Current.Local<Slot>().Value = value;
    }
}
