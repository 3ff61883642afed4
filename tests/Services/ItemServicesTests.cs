/*
 * Checks the item, catalog, achievement and store services against a local backend whose catalog
 * is extended by a health potion. The constructor builds the rig on that seed, logs in and adds
 * PlayerItems; tests then call the services directly, through bus events or through the award
 * slot. Callbacks and announcements land in one shared trace, whose order is compared because the
 * services differ in whether they announce before or after the callback. Calls made through the
 * rig's bridge set up or inspect data without going through the service under test.
 */
using System.Text.Json;
using Brindlemoor.Backend;
using Brindlemoor.Tests.Backend;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Services;

public sealed class ItemServicesTests : IDisposable
{
    private static readonly string s_firstPage = BackendHarness.InventoryContext(1);

    /// <summary>
    /// The potion is stackable and consumable, which the test of item use relies on. The seed is a
    /// field initializer so that its folder exists before the constructor body hands it to the rig.
    /// </summary>
    private readonly TestSeed _seed = TestSeed.Create(catalog => TestSeed.AddDefinition(catalog,
        """{"defId":"Potion_Health","name":"Health Potion","category":"Buff","buyPrice":{"Gold":50},"image":"https://assets.brindlemoor.local/images/potion.png","stackable":true,"consumable":true}"""));

    private readonly ServicesRig _rig;
    private readonly PlayerItems _items;

    public ItemServicesTests()
    {
        _rig = new ServicesRig(seedFolder: _seed.Folder);
        _rig.LogIn();
        _items = _rig.Add<PlayerItems>();
    }

    /// <summary>
    /// The rig was built on the seed's folder, so it is disposed first.
    /// </summary>
    public void Dispose()
    {
        _rig.Dispose();
        _seed.Dispose();
    }

    /// <summary>
    /// Counts are totals since the start of the test. Waiting for at least that many keeps the wait
    /// from hanging when several entries arrive in one frame; a surplus entry is found by the later
    /// comparison of the whole trace.
    /// </summary>
    private void WaitForTrace(int count, string what) => _rig.WaitFor(() => _rig.Trace.Count >= count, what);

    /// <summary>
    /// The items form an object keyed by the owned item's id, so the id is the property name:
    /// {"data":{"items":{"abc":{}}}} gives "abc". An answer without items throws, so the call
    /// before it must have granted one.
    /// </summary>
    private static string OwnedItemId(IResponseSuccess answer)
    {
        using var document = JsonDocument.Parse(answer.Response);
        return document.RootElement.GetProperty("data").GetProperty("items").EnumerateObject().First().Name;
    }

    [Fact]
    public void An_inventory_page_is_announced_around_the_callers_callback()
    {
        // A page is announced twice, before and after the callback, and the later event carries
        // the same response the caller got. A failed page is announced before the callback and by
        // nothing after it.
        _items.GetUserItemsPage(s_firstPage, true, _rig.Ok, _rig.Fail);
        WaitForTrace(3, "the page");
        _rig.Client.FailNext(BackendOperation.GetUserItemsPage, 1, 500, 5000);
        _items.GetUserItemsPage(s_firstPage, true, _rig.Ok, _rig.Fail);
        WaitForTrace(5, "the failed page");
        _rig.Settle();

        Assert.Equal(["OnGetInventorySuccess", "ok", "RequestInventorySuccess", "OnGetInventoryError", "fail"], _rig.Trace);
        Assert.Equal(_rig.Successes[0].Response, _rig.Payloads["RequestInventorySuccess"].Single());
    }

    [Fact]
    public void Purchases_report_the_balance_and_failures_log_before_the_callback()
    {
        // Set inside the failure callback, because a look at the log afterwards could not tell
        // whether the entry came before or after the callback.
        var loggedFirst = false;
        // Leaves 500 gold, which is less than Ninja costs, so the next purchase is refused for
        // lack of funds.
        _items.PurchaseItem("Tamsin", 1, null, true, _rig.Ok, _rig.Fail);
        WaitForTrace(2, "the purchase");
        _items.PurchaseItem("Ninja", 1, null, true, _rig.Ok, e =>
        {
            // The null shop id is logged as nothing, hence the gap after "shopId = ".
            loggedFirst = _rig.Logged("[PlayerItems] AwardUserItem defId = Ninja, quantity = 1, shopId = , includeDef = True error", LogLevel.Error);
            _rig.Fail(e);
        });
        WaitForTrace(3, "the refused purchase");

        Assert.Equal(["ok", "OnCurrencyResponse:PlayerItems", "fail"], _rig.Trace);
        Assert.True(loggedFirst);
        Assert.Equal(BackendError.InsufficientFunds.ReasonCode, _rig.Errors.Single().Code);
        Assert.Equal(500, _rig.Gold());
    }

    [Fact]
    public void A_purchase_tried_again_under_its_request_id_after_a_lost_answer_is_charged_once()
    {
        _rig.Client.TimeoutSeconds = 0.05f;
        // The purchase is carried out and its answer dropped, so the caller sees a timeout
        // although the gold is spent.
        _rig.Client.LoseNextAnswers(BackendOperation.PurchaseItem, 1);
        _items.PurchaseItem("Tamsin", 1, null, true, "buy-tamsin", _rig.Ok, _rig.Fail);
        WaitForTrace(1, "the timeout");
        _rig.Client.TimeoutSeconds = LocalBackendClient.DefaultTimeoutSeconds;
        Assert.Equal(BackendError.Timeout.ReasonCode, _rig.Errors.Single().Code);

        // The same request id makes the backend treat this as the first purchase. A new one could
        // not succeed, as 500 gold are left after the first.
        _items.PurchaseItem("Tamsin", 1, null, true, "buy-tamsin", _rig.Ok, _rig.Fail);
        WaitForTrace(3, "the purchase tried again");
        Assert.Equal(["fail", "ok", "OnCurrencyResponse:PlayerItems"], _rig.Trace);
        Assert.Equal(500, _rig.Gold());
        var owned = _rig.Call((ok, fail) => _rig.Bridge.cloud_GetUserItemsPage(s_firstPage, false, ok, fail)).Response;
        // Splitting at the id gives one piece more than there are matches, and [1..] drops the
        // piece before the first match. One owned Tamsin gives two pieces and leaves one.
        Assert.Single(owned.Split("\"defId\":\"Tamsin\"")[1..]);
    }

    [Fact]
    public void Awards_call_back_first_then_announce_the_award()
    {
        // Here the callback comes before the announcement, unlike the first event of an inventory
        // page. A refused award is not announced.
        _items.AwardUserItem("Tamsin", 1, true, _rig.Ok, _rig.Fail);
        WaitForTrace(2, "the award");
        _items.AwardUserItem("No_Such_Item", 1, true, _rig.Ok, _rig.Fail);
        WaitForTrace(3, "the refused award");
        _rig.Settle();

        Assert.Equal(["ok", "AwardItemsSuccess", "fail"], _rig.Trace);
    }

    [Fact]
    public void The_string_events_and_the_award_slot_reach_the_inventory()
    {
        var vorna = Singletons.Instance!.Get<IVornaEvents>()!;
        // Raised without callbacks, so the page and the award leave just their announcements. The
        // purchase and the slot's award pass callbacks and add an "ok" each, which gives the
        // totals 2, 3, 5 and 7.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.RequestInventory), s_firstPage, true);
        WaitForTrace(2, "the requested page");
        _rig.Bus.RaiseEvent(nameof(Constants.Events.AwardItems), "Peasant", 1, true);
        WaitForTrace(3, "the requested award");
        _rig.Bus.RaiseEvent(nameof(Constants.Events.PurchaseDetails), "Tamsin_Might", 1, null, true, _rig.Ok, _rig.Fail);
        WaitForTrace(5, "the requested purchase");
        // The slot is a delegate invoked directly, not through the bus, and is filled while the
        // component is enabled.
        vorna.AwardItemDetails!("Grand_Entrance", 1, true, _rig.Ok, _rig.Fail);
        WaitForTrace(7, "the slot's award");

        Assert.Equal(
            ["OnGetInventorySuccess", "RequestInventorySuccess", "AwardItemsSuccess", "ok", "OnCurrencyResponse:PlayerItems", "ok", "AwardItemsSuccess"],
            _rig.Trace);
        var owned = _rig.Call((ok, fail) => _rig.Bridge.cloud_GetUserItemsPage(s_firstPage, true, ok, fail)).Response;
        // The closing quote belongs to the match, so an id such as Peasant_Might cannot pass for
        // Peasant.
        Assert.All(["Peasant", "Tamsin_Might", "Grand_Entrance"], id => Assert.Contains($"\"defId\":\"{id}\"", owned));
    }

    [Fact]
    public void Disabling_removes_every_handler_and_the_slot()
    {
        var vorna = Singletons.Instance!.Get<IVornaEvents>()!;
        _items.Enabled = false;
        Assert.Null(vorna.AwardItemDetails);

        _rig.Bus.RaiseEvent(nameof(Constants.Events.RequestInventory), s_firstPage, true);
        _rig.Bus.RaiseEvent(nameof(Constants.Events.AwardItems), "Peasant", 1, true);
        _rig.Bus.RaiseEvent(nameof(Constants.Events.PurchaseDetails), "Tamsin", 1, null, true, null, null);
        // A handler left behind would have sent a request by now and raised the pending count.
        _rig.Host.RunFrames(3);
        Assert.Equal(0, _rig.Client.PendingCount);

        _items.Enabled = true;
        // One award entry shows both that the handler was added back once and that the raises made
        // while disabled were not kept for later.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.AwardItems), "Peasant", 1, true);
        _rig.Settle();
        Assert.Equal(["AwardItemsSuccess"], _rig.Trace);
        Assert.NotNull(vorna.AwardItemDetails);
        // A second subscription would show as a second delegate in the list and grant the item
        // twice.
        Assert.Single(vorna.AwardItemDetails!.GetInvocationList());
    }

    [Fact]
    public void Item_data_gifts_and_use_answer_the_caller_and_use_is_logged()
    {
        // The profile logged in so far receives the gift from a second, new one.
        var receiver = _rig.Client.ProfileId;
        // The reset and the new login switch the client to another profile, so the receiver's id
        // has to be read before them.
        _rig.Bridge.cloud_ResetProfile();
        _rig.LogIn();
        // Both items are obtained through the bridge, which leaves the trace empty, so the first
        // entry waited for is the data update.
        var might = OwnedItemId(_rig.Call((ok, fail) => _rig.Bridge.cloud_AwardUserItem("Tamsin_Might", 2, false, ok, fail)));
        var potion = OwnedItemId(_rig.Call((ok, fail) => _rig.Bridge.cloud_PurchaseItem("Potion_Health", 2, "", false, ok, fail)));

        _items.UpdateUserItemData(might, 1, """{"skin":"red"}""", _rig.Ok, _rig.Fail);
        WaitForTrace(1, "the data update");
        _items.GiveUserItemTo(receiver, might, 2, 1, true, _rig.Ok, _rig.Fail);
        WaitForTrace(2, "the gift");
        _items.UseUserItem(potion, 1, """{"lastUsed":"cellar"}""", true, _rig.Ok, _rig.Fail);
        WaitForTrace(3, "the use");
        _items.UseUserItem(might, 3, "{}", false, _rig.Ok, _rig.Fail);
        WaitForTrace(4, "the refused use");

        Assert.Equal(["ok", "ok", "ok", "fail"], _rig.Trace);
        Assert.Contains("\"skin\":\"red\"", _rig.Successes[0].Response);
        // Successes holds the answers given to Ok, in order: the data update, the gift, then the
        // use.
        Assert.True(_rig.Logged("[PlayerItems] " + _rig.Successes[2].Response + ", ", LogLevel.Info));
        Assert.True(_rig.Logged($"[PlayerItems] {_rig.Errors[0].Code}, {_rig.Errors[0].Message}", LogLevel.Error));
    }

    [Fact]
    public void The_catalog_achievements_and_store_follow_the_callback_pattern()
    {
        var catalog = _rig.Add<CatalogItems>();
        _rig.Add<Achievements>();
        var store = _rig.Add<AppStore>();
        var loggedFirst = false;

        // Raised without callbacks, so the catalog adds one entry; the direct page adds two, its
        // callback first.
        _rig.Bus.RaiseEvent(nameof(Constants.Events.RequestCatalog));
        WaitForTrace(1, "the requested catalog");
        catalog.GetCatalogItemsPage("""{"searchCriteria":{"category":"Hero"}}""", _rig.Ok, _rig.Fail);
        WaitForTrace(3, "the hero page");
        _rig.Bus.RaiseEvent(nameof(Constants.Events.RequestAchievements), true, _rig.Ok, _rig.Fail);
        WaitForTrace(5, "the achievements");
        // The log is read inside the callback to prove that the entry is written first. The store
        // has no announcement, so this call adds a single "ok".
        store.GetSalesInventory("googlePlay", """{"userCurrency":"USD"}""", s =>
        {
            loggedFirst = _rig.Logged("[AppStore] Success! " + s.Response, LogLevel.Info);
            _rig.Ok(s);
        }, _rig.Fail);
        WaitForTrace(6, "the sales inventory");

        Assert.Equal(["RequestCatalogSuccess", "ok", "RequestCatalogSuccess", "ok", "OnAchievementsResponse", "ok"], _rig.Trace);
        Assert.True(loggedFirst);
        Assert.Contains("\"defId\":\"Cellar\"", _rig.Payloads["RequestCatalogSuccess"][0]);
        // The same item is in the unfiltered catalog, so its absence shows that the category
        // reached the backend.
        Assert.DoesNotContain("\"defId\":\"Cellar\"", _rig.Payloads["RequestCatalogSuccess"][1]);
        // The requested catalog had no callback, so the hero page is success 0 and the
        // achievements are success 1.
        Assert.Equal(_rig.Successes[1].Response, _rig.Payloads["OnAchievementsResponse"].Single());
    }
}
