using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;

namespace Brindlemoor.Backend;

/// <summary>
/// Our stand-in for the cloud backend: plain C#, in process, keeping its data in SQLite. One worker
/// thread executes the requests one at a time in arrival order, each in one transaction (WAL) committed
/// before its answer leaves, so a failure changes nothing and a crash of the game loses nothing that was
/// answered.
/// The seed is read and checked, and the schema created or migrated, before the constructor returns.
/// </summary>
/// <remarks>
/// <see cref="ExecuteAsync"/> may be called from any thread; it never throws and always completes with
/// exactly one answer. Answers complete on the worker thread: callers that need them elsewhere (the game's
/// main thread) hand them on themselves, as <c>LocalBackendClient</c> does.
/// </remarks>
public sealed class LocalBackendServer : IDisposable
{
    private readonly BlockingCollection<WorkItem> _queue = new();
    private readonly BackendDatabase _db;
    private readonly OperationDispatcher _dispatcher;
    private readonly Thread _worker;
    private readonly Action<string> _logInfo;
    private readonly Action<string> _logError;
    private int _disposed;

    public LocalBackendServer(BackendServerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        _logInfo = options.LogInfo ?? Console.WriteLine;
        _logError = options.LogError ?? Console.Error.WriteLine;
        Seed = SeedLoader.LoadFolder(options.SeedFolder);
        foreach (var definition in Seed.Definitions)
        {
            definition.CatalogItemJson = CatalogJson.CatalogItem(definition);
            definition.ItemDefJson = CatalogJson.ItemDef(definition);
        }
        _db = new BackendDatabase(options.DatabasePath, options.SyncEveryCommit);
        _dispatcher = new OperationDispatcher(new ServerState(_db, Seed, options), _logError);
        _worker = new Thread(Work) { IsBackground = true, Name = "LocalBackendServer" };
        _worker.Start();
        _logInfo($"[LocalBackendServer] Serving {Seed.Definitions.Count} catalog items from {_db.Path}.");
    }

    public SeedData Seed { get; }

    public string DatabasePath => _db.Path;

    /// <summary>Queues a request; the task completes, on the worker thread, with its one answer.</summary>
    public Task<BackendAnswer> ExecuteAsync(BackendRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        var item = new WorkItem(request, null);
        return Enqueue(item) ? item.Answer.Task : Task.FromResult(Stopped());
    }

    /// <summary>
    /// Test and tool hook: runs <paramref name="read"/> against the database on the worker thread, between
    /// requests, inside a transaction that is rolled back afterwards.
    /// </summary>
    public Task<T> ReadDatabaseAsync<T>(Func<SqliteConnection, T> read)
    {
        ArgumentNullException.ThrowIfNull(read);
        var completion = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var item = new WorkItem(null, () =>
        {
            try
            {
                _db.Begin();
                completion.SetResult(read(_db.Connection));
            }
            catch (Exception e)
            {
                completion.SetException(e);
            }
            finally
            {
                _db.Rollback();
            }
        });
        if (!Enqueue(item))
        {
            completion.SetException(new ObjectDisposedException(nameof(LocalBackendServer)));
        }
        return completion.Task;
    }

    /// <summary>Finishes the queued requests, then closes the database.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref _disposed, 1) != 0)
        {
            return;
        }
        _queue.CompleteAdding();
        _worker.Join();
        _db.Dispose();
        _queue.Dispose();
        _logInfo("[LocalBackendServer] Stopped.");
    }

    private bool Enqueue(WorkItem item)
    {
        try
        {
            if (Volatile.Read(ref _disposed) == 0)
            {
                _queue.Add(item);
                return true;
            }
        }
        catch (InvalidOperationException)
        {
            // Adding was completed (or the queue disposed) by a concurrent Dispose.
        }
        return false;
    }

    private void Work()
    {
        foreach (var item in _queue.GetConsumingEnumerable())
        {
            if (item.Request is { } request)
            {
                item.Answer.SetResult(_dispatcher.Execute(request));
            }
            else
            {
                item.Action!();
            }
        }
    }

    private static BackendAnswer Stopped() =>
        BackendAnswer.Failure(BackendError.InternalError, "The backend has been stopped.");

    private sealed class WorkItem
    {
        public WorkItem(BackendRequest? request, Action? action)
        {
            Request = request;
            Action = action;
        }

        public BackendRequest? Request { get; }
        public Action? Action { get; }
        public TaskCompletionSource<BackendAnswer> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
