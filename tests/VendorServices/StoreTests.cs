/*
 * Checks purchases from the store's set-up to the gold payout. EngineStore reads the catalog
 * resource and starts the PurchasingService; a gold pack's button then opens a payment dialog. The
 * outcome returns through the button as a completed purchase, which StoreManager turns into gold,
 * or as a failure with its reason. Outcomes arrive in later frames, so tests that buy wait for the
 * store first and run frames after each step. Other tests call StoreManager, EngineStore or the
 * sandbox component on their own.
 */
using Brindlemoor.Game.Scenes.Vendor;
using Brindlemoor.Vendor;

namespace Brindlemoor.Tests.Vendor;

public sealed class StoreTests
{
    private const string Pouch = "gold_pouch";

    /// <summary>The menu's vendor pieces with the store's gold payouts and the buttons' failures recorded.</summary>
    private sealed class StoreStage : IDisposable
    {
        public StoreStage(Action<VendorRig>? beforeBuild = null)
        {
            Rig = new VendorRig();
            // Runs before the menu is built, so that a scripted failure or a lost network is in
            // place when the store sets itself up.
            beforeBuild?.Invoke(Rig);
            Rig.Typed.AddListener<StoreManager.RewardGoldDetails>(p => Paid.Add(p.currencyDef!.currencyAmount));
            Menu = VendorMenu.Build(Ui.CreateCanvas("Menu").Transform);
            foreach (var pack in Menu.GoldPacks)
            {
                // Written as product id and reason, for example "gold_pouch UserCancelled".
                pack.OnPurchaseFailed.AddListener(f => Failures.Add(f.Product.Definition.Id + " " + f.Reason));
            }
        }

        public VendorRig Rig { get; }

        public VendorMenu Menu { get; }

        public PurchasingService Purchasing => Rig.Vendor.Purchasing;

        public List<ulong> Paid { get; } = [];

        public List<string> Failures { get; } = [];

        /// <summary>
        /// The controller stays null after a failed set-up, so tests of failures wait for a log
        /// line instead.
        /// </summary>
        public void WaitForStore() => Rig.RunUntil(() => Menu.Store.StoreController != null, "the store");

        public void Click(string name)
        {
            Rig.Host.ClickOn(name);
            Rig.Host.RunFrames(3);
        }

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_store_is_set_up_from_the_catalog_resource_with_its_gold_packs()
    {
        using var stage = new StoreStage();
        stage.WaitForStore();

        Assert.Equal(EngineStore.EnvironmentName, stage.Rig.Vendor.Core.EnvironmentName);
        Assert.Equal(AppStore.GooglePlay, stage.Menu.Store.ExtensionProvider!.Store);
        var products = stage.Menu.Store.StoreController!.Products;
        // Compared in order, here and for the payouts below, so the catalog must list the packs as
        // GoldPackIds does, with 5,000 gold first.
        Assert.Equal(VendorMenu.GoldPackIds, products.Select(p => p.Definition.Id));
        Assert.All(products, p => Assert.Equal(ProductType.Consumable, p.Definition.Type));
        Assert.Equal(
            [(PayoutType.Currency, "Gold", 5000.0), (PayoutType.Currency, "Gold", 30000.0), (PayoutType.Currency, "Gold", 80000.0)],
            products.Select(p => (p.Definition.Payout!.Type, p.Definition.Payout.Subtype, p.Definition.Payout.Quantity)));
        Assert.True(stage.Rig.Logged(InitListener.SucceededMessage));
    }

    /// <summary>
    /// "More details:" is added only when there is a message. The offline row scripts nothing; its
    /// message comes from the service.
    /// </summary>
    [Theory]
    [InlineData("scripted", InitializationFailureReason.PurchasingUnavailable, null, "[EngineStore] Purchasing failed to initialize. Reason: PurchasingUnavailable.")]
    [InlineData("scripted", InitializationFailureReason.AppNotKnown, "No such app.", "[EngineStore] Purchasing failed to initialize. Reason: AppNotKnown. More details: No such app.")]
    [InlineData("offline", InitializationFailureReason.PurchasingUnavailable, null, "[EngineStore] Purchasing failed to initialize. Reason: PurchasingUnavailable. More details: The network is not reachable.")]
    public void A_failed_initialisation_is_logged_and_sells_nothing(string cause, InitializationFailureReason reason, string? message, string logged)
    {
        using var stage = new StoreStage(rig =>
        {
            if (cause == "scripted")
            {
                rig.Vendor.Purchasing.InitializeFailure = (reason, message);
            }
            else
            {
                rig.World.Reachability.Current = NetworkReachability.NotReachable;
            }
        });

        stage.Rig.RunUntil(() => stage.Rig.Logged(logged, LogLevel.Error), "the log line");

        // The whole line: the first sentence alone when the store gave no message.
        Assert.Contains(stage.Rig.Host.Logger.Entries, e => e.Message == logged);
        Assert.False(stage.Purchasing.IsInitialized);
        Assert.Null(stage.Menu.Store.StoreController);
    }

    /// <summary>
    /// The rows are a missing resource, one of the wrong type, and a text that is no valid catalog.
    /// For the last only the start of the line is given.
    /// </summary>
    [Theory]
    [InlineData("NoSuchCatalog", "[EngineStore] The product catalog cannot be loaded (There is no resource named 'NoSuchCatalog'.)")]
    [InlineData("EngineCheckTiles", "[EngineStore] The product catalog cannot be loaded (Resource 'EngineCheckTiles' is a Texture2D, not a TextResource.)")]
    [InlineData("EngineCheckNote", "[EngineStore] The product catalog is not valid: ")]
    public void Without_a_readable_catalog_resource_the_store_is_not_set_up(string resource, string logged)
    {
        using var rig = new VendorRig();
        var holder = new GameObject("Store");
        // Kept inactive while the component is added, so that the set-up does not begin before
        // catalogResource is assigned.
        holder.SetActive(false);
        var store = holder.AddComponent<EngineStore>();
        store.catalogResource = resource;
        holder.SetActive(true);

        rig.Host.RunFrames(5);

        Assert.True(rig.Logged(logged, LogLevel.Error));
        // The set-up must come to an end after the error, not stay pending.
        Assert.True(store.SetUp!.IsCompleted);
        Assert.False(rig.Vendor.Purchasing.IsInitialized);
    }

    /// <summary>
    /// Fractions are dropped: 5000.9 pays 5000, and 0.5 leaves 0 and pays nothing. Null means no
    /// payout event at all, not one of 0. 1e19 would fit a ulong but exceeds a long, and pays
    /// nothing either.
    /// </summary>
    [Theory]
    [InlineData("Gold", 5000.0, 5000UL)]
    [InlineData("Gold", 5000.9, 5000UL)]
    [InlineData("Gold", 1.0, 1UL)]
    [InlineData("Gems", 5000.0, null)]
    [InlineData("Gold", 0.0, null)]
    [InlineData("Gold", 0.5, null)]
    [InlineData("Gold", -5000.0, null)]
    [InlineData("Gold", double.NaN, null)]
    [InlineData("Gold", double.PositiveInfinity, null)]
    [InlineData("Gold", 1e19, null)]
    public void A_purchase_pays_its_whole_gold_payout(string subtype, double quantity, ulong? gold)
    {
        using var stage = new StoreStage();
        var product = new Product(new ProductDefinition("pack", ProductType.Consumable, [new PayoutDefinition(PayoutType.Currency, subtype, quantity)]), "Pack", "$1");

        // Called directly with a made-up product, so the store need not be ready.
        stage.Menu.StoreManager.OnSuccessfulPurchase(product);

        Assert.Equal(gold is { } amount ? [amount] : [], stage.Paid);
    }

    [Fact]
    public void A_gold_pack_bought_in_the_payment_dialog_pays_once_per_transaction()
    {
        using var stage = new StoreStage();
        stage.WaitForStore();
        // A second button of the same pack hears the same purchase: it must not pay twice.
        var twin = Ui.CreateButton("Twin", stage.Menu.GoldPacks[0].Transform.Parent!, "Twin").GameObject.AddComponent<PurchaseButton>();
        twin.ProductId = Pouch;
        // Wired to the handler that pays for the menu's packs, so one purchase reaches
        // StoreManager twice.
        twin.OnPurchaseComplete.AddListener(stage.Menu.StoreManager.OnSuccessfulPurchase);

        stage.Click(Pouch);
        var dialog = stage.Purchasing.Payment!;
        var screen = stage.Rig.Host.DrawScreen();
        Assert.True(screen.HasText(PaymentDialog.Title));
        Assert.True(screen.HasText(dialog.Product!.Title));
        Assert.True(screen.HasText(dialog.Product.Price));
        // Opening the dialog pays nothing; only its approval does.
        Assert.Empty(stage.Paid);

        stage.Click(PaymentDialog.BuyName);
        stage.Rig.Host.RunFrames(3);
        Assert.Equal([5000UL], stage.Paid);
        // The twin's call carries a transaction already paid, and is turned away with this
        // warning.
        Assert.True(stage.Rig.Logged("has been paid already", LogLevel.Warning));
        // Kept now, because the next purchase puts a new id on the same Product object.
        var first = dialog.Product.TransactionId;
        Assert.NotNull(first);

        stage.Click(Pouch);
        stage.Purchasing.Payment!.Approve();
        stage.Rig.Host.RunFrames(3);
        // The same pack pays again, so repeats are told apart by transaction and not by product.
        Assert.Equal([5000UL, 5000UL], stage.Paid);
        Assert.NotEqual(first, dialog.Product.TransactionId);
        // Two transactions are counted, although two buttons heard each of them.
        Assert.Equal(2, stage.Purchasing.CompletedTransactionCount);
        Assert.Empty(stage.Failures);
    }

    [Theory]
    [InlineData("cancel", Pouch + " UserCancelled")]
    [InlineData("offline", Pouch + " PurchasingUnavailable")]
    [InlineData("declined", Pouch + " PaymentDeclined")]
    [InlineData("twice", Pouch + " ExistingPurchasePending")]
    public void A_purchase_that_does_not_complete_pays_nothing_and_its_buttons_hear_why(string how, string failure)
    {
        using var stage = new StoreStage();
        stage.WaitForStore();
        stage.Click(Pouch);
        switch (how)
        {
            case "cancel":
                stage.Click(PaymentDialog.CancelName);
                break;
            case "offline":
                // The network goes after the dialog has opened, so the failure arises at the
                // approval.
                stage.Rig.World.Reachability.Current = NetworkReachability.NotReachable;
                stage.Purchasing.Payment!.Approve();
                break;
            case "declined":
                stage.Purchasing.FailNextPurchase(PurchaseFailureReason.PaymentDeclined);
                stage.Purchasing.Payment!.Approve();
                break;
            default:
                // A second purchase while the dialog is still open. It fails by itself, and the
                // first one stays unanswered, so no transaction completes.
                stage.Menu.GoldPacks[0].Purchase();
                break;
        }
        stage.Rig.Host.RunFrames(3);

        Assert.Equal([failure], stage.Failures);
        Assert.Empty(stage.Paid);
        Assert.Equal(0, stage.Purchasing.CompletedTransactionCount);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_or_a_product_it_does_not_sell_fails()
    {
        using var stage = new StoreStage();
        var failures = new List<string>();
        // This button is not one of the menu's packs, so its failures need a listener of their
        // own.
        var stray = new GameObject("Stray").AddComponent<PurchaseButton>();
        stray.ProductId = "gold_mountain";
        stray.OnPurchaseFailed.AddListener(f => failures.Add(f.Reason.ToString()));

        // The product is unknown here too, but the reason given is PurchasingUnavailable:
        // readiness is checked before the product.
        stray.Purchase();
        stage.Rig.Host.RunFrame();
        stage.WaitForStore();
        stray.Purchase();
        stage.Rig.Host.RunFrame();

        Assert.Equal([nameof(PurchaseFailureReason.PurchasingUnavailable), nameof(PurchaseFailureReason.ProductUnavailable)], failures);
        // Neither attempt may leave a payment dialog open.
        Assert.Null(stage.Purchasing.Payment);
    }

    [Theory]
    [InlineData(false, InitListener.SucceededMessage)]
    [InlineData(true, InitListener.FailedPrefix + DistributionStoreClient.FailureMessage)]
    public void The_distribution_stores_client_logs_its_start(bool fail, string logged)
    {
        using var rig = new VendorRig();
        // Set before the component is added, since adding StoreSandbox is all it takes to start
        // the client.
        rig.Vendor.DistributionStore.FailInitialize = fail;
        new GameObject("StoreSandbox").AddComponent<StoreSandbox>();

        rig.Host.RunFrames(3);

        Assert.True(rig.Logged(logged));
        Assert.Equal(!fail, rig.Vendor.DistributionStore.IsInitialized);
    }
}
