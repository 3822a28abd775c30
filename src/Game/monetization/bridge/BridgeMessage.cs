namespace Swish.Game.Monetization.Bridge;

/// <summary>One accepted message of the host channel, waiting for the main thread.</summary>
public readonly record struct BridgeMessage(string Handler, string Payload)
{
    /// <summary>What it weighs in the queue's budget: its characters as UTF-16, plus a little for the entry.</summary>
    public long Weight => 2L * (Handler.Length + Payload.Length) + 32;
}
