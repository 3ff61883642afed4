namespace Vorna.Player;

/// <summary>The app store's sales inventory.</summary>
public interface IAppStore
{
    void GetSalesInventory(string storeId, string userCurrency, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
