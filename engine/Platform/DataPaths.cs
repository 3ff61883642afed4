namespace Brindlemoor.Engine;

/// <summary>
/// The one data root and its folders. <c>BRINDLEMOOR_DATA</c> overrides the platform's per-user data folder.
/// </summary>
public sealed class DataPaths
{
    public const string EnvironmentVariable = "BRINDLEMOOR_DATA";

    public DataPaths(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }
    public string PreferencesFile => Path.Combine(Root, "prefs.json");
    public string Backend => Path.Combine(Root, "backend");
    /// <summary>The local portal server's database and key.</summary>
    public string Portal => Path.Combine(Root, "portal");
    public string Persistent => Path.Combine(Root, "persistent");
    public string Cache => Path.Combine(Root, "cache");
    public string Logs => Path.Combine(Root, "logs");
    public string Screenshots => Path.Combine(Root, "screenshots");

    /// <exception cref="DataRootException">No variable is set and the system names no per-user data folder.</exception>
    public static DataPaths FromEnvironment()
    {
        var overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return new DataPaths(overridden);
        }
        return new DataPaths(Path.Combine(DefaultUserDataFolder(), "Brindlemoor"));
    }

    /// <summary>A fresh, empty root under the system's temporary folder (tests and benchmarks).</summary>
    public static DataPaths CreateTemporary()
    {
        var root = Path.Combine(Path.GetTempPath(), "brindlemoor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        return new DataPaths(root);
    }

    /// <summary>The platform's per-user data folder, asked for so that the system makes it when it is missing.</summary>
    /// <exception cref="DataRootException">The system names none (no home folder, say).</exception>
    public static string DefaultUserDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Required(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "%LOCALAPPDATA%");
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return xdg;
        }
        var home = Required(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.Create), "the home folder");
        return Path.Combine(home, ".local", "share");
    }

    /// <summary>Creates the root and the folders the game writes at once; throws the first problem found.</summary>
    /// <exception cref="DataRootException">A folder is a file, lies under a file, or cannot be created or written.</exception>
    public void EnsureCreated()
    {
        if (Problem() is { } problem)
        {
            throw problem;
        }
    }

    /// <summary>
    /// Creates the root and the folders the game writes at once and checks that each takes a file; null when
    /// all is well, else the first problem, naming the folder and the reason.
    /// </summary>
    public DataRootException? Problem()
    {
        foreach (var folder in new[] { Root, Persistent, Cache, Logs })
        {
            if (Unusable(folder) is { } reason)
            {
                return reason;
            }
        }
        return null;
    }

    private static DataRootException? Unusable(string folder)
    {
        if (File.Exists(folder))
        {
            return new DataRootException(folder, "it is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(folder);
            // The system's answer for a read-only disk or a folder of someone else's comes only on a write.
            var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8]);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileAbove(folder) is { } file
                ? new DataRootException(folder, $"{file} is a file, not a folder", e)
                : new DataRootException(folder, e.Message.TrimEnd('.'), e);
        }
    }

    private static string? FileAbove(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }
            if (Directory.Exists(parent))
            {
                return null;
            }
        }
        return null;
    }

    private static string Required(string folder, string what) =>
        string.IsNullOrEmpty(folder)
            ? throw new DataRootException("", $"the system names no {what} for this user")
            : folder;
}
