namespace Swish.Engine;

/// <summary>
/// The engine log: plain diagnostic lines to standard error and, once a data folder is known,
/// to "swish.log" inside it. Lines are also raised as an event so tests and tools can watch them.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line written, on the thread that wrote it.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>When false, lines are not echoed to standard error (the file and the event still get them).</summary>
    public static bool EchoToStandardError { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void OpenFile(string dataDir)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
            try
            {
                Directory.CreateDirectory(dataDir);
                var path = Path.Combine(dataDir, "swish.log");
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"LOG: cannot open log file in {dataDir}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    public static void Info(string line) => Write(line);

    public static void Warn(string line) => Write("WARNING: " + line);

    public static void Error(string line) => Write("ERROR: " + line);

    public static void Write(string line)
    {
        lock (Gate)
        {
            if (EchoToStandardError)
            {
                Console.Error.WriteLine(line);
            }
            _file?.WriteLine(line);
        }
        LineWritten?.Invoke(line);
    }
}
