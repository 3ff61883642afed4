/*
 * Checks what the engine keeps on and takes from the machine: the preferences file, the data
 * folders, the culture, and the temporary root of a headless host. Each test gets its own
 * temporary DataPaths, and a host opened on it stands for one run of the game, so two hosts in
 * turn act out a restart. Many tests put a damaged or blocked file in place before making the
 * host, because the start itself must survive it or fail clearly.
 */
using System.Globalization;

namespace Brindlemoor.Tests.Engine;

public sealed class PlatformTests : IDisposable
{
    private readonly DataPaths _paths = DataPaths.CreateTemporary();

    /// <summary>
    /// A host given paths leaves its root on disk, so the test removes it. Directory.Delete throws
    /// for a missing folder, so the root must still exist when a test ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_paths.Root, recursive: true);

    [Fact]
    public void PreferencesSurviveARestartOfTheHost()
    {
        using (var host = new HeadlessHost(_paths))
        {
            var prefs = host.World.Preferences;
            prefs.SetInt("DisableTutorial", 1);
            prefs.SetFloat("Volume", 0.75f);
            prefs.SetString("Hero", "Peasant");
            prefs.SetString("Gone", "x");
            host.RunFrame();
            // No frame runs after this, so only disposing the host can save the deletion that the
            // second host checks for.
            prefs.DeleteKey("Gone");
        }
        using (var host = new HeadlessHost(_paths))
        {
            var prefs = host.World.Preferences;
            Assert.Equal(1, prefs.GetInt("DisableTutorial"));
            Assert.Equal(0.75f, prefs.GetFloat("Volume"));
            Assert.Equal("Peasant", prefs.GetString("Hero"));
            Assert.False(prefs.HasKey("Gone"));
            // "Hero" holds a string, so reading it as an int gives the default passed in, not an
            // error.
            Assert.Equal(-1, prefs.GetInt("Hero", -1));
            Assert.Equal("none", prefs.GetString("Missing", "none"));
        }
    }

    [Fact]
    public void PreferencesAreWrittenWhole_OwnerOnly_AtTheFrameEnd()
    {
        using var host = new HeadlessHost(_paths);
        host.World.Preferences.SetString("Room", "Cellar");
        // Setting a value changes memory only; the file appears when the frame ends.
        Assert.False(File.Exists(_paths.PreferencesFile));
        host.RunFrame();
        Assert.Equal(Path.Combine(_paths.Root, "prefs.json"), _paths.PreferencesFile);
        Assert.Contains("Cellar", File.ReadAllText(_paths.PreferencesFile));
        // A leftover .tmp file would mean that a write had not been finished or cleaned up.
        Assert.Empty(Directory.GetFiles(_paths.Root, "*.tmp"));
        if (!OperatingSystem.IsWindows())
        {
            // The mode must be exactly read and write for the owner. GetUnixFileMode is not
            // supported on Windows, hence the condition.
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_paths.PreferencesFile));
        }
    }

    [Fact]
    public void ADamagedPreferencesFileIsSetAsideAndTheGameStartsWithDefaults()
    {
        File.WriteAllText(_paths.PreferencesFile, "{ not json");
        using var host = new HeadlessHost(_paths);
        Assert.False(host.World.Preferences.HasKey("Hero"));
        // The unreadable text is kept beside the original name, so starting with defaults does not
        // destroy it.
        Assert.Equal("{ not json", File.ReadAllText(_paths.PreferencesFile + ".bad"));
    }

    /// <summary>
    /// Each row holds a raw entry, a read with its own default, and that default as the expected
    /// result. The int rows cover text, a fraction and 1e20, which is beyond the range of an int;
    /// in the last row the type itself is not a string.
    /// </summary>
    public static TheoryData<string, Func<Preferences, object>, object> WrongKinds() => new()
    {
        { """{"type":"string","value":5}""", p => p.GetString("key", "none"), "none" },
        { """{"type":"int","value":"5"}""", p => p.GetInt("key", -1), -1 },
        { """{"type":"int","value":1.5}""", p => p.GetInt("key", -1), -1 },
        { """{"type":"int","value":1e20}""", p => p.GetInt("key", -1), -1 },
        { """{"type":"float","value":true}""", p => p.GetFloat("key", -1f), -1f },
        { """{"type":5,"value":"x"}""", p => p.GetString("key", "none"), "none" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void APreferenceOfTheWrongKindIsLoggedOnceAndReadAsMissing(string entry, Func<Preferences, object> read, object expected)
    {
        // The entry is joined in as raw JSON, since the setters of Preferences could not produce
        // such a mismatch.
        File.WriteAllText(_paths.PreferencesFile, "{\"key\":" + entry + "}");
        using var host = new HeadlessHost(_paths);
        var prefs = host.World.Preferences;
        Assert.Equal(expected, read(prefs));
        // The second read must give the same answer without adding a second log entry.
        Assert.Equal(expected, read(prefs));
        int told = host.Logger.Entries.Count(e => e.Message.StartsWith("[Preferences] The preference \"key\"", StringComparison.Ordinal));
        Assert.True(told <= 1);
        // A bad entry does not block its key: a new value replaces it and can be read at once.
        prefs.SetString("key", "fixed");
        Assert.Equal("fixed", prefs.GetString("key"));
    }

    [Fact]
    public void AWrongKindOfReachabilityDoesNotStopTheStart()
    {
        File.WriteAllText(_paths.PreferencesFile, """{"reachability":{"type":"string","value":5}}""");
        using var host = new HeadlessHost(_paths);
        // With null as the first argument the preference is consulted, and as it cannot be read
        // the result is ViaLocalNetwork.
        Assert.Equal(NetworkReachability.ViaLocalNetwork, ReachabilitySetting.Resolve(null, host.World.Preferences, host.Logger));
        Assert.True(host.Logger.Contains("[Preferences] The preference \"reachability\" holds a value that is not a string; it is read as missing.", LogLevel.Error));
    }

    [Fact]
    public void PreferencesThatCannotBeSavedAreSaidOnceAndKeptForTheRun()
    {
        // A folder in the file's place makes saving fail, on any platform and for any user.
        Directory.CreateDirectory(_paths.PreferencesFile);
        using var host = new HeadlessHost(_paths);
        var prefs = host.World.Preferences;
        for (int i = 0; i < 5; i++)
        {
            prefs.SetString("CloudBackend.AnonymousId", "id-" + i);
            // Five changes over fifteen frames give many chances to report the failure, and
            // exactly one entry is allowed. The latest value must still be readable from memory.
            host.RunFrames(3);
        }
        Assert.Equal("id-4", prefs.GetString("CloudBackend.AnonymousId"));
        Assert.Single(host.Logger.Entries, e => e.Message.StartsWith("[Preferences]", StringComparison.Ordinal));
        Assert.True(Directory.Exists(_paths.PreferencesFile));
        Assert.Empty(Directory.GetFiles(_paths.Root, "*.tmp"));
    }

    [Fact]
    public void TheDataRootComesFromTheEnvironmentAndHoldsItsFolders()
    {
        // The variable belongs to the whole process, so its old value is kept and put back in the
        // finally block even when a check fails.
        var previous = Environment.GetEnvironmentVariable(DataPaths.EnvironmentVariable);
        try
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, _paths.Root);
            Assert.Equal(_paths.Root, DataPaths.FromEnvironment().Root);
            // Setting null removes the variable, which leads to the default folder under the
            // user's data.
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, null);
            Assert.Equal(Path.Combine(DataPaths.DefaultUserDataFolder(), "Brindlemoor"), DataPaths.FromEnvironment().Root);
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.EnvironmentVariable, previous);
        }
        // Making the host creates the persistent, cache and logs folders. For backend and
        // screenshots only the names are checked.
        using var host = new HeadlessHost(_paths);
        foreach (var folder in new[] { _paths.Persistent, _paths.Cache, _paths.Logs })
        {
            Assert.True(Directory.Exists(folder), folder);
        }
        Assert.Equal(new[] { "backend", "persistent", "cache", "logs", "screenshots" },
            new[] { _paths.Backend, _paths.Persistent, _paths.Cache, _paths.Logs, _paths.Screenshots }.Select(Path.GetFileName));
    }

    [Fact]
    public void AHostOnAnUnusableDataRootThrowsOneClearLine()
    {
        var logs = _paths.Logs;
        Directory.CreateDirectory(_paths.Root);
        // A plain file where the logs folder belongs means the folder cannot be created.
        File.WriteAllText(logs, "not a folder");
        // The exception leaves the constructor, so there is no host to dispose. It carries the
        // folder that failed and a message of one line.
        var problem = Assert.Throws<DataRootException>(() => new HeadlessHost(_paths));
        Assert.Equal(logs, problem.Folder);
        Assert.DoesNotContain("\n", problem.Message);
        File.Delete(logs);
        Assert.Null(_paths.Problem());
        // No .write-check file may be left in any folder, whether the root was found usable or
        // not.
        Assert.Empty(Directory.GetFiles(_paths.Root, ".write-check*", SearchOption.AllDirectories));
    }

    [Fact]
    public void NumbersReadTheSameOnEveryMachine()
    {
        // Creating the host sets the culture. The calls below pass none, so they read and write
        // with the invariant one: a point for decimals and commas between thousands.
        using var host = new HeadlessHost(_paths);
        Assert.Same(CultureInfo.InvariantCulture, CultureInfo.CurrentCulture);
        Assert.Equal("1.5", 1.5.ToString());
        Assert.Equal("1,234,567", 1234567.ToString("n0"));
        Assert.Equal(2.25f, float.Parse("2.25"));
    }

    [Fact]
    public void AHeadlessHostWithoutPathsUsesAFreshRootAndRemovesIt()
    {
        string root;
        using (var host = new HeadlessHost())
        {
            // Kept outside the using block, because the folder can only be checked for removal
            // after the host is disposed.
            root = host.Paths.Root;
            Assert.NotEqual(DataPaths.FromEnvironment().Root, root);
            Assert.True(Directory.Exists(root));
        }
        Assert.False(Directory.Exists(root));
    }
}
