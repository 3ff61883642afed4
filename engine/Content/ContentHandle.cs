namespace Brindlemoor.Engine;

public enum ContentStatus
{
    None,
    Succeeded,
    Failed,
}

/// <summary>Bytes of a download: what it has to fetch and what has arrived (both 64-bit).</summary>
public readonly record struct DownloadStatus(long TotalBytes, long DownloadedBytes, bool IsDone)
{
    public float Percent => TotalBytes > 0 ? (float)((double)DownloadedBytes / TotalBytes) : IsDone ? 1f : 0f;
}

/// <summary>
/// One asynchronous content operation. It finishes on the main thread, at least one frame after it was asked
/// for, with a status and a result (or an error text). The holder gives it back with
/// <see cref="ContentService.Release(ContentHandle)"/>; after that it is no longer valid, but its done flag,
/// status and download status can still be read. Routines can yield it.
/// </summary>
public class ContentHandle : IAsyncOperation
{
    private CompletionHandlers<ContentHandle> _completed;
    private DownloadStatus _lastDownload;

    internal ContentHandle(ContentService service, string description, long startFrame)
    {
        Service = service;
        Description = description;
        StartFrame = startFrame;
    }

    internal ContentService Service { get; }
    internal long StartFrame { get; }
    internal bool AutoRelease { get; set; }
    /// <summary>What a release gives back (asset references, instances, running downloads).</summary>
    internal Action? OnRelease { get; set; }
    internal Func<DownloadStatus>? DownloadSource { get; set; }
    internal bool CompletionQueued { get; set; }

    /// <summary>What it does, for messages ("Download 'rooms/test-room'").</summary>
    public string Description { get; }
    public bool IsValid { get; private set; } = true;
    public bool IsDone { get; private set; }
    public ContentStatus Status { get; private set; }
    public string? Error { get; private set; }
    public object? Result { get; private set; }

    public float PercentComplete
    {
        get
        {
            if (IsDone)
            {
                return 1f;
            }
            return DownloadSource is null ? 0f : GetDownloadStatus().Percent;
        }
    }

    public DownloadStatus GetDownloadStatus()
    {
        if (DownloadSource is not null && IsValid && !IsDone)
        {
            _lastDownload = DownloadSource();
        }
        return _lastDownload;
    }

    /// <summary>Called once when it finishes; added after that, called at once.</summary>
    public event Action<ContentHandle> Completed
    {
        add => _completed.Add(value, this, IsDone);
        remove => _completed.Remove(value);
    }

    internal void Finish(ContentStatus status, object? result, string? error)
    {
        if (IsDone)
        {
            return;
        }
        if (DownloadSource is not null)
        {
            var last = DownloadSource();
            _lastDownload = last with { DownloadedBytes = status == ContentStatus.Succeeded ? last.TotalBytes : last.DownloadedBytes, IsDone = true };
        }
        Status = status;
        Result = result;
        Error = error;
        IsDone = true;
        var handlers = _completed.Take();
        handlers?.Invoke(this);
    }

    /// <summary>Marks it given back; a running operation reads as done and failed from then on.</summary>
    internal void Invalidate()
    {
        if (!IsDone)
        {
            GetDownloadStatus();
            _lastDownload = _lastDownload with { IsDone = true };
            Status = ContentStatus.Failed;
            Error = "Released before it finished.";
            IsDone = true;
            _completed.Take();
        }
        IsValid = false;
    }

    public override string ToString() => Description;
}

/// <summary>A content operation with a typed result.</summary>
public sealed class ContentHandle<T> : ContentHandle
{
    internal ContentHandle(ContentService service, string description, long startFrame)
        : base(service, description, startFrame)
    {
    }

    public new T? Result => base.Result is T value ? value : default;
}
