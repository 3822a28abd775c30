using System.Net.Sockets;

namespace Swish.Game.Monetization.Bridge;

/// <summary>
/// The companion side of the host channel (`swish send HANDLER PAYLOAD`): connects to the game running on a data
/// folder and sends one message. Exit codes: 0 sent, 1 no game is listening there, 2 the message is not one the
/// game takes.
/// </summary>
public static class BridgeClient
{
    public const int Sent = 0;
    public const int NoGame = 1;
    public const int BadMessage = 2;

    public static int Send(string dataDir, string handler, string payload, TextWriter? errors = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(handler);
        ArgumentNullException.ThrowIfNull(payload);
        errors ??= Console.Error;
        var problem = BridgeProtocol.Encode(handler, payload, out var line);
        if (problem is not null)
        {
            errors.WriteLine("swish send: " + problem);
            return BadMessage;
        }
        var path = BridgeProtocol.SocketPath(dataDir);
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(path));
            var sent = 0;
            while (sent < line.Length)
            {
                sent += socket.Send(line, sent, line.Length - sent, SocketFlags.None);
            }
            socket.Shutdown(SocketShutdown.Send);
            return Sent;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            errors.WriteLine($"swish send: no game is listening at {path} ({e.Message})");
            return NoGame;
        }
    }
}
