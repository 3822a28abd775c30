using System.Net.Sockets;
using System.Text;

namespace Swish.Game.Monetization.Bridge;

/// <summary>
/// The companion side of the host channel: `swish send HANDLER PAYLOAD` connects to the game running on a data
/// folder and sends one message; `swish listen` stays connected and prints each request of the game, one a line,
/// until the game closes. Exit codes: 0 sent (or the game closed), 1 no game is listening there, 2 the message is
/// not one the game takes.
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

    /// <summary>
    /// Prints the game's requests to <paramref name="output"/> as they come, until the game closes the channel.
    /// <paramref name="connected"/> runs once the connection stands (a test waits for it).
    /// </summary>
    public static int Listen(string dataDir, TextWriter? output = null, TextWriter? errors = null, Action? connected = null)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        output ??= Console.Out;
        errors ??= Console.Error;
        var path = BridgeProtocol.SocketPath(dataDir);
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        try
        {
            socket.Connect(new UnixDomainSocketEndPoint(path));
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException)
        {
            errors.WriteLine($"swish listen: no game is listening at {path} ({e.Message})");
            return NoGame;
        }
        errors.WriteLine($"swish listen: connected to {path}; the game's requests follow, one a line");
        connected?.Invoke();
        var reader = new RequestLineReader(output, errors);
        var buffer = new byte[16 * 1024];
        try
        {
            int received;
            while ((received = socket.Receive(buffer)) > 0)
            {
                reader.Add(buffer.AsSpan(0, received));
            }
        }
        catch (SocketException e)
        {
            errors.WriteLine($"swish listen: the connection broke ({e.Message})");
        }
        errors.WriteLine("swish listen: the game closed the channel");
        return Sent;
    }

    /// <summary>Splits what the game sends into lines; an over-long or non-UTF-8 line is reported, not printed.</summary>
    private sealed class RequestLineReader
    {
        private readonly TextWriter _output;
        private readonly TextWriter _errors;
        private readonly byte[] _line = new byte[BridgeProtocol.MaxLineBytes];
        private int _length;
        private bool _overLong;

        public RequestLineReader(TextWriter output, TextWriter errors)
        {
            _output = output;
            _errors = errors;
        }

        public void Add(ReadOnlySpan<byte> bytes)
        {
            while (!bytes.IsEmpty)
            {
                var end = bytes.IndexOf((byte)'\n');
                var piece = end < 0 ? bytes : bytes[..end];
                if (_length + piece.Length > _line.Length)
                {
                    _overLong = true;
                }
                else if (!_overLong)
                {
                    piece.CopyTo(_line.AsSpan(_length));
                    _length += piece.Length;
                }
                if (end < 0)
                {
                    return;
                }
                EndLine();
                bytes = bytes[(end + 1)..];
            }
        }

        private void EndLine()
        {
            try
            {
                if (_overLong)
                {
                    _errors.WriteLine($"swish listen: skipped a line longer than {BridgeProtocol.MaxLineBytes} bytes");
                    return;
                }
                var text = BridgeProtocol.StrictUtf8.GetString(_line, 0, _length);
                _output.WriteLine(string.Create(text.Length, text, static (chars, t) =>
                {
                    for (var i = 0; i < t.Length; i++)
                    {
                        chars[i] = char.IsControl(t[i]) ? '?' : t[i];
                    }
                }));
            }
            catch (DecoderFallbackException)
            {
                _errors.WriteLine($"swish listen: skipped a line of {_length} bytes that is not UTF-8");
            }
            finally
            {
                _length = 0;
                _overLong = false;
            }
        }
    }
}
