using System.Globalization;
using Brindlemoor.Engine;

/// <summary>
/// Wipes the downloaded content and the image cache when it starts, if <see cref="updateAvailable"/> is set
/// (the "clearCacheOnStart" setting, off by default). Only those two caches go: the offline statistics
/// and score queues, their key and the account stay. The image cache is the folder's pictures (its top
/// level only), and the folder must lie inside the data root. A failed wipe is only logged.
/// </summary>
public sealed class CacheCleaner : Component
{
    public const string DeletedMessage = "[CacheCleaner] Directory deleted successfully.";
    public const string FailedMessage = "[CacheCleaner] Failed to delete directory.";
    public const string RefusedMessage = "[CacheCleaner] The caches are not cleared: a cache folder {0}.";
    public const string ImagePattern = "*.png";

    public bool updateAvailable { get; set; }

    /// <summary>Where the downloaded pictures are kept: the persistent data folder unless set.</summary>
    public string? ImageCacheFolder { get; set; }

    protected override void OnStarted()
    {
        if (updateAvailable)
        {
            Clean();
        }
    }

    /// <summary>True when both caches are empty afterwards.</summary>
    public bool Clean()
    {
        var content = World.Module<ContentService>();
        var folder = ImageCacheFolder ?? World.Paths.Persistent;
        foreach (var cache in new[] { content.Cache.Folder, folder })
        {
            if (!CacheFolder.IsDeletable(cache, World.Paths.Root, HomeFolder(), out var problem))
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, RefusedMessage, problem));
                Log.Error(FailedMessage);
                return false;
            }
        }
        content.ClearCache();
        if (!DeleteImages(folder))
        {
            Log.Error(FailedMessage);
            return false;
        }
        Log.Info(DeletedMessage);
        updateAvailable = false;
        return true;
    }

    // Deletes the pictures at the folder's top level; true when none is left.
    private static bool DeleteImages(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return true;
        }
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ImagePattern, SearchOption.TopDirectoryOnly))
            {
                try
                {
                    File.Delete(file);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Log.Warning($"[CacheCleaner] {Path.GetFileName(file)}: {e.Message}");
                }
            }
            return !Directory.EnumerateFiles(folder, ImagePattern, SearchOption.TopDirectoryOnly).Any();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[CacheCleaner] {e.Message}");
            return false;
        }
    }

    private static string? HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : home;
    }
}
