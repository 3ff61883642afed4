using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Turns the backend's raw JSON answers, which the player services pass on in events, into the game's
/// dictionaries, and announces them in the detail events. Once both a catalog and an inventory have been
/// read it raises <c>OnGetCloudDataSuccess</c>, and again after every later catalog or inventory.
/// </summary>
/// <remarks>
/// An answer is read into new structures first: one that cannot be read leaves every dictionary as it was,
/// raises nothing and sets no flag. Each handler catches its own failure and logs it, so the service that
/// raised the event goes on. Listeners that kept a map from an earlier inventory or ability announcement
/// see it emptied when the next one is taken in.
/// Subscribes on its first frame; unsubscribes for good when disabled.
/// </remarks>
public sealed class CloudGateway : SingletonSystem, ICloudGateway
{
    public const string SourcePlayerItems = "PlayerItems";
    public const string SourcePlayerCurrency = "PlayerCurrency";

    private const string ItemsKey = "items";
    private const string ItemsMarker = "\"items\"";
    private const string ItemsHead = "{" + ItemsMarker;
    private const string ItemsTail = "}";
    private const string MoreAfterKey = ",\"moreAfter\"";
    private const string ErrorFormat = "[CloudGateway] {0}";

    private Dictionary<string, List<CatalogItem>> _cloudCatalog = new();
    private Dictionary<string, int> inventoryItems = new();
    private Dictionary<string, Item> _catalogItems = new();
    private Dictionary<string, Item> _abilityCatalog = new();
    private Dictionary<string, List<InventoryItem>> fullInventory = new();
    private readonly ICloudDataParser _cloudJsonParser = new CloudDataParser();
    private IEvents? events;
    private bool catalogLoaded;
    private bool inventoryLoaded;

    // Answer events and their handlers, each handler of the delegate type its event's raisers pass.
    private readonly (string EventName, Delegate Handler)[] _subscriptions;

    public CloudGateway()
    {
        _subscriptions =
        [
            (nameof(Constants.Events.RequestCatalogSuccess), new Action<string>(DeserializeCloudCatalog)),
            (nameof(Constants.Events.InventoryPagesCollected), new Action<List<string>>(DeserializePlayerInventory)),
            (nameof(Constants.Events.OnCurrencyResponse), new Action<string, string>(DeserializePlayerCurrency)),
            (nameof(Constants.Events.OnStatsResponse), new Action<string>(DeserializePlayerStats)),
            (nameof(Constants.Events.OnAchievementsResponse), new Action<string>(DeserializeAchievements)),
            (nameof(Constants.Events.RequestUserDataSuccess), new Action<string>(DeserializePlayerState)),
            (nameof(Constants.Events.ItemDetails), new Action<Item>(GetHeroUpgradeCatalog)),
            (nameof(Constants.Events.AbilityDetails), new Action<Dictionary<string, Item>>(GetHeroAbilityCatalog)),
        ];
    }

    public Dictionary<string, List<CatalogItem>> CloudCatalog => _cloudCatalog;

    public Dictionary<string, int> InventoryItems => inventoryItems;

    public Dictionary<string, Item> CatalogItems => _catalogItems;

    public Dictionary<string, Item> AbilityCatalog => _abilityCatalog;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<ICloudGateway>(this);

    protected override void OnStarted()
    {
        events = Singletons.Instance?.Get<IEvents>();
        foreach (var (eventName, handler) in _subscriptions)
        {
            events?.Subscribe(eventName, handler);
        }
    }

    protected override void OnDisabled()
    {
        foreach (var (eventName, handler) in _subscriptions)
        {
            events?.Unsubscribe(eventName, handler);
        }
    }

    public void DeserializeCloudCatalog(string json) => Guarded(() =>
    {
        var cloudCatalog = ReadPage<CatalogItem>(json);
        var catalogItems = _cloudJsonParser.LogItemsToObjectDictionary(ItemsOf(cloudCatalog));
        _cloudCatalog = cloudCatalog;
        _catalogItems = catalogItems;
        Raise(nameof(Constants.Events.CatalogDetails), _catalogItems);
        catalogLoaded = true;
        RaiseEventOnCloudDataLoaded();
    });

    public void DeserializePlayerInventory(List<string> json) => Guarded(() =>
    {
        ArgumentNullException.ThrowIfNull(json);
        var merged = new Dictionary<string, List<InventoryItem>>();
        foreach (var page in json)
        {
            foreach (var (name, items) in ReadPage<InventoryItem>(page))
            {
                if (items == null)
                {
                    throw new FormatException($"An inventory page holds no list under \"{name}\".");
                }
                if (merged.TryGetValue(name, out var held))
                {
                    held.AddRange(items);
                }
                else
                {
                    merged.Add(name, items);
                }
            }
        }
        var owned = _cloudJsonParser.LogItemsToStringDictionary(ItemsOf(merged));

        // Whoever kept the map of the last announcement sees it emptied, as before.
        inventoryItems.Clear();
        fullInventory = merged;
        inventoryItems = owned;
        Raise(nameof(Constants.Events.InventoryDetails), inventoryItems);
        inventoryLoaded = true;
        RaiseEventOnCloudDataLoaded();
    });

    public void DeserializePlayerCurrency(string json, string source) => Guarded(() =>
    {
        var balance = source switch
        {
            SourcePlayerItems => CloudJson.Read<RootResponseJson>(json).data?.currencyBalances?.currencyMap?.Gold?.balance
                ?? throw new FormatException("The purchase answer holds no data.currencyBalances.currencyMap.Gold.balance."),
            SourcePlayerCurrency => CloudJson.Read<RootPlayerCurrency>(json).data?.currencyMap?.Gold?.balance
                ?? throw new FormatException("The currency answer holds no data.currencyMap.Gold.balance."),
            _ => 0,
        };
        if (balance < 0)
        {
            throw new FormatException($"The answer holds a negative gold balance ({balance.ToString(CultureInfo.InvariantCulture)}).");
        }
        Raise(nameof(Constants.Events.CurrencyDetails), balance);
    });

    public void DeserializePlayerStats(string response) => Guarded(() =>
    {
        var statistics = CloudJson.Read<RootPlayerStats>(response).data?.statistics
            ?? throw new FormatException("The statistics answer holds no data.statistics.");
        Raise(nameof(Constants.Events.OnStatsChange), StatisticsMap(statistics));
    });

    public void DeserializeAchievements(string jsonResponse) => Guarded(() =>
    {
        var achievements = CloudJson.Read<Root>(jsonResponse).data?.achievements
            ?? throw new FormatException("The achievements answer holds no data.achievements.");
        var byId = new Dictionary<string, Achievement>(achievements.Count);
        foreach (var achievement in achievements)
        {
            var id = achievement?.achievementId ?? throw new FormatException("An achievement carries no achievementId.");
            if (!byId.TryAdd(id, achievement))
            {
                throw new FormatException($"The achievements answer holds '{id}' twice.");
            }
        }
        Raise(nameof(Constants.Events.AchievementsDetails), byId);
    });

    public void GetHeroUpgradeCatalog(Item itemDetails) => Guarded(() =>
    {
        ArgumentNullException.ThrowIfNull(itemDetails);
        if (itemDetails.category != Constants.Category.Hero)
        {
            return;
        }
        var upgradePrefix = itemDetails.defId + "_";
        var upgrades = new Dictionary<string, Item>();
        foreach (var (defId, item) in _catalogItems)
        {
            if (item.category == Constants.Category.Upgrade && defId.Contains(upgradePrefix, StringComparison.Ordinal))
            {
                upgrades.Add(defId, item);
            }
        }
        Raise(nameof(Constants.Events.CatalogDetails), upgrades);
    });

    public void GetHeroAbilityCatalog(Dictionary<string, Item> abilityDetails) => Guarded(() =>
    {
        ArgumentNullException.ThrowIfNull(abilityDetails);

        // Handing over the map already held must not empty it.
        if (ReferenceEquals(abilityDetails, _abilityCatalog))
        {
            return;
        }
        _abilityCatalog.Clear();
        _abilityCatalog = abilityDetails;
    });

    public void DeserializePlayerState(string jsonResponse) => Guarded(() =>
    {
        var state = DeserializeJson(jsonResponse);
        if (state.data == null)
        {
            throw new FormatException("The user-state answer holds no data.");
        }
        Raise(nameof(Constants.Events.UserDetails), state);
    });

    /// <summary>The user state read from an answer.</summary>
    public UserData DeserializeJson(string json) => CloudJson.Read<UserData>(json);

    /// <summary>
    /// The page cut: the text before the first <c>,"moreAfter"</c>, of that the piece between the first and
    /// the second <c>"items"</c>, wrapped as <c>{"items"...}</c>: an object whose one member is the page's
    /// item array. The envelope around it is never read.
    /// </summary>
    public string ParseFullJson(string json)
    {
        var (start, length) = CutRange(json);
        return string.Concat(ItemsHead, json.AsSpan(start, length), ItemsTail);
    }

    // Where the piece of the page cut lies in the answer.
    private static (int Start, int Length) CutRange(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var end = json.IndexOf(MoreAfterKey, StringComparison.Ordinal);
        if (end < 0)
        {
            end = json.Length;
        }
        var first = json.AsSpan(0, end).IndexOf(ItemsMarker, StringComparison.Ordinal);
        if (first < 0)
        {
            throw new FormatException("The page answer holds no \"items\" to read.");
        }
        var start = first + ItemsMarker.Length;
        var second = json.AsSpan(start, end - start).IndexOf(ItemsMarker, StringComparison.Ordinal);
        return (start, second < 0 ? end - start : second);
    }

    // The cut read straight from a pooled copy: pages of hundreds of rows would otherwise make several
    // large strings per read.
    private static Dictionary<string, List<T>> ReadPage<T>(string json)
    {
        var (start, length) = CutRange(json);
        var size = ItemsHead.Length + length + ItemsTail.Length;
        var buffer = ArrayPool<char>.Shared.Rent(size);
        try
        {
            ItemsHead.CopyTo(buffer);
            json.CopyTo(start, buffer, ItemsHead.Length, length);
            ItemsTail.CopyTo(0, buffer, size - ItemsTail.Length, ItemsTail.Length);
            return JsonSerializer.Deserialize<Dictionary<string, List<T>>>(buffer.AsSpan(0, size), CloudJson.Options)
                ?? throw new FormatException("The page answer is null.");
        }
        finally
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    private static Dictionary<string, int> StatisticsMap(Statistics s) => new()
    {
        [nameof(Statistics.Kills)] = s.Kills,
        [nameof(Statistics.DeathToll)] = s.DeathToll,
        [nameof(Statistics.Gold)] = s.Gold,
        [nameof(Statistics.GrandEntrance_Edric_HighScore)] = s.GrandEntrance_Edric_HighScore,
        [nameof(Statistics.GrandEntrance_Tamsin_HighScore)] = s.GrandEntrance_Tamsin_HighScore,
        [nameof(Statistics.GrandEntrance_Ninja_HighScore)] = s.GrandEntrance_Ninja_HighScore,
        [nameof(Statistics.RoyalBedroom_Edric_HighScore)] = s.RoyalBedroom_Edric_HighScore,
        [nameof(Statistics.RoyalBedroom_Tamsin_HighScore)] = s.RoyalBedroom_Tamsin_HighScore,
        [nameof(Statistics.RoyalBedroom_Ninja_HighScore)] = s.RoyalBedroom_Ninja_HighScore,
        [nameof(Statistics.Cellar_Edric_HighScore)] = s.Cellar_Edric_HighScore,
        [nameof(Statistics.Cellar_Tamsin_HighScore)] = s.Cellar_Tamsin_HighScore,
        [nameof(Statistics.Cellar_Ninja_HighScore)] = s.Cellar_Ninja_HighScore,
        [nameof(Statistics.TestStat)] = s.TestStat ?? 0,
        [nameof(Statistics.TestStat2)] = s.TestStat2 ?? 0,
    };

    private static List<T> ItemsOf<T>(Dictionary<string, List<T>> cut) =>
        cut.TryGetValue(ItemsKey, out var items) && items != null
            ? items
            : throw new FormatException("The page holds no item list.");

    private void RaiseEventOnCloudDataLoaded()
    {
        if (catalogLoaded && inventoryLoaded)
        {
            Raise(nameof(Constants.Events.OnGetCloudDataSuccess));
        }
    }

    private void Raise(string eventName, params object?[] args) => events?.RaiseEvent(eventName, args);

    private static void Guarded(Action handler)
    {
        try
        {
            handler();
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorFormat, e.Message));
        }
    }
}
