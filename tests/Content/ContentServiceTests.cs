/*
 * Drives ContentService through a headless host, from loading a catalog to downloading, loading,
 * instantiating and releasing. Before each test the constructor packs the standard content into
 * the fixture's remote folder, which hosts then read as their server. A request returns a handle
 * at once and moves on only while frames run, so tests call Finish, or step frames themselves to
 * look at a request under way. Downloaded bundles land in a cache under the host's data root; two
 * hosts given the same root stand for two runs of the game.
 */
using System.Numerics;

namespace Brindlemoor.Tests.Content;

public sealed class ContentServiceTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public ContentServiceTests()
    {
        // Packing comes first, so a test that damages a bundle changes the remote file after the
        // catalog has recorded its size and sum.
        StandardContent(_fixture).Pack();
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Three packs become three bundles, and the tests count on this split. Grub lies in
    /// "creatures" but uses Icon and Tuning from "shared", so it needs two bundles; Room and its
    /// light settings both lie in "room", so it needs one. The method only adds files and returns
    /// the fixture, so a caller can add more before calling Pack.
    /// </summary>
    public static ContentFixture StandardContent(ContentFixture fixture) => fixture
        .Add("creatures", "Grub", "creatures/grub.json", """
            { "kind": "template", "name": "Grub", "root": {
                "components": [ { "type": "Probe", "fields": { "Icon": { "asset": "Icon" }, "Settings": { "asset": "Tuning" }, "Target": { "ref": "Body" } } } ],
                "children": [ { "name": "Body", "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Capsule" } } ] } ] } }
            """, "Creature")
        .Add("shared", "Icon", "shared/icon.png", ContentFixture.SamplePng, "Texture2D")
        .Add("shared", "Click", "shared/click.wav", ContentFixture.SampleWav, "Sound")
        .Add("shared", "Tuning", "shared/tuning.json", """{ "kind": "settings", "type": "ProbeSettings", "fields": { "Speed": 4, "Names": ["x"] } }""", "ProbeSettings")
        .Add("room", "Room", "room/room.json", """
            { "kind": "scene", "name": "TestRoom", "settings": { "asset": "RoomLight" },
              "objects": [ { "name": "Sun", "components": [ { "type": "DirectionalLight" } ] },
                           { "name": "Floor", "components": [ { "type": "MeshRenderer", "fields": { "Shape": "Plane" } } ] } ] }
            """, "Room")
        .Add("room", "RoomLight", "room/light.json", """{ "kind": "settings", "type": "SceneSettings", "fields": { "Ambient": "#102030" } }""");

    /// <summary>
    /// Reads the remote file at the time of the call, so after a test has damaged a bundle this is
    /// no longer the size the catalog lists.
    /// </summary>
    private long BundleSize(string id) => new FileInfo(_fixture.BundlePath(id)).Length;

    private static ContentService Content(HeadlessHost host) => ContentFixture.Content(host);

    private static T Finish<T>(HeadlessHost host, T handle) where T : ContentHandle => ContentFixture.Finish(host, handle);

    [Fact]
    public void AnswersComeOnTheMainThreadAFrameLaterNeverInsideTheCall()
    {
        var host = _fixture.NewHost();
        int thread = Environment.CurrentManagedThreadId;
        var handle = Content(host).LoadCatalog(ContentFixture.CatalogAddress);
        int? answeredOn = null;
        long answeredFrame = -1;
        // Subscribed before any frame runs, so the handler sees the answer arrive and can record
        // the thread it came on.
        handle.Completed += h =>
        {
            answeredOn = Environment.CurrentManagedThreadId;
            answeredFrame = host.World.Time.FrameCount;
        };
        Assert.False(handle.IsDone);
        Finish(host, handle);
        Assert.Equal((ContentStatus.Succeeded, thread), (handle.Status, answeredOn));

        // Asked in the middle of a frame, a request that needs no download is answered in a later frame.
        long askedIn = -1;
        ContentHandle<long>? size = null;
        // Posting makes the request start inside the coming RunFrame. It must still be open when
        // that frame ends, although it only needs the catalog that is already loaded.
        host.World.MainThread.Post(() =>
        {
            askedIn = host.World.Time.FrameCount;
            size = Content(host).GetDownloadSize(new AssetKey("Grub"));
        });
        host.RunFrame();
        Assert.False(size!.IsDone);
        Finish(host, size);
        // The handle is already done, so the handler has to run during this subscription: no frame
        // runs before the next line, and the value left by the catalog's answer is not later than
        // askedIn.
        size.Completed += _ => answeredFrame = host.World.Time.FrameCount;
        Assert.True(answeredFrame > askedIn);
        // Nothing is cached on this new data root, so both bundles Grub needs are counted in full.
        Assert.Equal(BundleSize("creatures") + BundleSize("shared"), size.Result);
    }

    [Fact]
    public void ADownloadReportsProgressInBytesAtTheDeliveryRate()
    {
        var host = _fixture.HostWithCatalog();
        long total = BundleSize("shared");
        // Half the bundle per second gives a download of about two seconds, long enough to watch
        // it frame by frame.
        Content(host).Delivery.BytesPerSecond = total / 2;
        var download = Content(host).DownloadDependencies(new AssetLabel("Sound"));
        var seen = new List<long>();
        // The cap of 1000 frames ends the loop if the download never finishes; the status check
        // after it then fails.
        while (!download.IsDone && seen.Count < 1000)
        {
            host.RunFrame();
            seen.Add(download.GetDownloadStatus().DownloadedBytes);
        }
        Assert.Equal(ContentStatus.Succeeded, download.Status);
        Assert.Equal(total, download.GetDownloadStatus().TotalBytes);
        Assert.Equal(total, seen[^1]);
        // About two seconds at 60 frames a second, rising a little each frame.
        Assert.InRange(seen.Count, 110, 140);
        // Pairs each reading with the next one, so a single step backwards fails. The distinct
        // count below rules out progress that arrives in a few large jumps.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        Assert.True(seen.Distinct().Count() > 100);
        Assert.Equal(1f, download.PercentComplete);
    }

    [Fact]
    public void AStalledDownloadHoldsItsProgressUntilResumed()
    {
        var host = _fixture.HostWithCatalog();
        long total = BundleSize("room");
        // The fixture sets no rate limit, so the bytes come quickly up to this mark and then stop
        // there until Resume.
        Content(host).Delivery.Stall("room", total / 2);
        var download = Content(host).DownloadDependencies(new AssetKey("Room"));
        Assert.True(host.RunUntil(() => download.GetDownloadStatus().DownloadedBytes == total / 2));
        // Half a second of frames in which neither the byte count nor the state may change.
        host.RunFrames(30);
        Assert.False(download.IsDone);
        Assert.Equal(new DownloadStatus(total, total / 2, false), download.GetDownloadStatus());
        // PercentComplete runs from 0 to 1, not to 100. The half is a whole number of bytes: a
        // total of 1001 would stall at 500, about 0.4995, hence the division instead of a plain
        // 0.5.
        Assert.Equal((float)(total / 2) / total, download.PercentComplete, 5);
        Content(host).Delivery.Resume("room");
        Finish(host, download);
        Assert.Equal(ContentStatus.Succeeded, download.Status);
    }

    [Fact]
    public void CachedBundlesAreReusedByTheNextRunEvenOffline()
    {
        var root = _fixture.SharedDataRoot();
        var first = _fixture.HostWithCatalog(root);
        Assert.Equal(ContentStatus.Succeeded, Finish(first, Content(first).DownloadDependencies(new AssetKey("Grub"))).Status);
        // A cached bundle is named after the SHA-256 of its contents and not after its id, so the
        // expected path is computed from the remote file.
        Assert.True(File.Exists(Path.Combine(root.Cache, "bundles", Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(_fixture.BundlePath("creatures")))) + ".bundle")));

        var second = _fixture.HostWithCatalog(root);
        // The network goes only after HostWithCatalog has loaded the catalog, which still comes
        // from the remote. From here on everything must come from the cache the first host filled.
        second.World.Reachability.Current = NetworkReachability.NotReachable;
        var size = Finish(second, Content(second).GetDownloadSize(new AssetKey("Grub")));
        Assert.Equal(0, size.Result);
        var download = Finish(second, Content(second).DownloadDependencies(new AssetKey("Grub")));
        // Cached bundles add nothing to the total, so a download with nothing to fetch succeeds
        // with 0 bytes.
        Assert.Equal((ContentStatus.Succeeded, 0L), (download.Status, download.GetDownloadStatus().TotalBytes));
        var grub = Finish(second, Content(second).Instantiate(new AssetKey("Grub"), Vector3.Zero, Quaternion.Identity));
        Assert.Equal(ContentStatus.Succeeded, grub.Status);
        // The speed of 4 is set in Tuning, which lies in "shared", so this shows that the
        // dependency's bundle was read from the cache too.
        Assert.Equal(4f, grub.Result!.GetComponent<Probe>()!.Settings!.Speed);
    }

    /// <summary>A way a bundle gets damaged on the way, and what the failed download says.</summary>
    public sealed record Damage(string Name, Func<byte[], byte[]> Apply, string Expected)
    {
        /// <summary>
        /// xUnit shows this text as the case's name; the record's own ToString would print the
        /// delegate and the expected message as well.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each damage meets a different check. Inverting the middle byte keeps the length, so only the
    /// sum can tell; ten bytes fewer fail on size; three bytes more exceed the listed size.
    /// </summary>
    public static TheoryData<Damage> Damages => new()
    {
        new("flip", bytes => bytes.Select((b, i) => i == bytes.Length / 2 ? (byte)(b ^ 0xFF) : b).ToArray(), "failed its check: its SHA-256 does not match the catalog"),
        new("truncate", bytes => bytes[..^10], "failed its check: its size is"),
        new("append", bytes => bytes.Concat(new byte[] { 1, 2, 3 }).ToArray(), "is larger than the"),
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedBundleFailsItsDownloadAndIsNotCached(Damage damage)
    {
        var path = _fixture.BundlePath("creatures");
        var bytes = File.ReadAllBytes(path);
        // Taken before the damage, because the catalog was written earlier and goes on listing
        // this size.
        long listedSize = bytes.Length;
        bytes = damage.Apply(bytes);
        File.WriteAllBytes(path, bytes);
        var host = _fixture.HostWithCatalog();
        var download = Finish(host, Content(host).DownloadDependencies(new AssetKey("Grub")));
        Assert.Equal(ContentStatus.Failed, download.Status);
        Assert.Contains(damage.Expected, download.Error);
        Assert.True(host.Logger.Contains("Download of bundle 'creatures' failed", LogLevel.Error));
        // A download is written to a ".part" file first; a failed one must not leave it behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(host.Paths.Cache, "bundles"), "*.part"));
        // The good bundle it also needed stays cached; the damaged one is still to fetch.
        Assert.Equal(listedSize, Finish(host, Content(host).GetDownloadSize(new AssetKey("Grub"))).Result);
        // The load needs the same bundle, which is still damaged in the remote folder, so it
        // cannot succeed either.
        var load = Finish(host, Content(host).LoadAsset<Template>(new AssetKey("Grub")));
        Assert.Equal(ContentStatus.Failed, load.Status);
    }

    [Fact]
    public void ACachedBundleDamagedOnDiskIsRefusedDeletedAndFetchedAgain()
    {
        var root = _fixture.SharedDataRoot();
        var first = _fixture.HostWithCatalog(root);
        Finish(first, Content(first).DownloadDependencies(new AssetKey("Icon")));
        var cached = Directory.GetFiles(Path.Combine(root.Cache, "bundles"), "*.bundle").Single();
        var bytes = File.ReadAllBytes(cached);
        // XOR with a value other than zero always changes the byte, and the length stays the same,
        // so only the sum can reveal the damage.
        bytes[^5] ^= 0x55;
        File.WriteAllBytes(cached, bytes);

        var second = _fixture.HostWithCatalog(root);
        // The load that finds the damage fails and deletes the cached file, but does not fetch it
        // again itself. The next load finds nothing cached and gets the intact remote copy.
        var refused = Finish(second, Content(second).LoadAsset<Texture2D>(new AssetKey("Icon")));
        Assert.Equal(ContentStatus.Failed, refused.Status);
        Assert.Contains("SHA-256 does not match", refused.Error);
        Assert.False(File.Exists(cached));
        var again = Finish(second, Content(second).LoadAsset<Texture2D>(new AssetKey("Icon")));
        Assert.Equal(ContentStatus.Succeeded, again.Status);
        Assert.True(again.Result!.Width > 0);
    }

    [Fact]
    public void ADownloadOntoAFullDiskFailsOnceAndLeavesTheCacheAsItWas()
    {
        // Linux offers /dev/full, a device on which each write fails as if the disk were full.
        // Where it does not exist the test returns early and checks nothing.
        if (!File.Exists("/dev/full"))
        {
            return;
        }
        var host = _fixture.HostWithCatalog();
        var content = Content(host);
        var bundle = content.Catalogs.Single().Entries["Icon"].Bundle;
        var sha = content.Catalogs.Single().Bundles[bundle].Sha256;
        Directory.CreateDirectory(content.Cache.Folder);
        // The link takes the name the download will use for its partial file, so the download's
        // writes reach the device. It has to be in place before the request starts.
        File.CreateSymbolicLink(Path.Combine(content.Cache.Folder, sha + ".part"), "/dev/full");
        int answers = 0;
        var download = content.DownloadDependencies(new AssetKey("Icon"));
        download.Completed += _ => answers++;
        Finish(host, download);
        // A few frames more, so that a second answer to the same request would be counted.
        host.RunFrames(5);

        Assert.Equal(ContentStatus.Failed, download.Status);
        Assert.Contains("cannot be stored in the cache", download.Error);
        Assert.Equal(1, answers);
        Assert.Empty(Directory.GetFiles(content.Cache.Folder, "*.bundle"));
        Assert.Equal(0, content.RunningTransferCount);
    }

    [Fact]
    public void OfflineCatalogLoadsAndDownloadsFailCleanly()
    {
        var host = _fixture.NewHost();
        host.World.Reachability.Current = NetworkReachability.NotReachable;
        var catalog = Finish(host, Content(host).LoadCatalog(ContentFixture.CatalogAddress));
        Assert.Equal((ContentStatus.Failed, "The network is not reachable."), (catalog.Status, catalog.Error));

        // Mobile data counts as reachable: the same catalog request now goes through on the same
        // host.
        host.World.Reachability.Current = NetworkReachability.ViaMobileData;
        Finish(host, Content(host).LoadCatalog(ContentFixture.CatalogAddress));
        // Slow enough that the download is still running when the network goes. The wait below
        // makes sure some bytes have already arrived, so the failure hits a transfer in progress.
        Content(host).Delivery.BytesPerSecond = 100;
        var download = Content(host).DownloadDependencies(new AssetLabel("Room"));
        Assert.True(host.RunUntil(() => download.GetDownloadStatus().DownloadedBytes > 0));
        host.World.Reachability.Current = NetworkReachability.NotReachable;
        Finish(host, download);
        Assert.Equal((ContentStatus.Failed, "The network is not reachable."), (download.Status, download.Error));
        // No search pattern here, so neither a finished bundle nor a partial file may remain.
        Assert.Empty(Directory.GetFiles(Path.Combine(host.Paths.Cache, "bundles")));
        Assert.Equal(0, Content(host).RunningTransferCount);
    }

    [Fact]
    public void ScriptedFailuresAndTimeoutsFailTheRequestOnce()
    {
        var host = _fixture.NewHost();
        var delivery = Content(host).Delivery;
        // The count of 1 covers only the next catalog request, so the second one below succeeds
        // without any reset.
        delivery.FailNext(ContentRequestKind.Catalog, 1, "boom");
        Assert.Equal("boom", Finish(host, Content(host).LoadCatalog(ContentFixture.CatalogAddress)).Error);
        Assert.Equal(ContentStatus.Succeeded, Finish(host, Content(host).LoadCatalog(ContentFixture.CatalogAddress)).Status);

        delivery.TimeoutSeconds = 1f;
        delivery.Stall("room");
        var download = Content(host).DownloadDependencies(new AssetKey("Room"));
        // Just short of the one-second timeout: the stalled download must still be waiting, and
        // fails only in the frames Finish runs.
        host.RunSeconds(0.9f);
        Assert.False(download.IsDone);
        Finish(host, download);
        Assert.Contains("timed out", download.Error);
    }

    /// <summary>
    /// The first two keys look like paths; the third is the name of a file that does exist in the
    /// remote folder but is no key in the catalog.
    /// </summary>
    [Theory]
    [InlineData("../../etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("creatures.bundle")]
    public void KeysFromOutsideAreLookedUpNeverUsedAsPaths(string key)
    {
        var host = _fixture.HostWithCatalog();
        // Asking for object rules out a type mismatch, so the failure can only come from the
        // lookup of the key.
        var load = Finish(host, Content(host).LoadAsset<object>(key));
        Assert.Equal(ContentStatus.Failed, load.Status);
        Assert.Contains("is not in any loaded content catalog", load.Error);
        // The same text as part of a catalog address fails too, even where it leads to an existing
        // bundle, which is not a catalog.
        var catalog = Finish(host, Content(host).LoadCatalog(ContentFixture.Address + key));
        Assert.Equal(ContentStatus.Failed, catalog.Status);
    }

    [Fact]
    public void AssetsLoadAsTheirTypesAndAreSharedWhileHeld()
    {
        var host = _fixture.HostWithCatalog();
        var content = Content(host);
        var texture = Finish(host, content.LoadAsset<Texture2D>(new AssetKey("Icon")));
        var sound = Finish(host, content.LoadAsset<SoundAsset>("Click"));
        var settings = Finish(host, content.LoadAsset<ProbeSettings>(new AssetKey("Tuning")));
        var again = Finish(host, content.LoadAsset<ProbeSettings>(new AssetKey("Tuning")));
        Assert.Equal((64, "wav", 4f), (texture.Result!.Width, sound.Result!.Format, settings.Result!.Speed));
        // Two loads of one key share a single object while it is held, so a change made through
        // one handle shows in the other.
        Assert.Same(settings.Result, again.Result);
        var wrong = Finish(host, content.LoadAsset<Texture2D>(new AssetKey("Tuning")));
        Assert.Contains("is a ProbeSettings, not a Texture2D", wrong.Error);

        // Each load is released by its own handle, so Tuning is released twice. The failed load is
        // not in the list and the count still reaches 0, so it holds nothing.
        foreach (var handle in new ContentHandle[] { texture, sound, settings, again })
        {
            content.Release(handle);
        }
        Assert.Equal(0, content.LoadedAssetCount);
        Assert.True(texture.IsDone);
        Assert.False(texture.IsValid);
        // Releasing a second time does not throw; it only logs a warning.
        content.Release(texture);
        Assert.True(host.Logger.Contains("Release of a handle that is not valid", LogLevel.Warning));
    }

    [Fact]
    public void LocationsOfALabelCanBeFilteredByType()
    {
        var host = _fixture.HostWithCatalog();
        var all = Finish(host, Content(host).LoadLocations(new AssetLabel("Room")));
        // RoomLight lies in the same bundle but carries no label, so only the scene is found.
        Assert.Equal(new[] { "Room" }, all.Result!.Select(l => l.Key));
        var settings = Finish(host, Content(host).LoadLocations(new AssetLabel("ProbeSettings"), typeof(ProbeSettings)));
        Assert.Equal(typeof(ProbeSettings), settings.Result!.Single().AssetType);
        // A type that matches nothing and a label that does not exist both give an empty list, not
        // null.
        Assert.Empty(Finish(host, Content(host).LoadLocations(new AssetLabel("ProbeSettings"), typeof(Texture2D))).Result!);
        Assert.Empty(Finish(host, Content(host).LoadLocations(new AssetLabel("Nothing"))).Result!);
        var viaLocation = Finish(host, Content(host).LoadAsset<ProbeSettings>(settings.Result!.Single()));
        Assert.Equal(4f, viaLocation.Result!.Speed);
    }

    [Fact]
    public void ARoomSceneLoadsBesideTheCurrentOneAndUnloads()
    {
        var host = _fixture.HostWithCatalog();
        // Gives the host a current scene, so the checks can show that an additive load leaves it
        // loaded and active.
        host.World.Scenes.LoadNow("Menu", _ => new GameObject("Menu camera"));
        var load = Finish(host, Content(host).LoadScene(new AssetKey("Room"), LoadSceneMode.Additive));
        Assert.Equal(ContentStatus.Succeeded, load.Status);
        var room = load.Result!;
        Assert.True(room.IsLoaded);
        Assert.True(host.World.Scenes.IsLoaded("Menu"));
        Assert.Equal("Menu", host.World.Scenes.ActiveScene.Name);
        Assert.Equal(new[] { "Sun", "Floor" }, room.Scene.GetRootGameObjects().Select(o => o.Name));
        // "#102030" in the RoomLight settings becomes 0x10, 0x20, 0x30 on the light of the first
        // root object, Sun: the scene's settings asset reaches its light.
        Assert.Equal(new Color(0x10, 0x20, 0x30), room.Scene.GetRootGameObjects()[0].GetComponent<DirectionalLight>()!.Ambient);

        var unload = Finish(host, Content(host).UnloadScene(room));
        Assert.Equal(ContentStatus.Succeeded, unload.Status);
        Assert.False(room.IsLoaded);
        // Unloading the scene also ends the handle that loaded it, so no separate Release is
        // needed for the asset count to return to 0.
        Assert.False(load.IsValid);
        Assert.Null(host.World.FindObject("Floor"));
        Assert.Equal(0, Content(host).LoadedAssetCount);
        // Grub is a template, so it cannot be loaded as a scene although its key exists.
        Assert.Equal(ContentStatus.Failed, Finish(host, Content(host).LoadScene(new AssetKey("Grub"))).Status);
    }

    [Fact]
    public void InstancesAreBuiltAtTheirPoseAndTrackedOnesAreReleased()
    {
        var host = _fixture.HostWithCatalog();
        var content = Content(host);
        var parent = new GameObject("Controller");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var tracked = Finish(host, content.Instantiate(new AssetKey("Grub"), new Vector3(1, 2, 3), Quaternion.Identity));
        // With a parent the position is local: (0, 1, 0) under a parent at x = 10 ends up at (10,
        // 1, 0) in the world. Without tracking, only the handle can release this instance.
        var local = Finish(host, content.Instantiate(new AssetKey("Grub"), new Vector3(0, 1, 0), Quaternion.Identity, parent.Transform, trackInstance: false));
        var grub = tracked.Result!;
        Assert.Equal(("Grub(Clone)", new Vector3(1, 2, 3)), (grub.Name, grub.Transform.Position));
        Assert.Equal(new Vector3(10, 1, 0), local.Result!.Transform.Position);
        var probe = grub.GetComponent<Probe>()!;
        // The "ref" in the document points at the child of this very instance, while the settings
        // asset below is one object shared by both instances.
        Assert.Same(grub.Transform.Find("Body"), probe.Target);
        Assert.Equal(64, probe.Icon!.Width);
        Assert.Same(probe.Settings, local.Result!.GetComponent<Probe>()!.Settings);
        Assert.Equal(1, content.TrackedInstanceCount);

        // An untracked object is not known to the service, so releasing by object returns false
        // and leaves it alive; further down, releasing by its handle works.
        Assert.False(content.ReleaseInstance(local.Result!));
        Assert.True(content.ReleaseInstance(grub));
        // Whether the object is gone is checked after a frame has run, here and for the second
        // instance below.
        host.RunFrame();
        Assert.False(grub.IsAlive);
        Assert.True(local.Result!.IsAlive);
        Assert.Equal(0, content.TrackedInstanceCount);
        Assert.True(content.ReleaseInstance(local));
        host.RunFrame();
        Assert.False(local.Result!.IsAlive);
        Assert.Equal(0, content.LoadedAssetCount);
    }

    [Fact]
    public void ReleasingARunningDownloadStopsIt()
    {
        var host = _fixture.HostWithCatalog();
        Content(host).Delivery.BytesPerSecond = 100;
        var download = Content(host).DownloadDependencies(new AssetKey("Room"));
        // Ten frames at 100 bytes a second bring about 16 bytes: more than none, and far from the
        // whole bundle.
        host.RunFrames(10);
        Content(host).Release(download);
        // The handle is done as soon as Release returns, without another frame, and its byte count
        // can still be read. The transfer and its file are checked two frames later.
        Assert.True(download.IsDone);
        Assert.False(download.IsValid);
        Assert.True(download.GetDownloadStatus().DownloadedBytes > 0);
        host.RunFrames(2);
        Assert.Equal(0, Content(host).RunningTransferCount);
        Assert.Empty(Directory.GetFiles(Path.Combine(host.Paths.Cache, "bundles")));
    }

    [Fact]
    public void ClearingTheCacheMakesEverythingDownloadAgain()
    {
        var host = _fixture.HostWithCatalog();
        Finish(host, Content(host).DownloadDependencies(new AssetLabel("Creature")));
        Assert.Equal(0, Finish(host, Content(host).GetDownloadSize(new AssetLabel("Creature"))).Result);
        // Only Grub has this label, but it needs "creatures" and "shared", so two bundles were
        // cached and two are cleared.
        Assert.Equal(2, Content(host).ClearCache());
        Assert.Equal(BundleSize("creatures") + BundleSize("shared"), Finish(host, Content(host).GetDownloadSize(new AssetLabel("Creature"))).Result);
    }
}
