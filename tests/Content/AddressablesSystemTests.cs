/*
 * Exercises AddressablesSystem on a headless host with bundles that are really packed to disk,
 * checking callbacks, events, progress figures and the lifetime of what gets loaded. The
 * constructor packs the content first and then calls StartHost, which builds the Services scene
 * and subscribes the recorders behind _done and _sizes. The download tests stall, break or resume
 * transfers through Content.Delivery, advance the host, and compare the recorded events with
 * figures worked out from the bundle sizes on disk. The remaining tests follow lists, scenes,
 * instances and single assets from load to release.
 */
using System.Numerics;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Content;

public sealed class AddressablesSystemTests : IDisposable
{
    private const string Big = "Big";
    private const string Other = "Other";

    private readonly ContentFixture _fixture = new();
    /// <summary>
    /// Keys in the order DownloadDone published them. xUnit builds a new instance of the class for
    /// each test, so both recorders start empty.
    /// </summary>
    private readonly List<string> _done = new();
    private readonly List<(long Downloaded, float Total)> _sizes = new();
    /// <summary>
    /// These three are filled by StartHost, which the constructor calls last, so a test body can
    /// rely on them being set.
    /// </summary>
    private HeadlessHost _host = null!;
    private AddressablesSystem _assets = null!;
    private IEvents _events = null!;

    public AddressablesSystemTests()
    {
        // The two noise bundles hold one asset each, so stalling one bundle by id affects just
        // that download.
        ContentServiceTests.StandardContent(_fixture)
            .Add("big", Big, "big/noise.wav", Noise(1024 * 1024, 1), "Sound")
            .Add("other", Other, "other/noise.wav", Noise(256 * 1024, 2), "Sound");
        foreach (var name in new[] { "A", "B", "C" })
        {
            // The doubled dollar sign makes {{name}} the hole and leaves single braces as plain
            // JSON. Each document carries its own letter in Names, which lets a list result be
            // identified and its order checked.
            _fixture.Add("defs", "Def" + name, $"defs/{name}.json", $$"""{ "kind": "settings", "name": "{{name}}", "type": "ProbeSettings", "fields": { "Names": ["{{name}}"] } }""", "Defs");
        }
        // Carries both labels, so it can be loaded alone through Lone and then met again while
        // listing Defs. It is added after A, B and C, which is why a Defs list reaches it last.
        _fixture.Add("defs", "Lone", "defs/lone.json", """{ "kind": "settings", "type": "ProbeSettings" }""", "Lone", "Defs");
        _fixture.Pack();
        StartHost(_fixture.HostWithCatalog());
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The fixed seed gives the same bytes on each run. The RIFF and WAVE marks are written over
    /// the noise at offsets 0 and 8, where a wave file has them; the rest stays random.
    /// </summary>
    private static byte[] Noise(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        "RIFF"u8.CopyTo(bytes);
        "WAVE"u8.CopyTo(bytes.AsSpan(8));
        return bytes;
    }

    private void StartHost(HeadlessHost host)
    {
        _host = host;
        // Singletons is added before the two services that are later looked up through it, and the
        // lookups come after LoadNow has returned.
        host.World.Scenes.LoadNow("Services", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            services.AddComponent<Events>();
            services.AddComponent<AddressablesSystem>();
        });
        _assets = (AddressablesSystem)Singletons.Instance!.Get<IAddressablesSystem>()!;
        _events = Singletons.Instance.Get<IEvents>()!;
        // Subscribing here, before a test body runs, means that no event of the test's own
        // downloads is missed.
        _events.Subscribe(nameof(Constants.Events.DownloadDone), (Action<string>)_done.Add);
        _events.Subscribe(nameof(Constants.Events.DownloadSize), (Action<long, float>)((d, t) => _sizes.Add((d, t))));
    }

    private ContentService Content => ContentFixture.Content(_host);

    /// <summary>
    /// Reads the length of the packed file, so it needs Pack to have run. The tests use it as the
    /// expected download total.
    /// </summary>
    private long BundleSize(string id) => new FileInfo(_fixture.BundlePath(id)).Length;

    [Fact]
    public void ACachedKeyIsDoneAtOnceWithNoSizeAndNothingTracked()
    {
        // Goes straight to the content service, so the bundle is already cached when the system is
        // asked for the same key and _done holds just the system's own event.
        ContentFixture.Finish(_host, Content.DownloadDependencies(new AssetKey("Grub")));
        int calls = 0;
        _assets.DownloadDependencies(new AssetKey("Grub"), () => calls++);
        Assert.True(_host.RunUntil(() => calls == 1, 10));
        Assert.Equal(new[] { "Grub" }, _done);
        Assert.Empty(_sizes);
        Assert.Empty(_assets.DependenciesProgress);
        Assert.Equal(0f, _assets.DownloadProgress);
        // With nothing to transfer the name stays at the key, whereas a real download that
        // finishes leaves it empty.
        Assert.Equal("Grub", _assets.AssetName);
    }

    [Fact]
    public void ASingleDownloadHalfDoneGivesHalfTheProgressAndItsBytes()
    {
        long total = BundleSize("big");
        // The transfer halts at exactly this byte, which gives the test a steady state to measure
        // instead of a moving one.
        Content.Delivery.Stall("big", total / 2);
        bool called = false;
        _assets.DownloadDependencies(new AssetKey(Big), () => called = true);
        Assert.True(_host.RunUntil(() => _assets.DependenciesProgress.Count == 1 && _assets.DependenciesProgress.Keys.Single().GetDownloadStatus().DownloadedBytes == total / 2));
        // Drops the events sent while bytes were still arriving, so the window below sees stalled
        // figures alone. It lasts just over one second and yields two events, one per half second.
        _sizes.Clear();
        _host.RunSeconds(1.01f);

        // The halving is done in whole bytes: a total of 1001 gives 500 / 1001, about 0.4995. That
        // is why the comparison with 0.5 is rounded to five places while the one with expected is
        // exact.
        float expected = (float)(total / 2) / total;
        Assert.Equal(0.5f, _assets.DownloadProgress, 5);
        Assert.Equal(expected, _assets.DownloadProgress);
        Assert.Equal(Big, _assets.AssetName);
        Assert.Equal(2, _sizes.Count);
        // The byte count in the event is worked back from the progress fraction and cut to a whole
        // number, so the expectation repeats that float arithmetic rather than using total / 2.
        Assert.All(_sizes, s => Assert.Equal(((long)(expected * (float)total), (float)total), s));
        Assert.Empty(_done);

        Content.Delivery.Resume("big");
        Assert.True(_host.RunUntil(() => called));
        Assert.Equal(new[] { Big }, _done);
        Assert.Equal("", _assets.AssetName);
        // The callback arrives before the bookkeeping is cleared, so the test waits past one more
        // half-second step before it expects the handle and totals to be gone.
        _host.RunSeconds(0.6f);
        Assert.Empty(_assets.DependenciesProgress);
        Assert.Equal((0f, 0f), (_assets.DownloadProgress, _assets.TotalBytes));
    }

    [Fact]
    public void TwoDownloadsPublishThePartialSumsOncePerDownloadPerLoop()
    {
        long big = BundleSize("big"), other = BundleSize("other");
        // Different fractions, a half and a quarter, keep the two shares distinguishable in the
        // sums below.
        Content.Delivery.Stall("big", big / 2);
        Content.Delivery.Stall("other", other / 4);
        _assets.DownloadDependencies(new AssetKey(Big));
        _assets.DownloadDependencies(new AssetKey(Other));
        Assert.True(_host.RunUntil(() => _assets.DependenciesProgress.Count == 2
            && _assets.DependenciesProgress.Keys.Sum(h => h.GetDownloadStatus().DownloadedBytes) == big / 2 + other / 4));
        // Lets the loops pass at least once with both downloads stalled, so the events recorded
        // after the clear are based on final figures.
        _host.RunSeconds(0.6f);
        _sizes.Clear();
        _host.RunSeconds(0.5f);

        // The newest download (the second) is walked first, then the first against the running total.
        float total = other;
        // The quarter is cut to whole bytes first and then divided as a float. With other = 400
        // and big = 1000, this gives 100 / 400 = 0.25 and the event (100, 400).
        float progress = (other / 4) / total;
        var second = ((long)(progress * total), total);
        total += big;
        // The share of the first download is divided by the grown total and added to the earlier
        // fraction, which is not rescaled. Continuing the example, 0.25 + 500 / 1400 is about
        // 0.607, so the event is about (850, 1400). Walking the downloads in the other order would
        // give different numbers.
        progress += (big / 2) / total;
        var first = ((long)(progress * total), total);
        Assert.Equal(progress, _assets.DownloadProgress);
        Assert.Equal((float)(big + other), _assets.TotalBytes);
        // The pair appears twice within half a second, where a lone download sends one event in
        // that time.
        Assert.Equal(new[] { second, first, second, first }, _sizes);
    }

    [Fact]
    public void AFailedDownloadStillCallsBackAndIsLoggedWithKeyAndStatus()
    {
        var path = _fixture.BundlePath("creatures");
        var bytes = File.ReadAllBytes(path);
        // Flips a single bit in the middle of the packed file, so the length is unchanged and just
        // the content is damaged.
        bytes[bytes.Length / 2] ^= 0x40;
        File.WriteAllBytes(path, bytes);
        // Nullable so that a callback reporting false can be told from no callback at all.
        bool? result = null;
        int plain = 0;
        _assets.DownloadDependencies(new AssetKey("Grub"), ok => result = ok);
        Assert.True(_host.RunUntil(() => result is not null));
        Assert.False(result);
        // DownloadDone is published for a failed download too, so a listener cannot take the event
        // as proof of success.
        Assert.Equal(new[] { "Grub" }, _done);
        Assert.True(_host.Logger.Contains("[AddressablesSystem] Download of 'Grub' did not complete: Failed.", LogLevel.Error));

        // The overload without a result must also call back after a failure, or a caller waiting
        // on it would hang.
        _assets.DownloadDependencies(new AssetKey("Grub"), () => plain++);
        Assert.True(_host.RunUntil(() => plain == 1));
    }

    [Fact]
    public void ACatalogThatFailsToLoadStillCallsBack()
    {
        bool? loaded = null;
        int plain = 0;
        Content.Delivery.FailNext(ContentRequestKind.Catalog, 2, "gone");
        _assets.LoadContentCatalog(ContentFixture.CatalogAddress, ok => loaded = ok);
        // Both overloads are pending on the same address at once, one told of the failure and one
        // merely called.
        _assets.LoadContentCatalog(ContentFixture.CatalogAddress, () => plain++);
        Assert.True(_host.RunUntil(() => loaded is not null && plain == 1));
        Assert.False(loaded);
        Assert.True(_host.Logger.Contains($"[AddressablesSystem] Content catalog '{ContentFixture.CatalogAddress}' did not load: Failed. gone", LogLevel.Error));
        // A later load of the same address reports true, so an earlier failure is not kept as the
        // answer.
        _assets.LoadContentCatalog(ContentFixture.CatalogAddress, ok => loaded = ok);
        Assert.True(_host.RunUntil(() => loaded == true));
    }

    [Fact]
    public void AListStopsAtAnAssetAlreadyHeldAndASecondListOfTheLabelIsEmpty()
    {
        List<ProbeSettings>? lone = null;
        // Holding Lone first sets up the duplicate that the Defs list runs into.
        _assets.GetObjectList<ProbeSettings>(new AssetLabel("Lone"), l => lone = l);
        Assert.True(_host.RunUntil(() => lone is not null));

        List<ProbeSettings>? first = null;
        _assets.GetObjectList<ProbeSettings>(new AssetLabel("Defs"), typeof(ProbeSettings), l => first = l);
        Assert.True(_host.RunUntil(() => first is not null));
        // The list keeps what came before the held asset: A, B and C are returned, then Lone is
        // met and the walk ends.
        Assert.Equal(new[] { "A", "B", "C" }, first!.Select(s => s.Names.Single()));
        Assert.True(_host.Logger.Contains("DUPLICATE DETECTED "));

        List<ProbeSettings>? second = null;
        _assets.GetObjectList<ProbeSettings>(new AssetLabel("Defs"), l => second = l);
        Assert.True(_host.RunUntil(() => second is not null));
        // A is now held and comes first, so the walk ends at once. The callback still comes, with
        // an empty list rather than null.
        Assert.Empty(second!);
        Assert.True(_host.Logger.Contains("DUPLICATE DELETED"));

        // Frees A alone. The third list loads a new A, then stops at B, which is still held, and
        // so has one entry that is a different object from the released one.
        _assets.Release(first![0]);
        List<ProbeSettings>? third = null;
        _assets.GetObjectList<ProbeSettings>(new AssetLabel("Defs"), l => third = l);
        Assert.True(_host.RunUntil(() => third is not null));
        Assert.Single(third!);
        Assert.NotSame(first[0], third![0]);
    }

    [Theory]
    [InlineData("Nothing")]
    [InlineData("")]
    public void AnEmptyLabelGivesNoCallback(string label)
    {
        bool called = false;
        _assets.GetObjectList<ProbeSettings>(new AssetLabel(label), _ => called = true);
        _assets.GetResourceLocations(new AssetLabel("Room"), l => Assert.Single(l));
        // A callback that must not come cannot be waited for, so a fixed number of frames is run
        // before checking.
        _host.RunFrames(30);
        Assert.False(called);
        Assert.True(_host.Logger.Contains("[AddressablesSystem] 0"));
    }

    [Fact]
    public void DisconnectedDuringADownloadGivesNoCallbackAndResetsEverything()
    {
        // A third of the bundle puts progress near 0.333, just above the 0.3 that the wait below
        // looks for.
        Content.Delivery.Stall("big", BundleSize("big") / 3);
        bool called = false;
        _assets.DownloadDependencies(new AssetKey(Big), () => called = true);
        List<ProbeSettings>? held = null;
        _assets.GetObjectList<ProbeSettings>(new AssetLabel("Lone"), l => held = l);
        Assert.True(_host.RunUntil(() => held is not null && _assets.DownloadProgress > 0.3f));
        Assert.Single(_assets.DownloadHandles);

        _events.RaiseEvent(nameof(Constants.Events.Disconnected));
        // Resuming gives a download that had survived the disconnect the chance to finish and call
        // back during the next two seconds.
        Content.Delivery.Resume("big");
        _host.RunSeconds(2f);
        Assert.False(called);
        Assert.Empty(_done);
        Assert.Empty(_assets.DependenciesProgress);
        Assert.Empty(_assets.DownloadHandles);
        // The name is reset to null here, unlike the empty string left by a download that
        // completes.
        Assert.Equal((0f, 0f, null), (_assets.DownloadProgress, _assets.TotalBytes, _assets.AssetName));
        Assert.Equal(0, Content.RunningTransferCount);
        // The settings object obtained through the list is let go as well, although the test never
        // released it.
        Assert.Equal(0, Content.LoadedAssetCount);
    }

    [Fact]
    public void ARoomLoadsBesideTheCurrentSceneAndUnloads()
    {
        ContentSceneInstance? room = null;
        // The scene load is started from the download's callback, so the room's bundle is present
        // before the scene is asked for.
        _assets.DownloadDependencies(new AssetKey("Room"), () => _assets.LoadScene(new AssetKey("Room"), LoadSceneMode.Additive, s => room = s));
        Assert.True(_host.RunUntil(() => room is not null));
        Assert.True(room!.IsLoaded);
        Assert.True(_host.World.Scenes.IsLoaded("Services"));
        Assert.NotNull(_host.World.FindObject("Floor"));
        Assert.True(_assets.SceneLoadingHandle is null || _assets.SceneLoadingHandle.IsDone);

        bool unloaded = false;
        _assets.UnloadScene(room, () => unloaded = true);
        Assert.True(_host.RunUntil(() => unloaded));
        Assert.False(room.IsLoaded);
        Assert.Null(_host.World.FindObject("Floor"));
    }

    [Fact]
    public void ATrackedInstanceIsReleasedAndAnUntrackedOneStays()
    {
        var controller = new GameObject("Controller");
        GameObject? tracked = null, local = null;
        // The two overloads differ in more than placement: the instance made from a position is
        // destroyed through the system below, while the one made under a parent is left alive by
        // the same call.
        _assets.Instantiate(new AssetKey("Grub"), new Vector3(2, 0, 0), null, g => tracked = g, worldSpace: true);
        _assets.Instantiate(new AssetKey("Grub"), controller.Transform, g => local = g, worldSpace: false);
        Assert.True(_host.RunUntil(() => tracked is not null && local is not null));
        Assert.Equal(new Vector3(2, 0, 0), tracked!.Transform.Position);
        Assert.Same(controller.Transform, local!.Transform.Parent);

        _assets.Destroy(tracked);
        _assets.Destroy(local);
        // One frame passes between the Destroy calls and the checks, so IsAlive is read after the
        // world has moved on.
        _host.RunFrame();
        Assert.False(tracked.IsAlive);
        Assert.True(local.IsAlive);
        Assert.Equal(0, Content.TrackedInstanceCount);
    }

    [Fact]
    public void AssetsLoadedOneByOneBelongToTheCaller()
    {
        ContentHandle? handle = null;
        Texture2D? texture = null;
        _assets.LoadAsset<Texture2D>(new AssetKey("Icon"), (h, t) => (handle, texture) = (h, t));
        Assert.True(_host.RunUntil(() => texture is not null));
        Assert.True(handle!.IsValid);
        _assets.Release(handle);
        Assert.False(handle.IsValid);
        // Releasing the same handle again is allowed and must stay silent: no warning about an
        // invalid handle may reach the log.
        _assets.Release(handle);
        Assert.False(_host.Logger.Contains("not valid", LogLevel.Warning));
        Assert.Equal(0, Content.LoadedAssetCount);
    }
}
