/*
 * Turns a catalog request into one cloud call and passes a success on twice, first to the caller's
 * callback and then as the RequestCatalogSuccess event. The bus event and a direct call both end
 * in the overload with callbacks. The cloud and event systems come from the lookup made on
 * enabling, and the bus subscription lasts until disabling.
 */
using Vorna.EventSystems;
using Vorna.Player;

namespace Vorna.Systems;

/// <summary>Reads the item catalog; answers the string event RequestCatalog while enabled.</summary>
public sealed class CatalogItems : PlayerSystem, ICatalogItems
{
    private readonly BusSubscriptions _subscriptions;
    private ICloudSystem? cloudSystem;
    private IEvents? events;

    public CatalogItems()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.RequestCatalog, new Action(GetCatalogItemsPage));
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<ICatalogItems>();

    protected override void OnEnabled()
    {
        // Found systems are kept; a later enabling repeats both lookups only while the cloud
        // system is still missing.
        if (cloudSystem == null)
        {
            cloudSystem = ServiceLookup.Find<ICloudSystem>();
            events = ServiceLookup.Find<IEvents>();
        }
        _subscriptions.SubscribeTo(events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    public void GetCatalogItemsPage() => GetCatalogItemsPage(Constants.CATALOG_CONTEXT, null, null);

    /// <summary>
    /// Without a cloud system the call does nothing and neither callback runs.
    /// </summary>
    public void GetCatalogItemsPage(string context, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        cloudSystem?.cloud_GetCatalogItemsPage(
            context,
            success =>
            {
                Answers.Pass(onSuccess, success);
                events?.RaiseEvent(nameof(Constants.Events.RequestCatalogSuccess), success.Response);
            },
            error => Answers.Pass(onError, error));
}
