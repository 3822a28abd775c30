using System.Text;
using Swish.Game.Monetization.Platform;

namespace Swish.Fuzz.Targets;

/// <summary>
/// The host's messages (rewards, log-ins, friends' scores and user info as JSON) handed to the game's handlers as
/// the bridge hands them. An input reads as a bridge line, "Handler payload"; a name that is not a handler picks
/// one by its bytes, so broken names still reach a handler.
/// </summary>
public sealed class HostMessageTarget : FuzzTarget
{
    private readonly FuzzEngine _engine = new();

    public override string Name => "host-messages";

    public override string? Run(byte[] input)
    {
        var text = Encoding.UTF8.GetString(input);
        var blank = text.IndexOf(' ');
        var handler = blank < 0 ? text : text[..blank];
        var payload = blank < 0 ? "" : text[(blank + 1)..];
        var handlers = GameSDKManager.MessageHandlers;
        if (!handlers.Contains(handler))
        {
            var pick = 0u;
            foreach (var b in input)
            {
                pick = pick * 31 + b;
            }
            handler = handlers[(int)(pick % (uint)handlers.Count)];
        }
        var faults = _engine.Runtime.Faults.Count;
        _engine.Runtime.SendMessage(GameSDKManager.ObjectName, handler, payload);
        return _engine.FaultSince(faults);
    }

    public override void Dispose() => _engine.Dispose();
}
