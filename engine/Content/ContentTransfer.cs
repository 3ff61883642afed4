/*
 * Moves one catalog or bundle from the remote a slice at a time, so that no frame waits for the
 * network. Each Pump call opens the source if needed, reads within the frame's budget and hands
 * every chunk to Write, then looks at whether the source broke off, ended or went silent. A
 * catalog gathers in memory and ends up in Data; a bundle goes to a partial file while its hash is
 * built alongside. Success and failure both leave through Finish, which cleans up and raises
 * Finished, while Cancel cleans up silently. Once IsDone is set, further Pump, Fail and Cancel
 * calls do nothing.
 */
using System.Security.Cryptography;

namespace Brindlemoor.Engine;

/// <summary>
/// One request to the content remote: a catalog fetched into memory, or a bundle copied into the cache at
/// the delivery's rate and checked against its size and SHA-256 before it is moved into place. Pumped once a
/// frame on the main thread; it starts no earlier than the frame after it was asked for.
/// </summary>
internal sealed class ContentTransfer
{
    private const int ChunkSize = 1 << 16;

    private readonly ContentDelivery _delivery;
    private readonly ContentCache _cache;
    /// <summary>
    /// Shared by Pump and Write: a read fills its start and Write(n) must use up those n bytes
    /// before the next read overwrites them.
    /// </summary>
    private readonly byte[] _chunk = new byte[ChunkSize];
    private IContentSource? _source;
    private FileStream? _partial;
    private IncrementalHash? _hash;
    private MemoryStream? _memory;
    private double _lastProgressAt;
    /// <summary>
    /// Bytes a rate-limited bundle may still read, kept as a fraction between frames.
    /// </summary>
    private double _allowance;

    public ContentTransfer(ContentRequestKind kind, string address, string? bundleId, CatalogBundle? bundle, ContentDelivery delivery, ContentCache cache, long startFrame, double startTime)
    {
        Kind = kind;
        Address = address;
        BundleId = bundleId;
        Bundle = bundle;
        _delivery = delivery;
        _cache = cache;
        StartFrame = startFrame;
        StartTime = startTime;
    }

    public ContentRequestKind Kind { get; }
    public string Address { get; }
    public string? BundleId { get; }
    public CatalogBundle? Bundle { get; }
    public long StartFrame { get; }
    public double StartTime { get; }
    public long Downloaded { get; private set; }
    /// <summary>
    /// A catalog has no bundle and so gives -1, meaning no known size; its limit is MaxCatalogBytes
    /// instead.
    /// </summary>
    public long Expected => Bundle?.Size ?? -1;
    public bool IsDone { get; private set; }
    public string? Error { get; private set; }
    public byte[]? Data { get; private set; }
    /// <summary>Who waits for it; when the last one lets go of a running transfer, it is cancelled.</summary>
    public HashSet<object> Interest { get; } = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Raised once, from inside Finish, for success and failure alike, so handlers must look at
    /// Error. A cancelled transfer never raises it.
    /// </summary>
    public event Action<ContentTransfer>? Finished;

    public string Name => BundleId is null ? Address : $"bundle '{BundleId}'";

    public void Pump(World world)
    {
        if (IsDone || world.Time.FrameCount <= StartFrame)
        {
            return;
        }
        double now = world.Time.RealTimeSinceStartup;
        // Checked on every pump, even during the latency wait, so losing the network midway fails
        // the transfer at once instead of leaving it to the timeout.
        if (!world.Reachability.IsReachable)
        {
            Fail("The network is not reachable.");
            return;
        }
        if (now < StartTime + _delivery.LatencySeconds)
        {
            return;
        }
        if (_source is null && !Open(world, now))
        {
            return;
        }

        long budget = long.MaxValue;
        long rate = _delivery.BytesPerSecond;
        if (rate > 0 && Kind == ContentRequestKind.Bundle)
        {
            // At most a second's worth is saved up, so a stall does not end in a burst.
            _allowance = Math.Min(_allowance + rate * (double)world.Time.UnscaledDeltaTime, rate);
            // The cast drops the fraction but _allowance keeps it: at 100 bytes/s and 0.016 s
            // frames, 1.6 allows 1 byte now, and the 0.6 left makes 2.2, so 2 bytes, next time.
            budget = (long)_allowance;
        }
        if (BundleId is not null && _delivery.StallPoint(BundleId) is { } stallAt)
        {
            // With a stall at 100 and 70 bytes in, 30 more may come; after that the budget is 0,
            // nothing is read, and only the timeout ends the transfer if one is set.
            budget = Math.Min(budget, Math.Max(0, stallAt - Downloaded));
        }

        long moved = 0;
        while (budget > 0)
        {
            int n = _source!.Read(_chunk.AsSpan(0, (int)Math.Min(budget, ChunkSize)));
            if (n == 0)
            {
                // Zero means either nothing has arrived yet or the end was reached; the source's
                // Error and IsAtEnd tell them apart below.
                break;
            }
            if (!Write(n))
            {
                // Write has already failed the transfer and _source is now null, so going on would
                // dereference it.
                return;
            }
            moved += n;
            budget -= n;
        }
        if (rate > 0 && Kind == ContentRequestKind.Bundle)
        {
            _allowance -= moved;
        }
        if (moved > 0)
        {
            _lastProgressAt = now;
        }
        if (_source!.Error is { } error)
        {
            Fail(error);
        }
        else if (_source.IsAtEnd)
        {
            Complete();
        }
        else if (_delivery.TimeoutSeconds > 0 && now - _lastProgressAt > _delivery.TimeoutSeconds)
        {
            Fail($"No data for {_delivery.TimeoutSeconds:0.#} s: the request timed out.");
        }
    }

    private bool Open(World world, double now)
    {
        if (_delivery.TakeFailure(Kind, BundleId, out var scripted))
        {
            Fail(scripted);
            return false;
        }
        try
        {
            long limit = Kind == ContentRequestKind.Bundle ? Expected : _delivery.MaxCatalogBytes;
            _source = _delivery.Open(world, Address, limit);
            if (Kind == ContentRequestKind.Bundle)
            {
                Directory.CreateDirectory(_cache.Folder);
                _partial = new FileStream(_cache.PartialPathOf(Bundle!), FileMode.Create, FileAccess.Write, FileShare.None);
                _hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
            }
            else
            {
                _memory = new MemoryStream();
            }
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            Fail(e.Message);
            return false;
        }
        // The timeout counts from the opening, so the latency wait before it does not use any of
        // it up.
        _lastProgressAt = now;
        return true;
    }

    private bool Write(int n)
    {
        // Counted before the limit checks, so an oversized chunk is refused before any of it is
        // stored: 90 of 100 bytes in and 20 more gives 110, which fails.
        Downloaded += n;
        if (Kind == ContentRequestKind.Bundle)
        {
            if (Downloaded > Expected)
            {
                Fail($"Bundle '{BundleId}' is larger than the {Expected} bytes the catalog gives.");
                return false;
            }
            try
            {
                _partial!.Write(_chunk, 0, n);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk: the download fails, the partial file goes, the cached bundles stay as they were.
                Fail($"Bundle '{BundleId}' cannot be stored in the cache: {e.Message}");
                return false;
            }
            _hash!.AppendData(_chunk, 0, n);
            return true;
        }
        if (Downloaded > _delivery.MaxCatalogBytes)
        {
            Fail($"'{Address}' is larger than the {_delivery.MaxCatalogBytes} bytes a catalog may have.");
            return false;
        }
        _memory!.Write(_chunk, 0, n);
        return true;
    }

    private void Complete()
    {
        if (Kind == ContentRequestKind.Catalog)
        {
            Data = _memory!.ToArray();
            Finish(null);
            return;
        }
        // The hex is lower case and compared exactly, so the catalog's SHA-256 must be written in
        // lower case too.
        var sum = Convert.ToHexStringLower(_hash!.GetHashAndReset());
        var partial = _partial!;
        // Cleared first so that Cleanup does not dispose the stream a second time. Disposing here
        // writes out buffered bytes, which can still fail on a full disk, and gives up the
        // exclusive hold on the file before Commit needs it.
        _partial = null;
        try
        {
            partial.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Bundle '{BundleId}' cannot be stored in the cache: {e.Message}");
            return;
        }
        // Write already refused anything too large, so a size mismatch here means the source ended
        // early, such as 900 bytes of 1000.
        string? problem = Downloaded != Expected
            ? $"its size is {Downloaded} bytes, the catalog says {Expected}"
            : sum != Bundle!.Sha256 ? "its SHA-256 does not match the catalog" : null;
        if (problem is not null)
        {
            Fail($"Bundle '{BundleId}' failed its check: {problem}.");
            return;
        }
        try
        {
            _cache.Commit(_cache.PartialPathOf(Bundle!), Bundle!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Fail($"Bundle '{BundleId}' cannot be stored in the cache: {e.Message}");
            return;
        }
        Finish(null);
    }

    public void Fail(string error)
    {
        if (IsDone)
        {
            return;
        }
        Finish(error);
    }

    /// <summary>Stops without an answer (nobody waits any more).</summary>
    public void Cancel()
    {
        if (!IsDone)
        {
            IsDone = true;
            Error = "Cancelled.";
            Cleanup(deletePartial: true);
        }
    }

    /// <summary>
    /// The order matters: IsDone is set and the files are closed before handlers run, so a handler
    /// that calls Cancel or Fail changes nothing.
    /// </summary>
    private void Finish(string? error)
    {
        IsDone = true;
        Error = error;
        Cleanup(deletePartial: error is not null);
        Finished?.Invoke(this);
    }

    /// <summary>
    /// Also runs when Open failed halfway or was never reached, hence the null checks. The stream
    /// is closed before the delete because an open file may refuse to go.
    /// </summary>
    private void Cleanup(bool deletePartial)
    {
        _source?.Dispose();
        _source = null;
        try
        {
            _partial?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // What it still held goes with the partial file, which is deleted below.
        }
        _partial = null;
        _hash?.Dispose();
        _hash = null;
        if (deletePartial && Bundle is not null)
        {
            ContentCache.TryDelete(_cache.PartialPathOf(Bundle));
        }
    }
}
