namespace Brindlemoor.PortalServer;

/// <summary>Settings of a <see cref="LocalPortalServer"/>.</summary>
public sealed class PortalServerOptions
{
    public const string DatabaseFileName = "portal.db";
    public const string SessionKeyFileName = "session.key";

    /// <summary>The folder of the database and its session key: the data root's <c>portal/</c>.</summary>
    public required string Folder { get; init; }

    /// <summary>Answers the editor's load (a fresh session for a fixture player); for development only.</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>The server's clock: time stamps and the delay of the fault switch.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the log lines go ("[LocalPortalServer] ..."); the console's error stream when not set.</summary>
    public Action<string>? LogInfo { get; init; }

    public Action<string>? LogError { get; init; }

    /// <summary>The largest request body taken (a user asset included).</summary>
    public int MaxBodyBytes { get; init; } = 4 * 1024 * 1024;
}
