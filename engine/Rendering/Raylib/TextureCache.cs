/*
 * Uploads an image's pixels the first time it is requested and returns the same GPU texture on
 * later requests. Get fills a dictionary keyed by image id, and EndFrame periodically unloads
 * entries whose source image has been garbage collected. Dispose unloads the rest, so it must run
 * while raylib's graphics context still exists.
 */
using RL = Raylib_cs;

namespace Brindlemoor.Engine;

/// <summary>
/// GPU copies of <see cref="Texture2D"/> images, uploaded on first draw and kept by id. Now and then the
/// copies of images nobody holds any more are released.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _released = new();
    private readonly Logger _logger;
    private int _framesToSweep = SweepEveryFrames;

    public TextureCache(Logger logger) => _logger = logger;

    /// <summary>
    /// The source is held weakly because a strong reference would keep every image alive and the
    /// sweep would find nothing.
    /// </summary>
    private readonly record struct Entry(RL.Texture2D Gpu, WeakReference<Texture2D> Source);

    public int Count => _entries.Count;

    public unsafe RL.Texture2D Get(Texture2D texture)
    {
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            return entry.Gpu;
        }
        RL.Texture2D gpu;
        // Pinned so the collector cannot move the array while raylib reads it; the array stays
        // managed memory, so the image must not be passed to UnloadImage.
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new RL.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = RL.PixelFormat.UncompressedR8G8B8A8,
            };
            gpu = RL.Raylib.LoadTextureFromImage(image);
        }
        if (gpu.Id == 0)
        {
            _logger.Error($"[{nameof(TextureCache)}] Texture '{texture.Name}' ({texture.Width}×{texture.Height}) could not be uploaded.");
        }
        else
        {
            RL.Raylib.SetTextureFilter(gpu, RL.TextureFilter.Bilinear);
        }
        // A failed upload is stored too, with id 0, so later draws neither retry nor log again.
        _entries[texture.Id] = new Entry(gpu, new WeakReference<Texture2D>(texture));
        return gpu;
    }

    /// <summary>Called once a frame, after drawing.</summary>
    public void EndFrame()
    {
        // Counting down from 600, the 600th call sweeps.
        if (--_framesToSweep > 0)
        {
            return;
        }
        _framesToSweep = SweepEveryFrames;
        foreach (var pair in _entries)
        {
            if (!pair.Value.Source.TryGetTarget(out _))
            {
                _released.Add(pair.Key);
            }
        }
        // Removal waits until the scan over the dictionary has ended.
        foreach (var id in _released)
        {
            Unload(_entries[id].Gpu);
            _entries.Remove(id);
        }
        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            Unload(entry.Gpu);
        }
        _entries.Clear();
    }

    private static void Unload(RL.Texture2D gpu)
    {
        // Id 0 marks a failed upload, which has nothing to release.
        if (gpu.Id != 0)
        {
            RL.Raylib.UnloadTexture(gpu);
        }
    }
}
