namespace Brindlemoor.Engine;

// Unpacking: the files a load reads come out of their bundles off the main thread when they are big.
public sealed partial class ContentService
{
    /// <summary>
    /// Files of a load that together state more than this (or state no size) are unpacked on a worker; smaller
    /// ones cost less than the trip to another thread and back.
    /// </summary>
    public const long UnpackOnWorkerBytes = 256 * 1024;

    /// <summary>
    /// Unpacks the files the load will read (the entry and what it names, unless already held) on a worker when
    /// they are big, then produces the answer on the main thread with them at hand, so a big entry never stalls
    /// a frame.
    /// </summary>
    private Outcome UnpackThen(CatalogEntry entry, ContentHandle handle, Func<Outcome> produce)
    {
        var wanted = new List<(CatalogBundle, CatalogEntry)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Visit(CatalogEntry e, LoadedCatalog c)
        {
            if (!seen.Add(e.Key) || _assets.ContainsKey(e.Key))
            {
                return;
            }
            if (!_documents.ContainsKey(e.Key))
            {
                wanted.Add((c.Catalog.Bundles[e.Bundle], e));
            }
            foreach (var dependency in e.Dependencies)
            {
                if (_entries.TryGetValue(dependency, out var found))
                {
                    Visit(found.Entry, found.Catalog);
                }
            }
        }
        if (_entries.TryGetValue(entry.Key, out var own) && own.Entry == entry)
        {
            Visit(entry, own.Catalog);
        }
        if (wanted.Sum(w => w.Item2.Size ?? ContentCache.MaxEntryBytes) <= UnpackOnWorkerBytes)
        {
            return produce();
        }
        var cache = Cache;
        var queue = World.MainThread;
        handle.CompletionQueued = false;
        // It always ends by itself, so the headless host may let it finish before its clock moves.
        World.Background.Track(Task.Run(() => cache.UnpackAll(wanted)).ContinueWith(
            unpacked => queue.Post(() =>
            {
                if (handle.IsValid)
                {
                    Later(handle, unpacked.IsCompletedSuccessfully ? () => cache.WithUnpacked(unpacked.Result, produce) : produce);
                }
            }),
            TaskScheduler.Default));
        return Outcome.Pending;
    }
}
