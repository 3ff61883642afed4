using System.Text.Json;
using Brindlemoor.Engine;

namespace Vorna.Utilities;

/// <summary>
/// Requests the backend has not confirmed yet, one encrypted queue file each (the offline queues' format and
/// key), so they outlive a lost connection and a restart of the game. Each record keeps the request id it is
/// sent under every time, so the backend applies it once, and the place it was written in, so they go out in
/// the order they were made.
/// </summary>
/// <typeparam name="T">The record; its <see cref="IPendingRequest.Order"/> sorts the files.</typeparam>
public sealed class PendingRequestFiles<T>
    where T : class, IPendingRequest
{
    private readonly QueueFileStore _store;
    private long _lastOrder;

    public PendingRequestFiles(DataPaths paths, string directory, string extension, string logName)
    {
        _store = new QueueFileStore(paths.Root, paths.Persistent, directory, extension, logName);
    }

    /// <summary>Every readable record with its file, oldest first; unreadable files are logged and set aside.</summary>
    public List<(string Path, T Record)> ReadAll()
    {
        var read = _store.Read(json => JsonSerializer.Deserialize<T>(json) is { RequestId.Length: > 0 } record
            ? record
            : throw new JsonException("The file holds no request."));
        read.Sort((a, b) => a.Content.Order.CompareTo(b.Content.Order));
        foreach (var (_, record) in read)
        {
            _lastOrder = Math.Max(_lastOrder, record.Order);
        }
        return read;
    }

    /// <summary>The place of a new record: after every record written or read so far, whatever the clock says.</summary>
    public long NextOrder(DateTimeOffset now)
    {
        _lastOrder = Math.Max(now.UtcTicks, _lastOrder + 1);
        return _lastOrder;
    }

    /// <summary>Writes the record into a new file: its path, or null (logged) when it could not be written.</summary>
    public string? Save(T record) => _store.SaveFile(() => JsonSerializer.Serialize(record));

    public void Delete(string path) => _store.Delete(path);

    /// <summary>Keeps a record the backend refused to look at, out of the queue.</summary>
    public void SetAside(string path) => _store.SetAside(path);
}
