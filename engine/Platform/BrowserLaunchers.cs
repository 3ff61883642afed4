namespace Brindlemoor.Engine;

/// <summary>Which browser launcher a window gets: the system's, unless the game runs where nobody could read a page.</summary>
public static class BrowserLaunchers
{
    /// <summary>Set to "record" to keep addresses instead of opening them, to "system" to open them even in a virtual screen.</summary>
    public const string Variable = "BRINDLEMOOR_BROWSER";

    /// <summary>
    /// The recording launcher under continuous integration ("CI" set), in a virtual screen started by xvfb-run
    /// (its authority file lies in a folder of its name) or when <see cref="Variable"/> says "record"; else the system's.
    /// </summary>
    public static IBrowserLauncher ForWindow(Logger logger, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var choice = environment(Variable)?.Trim().ToLowerInvariant();
        if (choice == "system")
        {
            return new SystemBrowser(logger);
        }
        bool record = choice == "record"
            || !string.IsNullOrEmpty(environment("CI"))
            || (environment("XAUTHORITY") ?? "").Contains("xvfb-run.", StringComparison.Ordinal);
        return record ? new RecordingBrowser(logger) : new SystemBrowser(logger);
    }
}
