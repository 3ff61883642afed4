/*
 * Checks how the content cache treats the stated and the real unpacked size of an entry. Every
 * test packs a sound through the fixture. The first loads an honest big entry and watches which
 * thread does the work; the other two rewrite the size in the packed catalog's JSON, and expect
 * the entry or the whole catalog to be refused.
 */
using System.Text.Json.Nodes;
using static Brindlemoor.Tests.Content.ContentFixture;

namespace Brindlemoor.Tests.Content;

public sealed class UnpackLimitTests : IDisposable
{
    private readonly ContentFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// The zeros after the sample fix the unpacked size: SampleWav.Length + padding.
    /// </summary>
    private static byte[] Wav(int padding) => [.. SampleWav, .. new byte[padding]];

    [Fact]
    public void A_big_entry_is_unpacked_off_the_main_thread_and_answered_on_it()
    {
        _fixture.Add("sounds", "Big", "big.wav", Wav(1_000_000)).Pack();
        var host = _fixture.HostWithCatalog();
        var content = ContentFixture.Content(host);
        int mainThread = Environment.CurrentManagedThreadId;
        int? answeredOn = null;
        var handle = content.LoadAsset<SoundAsset>("Big");
        handle.Completed += _ => answeredOn = Environment.CurrentManagedThreadId;
        Finish(host, handle);

        Assert.Equal(ContentStatus.Succeeded, handle.Status);
        Assert.Equal(SampleWav.Length + 1_000_000, handle.Result!.Bytes.Length);
        Assert.Equal(1, content.Cache.UnpacksOnWorker);
        Assert.Equal(mainThread, answeredOn);
    }

    [Fact]
    public void An_entry_that_unpacks_to_more_than_its_catalog_states_is_refused_before_it_is_unpacked()
    {
        const int padding = 16 * 1024 * 1024;
        _fixture.Add("sounds", "Bomb", "bomb.wav", Wav(padding)).Pack();
        // The catalog comes from outside like the bundle: here it states a small size for what unpacks big.
        var catalogPath = Path.Combine(_fixture.RemoteFolder, "Android_catalog.json");
        var catalog = JsonNode.Parse(File.ReadAllText(catalogPath))!;
        var entry = catalog["entries"]!.AsArray().Single(e => (string?)e!["key"] == "Bomb")!;
        // Shows that the packer stated the true size, so the refusal below comes from the change
        // to 1000 alone.
        Assert.Equal(SampleWav.Length + padding, (long)entry["size"]!);
        entry["size"] = 1000;
        File.WriteAllText(catalogPath, catalog.ToJsonString());
        var host = _fixture.HostWithCatalog();

        // This counter covers the calling thread only, so the zero UnpacksOnWorker below closes
        // the other route. The 4 MiB bound leaves room for running the host, while a 16 MiB buffer
        // for the entry would break it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var handle = Finish(host, ContentFixture.Content(host).LoadAsset<SoundAsset>("Bomb"));

        Assert.Equal(ContentStatus.Failed, handle.Status);
        Assert.Contains($"'bomb.wav' in bundle 'sounds.bundle' unpacks to {SampleWav.Length + padding} bytes; the catalog gives 1000.", handle.Error);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 * 1024 * 1024);
        Assert.Equal(0, ContentFixture.Content(host).Cache.UnpacksOnWorker);
    }

    [Fact]
    public void A_catalog_stating_an_entry_bigger_than_any_may_be_is_refused()
    {
        _fixture.Add("sounds", "Click", "click.wav", SampleWav).Pack();
        var catalogPath = Path.Combine(_fixture.RemoteFolder, "Android_catalog.json");
        var catalog = JsonNode.Parse(File.ReadAllText(catalogPath))!;
        // One byte above the limit, in the only entry packed. Parse itself throws, so no host is
        // needed.
        catalog["entries"]![0]!["size"] = ContentCache.MaxEntryBytes + 1;
        var e = Assert.Throws<ContentException>(() => ContentCatalog.Parse(System.Text.Encoding.UTF8.GetBytes(catalog.ToJsonString()), "test"));
        Assert.Contains("states a size of", e.Message);
    }
}
