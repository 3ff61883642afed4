using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Starts the two remote loads the menus need: the content catalog (on its first frame and on every
/// "Retry"), then, once the player is signed in, the backend data in this order: catalog, gold balance,
/// <see cref="maxPageNum"/> inventory pages, achievements, user state. It reads no answer but the inventory
/// pages' numbers: the pages of a batch are kept by number and handed to the cloud data gateway once pages
/// 1 to N are in. A failed page asks for its batch again after a back-off that doubles up to
/// <see cref="MaxBackOffSeconds"/>; after <see cref="MaxFailedBatches"/> failed batches in a row it stops and
/// announces <see cref="CloudDataUnavailable"/>, and the next "Retry" asks for the backend data afresh.
/// </summary>
public sealed class CloudDataLoader : Component
{
    public const int RowsPerPage = 100;
    public const int MaxFailedBatches = 3;
    public const float FirstBackOffSeconds = 2f;
    public const float MaxBackOffSeconds = 8f;
    public const string UnreadablePageMessage = "[CloudDataLoader] An inventory answer carries no page number from 1 to {0}; it is left out.";
    public const string RetryMessage = "[CloudDataLoader] An inventory page did not load; the pages are asked for again in {0:0.#} s.";
    public const string GaveUpMessage = "[CloudDataLoader] The inventory did not load after {0} tries; waiting for the player to retry.";
    public const string NoAssetServiceMessage = "[CloudDataLoader] No asset service to load the content catalog with.";

    private readonly InventoryPages _jsonInventory = new();
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;
    private IEventSystem? _typedEvents;
    private int _failedBatches;
    private bool _retryPending;
    private bool _gaveUp;
    private bool _signedIn;
    private bool _inventoryHandedOver;

    public CloudDataLoader()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnAuthenticationSuccess, new Action(InitializeMenu))
            .Add(Constants.Events.UpdateInventory, new Action(RequestInventory))
            .Add(Constants.Events.RequestInventorySuccess, new Action<string>(CollectInventoryPages))
            .Add(Constants.Events.OnGetInventoryError, new Action(InventoryPageFailed))
            .Add(Constants.Events.Retry, new Action(RetryLoads));
    }

    /// <summary>The backend's data could not be loaded after repeated tries; the connection prompt offers a retry.</summary>
    public sealed class CloudDataUnavailable : EventInfo
    {
    }

    public int maxPageNum { get; set; } = 5;

    public bool includeDef { get; set; } = true;

    /// <summary>The content delivery address the catalog's file name is appended to (a setting: <see cref="StartupSettings"/>).</summary>
    public string pathURL { get; set; } = StartupSettings.DefaultContentAddress;

    public string catalogPath { get; set; } = ContentDelivery.CatalogFileName;

    /// <summary>The page answers of the batch collected so far.</summary>
    public IReadOnlyList<string> jsonInventory => _jsonInventory.Texts;

    /// <summary>Failed inventory batches since the last one that came in whole.</summary>
    public int FailedBatches => _failedBatches;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _typedEvents ??= Singletons.Instance?.Get<IEventSystem>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted() => LoadContentCatalog();

    // ---- the content catalog ----

    public void LoadContentCatalog() => LoadContentCatalog(pathURL + catalogPath);

    public void LoadContentCatalog(string catalogAddress) =>
        LoadContentCatalog(catalogAddress, () => _events?.RaiseEvent(nameof(Constants.Events.AddressableCatalogLoaded)));

    /// <summary>Loads the catalog and then calls <paramref name="callBack"/>, whether or not it loaded.</summary>
    public void LoadContentCatalog(string catalogAddress, Action callBack)
    {
        var assets = Singletons.Instance?.Get<IAddressablesSystem>();
        if (assets is null)
        {
            Log.Warning(NoAssetServiceMessage);
            callBack();
            return;
        }
        assets.LoadContentCatalog(catalogAddress, callBack);
    }

    // ---- the backend data ----

    public void InitializeMenu()
    {
        _signedIn = true;
        GetMenuData();
    }

    public void GetMenuData()
    {
        _events?.RaiseEvent(nameof(Constants.Events.RequestCatalog));
        _events?.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
        RequestInventory();
        _events?.RaiseEvent(nameof(Constants.Events.RequestAchievements), true, null, null);
        _events?.RaiseEvent(nameof(Constants.Events.RequestUserData));
    }

    /// <summary>Empties the collected pages and asks for pages 1 to <see cref="maxPageNum"/>, all at once.</summary>
    public void RequestInventory()
    {
        _jsonInventory.Clear();
        for (int page = 1; page <= maxPageNum; page++)
        {
            _events?.RaiseEvent(nameof(Constants.Events.RequestInventory), PageContext(page), includeDef);
        }
    }

    /// <summary>The request context of one inventory page: 100 rows, oldest first, most recently updated first.</summary>
    public static string PageContext(int pageNumber) => string.Create(
        CultureInfo.InvariantCulture,
        $$$"""{"pagination":{"rowsPerPage":{{{RowsPerPage}}},"pageNumber":{{{pageNumber}}}},"sortCriteria":{"createdAt":1,"updatedAt":-1}}""");

    public void CollectInventoryPages(string jsonPage)
    {
        if (!PageAnswer.TryReadPageNumber(jsonPage, out int page) || !_jsonInventory.Add(page, jsonPage, maxPageNum))
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, UnreadablePageMessage, maxPageNum));
            return;
        }
        if (!_jsonInventory.IsComplete(maxPageNum))
        {
            return;
        }
        _failedBatches = 0;
        _gaveUp = false;
        _inventoryHandedOver = true;
        _events?.RaiseEvent(nameof(Constants.Events.InventoryPagesCollected), _jsonInventory.Texts);
        _jsonInventory.Clear();
    }

    // The pages of one batch fail together when the backend cannot be reached: the first failure schedules
    // the batch again, the others find that already done.
    private void InventoryPageFailed()
    {
        if (_retryPending || _gaveUp)
        {
            return;
        }
        _failedBatches++;
        if (_failedBatches >= MaxFailedBatches)
        {
            _gaveUp = true;
            Log.Warning(string.Format(CultureInfo.InvariantCulture, GaveUpMessage, _failedBatches));
            _typedEvents?.RaiseEvent(new CloudDataUnavailable { GO = GameObject }, this);
            return;
        }
        float delay = BackOffSeconds(_failedBatches);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, RetryMessage, delay));
        _retryPending = true;
        StartRoutine(RequestInventoryAfter(delay));
    }

    /// <summary>The wait before asking again after the <paramref name="failedBatches"/>-th failed batch.</summary>
    public static float BackOffSeconds(int failedBatches) =>
        MathF.Min(FirstBackOffSeconds * MathF.Pow(2f, Math.Max(failedBatches, 1) - 1), MaxBackOffSeconds);

    private IEnumerator RequestInventoryAfter(float seconds)
    {
        yield return Wait.RealSeconds(seconds);
        _retryPending = false;
        RequestInventory();
    }

    // ---- retry ----

    /// <summary>
    /// On "Retry": the content catalog again, and, when signed in but the inventory never came in or its
    /// tries ran out, the backend data afresh (a player who was never signed in is signed in by the
    /// authenticator, and the data follows from there).
    /// </summary>
    public void RetryLoads()
    {
        LoadContentCatalog();
        if (_signedIn && (_gaveUp || !_inventoryHandedOver) && !_retryPending)
        {
            _gaveUp = false;
            _failedBatches = 0;
            GetMenuData();
        }
    }
}
