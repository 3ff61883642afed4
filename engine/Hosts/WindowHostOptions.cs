namespace Brindlemoor.Engine;

/// <summary>How the window host starts: window size and title, frame rate and frame time, input, data root, reachability and platform.</summary>
public sealed class WindowHostOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Brindlemoor";
    /// <summary>The frame rate the window is held to; 0 leaves it uncapped.</summary>
    public int FramesPerSecond { get; init; } = 60;
    /// <summary>When set, every frame lasts this long in game time, however long it really took (a scripted run that must play the same everywhere).</summary>
    public float? FixedFrameSeconds { get; init; }
    /// <summary>Input to read instead of the keyboard, mouse and gamepad (a scripted run); none reads the devices.</summary>
    public ScriptedInput? Input { get; init; }
    /// <summary>The data root; null takes <c>BRINDLEMOOR_DATA</c> or the per-user data folder.</summary>
    public DataPaths? Paths { get; init; }
    /// <summary>The command line's reachability, which overrides the preference.</summary>
    public NetworkReachability? Reachability { get; init; }
    /// <summary>The platform the game presents itself as (the portal modes choose one); none for the desktop.</summary>
    public PlatformInfo? Platform { get; init; }
}
