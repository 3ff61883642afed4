using Brindlemoor.Engine;
using Brindlemoor.PortalServer;
using Zarnetix;

namespace Brindlemoor.Game;

/// <summary>
/// Puts the portal SDK into the game when a portal mode is chosen: the platform the game presents itself as,
/// the local portal server in process with the SDK's connection to it, the page bridge for the portal page
/// (playing the server's logged-in player), and the start-up object "Zarnetix_Initialize" in the first scene,
/// made from the game's resource of that name, whose configuration is exported to the local server, with the
/// portal's user board and feature bar unless the scene carries its own. With the mode off nothing of the SDK
/// exists.
/// </summary>
public static class PortalSetup
{
    public const string LocalPageAddress = "http://localhost/brindlemoor/index.html";
    public const string PortalPageAddress = "https://portal.brindlemoor.local/game/1";
    public const string NoConfiguration = "[PortalSetup] The portal's start-up object cannot be made: ";

    public static bool TryParse(string? text, out PortalMode mode)
    {
        switch (text?.Trim().ToLowerInvariant())
        {
            case "off":
                mode = PortalMode.Off;
                return true;
            case "local":
                mode = PortalMode.Local;
                return true;
            case "page":
                mode = PortalMode.Page;
                return true;
            case "android":
                mode = PortalMode.Android;
                return true;
            default:
                mode = PortalMode.Off;
                return false;
        }
    }

    /// <summary>The platform of the mode; none (the desktop) when it is off.</summary>
    public static PlatformInfo? Platform(PortalMode mode) => mode switch
    {
        PortalMode.Local => new PlatformInfo { Platform = RuntimePlatform.BrowserPage, PageAddress = LocalPageAddress },
        PortalMode.Page => new PlatformInfo { Platform = RuntimePlatform.BrowserPage, PageAddress = PortalPageAddress },
        PortalMode.Android => new PlatformInfo { Platform = RuntimePlatform.Android },
        _ => null,
    };

    /// <summary>
    /// Starts the local portal server in process and connects the SDK to it (for the portal page, the page
    /// bridge too); nothing when the mode is off. The caller disposes the server when the game ends.
    /// </summary>
    public static LocalPortalServer? Connect(World world, PortalMode mode)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (mode == PortalMode.Off)
        {
            return null;
        }
        var server = world.StartLocalPortal(developerMode: mode == PortalMode.Local);
        world.SetService<IZarnetConnection>(new WebPortalConnection(world.Module<WebRequests>()));
        if (mode == PortalMode.Page && world.GetService<IZarnetPlatformServices>() is null)
        {
            var bridge = new PageBridge(world);
            if (PortalJson.GetFromString<WebPlayerInitData>(server.StartPageSession(PortalFixtures.PlayerId)) is { } player)
            {
                bridge.Player = player;
            }
            world.SetService<IZarnetPlatformServices>(bridge);
        }
        return server;
    }

    /// <summary>
    /// Adds the start-up object, made from the resource "Zarnetix_Initialize", to the first scene (for the
    /// portal page, the page bridge first) and exports its configuration to the world's local portal server;
    /// nothing when the mode is off or the resource cannot be loaded (which is logged).
    /// </summary>
    public static HZarnetInit? AddToFirstScene(World world, PortalMode mode)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (mode == PortalMode.Off)
        {
            return null;
        }
        if (mode == PortalMode.Page && world.GetService<IZarnetPlatformServices>() is null)
        {
            world.SetService<IZarnetPlatformServices>(new PageBridge(world));
        }
        AddPortalObjects(world);
        if (!world.Resources.TryLoad<Template>(HZarnetInit.ObjectName, out var template, out var problem))
        {
            world.Logger.Error(NoConfiguration + problem);
            return null;
        }
        var root = world.Instantiate(template!);
        root.Name = HZarnetInit.ObjectName;
        var init = root.GetComponent<HZarnetInit>();
        if (init is null)
        {
            world.Logger.Error(NoConfiguration + "the resource carries no " + nameof(HZarnetInit) + ".");
            return null;
        }
        // The SDK's first request reaches the server on a later frame, after this export.
        world.GetService<LocalPortalServer>()?.Export(init.projectId, (byte)((int)init.projectVersion + 1), init.ExportConfiguration());
        return init;
    }

    /// <summary>The user board and the feature bar, from the portal's templates, for a scene that carries none of its own.</summary>
    public static void AddPortalObjects(World world)
    {
        foreach (var name in new[] { HZarnetGui.DashboardName, HZarnetGui.FeaturesName })
        {
            if (world.FindObject(name, includeInactive: true) is not null)
            {
                continue;
            }
            if (!world.Resources.TryLoad<Template>(name, out var template, out var problem))
            {
                world.Logger.Error("[PortalSetup] The portal's " + name + " cannot be shown: " + problem);
                continue;
            }
            world.Instantiate(template!).Name = name;
        }
    }
}
