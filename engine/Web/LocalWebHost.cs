namespace Brindlemoor.Engine;

/// <summary>
/// A host name served from a folder shipped beside the game. The folder is listed once, when the host is
/// mapped; a request's path is looked up in that listing as written (no decoding, no dot segments, '/' as the
/// only separator), so no address ever becomes a file path of its own: what is not listed answers 404.
/// </summary>
public sealed class LocalWebHost
{
    private readonly Dictionary<string, string> _files;

    internal LocalWebHost(string host, string folder)
    {
        Host = host;
        Folder = Path.GetFullPath(folder);
        _files = List(Folder);
    }

    public string Host { get; }
    public string Folder { get; }
    /// <summary>The paths it serves, relative to the folder with '/' between the parts.</summary>
    public IReadOnlyCollection<string> Paths => _files.Keys;

    internal bool TryFind(string path, out string file) => _files.TryGetValue(path, out file!);

    // Hidden files stay private; links are not followed, so the listing holds only what lies in the folder.
    private static Dictionary<string, string> List(string folder)
    {
        var files = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!Directory.Exists(folder))
        {
            return files;
        }
        var options = new EnumerationOptions { RecurseSubdirectories = true, AttributesToSkip = FileAttributes.Hidden | FileAttributes.System | FileAttributes.ReparsePoint };
        foreach (var file in Directory.EnumerateFiles(folder, "*", options))
        {
            files[Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/')] = file;
        }
        return files;
    }

    /// <summary>
    /// Splits an http or https address into its host (as written between "//" and the path) and its path
    /// (without the leading '/', the query and the fragment). False for anything else.
    /// </summary>
    internal static bool TrySplit(string url, out string host, out string path)
    {
        host = "";
        path = "";
        int start;
        if (url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            start = "https://".Length;
        }
        else if (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            start = "http://".Length;
        }
        else
        {
            return false;
        }
        int end = url.IndexOfAny(['/', '?', '#'], start);
        if (end < 0)
        {
            host = url[start..];
            return true;
        }
        host = url[start..end];
        if (url[end] != '/')
        {
            return true;
        }
        int stop = url.IndexOfAny(['?', '#'], end);
        path = stop < 0 ? url[(end + 1)..] : url[(end + 1)..stop];
        return true;
    }
}
