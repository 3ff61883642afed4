using System.Globalization;
using System.Text;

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
/// <remarks>
/// Logging never throws. File lines carry their UTC time and wait in memory until <see cref="Flush"/> (the
/// end of every frame) or until enough have gathered; a line the file cannot take (a full disk, a file gone
/// read-only) is dropped and counted in <see cref="DroppedLines"/>, and the file is tried again at the next
/// flush. When the file passes <see cref="MaxFileBytes"/> it is renamed to <see cref="PreviousFileName"/>
/// (replacing the one before) and a new file is begun.
/// </remarks>
public sealed class Logger : IDisposable
{
    public const string FileName = "brindlemoor.log";
    public const string PreviousFileName = "brindlemoor.1.log";
    public const long DefaultMaxFileBytes = 4L * 1024 * 1024;

    // Lines waiting for the file are written at once past this, so a thread logging between frames cannot
    // make the buffer grow without end.
    private const int PendingLimitBytes = 64 * 1024;

    private static readonly Encoding s_utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly object _gate = new();
    private readonly List<LogEntry> _captured = new();
    private readonly StringBuilder _pending = new();
    private readonly string? _path;
    private int _pendingLines;
    private FileStream? _file;
    private long _droppedLines;
    private bool _failing;
    private bool _disposed;

    public Logger(bool console = true, string? logFolder = null, int captureLimit = 10_000, long maxFileBytes = DefaultMaxFileBytes)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxFileBytes, 1);
        Console = console;
        CaptureLimit = captureLimit;
        MaxFileBytes = maxFileBytes;
        if (logFolder != null)
        {
            _path = Path.Combine(Path.GetFullPath(logFolder), FileName);
        }
    }

    /// <summary>Used when no world is current (start-up, other threads without a world).</summary>
    public static Logger Fallback { get; } = new(console: true);

    public bool Console { get; set; }
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;
    public int CaptureLimit { get; }

    /// <summary>The size past which the log file is rolled over.</summary>
    public long MaxFileBytes { get; }

    /// <summary>The log file, or null for a logger without one.</summary>
    public string? FilePath => _path;

    /// <summary>Lines the log file could not take since the start (they stay in the console and the capture).</summary>
    public long DroppedLines => Interlocked.Read(ref _droppedLines);

    public event Action<LogEntry>? Logged;

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        var line = Format(entry);
        lock (_gate)
        {
            if (_captured.Count >= CaptureLimit)
            {
                _captured.RemoveRange(0, CaptureLimit / 10);
            }
            _captured.Add(entry);
            if (_path != null && !_disposed)
            {
                _pending.Append(line).Append('\n');
                _pendingLines++;
                if (_pending.Length >= PendingLimitBytes)
                {
                    WritePending();
                }
            }
        }
        if (Console && level >= ConsoleLevel)
        {
            try
            {
                var writer = level == LogLevel.Error ? System.Console.Error : System.Console.Out;
                writer.WriteLine(line);
            }
            catch (IOException)
            {
                // A console redirected to a full disk or a closed pipe: the file and the capture still have the line.
            }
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

    /// <summary>Writes the waiting lines to the log file; never throws.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            WritePending();
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            WritePending();
            CloseFile();
            _disposed = true;
        }
    }

    /// <summary>"2026-01-31T12:00:00.000Z INFO  [Class] message": the time in UTC, the level, the message.</summary>
    public static string Format(LogEntry entry)
    {
        var level = entry.Level switch
        {
            LogLevel.Warning => "WARN  ",
            LogLevel.Error => "ERROR ",
            _ => "INFO  ",
        };
        return entry.TimeUtc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture) + " " + level + entry.Message;
    }

    // Under the gate.
    private void WritePending()
    {
        if (_pendingLines == 0 || _path == null)
        {
            return;
        }
        var bytes = s_utf8.GetBytes(_pending.ToString());
        int lines = _pendingLines;
        _pending.Clear();
        _pendingLines = 0;
        try
        {
            var file = _file ??= Open(_path);
            if (file.Length > 0 && file.Length + bytes.Length > MaxFileBytes)
            {
                file = RollOver();
            }
            file.Write(bytes);
            file.Flush();
            if (_failing)
            {
                _failing = false;
                ReportToConsole($"[Logger] The log file takes lines again; {DroppedLines} line(s) were dropped.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Interlocked.Add(ref _droppedLines, lines);
            // What the stream still buffers would fail again: begin afresh at the next flush.
            CloseFile();
            if (!_failing)
            {
                _failing = true;
                ReportToConsole($"[Logger] The log file {_path} cannot be written ({e.Message}); lines are dropped and counted until it can.");
            }
        }
    }

    private FileStream RollOver()
    {
        CloseFile();
        try
        {
            File.Move(_path!, Path.Combine(Path.GetDirectoryName(_path)!, PreviousFileName), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept growing rather than losing lines; the next flush tries the roll again.
            ReportToConsole($"[Logger] The log file could not be rolled over: {e.Message}");
        }
        return _file = Open(_path!);
    }

    private static FileStream Open(string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        if (file == null)
        {
            return;
        }
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its unwritten bytes were already counted as dropped.
        }
    }

    private static void ReportToConsole(string message)
    {
        try
        {
            System.Console.Error.WriteLine(message);
        }
        catch (IOException)
        {
        }
    }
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
