using System.Globalization;
using System.Text;
using Brindlemoor.Backend;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Playthrough;

/// <summary>
/// --playthrough DIR: the window host on the script's input and a fixed frame time, uncapped, the game
/// composed and started from its first scene as a player starts it, the script played, and a report
/// ("playthrough-new.txt" or "playthrough-returning.txt": every screen saved with what it shows, and the result) left beside the screenshots.
/// </summary>
public static class WindowPlaythrough
{
    /// <summary>The report's name: "playthrough-new.txt" or "playthrough-returning.txt".</summary>
    public static string ReportFileName(string pass) => $"playthrough-{pass}.txt";

    public static int Run(DataPaths root, string folder, NetworkReachability? reachability, TextWriter output, TextWriter error)
    {
        try
        {
            folder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"[Program] The playthrough's folder {folder} cannot be used: {e.Message}");
            return Program.BadCommandLine;
        }
        // A local account on the disk before this start makes this player a returning one.
        bool returning = File.Exists(BackendServerOptions.DatabasePathIn(root.Backend));
        var input = new ScriptedInput();
        using var host = new WindowHost(new WindowHostOptions
        {
            Paths = root,
            Reachability = reachability,
            Input = input,
            FixedFrameSeconds = 1f / PlaythroughDriver.FramesPerSecond,
            FramesPerSecond = 0,
        });
        GameComposition.Compose(host.World);
        if (!host.Open(out var openError))
        {
            error.WriteLine("[Program] " + openError);
            return Program.NoWindow;
        }
        host.LoadScene(Program.StartScene);
        var script = new PlaythroughScript(new WindowPlaythroughStage(host, input, folder), folder, returning);
        string? failure = null;
        host.BeginRun();
        try
        {
            script.Run();
        }
        catch (PlaythroughFailed failed)
        {
            failure = failed.Message;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = $"The playthrough failed at \"{script.Step}\": {e.GetType().Name}: {e.Message}";
            host.World.Logger.Error("[WindowPlaythrough] " + e);
        }
        host.EndRun();
        WriteReport(folder, script, returning, failure, host.World.Logger);
        if (failure is not null)
        {
            error.WriteLine("[Program] " + failure);
            return Program.PlaythroughFailed;
        }
        output.WriteLine($"[Program] The playthrough held at every step ({(returning ? "a returning player" : "a new player")}); {script.Screens.Count} screens in {folder}.");
        return Program.Success;
    }

    private static void WriteReport(string folder, PlaythroughScript script, bool returning, string? failure, Logger logger)
    {
        var report = new StringBuilder();
        report.AppendLine(CultureInfo.InvariantCulture, $"Playthrough, {(returning ? "a returning player" : "a new player")}: {failure ?? "every check held"}");
        foreach (var (name, what) in script.Screens)
        {
            report.AppendLine(CultureInfo.InvariantCulture, $"{name}.png: {what}");
        }
        try
        {
            AtomicFile.WriteAllText(Path.Combine(folder, ReportFileName(script.Pass)), report.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logger.Error($"[WindowPlaythrough] The report could not be written in {folder}: {e.Message}");
        }
    }
}
