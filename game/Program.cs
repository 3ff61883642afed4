using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes;

namespace Brindlemoor.Game;

/// <summary>
/// Starts the game in a window. Exit codes: 0 done, 1 no window could be opened, 2 a bad command line or an
/// unknown scene, 3 the screenshot asked for could not be saved, 5 the data folder cannot be used, 6 a scene
/// could not start and showed the player why (the local backend's database is damaged or from a newer build);
/// a scripted playthrough (--playthrough) ends 0 when every check held and 4 when one did not.
/// </summary>
public static class Program
{
    public const int Success = 0;
    public const int NoWindow = 1;
    public const int BadCommandLine = 2;
    public const int ScreenshotFailed = 3;
    public const int PlaythroughFailed = 4;
    public const int DataFolderUnusable = 5;
    public const int StartupProblemShown = 6;

    /// <summary>The scene the game starts in.</summary>
    public const string StartScene = StartupScene.SceneName;

    public static int Main(string[] args) => Run(args, paths: null, Console.Out, Console.Error);

    /// <summary>The whole start-up; tests pass their own data root.</summary>
    public static int Run(IReadOnlyList<string> args, DataPaths? paths, TextWriter output, TextWriter error)
    {
        GameHost.UseInvariantCulture();
        if (!CommandLine.TryParse(args, out var commandLine, out var problem))
        {
            error.WriteLine("[Program] " + problem);
            error.WriteLine(CommandLine.Usage);
            return BadCommandLine;
        }
        if (commandLine.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            return Success;
        }
        DataPaths root;
        try
        {
            root = paths ?? DataPaths.FromEnvironment();
            root.EnsureCreated();
        }
        catch (DataRootException e)
        {
            error.WriteLine("[Program] " + e.Message);
            return DataFolderUnusable;
        }
        if (commandLine.Playthrough is { } folder)
        {
            return Playthrough.WindowPlaythrough.Run(root, folder, commandLine.Reachability, output, error);
        }
        using var host = new WindowHost(new WindowHostOptions { Paths = root, Reachability = commandLine.Reachability, Platform = PortalSetup.Platform(commandLine.Portal) });
        GameComposition.Compose(host.World);
        using var portalServer = PortalSetup.Connect(host.World, commandLine.Portal);
        var scene = commandLine.Scene ?? StartScene;
        if (!host.World.Scenes.IsRegistered(scene))
        {
            var known = string.Join(", ", host.World.Scenes.RegisteredNames.Order(StringComparer.Ordinal));
            error.WriteLine($"[Program] Unknown scene \"{scene}\". Known scenes: {known}.");
            return BadCommandLine;
        }
        if (!host.Open(out var openError))
        {
            error.WriteLine("[Program] " + openError);
            return NoWindow;
        }
        host.LoadScene(scene);
        PortalSetup.AddToFirstScene(host.World, commandLine.Portal);
        ScriptedPresses.AddTo(host.World, commandLine.Presses);
        bool saved = host.Run(commandLine.Frames, commandLine.Screenshot);
        if (host.World.GetService<StartupProblem>() is { } shown)
        {
            error.WriteLine($"[Program] {shown.Title}: {shown.File}: {shown.Problem}. {shown.Advice}");
            return StartupProblemShown;
        }
        return saved ? Success : ScreenshotFailed;
    }
}
