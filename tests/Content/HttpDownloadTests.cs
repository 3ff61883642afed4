/*
 * Packs the standard test content, serves the packed files from a loopback HTTP server and has the
 * content service fetch them by address. InitializeAsync packs first and starts the server second,
 * so the test finds both ready; DisposeAsync stops the server before it disposes the fixture whose
 * folder the server reads. RunUntil keeps a host going until a handle is done, because loads do
 * not finish within the call that starts them.
 */
using Brindlemoor.Tests.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Brindlemoor.Tests.Content;

/// <summary>The remote folder served over loopback HTTP, downloaded by the content service like a real remote.</summary>
public sealed class HttpDownloadTests : IAsyncLifetime
{
    private readonly ContentFixture _fixture = new();
    private LoopbackServer? _server;
    private string _address = "";

    public async Task InitializeAsync()
    {
        ContentServiceTests.StandardContent(_fixture).Pack();
        // The folder is listed once, after Pack has filled it, so a name outside this list gets a
        // 404. Names are matched by exact case.
        var files = Directory.GetFiles(_fixture.RemoteFolder).ToDictionary(f => Path.GetFileName(f), StringComparer.Ordinal);
        _server = await LoopbackServer.StartAsync(app => app.MapGet("/packs/{name}", (string name) =>
            files.TryGetValue(name, out var path) ? Microsoft.AspNetCore.Http.Results.File(path, "application/octet-stream") : Microsoft.AspNetCore.Http.Results.NotFound()));
        _address = _server.BaseAddress + "/packs/";
    }

    public async Task DisposeAsync()
    {
        if (_server is not null)
        {
            await _server.DisposeAsync();
        }
        _fixture.Dispose();
    }

    private static void RunUntil(HeadlessHost host, ContentHandle handle) => LoopbackServer.RunUntil(host, () => handle.IsDone, handle.Description);

    [Fact]
    public void CatalogAndBundlesComeOverHttpAndAreCheckedLikeAnyOther()
    {
        var host = _fixture.NewHost();
        var content = ContentFixture.Content(host);
        content.Delivery.TimeoutSeconds = 0;
        var catalog = content.LoadCatalog(_address + "Android_catalog.json");
        RunUntil(host, catalog);
        Assert.Equal(ContentStatus.Succeeded, catalog.Status);

        var download = content.DownloadDependencies(new AssetKey("Grub"));
        RunUntil(host, download);
        Assert.Equal(ContentStatus.Succeeded, download.Status);
        long expected = new FileInfo(_fixture.BundlePath("creatures")).Length + new FileInfo(_fixture.BundlePath("shared")).Length;
        Assert.Equal(new DownloadStatus(expected, expected, true), download.GetDownloadStatus());

        var grub = content.Instantiate(new AssetKey("Grub"), default, System.Numerics.Quaternion.Identity);
        RunUntil(host, grub);
        Assert.Equal(64, grub.Result!.GetComponent<Probe>()!.Icon!.Width);
        // One request for the catalog and one for each of the two bundles: instantiating after the
        // download adds none. The count is taken before the missing catalog below asks again.
        Assert.Equal(3, _server!.Requests);

        var missing = content.LoadCatalog(_address + "Other_catalog.json");
        RunUntil(host, missing);
        Assert.Equal("The content server answered 404 Not Found.", missing.Error);
    }
}
