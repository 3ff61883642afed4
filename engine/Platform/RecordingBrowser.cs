namespace Brindlemoor.Engine;

/// <summary>
/// Stands in for the system's browser in tests, in continuous integration and in a virtual screen: it opens
/// nothing and keeps each accepted address without its query and fragment.
/// </summary>
public sealed class RecordingBrowser : IBrowserLauncher
{
    private readonly Logger? _logger;
    private readonly List<string> _opened = new();

    public RecordingBrowser(Logger? logger = null)
    {
        _logger = logger;
    }

    /// <summary>The addresses asked for, in order, each without query and fragment.</summary>
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        if (BrowserAddress.Parse(address) is not { } uri)
        {
            _logger?.Warning($"[{nameof(RecordingBrowser)}] {SystemBrowser.Refused}");
            return false;
        }
        var kept = BrowserAddress.WithoutQuery(uri);
        _opened.Add(kept);
        _logger?.Info($"[{nameof(RecordingBrowser)}] Not opened here: {kept}");
        return true;
    }
}
