using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>Sample of an event: pressing A raises <see cref="DelegationEvent"/> for whoever subscribed.</summary>
public sealed class UseDelegation : Component
{
    public delegate void Delegation();

    public event Delegation? DelegationEvent;

    protected override void Update()
    {
        if (!GetKeyDown.A())
        {
            return;
        }
        Log.Info("调用委托");
        DelegationEvent?.Invoke();
    }
}
