/*
 * Drives the menus' image loader through its sources: the asset host, the PNG file it writes, and
 * that file when it is damaged. Each test asks for a picture, runs frames until the image's
 * override sprite appears or the download count falls to zero, then looks at the file on disk.
 * Every test has a rig of its own, and the path of the cached file follows from the rig's
 * persistent directory and the picture's address.
 */
namespace Brindlemoor.Tests.Menus;

/// <summary>The pictures of the menus: downloaded once from the asset host, kept as PNG files, read from them later.</summary>
public sealed class ImageCacheTests
{
    private const string Portrait = "https://assets.brindlemoor.local/images/heroes/tamsin.png";

    private static Image NewImage(MenuRig rig, string name) => Ui.CreateImage(name, rig.Menu.Images.Transform, Color.White);

    private static string CacheFile(MenuRig rig) => ImageCacheFile.PathOf(rig.World.Paths.Persistent, Portrait)!;

    [Fact]
    public void A_picture_is_downloaded_once_kept_as_a_png_file_and_read_from_it_on_every_later_showing()
    {
        using var rig = new MenuRig();
        var first = NewImage(rig, "First");
        var second = NewImage(rig, "Second");
        rig.Menu.Images.LoadImageFromFile(first, Portrait);
        rig.Menu.Images.LoadImageFromFile(second, Portrait);
        // Two images asked for the same address before a frame has run, yet one download is
        // counted: the second request joins the first, and both images end up with the same
        // texture.
        Assert.Equal(1, rig.Menu.Images.DownloadCount);
        Assert.True(rig.Host.RunUntil(() => first.OverrideSprite != null, 120));

        Assert.Same(first.OverrideSprite!.Texture, second.OverrideSprite?.Texture);
        Assert.Equal((192f, 192f), (first.OverrideSprite.Width, first.OverrideSprite.Height));
        Assert.Equal(System.Numerics.Vector2.Zero, first.OverrideSprite.Pivot);
        var file = CacheFile(rig);
        Assert.NotNull(Texture2D.Decode(File.ReadAllBytes(file), "cached", out _));
        Assert.Empty(Directory.GetFiles(rig.World.Paths.Persistent, "*.tmp*"));

        // Later showings come from the file at once, with no asset host to ask.
        rig.World.Module<WebRequests>().UnmapHost(WebRequests.AssetHost);
        var later = NewImage(rig, "Later");
        rig.Menu.Images.LoadImageFromFile(later, Portrait);
        // No frame runs between the request and this check, so a picture with a cache file has to
        // be set within the call itself.
        Assert.NotNull(later.OverrideSprite);
        Assert.Equal(0, rig.Menu.Images.DownloadCount);
    }

    [Fact]
    public void A_cache_file_that_does_not_decode_is_deleted_and_the_picture_downloaded_again()
    {
        using var rig = new MenuRig();
        var file = CacheFile(rig);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        // Four bytes that are no PNG stand at the very path the loader looks up, so it finds a
        // file and fails only on decoding it.
        File.WriteAllBytes(file, [1, 2, 3, 4]);

        var image = NewImage(rig, "Picture");
        rig.Menu.Images.LoadImageFromFile(image, Portrait);
        Assert.Null(image.OverrideSprite);
        Assert.True(rig.Host.Logger.Contains("does not decode", LogLevel.Warning));
        Assert.True(rig.Host.RunUntil(() => image.OverrideSprite != null, 120));
        // The same path now holds a picture that decodes, so the download has replaced the damaged
        // file and the next showing can use it.
        Assert.NotNull(Texture2D.Decode(File.ReadAllBytes(file), "cached", out _));
    }

    [Theory]
    [InlineData(503)]
    [InlineData(0)]
    public void A_failed_download_leaves_the_image_and_writes_nothing_and_the_next_showing_tries_again(int status)
    {
        using var rig = new MenuRig();
        // Only one request is made to fail, which lets the second showing at the end of the test
        // succeed without any further setup.
        rig.World.Module<WebRequests>().FailNext(1, status);
        var image = NewImage(rig, "Picture");
        var placeholder = image.Sprite;
        rig.Menu.Images.LoadImageFromFile(image, Portrait);
        // The count falls to zero after a failure too, so it marks the end of the attempt where no
        // sprite will ever appear to wait for.
        Assert.True(rig.Host.RunUntil(() => rig.Menu.Images.DownloadCount == 0, 120));

        Assert.Null(image.OverrideSprite);
        // A loaded picture goes into the override sprite and leaves the image's own sprite alone,
        // so a failure still shows the placeholder.
        Assert.Same(placeholder, image.Sprite);
        Assert.False(File.Exists(CacheFile(rig)));
        Assert.True(rig.Host.Logger.Contains("[LoadImage] The picture " + Portrait + " did not download", LogLevel.Warning));

        rig.Menu.Images.LoadImageFromFile(image, Portrait);
        Assert.True(rig.Host.RunUntil(() => image.OverrideSprite != null, 120));
        Assert.True(File.Exists(CacheFile(rig)));
    }

    [Fact]
    public void The_item_menus_and_lists_ask_for_their_pictures_through_their_payloads()
    {
        using var rig = new MenuRig();
        rig.UpgradesOf("Ninja");
        var cell = rig.Entry(rig.Menu.UpgradeList, "Ninja_Might").GetComponent<Image>()!;
        var picture = rig.Menu.UpgradeMenu.assetImage!;

        // The test never calls the loader here: selecting the hero's upgrades has to request both
        // the list cell's picture and the detail view's.
        Assert.True(rig.Host.RunUntil(() => cell.OverrideSprite != null && picture.OverrideSprite != null, 120));
        Assert.Equal((128f, 128f), (cell.OverrideSprite!.Width, cell.OverrideSprite.Height));
        Assert.True(File.Exists(ImageCacheFile.PathOf(rig.World.Paths.Persistent, "https://assets.brindlemoor.local/images/upgrades/might.png")));
    }
}
