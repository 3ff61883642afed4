namespace Brindlemoor.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime TimeUtc);

/// <summary>
/// One world's log: console, a file under logs/ and an in-memory capture that tests read.
/// Thread-safe, because the backend's worker and download threads log too.
/// </summary>
public sealed class Logger : IDisposable
{
    private readonly object _gate = new();
    private readonly List<LogEntry> _captured = new();
    private StreamWriter? _file;

    public Logger(bool console = true, string? logFolder = null, int captureLimit = 10_000)
    {
        Console = console;
        CaptureLimit = captureLimit;
        if (logFolder != null)
        {
            try
            {
                Directory.CreateDirectory(logFolder);
                var path = Path.Combine(logFolder, "brindlemoor.log");
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                System.Console.Error.WriteLine("[Logger] Cannot open the log file: " + e.Message);
            }
        }
    }

    /// <summary>Used when no world is current (start-up, other threads without a world).</summary>
    public static Logger Fallback { get; } = new(console: true);

    public bool Console { get; set; }
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public int CaptureLimit { get; }

    public event Action<LogEntry>? Logged;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        lock (_gate)
        {
            if (_captured.Count >= CaptureLimit)
            {
                _captured.RemoveRange(0, CaptureLimit / 10);
            }
            _captured.Add(entry);
            _file?.WriteLine(Format(entry));
        }
        if (Console && level >= ConsoleLevel)
        {
            var writer = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
            writer.WriteLine(Format(entry));
        }
        Logged?.Invoke(entry);
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return _captured.ToArray();
            }
        }
    }

    public bool Contains(string fragment, LogLevel? level = null)
    {
        lock (_gate)
        {
            foreach (var entry in _captured)
            {
                if ((level == null || entry.Level == level) && entry.Message.Contains(fragment, StringComparison.Ordinal))
                {
                    return true;
                }
            }
        }
        return false;
    }

    public void ClearCapture()
    {
        lock (_gate)
        {
            _captured.Clear();
        }
    }

    public void Flush()
    {
        lock (_gate)
        {
            _file?.Flush();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static string Format(LogEntry entry) => entry.Level switch
    {
        LogLevel.Warning => "WARN  " + entry.Message,
        LogLevel.Error => "ERROR " + entry.Message,
        _ => "INFO  " + entry.Message,
    };
}

/// <summary>
/// The game's log. Messages are written "[ClassName] message"; they go to the current world's logger.
/// </summary>
public static class Log
{
    public static Logger Current => World.Current?.Logger ?? Logger.Fallback;

    public static void Info(string message) => Current.Info(message);
    public static void Warning(string message) => Current.Warning(message);
    public static void Error(string message) => Current.Error(message);

    public static void Exception(Exception exception, string context) =>
        Current.Error($"[{context}] {exception.GetType().Name}: {exception.Message}\n{exception.StackTrace}");
}
