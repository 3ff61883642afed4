/*
 * Packs the content folder of the checkout that the running program sits in, then points a host's
 * content delivery at the result. Pack is the only way to get an instance, so the packing is done
 * before Serve can be called. Hosts read from the folder, so dispose of this after them.
 */
using Brindlemoor.Engine;
using Brindlemoor.Game;
using Brindlemoor.Tools;

namespace Brindlemoor.Bench.Support;

/// <summary>
/// The repository's content/ packed as the build packs it into a temporary folder, served at the game's
/// default content address with no rate limit. Dispose deletes the folder.
/// </summary>
public sealed class RepositoryPacks : IDisposable
{
    private RepositoryPacks(string folder)
    {
        Folder = folder;
    }

    public string Folder { get; }

    public static RepositoryPacks Pack()
    {
        // A new GUID gives each call its own folder, so runs side by side cannot overwrite or
        // delete each other's packs.
        var folder = Path.Combine(Path.GetTempPath(), "brindlemoor-bench-packs-" + Guid.NewGuid().ToString("N"));
        new ContentPacker(GameComposition.ContentTypes).PackTo(RepositoryContent(), folder);
        return new RepositoryPacks(folder);
    }

    public void Serve(HeadlessHost host)
    {
        var delivery = host.World.Module<ContentService>().Delivery;
        delivery.MapFolder(ContentDelivery.DefaultAddress, Folder);
        delivery.BytesPerSecond = 0;
    }

    private static string RepositoryContent()
    {
        // Climbs from the binaries' folder to the nearest ancestor holding the solution file, so
        // the build output's depth does not matter.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brindlemoor.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        throw new InvalidOperationException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
