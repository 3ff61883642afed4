using Brindlemoor.Game;
using Brindlemoor.Tests.Content;
using Brindlemoor.Tools;

namespace Brindlemoor.Tests.Support;

/// <summary>
/// The repository's content packed as the build packs it, once per test run, into a folder that stands in
/// for the remote the game ships beside itself.
/// </summary>
internal static class RepositoryPacks
{
    private static readonly Lazy<string> s_folder = new(Pack);

    /// <summary>The folder the packs are in.</summary>
    public static string Folder => s_folder.Value;

    /// <summary>Serves the game's default content address from the packs, copied without a rate limit (the test is not about download pacing).</summary>
    public static void Serve(HeadlessHost host)
    {
        var delivery = host.World.Module<ContentService>().Delivery;
        delivery.MapFolder(ContentDelivery.DefaultAddress, s_folder.Value);
        delivery.BytesPerSecond = 0;
    }

    private static string Pack()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brindlemoor-packs-" + Guid.NewGuid().ToString("N"));
        new ContentPacker(GameComposition.ContentTypes).PackTo(ContentFixture.RepositoryContent, folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        return folder;
    }
}
