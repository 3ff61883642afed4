namespace Brindlemoor.Backend;

/// <summary>Settings of a <see cref="LocalBackendServer"/>.</summary>
public sealed class BackendServerOptions
{
    /// <summary>The database file's name inside the data root's <c>backend/</c> folder.</summary>
    public const string DatabaseFileName = "brindlemoor.db";

    /// <summary>The OWASP figure for PBKDF2-SHA256.</summary>
    public const int DefaultPasswordIterations = 600_000;

    /// <summary>
    /// The database file. It belongs under the data root's <c>backend/</c> folder, never under the game's
    /// persistent data folder, which the start-up cache cleaner empties.
    /// </summary>
    public required string DatabasePath { get; init; }

    /// <summary>The folder with catalog.json, achievements.json and currencies.json.</summary>
    public string SeedFolder { get; init; } = DefaultSeedFolder;

    /// <summary>PBKDF2 iterations for new password hashes; tests lower it to stay fast.</summary>
    public int PasswordIterations { get; init; } = DefaultPasswordIterations;

    /// <summary>
    /// Syncs the disk at every commit, so that even a power loss keeps every answered request. Off by
    /// default: committed requests already survive a crash of the game, and a sync per request costs
    /// milliseconds.
    /// </summary>
    public bool SyncEveryCommit { get; init; }

    /// <summary>The server's clock (time stamps, leaderboard rotation).</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the server's log lines go ("[LocalBackendServer] ..."); the console when not set.</summary>
    public Action<string>? LogInfo { get; init; }

    public Action<string>? LogError { get; init; }

    /// <summary>The seed shipped beside the program (content/backend in the output folder).</summary>
    public static string DefaultSeedFolder => Path.Combine(AppContext.BaseDirectory, "content", "backend");

    /// <summary>The database path for a data root's <c>backend/</c> folder.</summary>
    public static string DatabasePathIn(string backendFolder) => Path.Combine(backendFolder, DatabaseFileName);
}
