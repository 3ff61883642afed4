using Brindlemoor.Engine;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// Where the playthrough plays: a host's world, the scripted input it reads instead of the devices, frames
/// run one at a time, and the screen saved as the player sees it (a PNG in the window host; the headless host
/// has no pixels and keeps only the name).
/// </summary>
public interface IPlaythroughStage
{
    World World { get; }

    ScriptedInput Input { get; }

    /// <summary>Runs one frame; false once the game has quit.</summary>
    bool RunFrame();

    /// <summary>Runs one frame and keeps what it shows as <paramref name="name"/>; false when it could not be kept.</summary>
    bool Capture(string name);
}
