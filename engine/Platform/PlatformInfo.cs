using System.Reflection;

namespace Brindlemoor.Engine;

/// <summary>
/// What the game knows of the platform it runs on: the platform and its code, whether it runs inside the
/// development editor, the address of the page that holds it (browser pages only) and the engine's version
/// text. Set from settings or the command line before the first scene; a plain start is the desktop.
/// </summary>
public sealed class PlatformInfo
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Desktop;

    /// <summary>The platform's code (the number of <see cref="Platform"/>).</summary>
    public int Code => (int)Platform;

    public bool IsEditor { get; set; }

    /// <summary>The address of the page the game runs in; empty outside a browser page.</summary>
    public string PageAddress { get; set; } = "";

    public string EngineVersion { get; set; } = DefaultEngineVersion();

    private static string DefaultEngineVersion()
    {
        var assembly = typeof(PlatformInfo).Assembly;
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        var version = informational ?? assembly.GetName().Version?.ToString() ?? "0";
        // The build appends its source revision after a "+"; the version text is the release part.
        int plus = version.IndexOf('+');
        return "Brindlemoor engine " + (plus >= 0 ? version[..plus] : version);
    }
}
