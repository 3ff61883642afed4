using Brindlemoor.Engine;
using Brindlemoor.Vendor;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// The main menu's pieces that lean on the vendor's services, wired to the user interface that shows them:
/// the remote configuration and the message of the day with its panel, the advertisement manager with the
/// engine's loader (its button, reward label, reward and error panels), the portal's silent loader and the
/// advertisements' initializer, and the in-app store with a purchase button per gold pack. The main menu
/// and the vendor desk lay their own screens out and wire them here. Needs the registry and both buses in
/// the world before it is wired.
/// </summary>
public sealed class VendorPieces
{
    /// <summary>The gold packs of the product catalog, one purchase button each.</summary>
    public static readonly IReadOnlyList<string> GoldPackIds = ["gold_pouch", "gold_chest", "gold_hoard"];

    private VendorPieces()
    {
    }

    public RemoteConfigManager RemoteConfig { get; private init; } = null!;

    public SystemMessageManager MessageOfTheDay { get; private init; } = null!;

    public AdManager Ads { get; private init; } = null!;

    public EngineAdLoader Loader { get; private init; } = null!;

    public EngineAdsInitializer AdsInitializer { get; private init; } = null!;

    public EngineStore Store { get; private init; } = null!;

    public StoreManager StoreManager { get; private init; } = null!;

    public StoreSandbox StoreSandbox { get; private init; } = null!;

    public IReadOnlyList<PurchaseButton> GoldPacks { get; private init; } = [];

    /// <summary>The label of a gold pack's button once the store knows the product: its title and price.</summary>
    public static string PackLabel(Product product) => product.Title + "   " + product.Price;

    /// <summary>
    /// The vendor's objects, wired to the screens: <paramref name="packButtons"/> are the buttons of
    /// <see cref="GoldPackIds"/>, in that order. The watch button should be hidden: it shows once an
    /// advertisement is loaded.
    /// </summary>
    public static VendorPieces Wire(
        GameObject watchAd,
        Text rewardLabel,
        GameObject rewardPanel,
        Text rewardText,
        GameObject errorPanel,
        GameObject messagePanel,
        Text messageText,
        IReadOnlyList<Button> packButtons)
    {
        // Registered first, so the pieces that fetch it when enabled find it.
        var services = new GameObject("VendorServices");
        var remoteConfig = services.AddComponent<RemoteConfigManager>();

        var engineAds = new GameObject("EngineAds");
        engineAds.SetActive(false);
        var loader = engineAds.AddComponent<EngineAdLoader>();
        loader.showAdButton = watchAd;
        loader.adReward = rewardPanel;
        loader.adError = errorPanel;
        loader.adRewardDesc = rewardText;
        var zarnetAds = new GameObject("ZarnetAds");
        zarnetAds.SetActive(false);
        zarnetAds.AddComponent<ZarnetAdLoader>();
        var initializer = new GameObject("AdsInitializer").AddComponent<EngineAdsInitializer>();
        var ads = services.AddComponent<AdManager>();
        ads.engineAds = engineAds;
        ads.zarnetAds = zarnetAds;
        ads.adReward = rewardLabel;

        var storeManager = services.AddComponent<StoreManager>();
        var store = services.AddComponent<EngineStore>();
        var sandbox = services.AddComponent<StoreSandbox>();
        var packs = new List<PurchaseButton>();
        for (int i = 0; i < Math.Min(GoldPackIds.Count, packButtons.Count); i++)
        {
            var purchase = packButtons[i].GameObject.AddComponent<PurchaseButton>();
            purchase.ProductId = GoldPackIds[i];
            purchase.OnPurchaseComplete.AddListener(storeManager.OnSuccessfulPurchase);
            packs.Add(purchase);
        }
        var labels = services.AddComponent<GoldPackLabels>();
        labels.Store = store;
        labels.Packs = packs;

        var messages = services.AddComponent<SystemMessageManager>();
        messages.systemMessageObj = messagePanel;
        messages.systemMessageText = messageText;

        return new VendorPieces
        {
            RemoteConfig = remoteConfig,
            MessageOfTheDay = messages,
            Ads = ads,
            Loader = loader,
            AdsInitializer = initializer,
            Store = store,
            StoreManager = storeManager,
            StoreSandbox = sandbox,
            GoldPacks = packs,
        };
    }
}
