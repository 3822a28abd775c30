using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.Versioning;
using System.Text;
using System.Threading;
using Swish.Engine;

namespace Swish.Game.Monetization.Bridge;

/// <summary>
/// The server side of the host channel: a Unix domain socket in the data folder (folder mode 0700, socket mode 0600)
/// that takes one message a line from any number of companion connections. Reader threads check each line (known
/// handler, at most 64 KiB, valid UTF-8) and queue it; a refused line writes one log line and the channel goes on.
/// The main thread takes the queue in arrival order with <see cref="Drain"/>, a budget of messages and time per call
/// at a time, so a storm spreads over frames. While the queue holds more than its byte budget the readers wait,
/// which slows the sender through the socket instead of dropping a message.
/// The other way, the game's requests go out to every connected companion, one line each, from a writer thread, so a
/// companion that stops reading never holds up a frame: it is let go after <see cref="SendTimeoutMs"/>.
/// </summary>
public sealed class BridgeChannel : IDisposable
{
    public const int MaxConnections = 16;

    /// <summary>Queued text beyond which readers wait for the main thread.</summary>
    public const long QueueBudgetBytes = 16L * 1024 * 1024;

    /// <summary>Requests waiting for the writer beyond which a new one is dropped with a log line.</summary>
    public const int MaxPendingRequests = 256;

    /// <summary>How long a companion may keep a request line waiting before it is disconnected.</summary>
    public const int SendTimeoutMs = 1000;

    private const int ReceiveBufferBytes = 16 * 1024;

    private readonly ConcurrentQueue<BridgeMessage> _queue = new();
    private readonly List<Socket> _clients = new();
    private readonly Socket _listener;
    private readonly Thread _acceptThread;
    private readonly Thread _writerThread;
    private readonly ConcurrentQueue<byte[]> _requests = new();
    private readonly SemaphoreSlim _requestSignal = new(0);
    private long _queuedBytes;
    private volatile bool _stopping;

    private BridgeChannel(string socketPath, Socket listener)
    {
        SocketPath = socketPath;
        _listener = listener;
        _acceptThread = new Thread(AcceptLoop) { IsBackground = true, Name = "Bridge accept" };
        _acceptThread.Start();
        _writerThread = new Thread(WriteLoop) { IsBackground = true, Name = "Bridge writer" };
        _writerThread.Start();
    }

    public string SocketPath { get; }

    /// <summary>Messages accepted and not yet delivered.</summary>
    public int Pending => _queue.Count;

    /// <summary>Companions connected now.</summary>
    public int Companions
    {
        get
        {
            lock (_clients)
            {
                return _clients.Count;
            }
        }
    }

    /// <summary>
    /// Sends one request line (made by <see cref="BridgeProtocol.EncodeRequest"/>) to every companion connected now.
    /// Answers whether any companion is there to take it; it never waits for the socket.
    /// </summary>
    public bool Post(byte[] line)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (_stopping || Companions == 0)
        {
            return false;
        }
        if (_requests.Count >= MaxPendingRequests)
        {
            Log.Warn($"BRIDGE: {MaxPendingRequests} requests wait for the companions already; one was dropped.");
            return true;
        }
        _requests.Enqueue(line);
        _requestSignal.Release();
        return true;
    }

    /// <summary>
    /// Opens the channel in the data folder, or answers none with one log line when it cannot: a path too long for a
    /// socket, a folder that is a link, another game already serving there, or a socket that cannot be made.
    /// </summary>
    public static BridgeChannel? Open(string dataDir)
    {
        var folder = BridgeProtocol.FolderPath(dataDir);
        var path = BridgeProtocol.SocketPath(dataDir);
        if (OperatingSystem.IsWindows())
        {
            Log.Warn("BRIDGE: the host channel needs Unix file modes; none on Windows.");
            return null;
        }
        if (Encoding.UTF8.GetByteCount(path) > BridgeProtocol.MaxSocketPathBytes)
        {
            Log.Warn($"BRIDGE: the socket path {path} is longer than {BridgeProtocol.MaxSocketPathBytes} bytes; no host channel.");
            return null;
        }
        try
        {
            if (!PrepareFolder(folder) || !ClearStaleSocket(path))
            {
                return null;
            }
            var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            try
            {
                listener.Bind(new UnixDomainSocketEndPoint(path));
                File.SetUnixFileMode(path, BridgeProtocol.SocketMode);
                listener.Listen(MaxConnections);
            }
            catch
            {
                listener.Dispose();
                throw;
            }
            Log.Info($"BRIDGE: host channel open at {path}");
            return new BridgeChannel(path, listener);
        }
        catch (Exception e) when (e is SocketException or IOException or UnauthorizedAccessException)
        {
            Log.Warn($"BRIDGE: cannot open the host channel at {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Hands queued messages to <paramref name="deliver"/> in arrival order, at most <paramref name="maxMessages"/>
    /// and no longer than <paramref name="maxSeconds"/> (one message always goes). Main thread only.
    /// </summary>
    public int Drain(Action<BridgeMessage> deliver, int maxMessages, double maxSeconds)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        var start = Stopwatch.GetTimestamp();
        var limit = (long)(maxSeconds * Stopwatch.Frequency);
        var delivered = 0;
        while (delivered < maxMessages && _queue.TryDequeue(out var message))
        {
            Interlocked.Add(ref _queuedBytes, -message.Weight);
            deliver(message);
            delivered++;
            if (Stopwatch.GetTimestamp() - start >= limit)
            {
                break;
            }
        }
        return delivered;
    }

    public void Dispose()
    {
        if (_stopping)
        {
            return;
        }
        _stopping = true;
        _listener.Dispose();
        lock (_clients)
        {
            foreach (var client in _clients)
            {
                client.Dispose();
            }
            _clients.Clear();
        }
        _requestSignal.Release();
        _acceptThread.Join(TimeSpan.FromSeconds(1));
        _writerThread.Join(TimeSpan.FromSeconds(1));
        _requestSignal.Dispose();
        try
        {
            File.Delete(SocketPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"BRIDGE: cannot remove {SocketPath}: {e.Message}");
        }
    }

    [UnsupportedOSPlatform("windows")]
    private static bool PrepareFolder(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget is not null)
        {
            Log.Warn($"BRIDGE: {folder} is a link; the host channel needs a folder of its own, so it stays closed.");
            return false;
        }
        Directory.CreateDirectory(folder, BridgeProtocol.FolderMode);
        // A folder made earlier (or by hand) may be open to others: it is ours, so it is closed to them.
        File.SetUnixFileMode(folder, BridgeProtocol.FolderMode);
        return true;
    }

    /// <summary>A socket left by a game that ended without closing it is removed; one that answers belongs to a running game.</summary>
    private static bool ClearStaleSocket(string path)
    {
        if (!File.Exists(path))
        {
            return true;
        }
        using (var probe = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified))
        {
            try
            {
                probe.Connect(new UnixDomainSocketEndPoint(path));
                Log.Warn($"BRIDGE: another game is serving {path}; this one opens no host channel.");
                return false;
            }
            catch (SocketException)
            {
            }
        }
        File.Delete(path);
        return true;
    }

    private void AcceptLoop()
    {
        while (!_stopping)
        {
            Socket client;
            try
            {
                client = _listener.Accept();
            }
            catch (Exception e) when (e is SocketException or ObjectDisposedException)
            {
                return;
            }
            lock (_clients)
            {
                if (_stopping || _clients.Count >= MaxConnections)
                {
                    Log.Warn($"BRIDGE: more than {MaxConnections} companions at once; a connection was refused.");
                    client.Dispose();
                    continue;
                }
                client.SendTimeout = SendTimeoutMs;
                _clients.Add(client);
            }
            new Thread(() => Serve(client)) { IsBackground = true, Name = "Bridge reader" }.Start();
        }
    }

    private void WriteLoop()
    {
        var companions = new List<Socket>();
        while (true)
        {
            try
            {
                _requestSignal.Wait();
            }
            catch (ObjectDisposedException)
            {
                return;
            }
            if (_stopping)
            {
                return;
            }
            if (!_requests.TryDequeue(out var line))
            {
                continue;
            }
            companions.Clear();
            lock (_clients)
            {
                companions.AddRange(_clients);
            }
            foreach (var companion in companions)
            {
                try
                {
                    var sent = 0;
                    while (sent < line.Length)
                    {
                        sent += companion.Send(line, sent, line.Length - sent, SocketFlags.None);
                    }
                }
                catch (Exception e) when (e is SocketException or ObjectDisposedException)
                {
                    // A companion that hung up, or one that stopped reading: its reader ends with the socket.
                    if (e is SocketException { SocketErrorCode: SocketError.TimedOut or SocketError.WouldBlock })
                    {
                        Log.Warn($"BRIDGE: a companion left a request unread for {SendTimeoutMs} ms; it was disconnected.");
                    }
                    companion.Dispose();
                }
            }
        }
    }

    private void Serve(Socket client)
    {
        var buffer = new byte[ReceiveBufferBytes];
        var line = new byte[BridgeProtocol.MaxLineBytes];
        var length = 0;
        var overLong = false;
        try
        {
            while (!_stopping)
            {
                var received = client.Receive(buffer);
                if (received == 0)
                {
                    break;
                }
                var span = buffer.AsSpan(0, received);
                while (!span.IsEmpty)
                {
                    var end = span.IndexOf((byte)'\n');
                    var piece = end < 0 ? span : span[..end];
                    if (!overLong)
                    {
                        if (length + piece.Length > BridgeProtocol.MaxLineBytes)
                        {
                            overLong = true;
                        }
                        else
                        {
                            piece.CopyTo(line.AsSpan(length));
                            length += piece.Length;
                        }
                    }
                    if (end < 0)
                    {
                        break;
                    }
                    EndLine(line.AsSpan(0, length), overLong);
                    length = 0;
                    overLong = false;
                    span = span[(end + 1)..];
                }
            }
            // A last line without its line feed still counts.
            if (length > 0 || overLong)
            {
                EndLine(line.AsSpan(0, length), overLong);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            lock (_clients)
            {
                _clients.Remove(client);
            }
            client.Dispose();
        }
    }

    private void EndLine(ReadOnlySpan<byte> line, bool overLong)
    {
        if (overLong)
        {
            Log.Warn($"BRIDGE: refused a line longer than {BridgeProtocol.MaxLineBytes} bytes.");
            return;
        }
        if (!line.IsEmpty && line[^1] == (byte)'\r')
        {
            line = line[..^1];
        }
        if (line.IsEmpty)
        {
            return;
        }
        string text;
        try
        {
            text = BridgeProtocol.StrictUtf8.GetString(line);
        }
        catch (DecoderFallbackException)
        {
            Log.Warn($"BRIDGE: refused a line of {line.Length} bytes that is not UTF-8.");
            return;
        }
        var blank = text.IndexOf(' ');
        var handler = blank < 0 ? text : text[..blank];
        var payload = blank < 0 ? "" : text[(blank + 1)..];
        if (!BridgeProtocol.IsHandler(handler))
        {
            Log.Warn($"BRIDGE: refused \"{Printable(handler)}\", which is not a message of the game.");
            return;
        }
        var message = new BridgeMessage(handler, payload);
        while (Interlocked.Read(ref _queuedBytes) > QueueBudgetBytes && !_stopping)
        {
            Thread.Sleep(1);
        }
        Interlocked.Add(ref _queuedBytes, message.Weight);
        _queue.Enqueue(message);
    }

    /// <summary>At most 64 characters of a refused name, control characters shown as '?', for the log.</summary>
    private static string Printable(string name)
    {
        var shown = name.Length <= 64 ? name : name[..64];
        var chars = shown.ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }
        return name.Length <= 64 ? new string(chars) : new string(chars) + "...";
    }
}
