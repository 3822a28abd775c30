/*
 * Sends each input and then a marker line through the Unix socket, and steps the engine until the
 * manager's hasVideo shows the marker's value. One engine serves all inputs, as does one
 * connection until a send fails, so state carries over between them.
 */
using System.Diagnostics;
using System.Net.Sockets;
using Swish.Game.Monetization.Bridge;

namespace Swish.Fuzz.Targets;

/// <summary>
/// Raw bytes down the host bridge's real socket, each input followed by a known line: the game must go on
/// reading, and deliver the known line, whatever came before it.
/// </summary>
public sealed class BridgeLineTarget : FuzzTarget
{
    private readonly FuzzEngine _engine = new();
    private Socket _client;
    private bool _expected;

    public BridgeLineTarget() => _client = Connect();

    public override string Name => "bridge-lines";

    public override string? Run(byte[] input)
    {
        var faults = _engine.Runtime.Faults.Count;
        // Flipped for each input, since a repeated value would already match before the marker was
        // read.
        _expected = !_expected;
        // The leading newline ends any unfinished line the input left.
        var marker = BridgeProtocol.StrictUtf8.GetBytes($"\nOnMessageCheckVideo {(_expected ? "true" : "false")}\n");
        try
        {
            _client.Send(input);
            _client.Send(marker);
        }
        catch (SocketException e)
        {
            _client.Dispose();
            // Reconnected so that the next input has a live socket.
            _client = Connect();
            return "the bridge dropped the connection: " + e.Message;
        }
        var clock = Stopwatch.StartNew();
        while (_engine.Manager.hasVideo != _expected)
        {
            // Bounds the wait, which would not end if the marker were lost.
            if (clock.Elapsed > TimeSpan.FromSeconds(2))
            {
                return "the bridge stopped delivering lines";
            }
            _engine.Host.Step();
            if (_engine.Manager.hasVideo != _expected)
            {
                Thread.Yield();
            }
        }
        return _engine.FaultSince(faults);
    }

    public override void Dispose()
    {
        _client.Dispose();
        _engine.Dispose();
    }

    private Socket Connect()
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Connect(new UnixDomainSocketEndPoint(BridgeProtocol.SocketPath(_engine.DataDir)));
        return socket;
    }
}
