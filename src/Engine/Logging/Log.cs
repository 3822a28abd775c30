namespace Swish.Engine;

/// <summary>
/// The engine log: every line goes to "swish.log" in the data folder once one is known, and is raised as an event
/// so tests and tools can watch it; standard error shows the lines from <see cref="TerminalLevel"/> up (warnings
/// and errors unless the run is verbose).
/// Logging never throws: a log file that cannot be written (a full disk, a removed folder) is said so once on
/// standard error and dropped, and the game goes on logging to standard error alone.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines are not echoed to standard error (the file and the event still get them).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>The least a line must matter to be echoed to standard error.</summary>
    public static LogLevel TerminalLevel { get; set; } = LogLevel.Warning;

    public static string? FilePath { get; private set; }

    public static void OpenFile(string dataDir)
    {
        string? refusal = null;
        lock (Gate)
        {
            DisposeFile();
            try
            {
                Directory.CreateDirectory(dataDir);
                var path = Path.Combine(dataDir, "swish.log");
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e)
            {
                refusal = $"LOG: cannot open log file in {dataDir}: {e.Message}";
                WriteStandardError(refusal);
            }
        }
        if (refusal is not null)
        {
            Raise(refusal);
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            DisposeFile();
        }
    }

    public static void Info(string line) => Write(LogLevel.Info, line);

    public static void Warn(string line) => Write(LogLevel.Warning, "WARNING: " + line);

    public static void Error(string line) => Write(LogLevel.Error, "ERROR: " + line);

    /// <summary>A line as it stands, of information.</summary>
    public static void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>A line as it stands, at the level given (lines that carry their own mark, such as the library's).</summary>
    public static void Write(LogLevel level, string line)
    {
        string? dropped = null;
        lock (Gate)
        {
            if (EchoToStandardError && level >= TerminalLevel)
            {
                WriteStandardError(line);
            }
            if (_file is not null)
            {
                try
                {
                    _file.WriteLine(line);
                }
                catch (Exception e)
                {
                    dropped = $"LOG: cannot write to {FilePath} ({e.Message}); going on without the log file.";
                    DisposeFile();
                    WriteStandardError(dropped);
                }
            }
        }
        Raise(line);
        if (dropped is not null)
        {
            Raise(dropped);
        }
    }

    private static void Raise(string line)
    {
        var handlers = LineWritten;
        if (handlers is null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string>)handler)(line);
            }
            catch (Exception e)
            {
                // A watcher that throws must not turn a log line into a fault of its caller.
                WriteStandardError($"LOG: a log watcher failed: {e.Message}");
            }
        }
    }

    private static void WriteStandardError(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }

    private static void DisposeFile()
    {
        var file = _file;
        _file = null;
        FilePath = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception)
        {
            // The buffered tail of a file that already failed to write.
        }
    }
}
