/*
 * Looks up the store service once, at creation, and hands it both settings unchanged on request.
 */
using Brindlemoor.Engine;
using Vorna.Player;
using Vorna.Systems;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: reads the app store's sales inventory for its store.</summary>
public sealed class GetSalesInventory : Component
{
    private IAppStore? _appStore;

    public string storeId { get; set; } = "googlePlay";

    public string userCurrency { get; set; } = "{\"userCurrency\":\"USD\"}";

    /// <summary>
    /// Not repeated later: if a registry or the store is missing now, GetCloudSalesInventory does
    /// nothing.
    /// </summary>
    protected override void OnCreated() => _appStore = Singletons.Instance?.Get<IPlayerSystems>()?.Get<IAppStore>();

    public void GetCloudSalesInventory() => _appStore?.GetSalesInventory(storeId, userCurrency, null, null);
}
