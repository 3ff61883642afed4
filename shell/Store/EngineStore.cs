using System.Globalization;
using Brindlemoor.Engine;
using Brindlemoor.Vendor;

/// <summary>
/// Sets up in-app purchases when created: initialises the vendor's services for production, reads the
/// product catalog resource "IAPProductCatalog", configures the store for Google Play with every product of
/// it, and initialises purchasing with itself as the store listener. It keeps the store's controller; the
/// gold of a purchase is paid only by <see cref="StoreManager"/>, never here.
/// </summary>
public class EngineStore : Component, IStoreListener
{
    public const string EnvironmentName = "production";
    public const string ProductCatalogName = "IAPProductCatalog";
    public const string InitializeFailedFormat = "[EngineStore] Purchasing failed to initialize. Reason: {0}.";
    public const string MoreDetails = " More details: ";
    public const string NoCatalogFormat = "[EngineStore] The product catalog cannot be loaded ({0}); purchases are not set up.";

    /// <summary>The name of the product catalog's text resource.</summary>
    public string catalogResource { get; set; } = ProductCatalogName;

    public IStoreController? StoreController { get; private set; }

    public IExtensionProvider? ExtensionProvider { get; private set; }

    /// <summary>The set-up started when the component was created.</summary>
    public Task? SetUp { get; private set; }

    protected override void OnCreated() => SetUp = SetUpAsync();

    private async Task SetUpAsync()
    {
        try
        {
            var vendor = VendorServices.For(World);
            await vendor.Core.InitializeAsync(new InitializationOptions().SetEnvironmentName(EnvironmentName));
            var request = World.Resources.LoadAsync<TextResource>(catalogResource);
            var resource = await request;
            if (resource == null)
            {
                Log.Error(string.Format(CultureInfo.InvariantCulture, NoCatalogFormat, request.Error));
                return;
            }
            var catalog = ProductCatalog.FromText(resource.Text);
            var builder = ConfigurationBuilder.Instance(PurchasingModule.Standard(AppStore.GooglePlay));
            foreach (var product in catalog.Products)
            {
                builder.AddProduct(product.Id, product.Type, product.Payouts, product.Title, product.Price);
            }
            if (IsAlive)
            {
                vendor.Purchasing.Initialize(this, builder);
            }
        }
        catch (Exception e)
        {
            Log.Error("[EngineStore] " + e.Message);
        }
    }

    public void OnInitialized(IStoreController controller, IExtensionProvider extensions)
    {
        StoreController = controller;
        ExtensionProvider = extensions;
    }

    public void OnInitializeFailed(InitializationFailureReason reason) => OnInitializeFailed(reason, null);

    public void OnInitializeFailed(InitializationFailureReason reason, string? message)
    {
        var text = string.Format(CultureInfo.InvariantCulture, InitializeFailedFormat, reason);
        if (message != null)
        {
            text += MoreDetails + message;
        }
        Log.Error(text);
    }

    public PurchaseProcessingResult ProcessPurchase(PurchaseEventArgs purchaseEvent) => PurchaseProcessingResult.Complete;

    public void OnPurchaseFailed(Product product, PurchaseFailureReason failureReason) =>
        Log.Info($"[EngineStore] The purchase of {product.Definition.Id} failed: {failureReason}.");
}
