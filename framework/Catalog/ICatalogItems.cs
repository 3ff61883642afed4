using Vorna.Player;

namespace Vorna.Systems;

/// <summary>Pages of the item catalog.</summary>
public interface ICatalogItems
{
    /// <summary>One catalog page; a success is announced with RequestCatalogSuccess after the caller's callback.</summary>
    void GetCatalogItemsPage(string context, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>The handler of RequestCatalog: the first page by <see cref="Constants.CATALOG_CONTEXT"/>, without callbacks.</summary>
    void GetCatalogItemsPage();
}
