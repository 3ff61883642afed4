namespace Brindlemoor.Vendor;

/// <summary>The standard purchasing module, targeting one store.</summary>
public sealed class PurchasingModule
{
    private PurchasingModule(AppStore store)
    {
        Store = store;
    }

    public AppStore Store { get; }

    public static PurchasingModule Standard(AppStore store) => new(store);
}
