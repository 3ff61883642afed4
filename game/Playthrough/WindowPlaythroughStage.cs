using Brindlemoor.Engine;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// The playthrough in the window host: the host's frames run one by one on a fixed 1/60 s of game time as
/// fast as the machine draws them, the input is the script's, and each screen kept is saved as a PNG in the
/// playthrough's folder.
/// </summary>
public sealed class WindowPlaythroughStage : IPlaythroughStage
{
    private readonly WindowHost _host;
    private readonly string _folder;
    private bool _over;

    public WindowPlaythroughStage(WindowHost host, ScriptedInput input, string folder)
    {
        _host = host;
        Input = input;
        _folder = folder;
    }

    public World World => _host.World;

    public ScriptedInput Input { get; }

    public bool RunFrame() => Frame(null);

    public bool Capture(string name)
    {
        var path = Path.Combine(_folder, name + ".png");
        return Frame(path);
    }

    private bool Frame(string? screenshot)
    {
        if (_over)
        {
            return false;
        }
        bool going = _host.RunFrame(screenshot, out bool saved);
        _over = !going;
        return screenshot is null ? going : saved;
    }
}
