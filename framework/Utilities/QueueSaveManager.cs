using Brindlemoor.Engine;

namespace Vorna.Utilities;

/// <summary>
/// Base of the save managers of the offline queues: one folder of queue files under the persistent data
/// folder, and the files the last read took, which only these may delete or set aside. Disposing forgets them.
/// </summary>
public abstract class QueueSaveManager : IDisposable
{
    private readonly string _pathPersistantData;
    private readonly string _fileDirectory;
    private readonly string _fileExtension;
    private readonly List<string> _filesQueuedForDeletion = new();
    private bool _disposed;

    protected QueueSaveManager(DataPaths paths, string directory, string extension, string logName)
    {
        _pathPersistantData = paths.Persistent;
        _fileDirectory = directory;
        _fileExtension = extension;
        Store = new QueueFileStore(paths.Root, _pathPersistantData, _fileDirectory, _fileExtension, logName);
    }

    /// <summary>The files the last read took.</summary>
    public IReadOnlyList<string> FilesRead => _filesQueuedForDeletion;

    protected QueueFileStore Store { get; }

    protected bool IsDisposed => _disposed;

    /// <summary>Reads every readable file (of <paramref name="only"/>, when given) and remembers it.</summary>
    protected List<(string Path, T Content)> ReadAndRemember<T>(Func<string, T> parse, IReadOnlyCollection<string>? only = null)
    {
        var read = Store.Read(parse, only);
        foreach (var (path, _) in read)
        {
            _filesQueuedForDeletion.Add(path);
        }
        return read;
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _filesQueuedForDeletion.Clear();
        _disposed = true;
    }
}
