using Brindlemoor.Engine;

namespace Brindlemoor.Vendor;

/// <summary>
/// The vendor's in-app purchases. Every request is answered on a later frame:
/// <list type="bullet">
/// <item>Initialise: the listener hears it initialised, with the store's controller, or failed with a reason
/// (and a message where there is one): no network, no products, or a scripted failure.</item>
/// <item>A purchase opens the simulated <see cref="PaymentDialog"/> (Buy / Cancel). Bought, it completes with
/// a new transaction id, once: the listener processes it, then the purchase buttons of the product hear of
/// it. Cancelled, refused (no network, a scripted failure) or impossible (an unknown product, another
/// purchase under way, the store not initialised), the listener and the buttons hear of the failure.</item>
/// </list>
/// </summary>
public sealed class PurchasingService
{
    public const string InitializeOperation = "Purchasing.Initialize";
    public const string PurchaseOperation = "Purchasing.Purchase";
    public const string PaymentOperation = "Purchasing.Payment";

    private readonly World _world;
    private readonly VendorAnswers _answers;
    private readonly List<PurchaseButton> _buttons = new();
    private readonly Queue<PurchaseFailureReason> _failNextPurchases = new();
    private StoreController? _controller;
    private IStoreListener? _listener;

    internal PurchasingService(World world, VendorAnswers answers)
    {
        _world = world;
        _answers = answers;
    }

    public bool IsInitialized => _controller != null;

    /// <summary>The initialised store, or null.</summary>
    public IStoreController? Controller => _controller;

    /// <summary>While set, every initialisation fails with this reason and message (null: the reason alone).</summary>
    public (InitializationFailureReason Reason, string? Message)? InitializeFailure { get; set; }

    public double LatencySeconds { get; set; }

    /// <summary>The payment on the screen, or null.</summary>
    public PaymentDialog? Payment { get; private set; }

    /// <summary>Transactions completed so far.</summary>
    public int CompletedTransactionCount { get; private set; }

    /// <summary>The next purchase approved in the payment dialog fails with this reason.</summary>
    public void FailNextPurchase(PurchaseFailureReason reason) => _failNextPurchases.Enqueue(reason);

    public void Initialize(IStoreListener listener, ConfigurationBuilder builder)
    {
        ArgumentNullException.ThrowIfNull(listener);
        ArgumentNullException.ThrowIfNull(builder);
        _answers.Answer(
            InitializeOperation,
            LatencySeconds,
            () =>
            {
                if (InitializeFailure is { } failure)
                {
                    InitializeFailed(listener, failure.Reason, failure.Message);
                }
                else if (!_world.Reachability.IsReachable)
                {
                    InitializeFailed(listener, InitializationFailureReason.PurchasingUnavailable, "The network is not reachable.");
                }
                else if (builder.Products.Count == 0)
                {
                    InitializeFailed(listener, InitializationFailureReason.NoProductsAvailable, null);
                }
                else
                {
                    _listener = listener;
                    _controller = new StoreController(this, builder);
                    listener.OnInitialized(_controller, _controller);
                }
            },
            () => InitializeFailed(listener, InitializationFailureReason.PurchasingUnavailable, "The initialisation timed out."));
    }

    internal void Add(PurchaseButton button)
    {
        if (!_buttons.Contains(button))
        {
            _buttons.Add(button);
        }
    }

    internal void Remove(PurchaseButton button) => _buttons.Remove(button);

    internal void InitiatePurchase(string productId)
    {
        _answers.Answer(
            PurchaseOperation,
            LatencySeconds,
            () =>
            {
                var product = _controller?.WithId(productId);
                if (_controller == null || product == null)
                {
                    Failed(product ?? Unknown(productId), _controller == null ? PurchaseFailureReason.PurchasingUnavailable : PurchaseFailureReason.ProductUnavailable);
                }
                else if (Payment != null)
                {
                    Failed(product, PurchaseFailureReason.ExistingPurchasePending);
                }
                else
                {
                    Payment = PaymentDialog.Open(product, approved => Paid(product, approved));
                }
            },
            () => Failed(_controller?.WithId(productId) ?? Unknown(productId), PurchaseFailureReason.Unknown));
    }

    // The payment dialog has been answered; the store's answer follows on a later frame.
    private void Paid(Product product, bool approved)
    {
        _answers.Answer(
            PaymentOperation,
            LatencySeconds,
            () =>
            {
                Payment = null;
                if (!approved)
                {
                    Failed(product, PurchaseFailureReason.UserCancelled);
                }
                else if (_failNextPurchases.TryDequeue(out var reason))
                {
                    Failed(product, reason);
                }
                else if (!_world.Reachability.IsReachable)
                {
                    Failed(product, PurchaseFailureReason.PurchasingUnavailable);
                }
                else
                {
                    Completed(product, Guid.NewGuid().ToString("N"));
                }
            },
            () =>
            {
                Payment = null;
                Failed(product, PurchaseFailureReason.Unknown);
            });
    }

    private void Completed(Product product, string transactionId)
    {
        CompletedTransactionCount++;
        product.TransactionId = transactionId;
        _world.Logger.Info($"[PurchasingService] Purchase of {product.Definition.Id} completed, transaction {transactionId}.");
        Guard(() => _listener?.ProcessPurchase(new PurchaseEventArgs(product)));
        foreach (var button in ButtonsOf(product))
        {
            button.OnPurchaseComplete.Invoke(product);
        }
    }

    private void Failed(Product product, PurchaseFailureReason reason)
    {
        _world.Logger.Info($"[PurchasingService] Purchase of {product.Definition.Id} failed: {reason}.");
        Guard(() => _listener?.OnPurchaseFailed(product, reason));
        foreach (var button in ButtonsOf(product))
        {
            button.OnPurchaseFailed.Invoke(new PurchaseFailure(product, reason));
        }
    }

    private static void InitializeFailed(IStoreListener listener, InitializationFailureReason reason, string? message)
    {
        if (message == null)
        {
            listener.OnInitializeFailed(reason);
        }
        else
        {
            listener.OnInitializeFailed(reason, message);
        }
    }

    // A product the store does not sell, so its failure can still name it.
    private static Product Unknown(string productId) => new(new ProductDefinition(productId, ProductType.Consumable), productId, "");

    private List<PurchaseButton> ButtonsOf(Product product) =>
        _buttons.Where(b => b.IsAlive && b.ProductId == product.Definition.Id).ToList();

    private void Guard(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            _world.Logger.Error($"[PurchasingService] The store listener failed: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        }
    }

    private sealed class StoreController : IStoreController, IExtensionProvider
    {
        private readonly PurchasingService _service;
        private readonly Dictionary<string, Product> _byId = new(StringComparer.Ordinal);

        public StoreController(PurchasingService service, ConfigurationBuilder builder)
        {
            _service = service;
            Store = builder.Module.Store;
            foreach (var definition in builder.Products)
            {
                var (title, price) = builder.ShopTexts(definition.Id);
                _byId[definition.Id] = new Product(definition, title, price);
            }
            Products = _byId.Values.ToList();
        }

        public IReadOnlyList<Product> Products { get; }

        public AppStore Store { get; }

        public Product? WithId(string productId) => _byId.GetValueOrDefault(productId);

        public void InitiatePurchase(string productId) => _service.InitiatePurchase(productId);
    }
}
