using System.Text;
using Swish.Game.Monetization.Platform;

namespace Swish.Game.Monetization.Bridge;

/// <summary>
/// The host channel's wire form and place. A message is one line of UTF-8: the handler name, one blank, the
/// payload, then a line feed (a carriage return before it is dropped). A request of the game to its companions has
/// the same form: the operation's name, then its arguments separated by blanks, if it has any. The socket lives in
/// the game's data folder, in a folder only the player's user may enter.
/// </summary>
public static class BridgeProtocol
{
    public const string FolderName = "bridge";
    public const string SocketName = "host.sock";

    /// <summary>Longest line, without its line feed.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>The kernel keeps 108 bytes for a socket path, the last one a NUL.</summary>
    public const int MaxSocketPathBytes = 107;

    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode SocketMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string FolderPath(string dataDir) => Path.Combine(Path.GetFullPath(dataDir), FolderName);

    public static string SocketPath(string dataDir) => Path.Combine(FolderPath(dataDir), SocketName);

    public static bool IsHandler(string name)
    {
        foreach (var handler in GameSDKManager.MessageHandlers)
        {
            if (handler == name)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The line of one request of the game, or why it cannot go out (an unknown operation, a line break).</summary>
    public static string? EncodeRequest(string operation, string payload, out byte[] line)
    {
        line = Array.Empty<byte>();
        if (!GameSDKManager.RequestOperations.Contains(operation))
        {
            return $"\"{operation}\" is not a request of the game";
        }
        if (payload.Contains('\n') || payload.Contains('\r'))
        {
            return "the payload holds a line break; a request is one line";
        }
        var bytes = StrictUtf8.GetBytes(payload.Length == 0 ? operation + "\n" : operation + " " + payload + "\n");
        if (bytes.Length - 1 > MaxLineBytes)
        {
            return $"the request is longer than {MaxLineBytes} bytes";
        }
        line = bytes;
        return null;
    }

    /// <summary>The line of one message, or why it cannot be sent (a line feed would split it in two).</summary>
    public static string? Encode(string handler, string payload, out byte[] line)
    {
        line = Array.Empty<byte>();
        if (!IsHandler(handler))
        {
            return $"\"{handler}\" is not a message of the game; it takes {string.Join(", ", GameSDKManager.MessageHandlers)}";
        }
        if (payload.Contains('\n') || payload.Contains('\r'))
        {
            return "the payload holds a line break; a message is one line";
        }
        var bytes = StrictUtf8.GetBytes(handler + " " + payload + "\n");
        if (bytes.Length - 1 > MaxLineBytes)
        {
            return $"the message is longer than {MaxLineBytes} bytes";
        }
        line = bytes;
        return null;
    }
}
