using Swish.Engine;

namespace Swish.Game.Debug;

/// <summary>Sample subscriber: listens to the <see cref="UseDelegation"/> on its own object and logs when it is raised.</summary>
public sealed class HowToUseDelegation : Component
{
    public UseDelegation? useDelegation;

    private UseDelegation.Delegation? _handler;

    protected override void Start()
    {
        useDelegation = GetComponent<UseDelegation>();
        if (useDelegation is null)
        {
            return;
        }
        _handler = Handle;
        useDelegation.DelegationEvent += _handler;
    }

    protected override void OnDestroy()
    {
        if (useDelegation is not null && _handler is not null)
        {
            useDelegation.DelegationEvent -= _handler;
        }
    }

    private void Handle() => Log.Info("执行");
}
