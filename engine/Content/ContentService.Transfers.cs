/*
 * Fetches the bundles an entry needs and continues once they have arrived. AfterBundles has
 * StartTransfers start or join the downloads, sets the handle's release action, and lets WhenAll
 * schedule the next step through Later. Transfers are shared by bundle hash, and each keeps the
 * set of handles interested in it. Releasing a handle withdraws its interest, and the last
 * withdrawal cancels an unfinished transfer.
 */
namespace Brindlemoor.Engine;

// Downloads: one transfer a bundle, shared by every handle that waits for it and cancelled when none does.
public sealed partial class ContentService
{
    /// <summary>
    /// Transfers that can still be joined, by bundle hash; a finished or cancelled one is taken
    /// out.
    /// </summary>
    private readonly Dictionary<string, ContentTransfer> _bundleTransfers = new(StringComparer.Ordinal);
    private readonly List<ContentTransfer> _transfers = new();

    private void AfterBundles(CatalogEntry entry, LoadedCatalog catalog, ContentHandle handle, Func<Outcome> produce)
    {
        var bundles = new List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)>();
        foreach (var id in entry.Bundles)
        {
            bundles.Add((id, catalog.Catalog.Bundles[id], catalog));
        }
        var transfers = StartTransfers(bundles, handle);
        handle.OnRelease = () => LetGoAll(transfers, handle);
        WhenAll(transfers, handle, failure => failure is null ? UnpackThen(entry, handle, produce) : Outcome.Fail(failure));
    }

    private void WhenAll(List<ContentTransfer> transfers, ContentHandle handle, Func<string?, Outcome> then)
    {
        // Without this branch a fully cached entry would never continue, as there is no transfer
        // whose event could count down.
        if (transfers.Count == 0)
        {
            Later(handle, () => then(null));
            return;
        }
        // Shared by the handlers below. With three transfers it goes 3, 2, 1, 0, and only the last
        // one to finish schedules the next step.
        int remaining = transfers.Count;
        string? failure = null;
        foreach (var transfer in transfers)
        {
            transfer.Finished += t =>
            {
                // Keeps the first error. A failure does not cut the wait short; the remaining
                // transfers are still counted.
                failure ??= t.Error;
                if (--remaining == 0)
                {
                    var error = failure;
                    Later(handle, () => then(error));
                }
            };
        }
    }

    /// <summary>Starts (or joins) a transfer for every bundle not in the cache.</summary>
    private List<ContentTransfer> StartTransfers(List<(string Id, CatalogBundle Bundle, LoadedCatalog Catalog)> bundles, ContentHandle handle)
    {
        var transfers = new List<ContentTransfer>();
        foreach (var (id, bundle, catalog) in bundles)
        {
            if (Cache.IsCached(bundle))
            {
                continue;
            }
            // A finished transfer is not joined, because its event has already gone by and WhenAll
            // would wait for it forever.
            if (!_bundleTransfers.TryGetValue(bundle.Sha256, out var transfer) || transfer.IsDone)
            {
                transfer = new ContentTransfer(ContentRequestKind.Bundle, catalog.BaseAddress + bundle.File, id, bundle, Delivery, Cache, World.Time.FrameCount, World.Time.RealTimeSinceStartup);
                transfer.Finished += OnTransferFinished;
                _bundleTransfers[bundle.Sha256] = transfer;
                _transfers.Add(transfer);
            }
            transfer.Interest.Add(handle);
            // Two bundle ids with the same hash lead to one transfer, which must be counted once.
            if (!transfers.Contains(transfer))
            {
                transfers.Add(transfer);
            }
        }
        return transfers;
    }

    private void OnTransferFinished(ContentTransfer transfer)
    {
        // The slot is cleared only if it still holds this transfer; a newer one for the same hash
        // stays.
        if (transfer.Bundle is not null && _bundleTransfers.TryGetValue(transfer.Bundle.Sha256, out var current) && current == transfer)
        {
            _bundleTransfers.Remove(transfer.Bundle.Sha256);
        }
        if (transfer.Error is not null)
        {
            World.Logger.Error($"[ContentService] Download of {transfer.Name} failed: {transfer.Error}");
        }
    }

    private void LetGoAll(List<ContentTransfer> transfers, ContentHandle handle)
    {
        foreach (var transfer in transfers)
        {
            LetGo(transfer, handle);
        }
    }

    private void LetGo(ContentTransfer transfer, ContentHandle handle)
    {
        transfer.Interest.Remove(handle);
        // With two handles waiting, the first release leaves the download running and the second
        // cancels it. A finished transfer is left alone.
        if (transfer.Interest.Count == 0 && !transfer.IsDone)
        {
            transfer.Cancel();
            if (transfer.Bundle is not null)
            {
                // Frees the slot so that a later request starts a new download instead of joining
                // the cancelled one.
                _bundleTransfers.Remove(transfer.Bundle.Sha256);
            }
        }
    }
}
