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

    public static string DefaultUserDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        }
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg))
        {
            return xdg;
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
    }

    public void EnsureCreated()
    {
        Directory.CreateDirectory(Root);
        Directory.CreateDirectory(Persistent);
        Directory.CreateDirectory(Cache);
        Directory.CreateDirectory(Logs);
    }
}
