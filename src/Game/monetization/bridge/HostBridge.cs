using Swish.Engine;

namespace Swish.Game.Monetization.Bridge;

/// <summary>
/// Beside <see cref="GameSDKManager"/>: opens the host channel in the data folder and, once a frame on the main
/// thread, delivers the messages that arrived, in order, to the bridge object by name. At most
/// <see cref="MaxMessagesPerFrame"/> messages and <see cref="MaxSecondsPerFrame"/> go per frame, so a storm is
/// spread over frames instead of freezing one.
/// </summary>
public sealed class HostBridge : Component
{
    public const int MaxMessagesPerFrame = 500;

    /// <summary>A quarter of a 60 Hz frame.</summary>
    public const double MaxSecondsPerFrame = 0.004;

    private Action<BridgeMessage>? _deliver;

    public BridgeChannel? Channel { get; private set; }

    /// <summary>Messages delivered in the last frame (for the storm measurement).</summary>
    public int DeliveredLastFrame { get; private set; }

    protected override void Awake()
    {
        _deliver = Deliver;
        Channel = BridgeChannel.Open(Application.DataPath);
    }

    protected override void Update()
    {
        DeliveredLastFrame = Channel?.Drain(_deliver!, MaxMessagesPerFrame, MaxSecondsPerFrame) ?? 0;
    }

    protected override void OnDestroy()
    {
        Channel?.Dispose();
        Channel = null;
    }

    private void Deliver(BridgeMessage message) =>
        EngineRuntime.Current.SendMessage(SceneObject.Name, message.Handler, message.Payload);
}
