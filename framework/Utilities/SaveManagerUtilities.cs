using Brindlemoor.Engine;

namespace Vorna.Utilities;

/// <summary>Folders and names of the offline queue files under the persistent data folder.</summary>
public static class SaveManagerUtilities
{
    public const string StatsLogName = "PlayerStats.SaveManager";

    /// <summary>
    /// The folder <paramref name="dir"/> under <paramref name="persistent"/>, created when missing; when it
    /// cannot be created, the persistent folder itself (logged).
    /// </summary>
    public static string GetDirectoryPath(string persistent, string dir, string logName = StatsLogName)
    {
        var path = Path.Combine(persistent, dir);
        if (Directory.Exists(path))
        {
            return path;
        }
        try
        {
            return Directory.CreateDirectory(path).FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"[{logName}] Create directory exception! (" + e.Message + ")");
            return Path.GetFullPath(persistent);
        }
    }

    public static bool HasDirectory(string persistent, string dir) => Directory.Exists(Path.Combine(persistent, dir));

    /// <summary>A new queue file's path: a new GUID in its 36-character form with the extension.</summary>
    public static string GetNewFilePath(string persistent, string dir, string ext, string logName = StatsLogName) =>
        Path.Combine(GetDirectoryPath(persistent, dir, logName), Guid.NewGuid().ToString("D") + ext);

    /// <summary>The queue files of the folder, in name order; false (and no list) when there are none.</summary>
    public static bool HasSaves(string persistent, string dir, string ext, out string[]? files)
    {
        files = null;
        var path = Path.Combine(persistent, dir);
        if (!Directory.Exists(path))
        {
            return false;
        }
        // The exact extension only: set-aside ".bad" files and unfinished temporary files stay out.
        var found = Directory.GetFiles(path, "*" + ext)
            .Where(f => string.Equals(Path.GetExtension(f), ext, StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToArray();
        if (found.Length == 0)
        {
            return false;
        }
        files = found;
        return true;
    }
}
