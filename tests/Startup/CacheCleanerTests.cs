/*
 * Checks what CacheCleaner deletes at startup and which folders it may empty. The first test
 * plants cache files beside files that must survive, runs the cleaner switched on and off, and
 * looks at what is left. The others point it, or CacheFolder's own check, at folders outside the
 * data root or too close to it. The cleaner reads its settings when its object becomes active, so
 * they are set while the object is inactive.
 */
using Vorna.Utilities;

namespace Brindlemoor.Tests.Startup;

public sealed class CacheCleanerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private DataPaths Paths => _host.Paths;

    private string Write(string folder, string name)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "x");
        return path;
    }

    private CacheCleaner Cleaner(bool on)
    {
        // The current world is set before the object is created, so that the object belongs to
        // this test's host.
        World.Current = _host.World;
        var o = new GameObject("Startup");
        o.SetActive(false);
        var cleaner = o.AddComponent<CacheCleaner>();
        cleaner.updateAvailable = on;
        o.SetActive(true);
        return cleaner;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_wipes_only_the_content_cache_and_the_pictures_and_only_when_switched_on(bool on)
    {
        var bundles = _host.World.Module<ContentService>().Cache.Folder;
        var bundle = Write(bundles, new string('a', 64) + ".bundle");
        var picture = Write(Paths.Persistent, "httpsassets.brindlemoor.localimagesheroesTamsin.png");
        var statistics = Write(Path.Combine(Paths.Persistent, "GameData"), Guid.NewGuid().ToString() + ".sdat");
        var scores = Write(Path.Combine(Paths.Persistent, "GameData"), Guid.NewGuid().ToString() + ".ldat");
        // A picture one folder below the picture folder has to stay, so the cleaner must not
        // search subfolders.
        var nestedPicture = Write(Path.Combine(Paths.Persistent, "GameData"), "kept.png");
        var key = Write(Paths.Root, QueueFileKey.FileName);
        var database = Write(Paths.Backend, "brindlemoor.db");
        _host.World.Preferences.SetString("CloudBackend.ProfileId", "p-1");
        // Saving puts the preferences file on disk, where it joins the files that must survive.
        _host.World.Preferences.Save();

        var cleaner = Cleaner(on);
        _host.RunFrames(2);

        Assert.Equal(!on, File.Exists(bundle));
        Assert.Equal(!on, File.Exists(picture));
        Assert.All(new[] { statistics, scores, nestedPicture, key, database, Paths.PreferencesFile }, path => Assert.True(File.Exists(path), path));
        Assert.Equal(on, _host.Logger.Contains(CacheCleaner.DeletedMessage));
        // The flag is off in both cases: a finished wipe switches it off, so the wipe is not
        // repeated.
        Assert.False(cleaner.updateAvailable);
    }

    [Fact]
    public void A_picture_folder_outside_the_data_root_is_refused_and_nothing_in_it_is_deleted()
    {
        var outside = Path.Combine(Path.GetTempPath(), "brindlemoor-outside-" + Guid.NewGuid().ToString("N"));
        var picture = Write(outside, "mine.png");
        try
        {
            World.Current = _host.World;
            var o = new GameObject("Startup");
            o.SetActive(false);
            var cleaner = o.AddComponent<CacheCleaner>();
            cleaner.updateAvailable = true;
            cleaner.ImageCacheFolder = outside;
            o.SetActive(true);
            _host.RunFrames(2);
            Assert.True(File.Exists(picture));
            Assert.True(_host.Logger.Contains(CacheCleaner.FailedMessage, LogLevel.Error));
            // After a refusal the flag stays on, unlike after a finished wipe.
            Assert.True(cleaner.updateAvailable);
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    /// <summary>
    /// A folder has to lie strictly inside the root. "." and "persistent/.." both resolve to the
    /// root itself, "../elsewhere" leaves it, and "link-out" is inside by name but links to a
    /// folder outside. "home" passes the parent of the home folder, which is refused although it is
    /// inside the root, because emptying it would take the home folder along.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData(".", false)]
    [InlineData("persistent", true)]
    [InlineData("persistent/images", true)]
    [InlineData("persistent/..", false)]
    [InlineData("../elsewhere", false)]
    [InlineData("home", false)]
    [InlineData("link-out", false)]
    public void Only_a_folder_inside_the_data_root_may_be_emptied(string folder, bool deletable)
    {
        var root = Paths.Root;
        string? home = Path.Combine(root, "home-parent", "home");
        var outside = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "brindlemoor-link-" + Guid.NewGuid().ToString("N"))).FullName;
        try
        {
            Directory.CreateSymbolicLink(Path.Combine(root, "link-out"), outside);
            var path = folder switch
            {
                "" => "",
                "home" => Path.Combine(root, "home-parent"),
                _ => Path.Combine(root, folder),
            };
            Assert.Equal(deletable, CacheFolder.IsDeletable(path, root, home, out _));
        }
        finally
        {
            // This delete is not recursive, so it succeeds only while the link's target is still
            // empty.
            Directory.Delete(outside);
        }
    }
}
