using System.Reflection;
using Brindlemoor.Engine;

namespace Brindlemoor.Tools;

/// <summary>
/// Packs content for the build: <c>Brindlemoor.ContentPacker --content DIR --out DIR</c>.
/// Exits 1 with every problem listed when a document does not pass.
/// </summary>
public static class Program
{
    /// <summary>
    /// The game's libraries whose marked classes documents may name: the list the game composes its world
    /// with (a test holds the two equal), so what passes the build passes at run time.
    /// </summary>
    public static IReadOnlyList<Assembly> GameLibraries { get; } =
    [
        typeof(World).Assembly,
        typeof(Constants).Assembly,
        typeof(HeroRig).Assembly,
        typeof(AdReward).Assembly,
        typeof(Zarnetix.HZarnetInit).Assembly,
    ];

    public static int Main(string[] args)
    {
        string? content = null;
        string? output = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--content":
                    content = args[i + 1];
                    break;
                case "--out":
                    output = args[i + 1];
                    break;
                default:
                    Console.Error.WriteLine($"[ContentPacker] Unknown option '{args[i]}'.");
                    return 2;
            }
        }
        if (content is null || output is null)
        {
            Console.Error.WriteLine("[ContentPacker] Usage: --content <content folder> --out <output folder>");
            return 2;
        }
        try
        {
            var result = new ContentPacker(ContentTypeRegistry.Create(GameLibraries)).PackTo(content, output);
            Console.WriteLine($"[ContentPacker] {result.Catalog.Entries.Count} assets in {result.Catalog.Bundles.Count} bundles -> {Path.GetFullPath(output)}");
            return 0;
        }
        catch (PackException e)
        {
            Console.Error.WriteLine("[ContentPacker] " + e.Message);
            return 1;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine("[ContentPacker] " + e.Message);
            return 1;
        }
    }
}
