/*
 * Collects the picture addresses from the seed's catalog and achievements and asks a headless host
 * for each as a texture. An address that cannot be served or decoded fails the test, as does a
 * picture with a width outside 64 to 512 pixels.
 */
using System.Text.Json;
using Brindlemoor.Tests.Content;

namespace Brindlemoor.Tests.Web;

/// <summary>The pictures the backend seed names are shipped with the game and served by its asset host.</summary>
public sealed class ItemImageTests
{
    private static IEnumerable<string> SeedImageAddresses()
    {
        var backend = Path.Combine(ContentFixture.RepositoryContent, "backend");
        using var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(backend, "catalog.json")));
        using var achievements = JsonDocument.Parse(File.ReadAllText(Path.Combine(backend, "achievements.json")));
        // The list must be built before the return: the two documents are disposed there, and a
        // lazy query would read them afterwards. Entries that share a picture give one address.
        return catalog.RootElement.GetProperty("definitions").EnumerateArray().Select(d => d.GetProperty("image").GetString()!)
            .Concat(achievements.RootElement.GetProperty("achievements").EnumerateArray().Select(a => a.GetProperty("imageUrl").GetString()!))
            .Distinct()
            .ToList();
    }

    [Fact]
    public void EverySeedImageAddressResolvesToADecodableImage()
    {
        using var host = new HeadlessHost();
        var web = host.World.Module<WebRequests>();
        // ToList sends each request once; left lazy, the query would send them again at every use
        // below.
        var requests = SeedImageAddresses().Select(address => web.GetTexture(address)).ToList();
        Assert.NotEmpty(requests);
        Assert.True(host.RunUntil(() => requests.All(r => r.IsDone), 10));

        // Gathers the failures with their addresses, so that one run names all the broken pictures
        // and not just the first.
        var failures = requests.Where(r => r.Response!.Texture is null).Select(r => $"{r.Url}: {r.Response!.Error}").ToList();
        Assert.Empty(failures);
        Assert.All(requests, r =>
        {
            Assert.Equal(200, r.Response!.StatusCode);
            Assert.Equal("image/png", r.Response.Header("Content-Type"));
            Assert.InRange(r.Response.Texture!.Width, 64, 512);
        });
    }
}
