/*
 * Four kinds of event end in LoadImageFromFile, which shows the cached file at once or falls back
 * to a download. The _downloads table ties the requests together: the first one for a key starts
 * the Download routine, and later ones only add their image to its list. When the answer comes,
 * the routine drops the entry, shows the picture on the waiting images and then writes the cache
 * file. Enabling and disabling affect only the event subscriptions.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Puts pictures from web addresses on images: the item lists', item menus' and HUD ability buttons' pictures (their typed
/// payloads) and any other (the string event ImageDetails, as the achievements raise it). A picture is
/// downloaded once and kept as a PNG file in the persistent data folder (<see cref="ImageCacheFile"/>); later
/// showings read the file. A cache file that does not decode is deleted and the picture downloaded again; a
/// failed download leaves the image as it was, writes nothing and is tried again only when the picture is
/// asked for again. Images waiting for the same address share one download.
/// </summary>
public sealed class LoadImage : Component
{
    public const string DownloadFailedFormat = "[LoadImage] The picture {0} did not download: {1}";
    public const string BrokenCacheFormat = "[LoadImage] The cached picture {0} does not decode ({1}); it is deleted and downloaded again.";
    public const string CacheWriteFailedFormat = "[LoadImage] The picture {0} could not be kept in the cache: {1}";
    public const string NoCacheNameFormat = "[LoadImage] The address {0} has no cache file; the picture is shown without keeping it.";

    private static readonly Vector2 s_pivot = Vector2.Zero;

    /// <summary>
    /// Images waiting per running download, keyed by cache path, or by address when there is no
    /// path. An entry must go when its download ends, since a leftover one would collect images
    /// that no routine serves.
    /// </summary>
    private readonly Dictionary<string, List<Image>> _downloads = new(StringComparer.Ordinal);
    private readonly Action<Image, string> _imageDetails;
    private readonly EventListener<MenuLoader.ImageDetails> _listImage;
    private readonly EventListener<BaseMenuManager.ImageDetails> _menuImage;
    private readonly EventListener<HeroAbilityManager.ImageDetails> _abilityImage;
    private IEventSystem? _eventSystem;
    private IEvents? events;
    /// <summary>
    /// The buses actually subscribed to, so that disabling removes the listeners from those same
    /// objects.
    /// </summary>
    private IEventSystem? _subscribedTyped;
    private IEvents? _subscribedEvents;

    public LoadImage()
    {
        _imageDetails = LoadImageFromFile;
        // The delegate's payload type picks the private overload of GetImage, here and in the two
        // lines below.
        _listImage = GetImage;
        _menuImage = GetImage;
        _abilityImage = GetImage;
    }

    /// <summary>Downloads running now.</summary>
    public int DownloadCount => _downloads.Count;

    /// <summary>The folder the pictures are kept in.</summary>
    public string CacheFolder => World.Paths.Persistent;

    protected override void OnEnabled()
    {
        // If either bus is missing, both are looked up again at the next enabling.
        if (_eventSystem == null || events == null)
        {
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            events = Singletons.Instance?.Get<IEvents>();
        }
        _eventSystem?.AddListener(_listImage);
        _eventSystem?.AddListener(_menuImage);
        _eventSystem?.AddListener(_abilityImage);
        events?.Subscribe(nameof(Constants.Events.ImageDetails), _imageDetails);
        _subscribedTyped = _eventSystem;
        _subscribedEvents = events;
    }

    protected override void OnDisabled()
    {
        _subscribedTyped?.RemoveListener(_listImage);
        _subscribedTyped?.RemoveListener(_menuImage);
        _subscribedTyped?.RemoveListener(_abilityImage);
        _subscribedEvents?.Unsubscribe(nameof(Constants.Events.ImageDetails), _imageDetails);
        _subscribedTyped = null;
        _subscribedEvents = null;
    }

    /// <summary>
    /// Unpacks image and address from the three known payload types; a payload of another type is
    /// ignored.
    /// </summary>
    public void GetImage(EventInfo payload)
    {
        switch (payload)
        {
            case MenuLoader.ImageDetails list:
                LoadImageFromFile(list.image, list.imageUrl);
                break;
            case BaseMenuManager.ImageDetails menu:
                LoadImageFromFile(menu.image, menu.imageUrl);
                break;
            case HeroAbilityManager.ImageDetails ability:
                LoadImageFromFile(ability.image, ability.imageUrl);
                break;
        }
    }

    /// <summary>
    /// The cast selects the public overload; without it this method would call itself without end.
    /// </summary>
    private void GetImage(MenuLoader.ImageDetails payload) => GetImage((EventInfo)payload);

    private void GetImage(BaseMenuManager.ImageDetails payload) => GetImage((EventInfo)payload);

    private void GetImage(HeroAbilityManager.ImageDetails payload) => GetImage((EventInfo)payload);

    /// <summary>
    /// Returns before the picture is there when it has to be downloaded. A null image or an empty
    /// address is ignored.
    /// </summary>
    public void LoadImageFromFile(Image? image, string? address)
    {
        if (image == null || string.IsNullOrEmpty(address))
        {
            return;
        }
        var path = ImageCacheFile.PathOf(CacheFolder, address);
        if (path != null && TryShowCached(image, path))
        {
            return;
        }
        // Requests that would write the same file share one download. Two images asking for one
        // uncached picture give one entry with a list of two and a single request, whose texture
        // both receive.
        var key = path ?? address;
        if (_downloads.TryGetValue(key, out var waiting))
        {
            waiting.Add(image);
            return;
        }
        if (path == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, NoCacheNameFormat, address));
        }
        // The entry is added before the routine starts, because Download removes it and would miss
        // it if it finished during the start.
        _downloads.Add(key, [image]);
        StartRoutine(Download(address, key, path));
    }

    /// <summary>
    /// False means the caller has to download: the file is absent, unreadable or does not decode.
    /// An unreadable file is passed over without a log line or deletion.
    /// </summary>
    private bool TryShowCached(Image image, string path)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return false;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var texture = Texture2D.Decode(bytes, Path.GetFileName(path), out var error);
        if (texture == null)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, BrokenCacheFormat, Path.GetFileName(path), error));
            // Deleting comes before the download so that the broken file is not read again if that
            // download fails.
            TryDelete(path);
            return false;
        }
        Show(image, texture);
        return true;
    }

    private IEnumerator Download(string address, string key, string? path)
    {
        var request = World.Module<WebRequests>().GetTexture(address);
        try
        {
            yield return request;
        }
        finally
        {
            // Reached with an unfinished request when the enumerator is disposed at the yield. The
            // code after the finally block does not run then, so the entry is removed here, and a
            // later request for the picture starts a new download.
            if (!request.IsDone)
            {
                request.Abort();
                _downloads.Remove(key);
            }
        }
        // Removed before the answer is examined, so that a failed picture can be requested again.
        _downloads.Remove(key, out var images);
        var response = request.Response;
        // No response at all and a response without a texture both count as failure; the images
        // are left alone and no file is written.
        if (response?.Texture is not { } texture)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, DownloadFailedFormat, address, response?.Error ?? "no answer"));
            yield break;
        }
        foreach (var image in images ?? [])
        {
            Show(image, texture);
        }
        // Writing comes after showing, so a cache that cannot be written does not keep the picture
        // off the screen.
        if (path != null)
        {
            Keep(texture, path);
        }
    }

    private static void Show(Image image, Texture2D texture)
    {
        // An image can be destroyed while it waits, as AchievementsManager does with its old grid
        // images at each rebuild.
        if (image.IsAlive)
        {
            // The sprite covers the whole texture: one of 256 by 128 gets the rectangle 0, 0, 256,
            // 128. Images served by one download share the texture, each through its own sprite.
            image.OverrideSprite = new Sprite(texture, new Rect(0f, 0f, texture.Width, texture.Height), s_pivot);
        }
    }

    private static void Keep(Texture2D texture, string path)
    {
        try
        {
            // Does nothing when the folder already exists.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // The texture is encoded anew, so the file is a PNG whatever format was downloaded.
            AtomicFile.WriteAllBytes(path, texture.EncodePng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, CacheWriteFailedFormat, Path.GetFileName(path), e.Message));
        }
    }

    private static void TryDelete(string path)
    {
        // A file that is already gone raises no error. A failed deletion is only logged, and the
        // download still follows.
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, CacheWriteFailedFormat, Path.GetFileName(path), e.Message));
        }
    }
}
