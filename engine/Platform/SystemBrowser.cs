using System.ComponentModel;
using System.Diagnostics;

namespace Brindlemoor.Engine;

/// <summary>
/// Opens http and https addresses in the system's browser: the desktop's opener ("xdg-open" on Linux, "open" on
/// macOS, the URL handler of "rundll32" on Windows) is started directly, never through a shell, with the address
/// as its one argument in the argument list, so no text of the address is read as a command or an option.
/// The log names the address without its query and fragment.
/// </summary>
public sealed class SystemBrowser : IBrowserLauncher
{
    public const string Refused = "Only absolute http and https addresses are opened.";

    private readonly Logger _logger;
    private readonly Func<ProcessStartInfo, bool> _start;

    /// <param name="start">Starts the opener (the process itself by default); tests look at what it would start.</param>
    public SystemBrowser(Logger logger, Func<ProcessStartInfo, bool>? start = null)
    {
        _logger = logger;
        _start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        if (BrowserAddress.Parse(address) is not { } uri)
        {
            _logger.Warning($"[{nameof(SystemBrowser)}] {Refused}");
            return false;
        }
        var shown = BrowserAddress.WithoutQuery(uri);
        try
        {
            if (_start(StartInfo(uri.AbsoluteUri)))
            {
                _logger.Info($"[{nameof(SystemBrowser)}] Opening {shown}");
                return true;
            }
            _logger.Error($"[{nameof(SystemBrowser)}] The browser could not be started for {shown}.");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            _logger.Error($"[{nameof(SystemBrowser)}] The browser could not be started for {shown}: {e.Message}");
        }
        return false;
    }

    /// <summary>The opener of this operating system with the address as its only argument.</summary>
    public static ProcessStartInfo StartInfo(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        // The opener hands the address to the browser and ends; the game does not wait for it.
        using var process = Process.Start(info);
        return process is not null;
    }
}
