/*
 * Runs the generator in two phases: it reads and checks the seed, and only then draws and writes.
 * ImagePaths turns the addresses in catalog.json and achievements.json into keys of PictureTable
 * and collects problems; if there are any, Main returns before the first file is written.
 * Otherwise the seed's pictures, those of ResourcePictures and the floors of RoomFloors all go out
 * through Write. Main keeps the canvases in one list, from which ContactSheet lays out the
 * optional sheet at the end.
 */
using System.Text.Json;
using StbImageWriteSharp;

namespace Brindlemoor.Tools.Images;

/// <summary>
/// Draws the pictures that the backend seed's item and achievement addresses name and writes them to
/// content/images/, where the build ships them to the game's asset host, the room scenes' floor textures to
/// content/rooms/, and the portal's pictures and the main menu's art among the shipped resources
/// (content/resources/portal/, content/resources/menu/). Run it after adding an item:
/// an address with no drawing is reported and nothing is written.
///   dotnet run --project tools/ImageGenerator [-- --content FOLDER] [--sheet FILE.png]
/// Exit codes: 0 done, 1 an address has no drawing or a seed cannot be read, 2 a bad command line.
/// </summary>
public static class Program
{
    /// <summary>
    /// Must stay in lower case, because Uri.Host gives the host in lower case and ImagePaths
    /// compares it exactly.
    /// </summary>
    public const string AssetHost = "assets.brindlemoor.local";
    /// <summary>
    /// Has a closing slash but no leading one; ImagePaths adds the leading slash itself and counts
    /// it when it cuts the path.
    /// </summary>
    private const string ImagesPrefix = "images/";

    public static int Main(string[] args)
    {
        string? content = null;
        string? sheet = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard accepts the option only when a value follows, so a trailing
                // "--content" falls to the default case and exits with 2. A repeated option keeps
                // its last value.
                case "--content" when i + 1 < args.Length:
                    content = args[++i];
                    break;
                case "--sheet" when i + 1 < args.Length:
                    sheet = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"[ImageGenerator] Unknown argument \"{args[i]}\". Usage: [--content FOLDER] [--sheet FILE.png]");
                    return 2;
            }
        }
        content ??= FindContentFolder();
        if (content is null)
        {
            Console.Error.WriteLine("[ImageGenerator] No content folder given and none found above the current folder.");
            return 2;
        }

        List<string> paths;
        try
        {
            paths = ImagePaths(content, out var problems);
            // The problems are all printed before the exit, so a single run shows the full list.
            if (problems.Count > 0)
            {
                foreach (var problem in problems)
                {
                    Console.Error.WriteLine("[ImageGenerator] " + problem);
                }
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            // A missing file arrives here as an IOException, malformed JSON as a JsonException, an
            // absent property as a KeyNotFoundException and a value of the wrong kind as an
            // InvalidOperationException.
            Console.Error.WriteLine("[ImageGenerator] The seed cannot be read: " + e.Message);
            return 1;
        }

        var folder = Path.Combine(content, "images");
        var drawn = new List<Canvas>();
        foreach (var path in paths)
        {
            // The lookup finds its key, because ImagePaths returns only paths that this table
            // contains.
            var canvas = PictureTable.ByPath[path]();
            drawn.Add(canvas);
            // Only keys of the drawing table get here, so an address never picks a file of its own.
            Write(canvas, Path.Combine(folder, path));
            Console.WriteLine($"[ImageGenerator] {path} ({canvas.Width}×{canvas.Height})");
        }
        foreach (var (path, draw) in ResourcePictures)
        {
            var canvas = draw();
            drawn.Add(canvas);
            Write(canvas, Path.Combine(content, "resources", path));
            Console.WriteLine($"[ImageGenerator] resources/{path} ({canvas.Width}×{canvas.Height})");
        }
        foreach (var stale in Directory.EnumerateFiles(folder, "*.png", SearchOption.AllDirectories))
        {
            // Table keys use forward slashes, so the platform's separator has to be replaced
            // before the comparison, or on Windows every picture in a subfolder would be reported.
            var relative = Path.GetRelativePath(folder, stale).Replace(Path.DirectorySeparatorChar, '/');
            if (!paths.Contains(relative))
            {
                Console.WriteLine($"[ImageGenerator] {relative} is named by no address; delete it if it is not wanted.");
            }
        }
        foreach (var (file, draw) in RoomFloors.ByFile)
        {
            var floor = draw();
            drawn.Add(floor);
            Write(floor, Path.Combine(content, "rooms", file));
            Console.WriteLine($"[ImageGenerator] rooms/{file} ({floor.Width}×{floor.Height})");
        }
        // Comes last because the sheet shows the canvases gathered by all three loops above.
        if (sheet is not null)
        {
            Write(ContactSheet(drawn), sheet);
            Console.WriteLine($"[ImageGenerator] Contact sheet written to {sheet}.");
        }
        return 0;
    }

    /// <summary>The pictures of the shipped resources the game finds by name, by their path under "resources/".</summary>
    private static readonly (string Path, Func<Canvas> Draw)[] ResourcePictures =
    [
        ("portal/sdkgui.png", PortalPictures.SpriteSheet),
        ("portal/logo.png", PortalPictures.Logo),
        ("portal/avatar.png", PortalPictures.Avatar),
        ("menu/backdrop.png", MenuArt.Backdrop),
        ("menu/button-gold.png", MenuArt.GoldButton),
        ("menu/button-slate.png", MenuArt.SlateButton),
        ("menu/list-entry.png", MenuArt.ListEntry),
        ("menu/highlight.png", MenuArt.Highlight),
        ("menu/border.png", () => MenuArt.Border(selected: false)),
        ("menu/border-selected.png", () => MenuArt.Border(selected: true)),
        ("menu/lock.png", MenuArt.Lock),
        ("menu/coin.png", MenuArt.Coin),
        ("menu/trophy.png", MenuArt.Trophy),
        ("menu/chest.png", MenuArt.Chest),
        ("menu/advertisement.png", MenuArt.AdIcon),
        ("menu/arrow-left.png", () => MenuArt.Arrow(right: false)),
        ("menu/arrow-right.png", () => MenuArt.Arrow(right: true)),
    ];

    /// <summary>The distinct image paths the seed's addresses name, in the order they first appear.</summary>
    private static List<string> ImagePaths(string content, out List<string> problems)
    {
        var addresses = new List<string>();
        using (var catalog = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "backend", "catalog.json"))))
        {
            // AddRange runs the lazy Select at once, while the document is open; a query kept past
            // the using block would read a disposed document.
            addresses.AddRange(catalog.RootElement.GetProperty("definitions").EnumerateArray().Select(d => d.GetProperty("image").GetString() ?? ""));
        }
        using (var achievements = JsonDocument.Parse(File.ReadAllText(Path.Combine(content, "backend", "achievements.json"))))
        {
            addresses.AddRange(achievements.RootElement.GetProperty("achievements").EnumerateArray().Select(a => a.GetProperty("imageUrl").GetString() ?? ""));
        }
        problems = new List<string>();
        var paths = new List<string>();
        foreach (var address in addresses)
        {
            // TryCreate has to come first: uri is null when it fails, and the short circuit keeps
            // the later tests from touching it.
            if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Host != AssetHost || !uri.AbsolutePath.StartsWith("/" + ImagesPrefix, StringComparison.Ordinal))
            {
                problems.Add($"'{address}' is not an address under https://{AssetHost}/{ImagesPrefix}.");
                continue;
            }
            // Cuts 1 + 7 characters, so "/images/heroes/ninja.png" becomes "heroes/ninja.png".
            var path = uri.AbsolutePath[(1 + ImagesPrefix.Length)..];
            if (!PictureTable.ByPath.ContainsKey(path))
            {
                problems.Add($"'{address}' has no drawing.");
            }
            else if (!paths.Contains(path))
            {
                // Several entries may share a picture; the first mention sets its place and later
                // ones add nothing, so it is drawn once.
                paths.Add(path);
            }
        }
        return paths;
    }

    private static string? FindContentFolder()
    {
        // Climbs from the current folder and stops at the nearest one that holds the solution
        // file; past the root, Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Brindlemoor.sln")))
            {
                return Path.Combine(dir.FullName, "content");
            }
        }
        return null;
    }

    private static void Write(Canvas canvas, string file)
    {
        // GetFullPath gives a bare name such as "sheet.png" a folder; without it the folder name
        // would be empty and CreateDirectory would throw.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        // The picture is written in full beside its target first, so a failed write leaves an
        // earlier file as it was.
        var temporary = file + ".tmp";
        using (var stream = File.Create(temporary))
        {
            new ImageWriter().WritePng(canvas.ToRgba(), canvas.Width, canvas.Height, ColorComponents.RedGreenBlueAlpha, stream);
        }
        // The using block has closed the stream by now; Windows would refuse to move a file that
        // is still open for writing.
        File.Move(temporary, file, overwrite: true);
    }

    /// <summary>All pictures side by side on a dark ground, to look them over at once.</summary>
    private static Canvas ContactSheet(IReadOnlyList<Canvas> pictures)
    {
        const int width = 1360;
        const int gap = 8;
        var placed = new List<(Canvas Picture, int X, int Y)>();
        int x = gap;
        int y = gap;
        int rowHeight = 0;
        foreach (var picture in pictures)
        {
            // Starts a new row when the picture and its gap would pass the right edge. With
            // 512-pixel floors on an empty row, two fit (8 to 520, 528 to 1040), and a third would
            // need 1568, so it wraps.
            if (x + picture.Width + gap > width)
            {
                x = gap;
                y += rowHeight + gap;
                rowHeight = 0;
            }
            placed.Add((picture, x, y));
            x += picture.Width + gap;
            rowHeight = Math.Max(rowHeight, picture.Height);
        }
        // The height is known only once the last row is placed, so positions are gathered first
        // and the pasting follows.
        var sheet = new Canvas(width, y + rowHeight + gap);
        // A distance of -1 counts as inside the shape at every point, so the ground covers the
        // whole sheet.
        sheet.Fill(_ => -1f, Rgba.Hex("#202226"));
        foreach (var (picture, px, py) in placed)
        {
            sheet.Paste(picture, px, py);
        }
        return sheet;
    }
}
