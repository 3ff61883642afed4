/// <summary>
/// Whether a cache folder may be emptied: it must name a folder that lies strictly inside the data root (a
/// folder that is a link counts where it leads), and be neither the root itself nor the home folder nor one
/// holding it.
/// </summary>
public static class CacheFolder
{
    public static bool IsDeletable(string? folder, string dataRoot, string? home, out string problem)
    {
        problem = "";
        if (string.IsNullOrWhiteSpace(folder) || string.IsNullOrWhiteSpace(dataRoot))
        {
            problem = "no folder is named";
            return false;
        }
        string full;
        string root;
        try
        {
            full = Resolve(folder);
            root = Trim(Path.GetFullPath(dataRoot));
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException or UnauthorizedAccessException)
        {
            problem = "its path cannot be read: " + e.Message;
            return false;
        }
        if (!IsBelow(full, root))
        {
            problem = "it is not inside the data root";
            return false;
        }
        if (!string.IsNullOrWhiteSpace(home) && (Same(full, Trim(Path.GetFullPath(home))) || IsBelow(Trim(Path.GetFullPath(home)), full)))
        {
            problem = "it is the home folder or holds it";
            return false;
        }
        return true;
    }

    // The full path with the folder's own link, if it is one, followed to its final target.
    private static string Resolve(string folder)
    {
        var full = Trim(Path.GetFullPath(folder));
        var info = new DirectoryInfo(full);
        if (info.Exists && info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is { } target)
        {
            full = Trim(Path.GetFullPath(target.FullName));
        }
        return full;
    }

    private static bool IsBelow(string path, string folder) =>
        path.Length > folder.Length + 1
        && path.StartsWith(folder, PathComparison)
        && (path[folder.Length] == Path.DirectorySeparatorChar || path[folder.Length] == Path.AltDirectorySeparatorChar);

    private static bool Same(string a, string b) => string.Equals(a, b, PathComparison);

    private static string Trim(string path) => Path.TrimEndingDirectorySeparator(path);

    private static StringComparison PathComparison => OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
}
