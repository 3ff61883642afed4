/*
 * Turns the argument list into a CommandLine object, or into a message about the first argument
 * that is wrong. TryParse splits each argument into a name and a value, and Apply checks the value
 * and stores it. Repeating an option replaces its earlier value, except for --press, which adds to
 * a list. The limits on --playthrough are checked after the loop because they depend on the other
 * options, in whatever order they came. After a failure the result holds only what was read up to
 * then.
 */
using Brindlemoor.Engine;

namespace Brindlemoor.Game;

/// <summary>
/// The game's command line: <c>--frames N</c>, <c>--screenshot FILE</c>, <c>--scene NAME</c>,
/// <c>--reachability none|mobile|local</c>, <c>--portal off|local|page|android</c>, <c>--press NAME@FRAME</c> (again for
/// more), <c>--playthrough DIR</c> and <c>--help</c>; "--name value" and "--name=value" both work.
/// </summary>
public sealed class CommandLine
{
    /// <summary>
    /// Kept in the order given on the command line, not sorted by frame.
    /// </summary>
    private readonly List<ScriptedPress> _presses = new();

    /// <summary>
    /// A new option needs a line here, a case in the switch of TryParse and its own case in Apply.
    /// </summary>
    public const string Usage =
        "Usage: Brindlemoor [--scene NAME] [--frames N] [--screenshot FILE] [--reachability none|mobile|local] [--portal off|local|page|android] [--press NAME@FRAME]... [--playthrough DIR]\n" +
        "  --scene NAME          start in this scene (developer scenes included)\n" +
        "  --frames N            quit after N frames\n" +
        "  --screenshot FILE     save the last frame as a PNG file before quitting\n" +
        "  --reachability MODE   network reachability to start with: none, mobile or local\n" +
        "  --portal MODE         start the portal SDK: off (the default), local, page or android\n" +
        "  --press NAME@FRAME    press the button of that name at that frame, as the player would (again for more)\n" +
        "  --playthrough DIR     play the whole game by script from the first scene, saving a PNG of each screen in DIR; exit 0 when every check held, 4 naming the step that failed\n" +
        "  --help                show this text";

    /// <summary>
    /// Null means the option was not given; the --playthrough check relies on that.
    /// </summary>
    public int? Frames { get; private set; }
    public string? Screenshot { get; private set; }
    public string? Scene { get; private set; }
    public NetworkReachability? Reachability { get; private set; }
    /// <summary>
    /// Has no null state, so "--portal off" looks the same as no --portal and may stand beside
    /// --playthrough.
    /// </summary>
    public PortalMode Portal { get; private set; } = PortalMode.Off;
    public IReadOnlyList<ScriptedPress> Presses => _presses;
    /// <summary>The folder of a scripted playthrough, when one was asked for.</summary>
    public string? Playthrough { get; private set; }
    public bool ShowHelp { get; private set; }

    /// <summary>Parses the arguments; on failure <paramref name="error"/> says which one is wrong and why.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=');
            // Splits at the first '=', which must follow at least one character after the dashes.
            // "--frames=60" has it at index 8 and gives "--frames" and "60"; "--=x" has it at 2,
            // stays whole and is unknown. "--scene=" gives an empty value, not null, so the next
            // argument is not consumed and Apply refuses it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }
            switch (name)
            {
                case "--help":
                case "-h":
                    // Takes no value, so it skips the reading below. Parsing goes on, and a wrong
                    // argument after --help still fails.
                    result.ShowHelp = true;
                    continue;
                case "--frames":
                case "--screenshot":
                case "--scene":
                case "--reachability":
                case "--portal":
                case "--press":
                case "--playthrough":
                    break;
                default:
                    error = $"Unknown argument \"{arg}\".";
                    return false;
            }
            if (value is null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"{name} needs a value.";
                    return false;
                }
                // Takes the next argument whatever it looks like and steps past it: "--scene
                // --frames" asks for a scene called "--frames".
                value = args[++i];
            }
            if (!result.Apply(name, value, out error))
            {
                return false;
            }
        }
        // --reachability and --help are the options still allowed beside --playthrough.
        if (result.Playthrough is not null && (result.Scene is not null || result.Frames is not null || result.Screenshot is not null || result.Presses.Count > 0 || result.Portal != PortalMode.Off))
        {
            error = "--playthrough plays the whole game from its first scene by itself; it takes no --scene, --frames, --screenshot, --press or --portal.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Expects a name that TryParse has already let through. A property is set only after its value
    /// has passed the check.
    /// </summary>
    private bool Apply(string name, string value, out string error)
    {
        error = "";
        switch (name)
        {
            case "--frames":
                // NumberStyles.None takes digits only, so "+5", " 5" and "1,000" fail, as does a
                // number too large for an int. "0" parses and is then refused by the lower bound.
                if (!int.TryParse(value, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int frames) || frames < 1)
                {
                    error = $"--frames needs a whole number of at least 1, not \"{value}\".";
                    return false;
                }
                Frames = frames;
                return true;
            case "--screenshot":
                if (!IsUsablePath(value))
                {
                    error = $"--screenshot needs a file name, not \"{value}\".";
                    return false;
                }
                Screenshot = value;
                return true;
            case "--scene":
                if (string.IsNullOrWhiteSpace(value))
                {
                    error = "--scene needs a scene name.";
                    return false;
                }
                Scene = value;
                return true;
            case "--portal":
                if (!PortalSetup.TryParse(value, out var portal))
                {
                    error = $"--portal is off, local, page or android, not \"{value}\".";
                    return false;
                }
                Portal = portal;
                return true;
            case "--playthrough":
                // Trailing separators are trimmed for the check only, since IsUsablePath refuses
                // them: "shots/" passes and is stored as written, while "/" trims to nothing and
                // is refused.
                if (!IsUsablePath(value.TrimEnd('/', Path.DirectorySeparatorChar)))
                {
                    error = $"--playthrough needs a folder for the screenshots, not \"{value}\".";
                    return false;
                }
                Playthrough = value;
                return true;
            case "--press":
                if (!ScriptedPress.TryParse(value, out var press))
                {
                    error = $"--press needs a button name and a frame of at least 1, as NAME@FRAME, not \"{value}\".";
                    return false;
                }
                _presses.Add(press);
                return true;
            // Reached by --reachability alone. An option added to TryParse but not here would have
            // its value read as a reachability mode.
            default:
                if (!Engine.Reachability.TryParse(value, out var reachability))
                {
                    error = $"--reachability is none, mobile or local, not \"{value}\".";
                    return false;
                }
                Reachability = reachability;
                return true;
        }
    }

    /// <summary>
    /// Judges the form of the path only; whether it exists or can be written is not looked at. An
    /// ending separator is refused because it leaves no file name.
    /// </summary>
    private static bool IsUsablePath(string value)
    {
        if (string.IsNullOrWhiteSpace(value) || value.EndsWith('/') || value.EndsWith(Path.DirectorySeparatorChar))
        {
            return false;
        }
        try
        {
            // Called for the exceptions it throws on a malformed path; the result is not needed.
            Path.GetFullPath(value);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return false;
        }
    }
}
