namespace Brindlemoor.Engine;

/// <summary>What a world is made with; hosts fill it in.</summary>
public sealed class WorldOptions
{
    public required DataPaths Paths { get; init; }
    public Logger? Logger { get; init; }
    public NetworkReachability Reachability { get; init; } = NetworkReachability.ViaLocalNetwork;

    /// <summary>The one real-time clock that stand-ins and time-outs read; tests hand in a manual one.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>The seed of the world's random source; none for a different sequence every run.</summary>
    public int? RandomSeed { get; init; }

    /// <summary>The folder of the resources shipped with the game; none for <see cref="ResourceLibrary.DefaultFolder"/>.</summary>
    public string? ResourceFolder { get; init; }

    /// <summary>The platform the game runs on; none for the desktop.</summary>
    public PlatformInfo? Platform { get; init; }

    /// <summary>How web addresses are opened outside the game; none for a recording stand-in that opens nothing.</summary>
    public IBrowserLauncher? Browser { get; init; }
}
