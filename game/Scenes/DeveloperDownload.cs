using System.Numerics;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// What the developer scenes that download content share: they start from an empty cache with the content
/// catalog loaded afresh, so every download really happens, and show it in a panel at the bottom left with
/// a status line above a progress bar.
/// </summary>
internal static class DeveloperDownload
{
    public const string NoAssetService = "No asset service in this scene.";
    public const string CatalogFailed = "The content catalog did not load (see the log).";

    /// <summary>
    /// Clears the cache and loads the catalog, then calls <paramref name="loaded"/>; what goes wrong goes to
    /// <paramref name="say"/>. Null when the scene has no asset service.
    /// </summary>
    public static IAddressablesSystem? StartFresh(World world, Action<string> say, Action<IAddressablesSystem> loaded)
    {
        if (Singletons.Instance?.Get<IAddressablesSystem>() is not { } assets)
        {
            say(NoAssetService);
            return null;
        }
        world.Module<ContentService>().ClearCache();
        assets.LoadContentCatalog(ContentDelivery.DefaultCatalogAddress, (Action<bool>)(ok =>
        {
            if (ok)
            {
                loaded(assets);
            }
            else
            {
                say(CatalogFailed);
            }
        }));
        return assets;
    }

    /// <summary>The panel with its status line and a bar filled to <paramref name="fill"/> (0 to 1); the bar, for the lines beneath it.</summary>
    public static Rect DrawPanel(IDrawContext2D draw, Rect panel, float barTop, string status, float fill)
    {
        draw.FillRect(panel, new Color(16, 18, 24, 220));
        draw.DrawRectOutline(panel, 1f, new Color(90, 96, 110));
        draw.DrawText(status, new Vector2(panel.X + 14f, panel.Y + 12f), 20f, Color.White);
        var bar = new Rect(panel.X + 14f, panel.Y + barTop, panel.Width - 28f, 16f);
        draw.FillRect(bar, new Color(40, 44, 54));
        draw.FillRect(bar with { Width = bar.Width * fill }, new Color(200, 160, 60));
        return bar;
    }
}
