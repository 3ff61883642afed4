using Brindlemoor.Engine;
using Brindlemoor.Vendor;

/// <summary>Starts the distribution store's client when the component starts.</summary>
public class StoreSandbox : Component
{
    public InitListener listener { get; } = new();

    protected override void OnStarted() => VendorServices.For(World).DistributionStore.Initialize(listener, appInfo: null);
}
