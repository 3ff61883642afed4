/*
 * Exercises the backend's currency, item, catalog and store requests from end to end, judging them
 * by the answers and by what is stored afterwards. Each test starts its own backend, logs in one
 * or more new players, sends requests under their sessions, then reads gold, inventory or database
 * rows back. Refusals are checked along with their effect: balances, items and recorded request
 * ids must stay as they were. Tests that need other catalog data build a seed first and start the
 * backend from its folder. Steps within a test depend on their order, because balances and item
 * versions carry over from one request to the next.
 */
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

/// <summary>
/// Expected numbers rest on the state of a new player: 3000 Gold, already counted as awarded, and
/// an empty inventory. A change to that starting grant shifts nearly all balances asserted below.
/// </summary>
public sealed class CurrencyAndItemTests
{
    [Fact]
    public async Task Awards_and_spends_move_balance_and_counters()
    {
        using var backend = BackendHarness.Start();
        var (session, profileId) = await backend.NewPlayer();

        // The player starts with 3000, so 500 more gives 3500. The awarded counter reads the same
        // because the starting gold counts as an award.
        var awarded = await backend.Ok(new AwardCurrencyRequest("Gold", 500), session);
        var gold = awarded.GetProperty("currencyMap").GetProperty("Gold");
        Assert.Equal(3500, gold.GetProperty("balance").GetInt32());
        Assert.Equal(3500, gold.GetProperty("awarded").GetInt32());
        Assert.Equal(profileId, awarded.GetProperty("playerId").GetString());

        // 3500 less 1200 leaves 2300. Spending raises its own counter, and purchased stays 0
        // because awarded gold is not counted there.
        var consumed = await backend.Ok(new ConsumeCurrencyRequest("Gold", 1200), session);
        gold = consumed.GetProperty("currencyMap").GetProperty("Gold");
        Assert.Equal(2300, gold.GetProperty("balance").GetInt32());
        Assert.Equal(1200, gold.GetProperty("consumed").GetInt32());
        Assert.Equal(0, gold.GetProperty("purchased").GetInt32());
    }

    /// <summary>
    /// Currency names are case sensitive, and amounts must be above zero. The limit row adds
    /// int.MaxValue - 2999 to the starting 3000, which lands one past int.MaxValue; long.MaxValue
    /// would overflow even a 64-bit sum. Spending 3001 is one more than the player has. The rows
    /// with a request id show that a well-formed id does not excuse a bad award, and that a blank
    /// or overlong id is itself refused.
    /// </summary>
    public static TheoryData<BackendRequest, BackendError> CurrencyRefusals() => new()
    {
        { new AwardCurrencyRequest("Silver", 10), BackendError.UnknownCurrency },
        { new AwardCurrencyRequest("gold", 10), BackendError.UnknownCurrency },
        { new AwardCurrencyRequest("Gold", 0), BackendError.InvalidArgument },
        { new AwardCurrencyRequest("Gold", -5), BackendError.InvalidArgument },
        { new AwardCurrencyRequest("Gold", int.MaxValue - 2999L), BackendError.InvalidArgument },
        { new AwardCurrencyRequest("Gold", long.MaxValue), BackendError.InvalidArgument },
        { new ConsumeCurrencyRequest("Silver", 10), BackendError.UnknownCurrency },
        { new ConsumeCurrencyRequest("Gold", 0), BackendError.InvalidArgument },
        { new ConsumeCurrencyRequest("Gold", 3001), BackendError.InsufficientFunds },
        { new GetPlayerCurrencyRequest("Silver"), BackendError.UnknownCurrency },
        { new AwardCurrencyRequest("Gold", int.MaxValue - 2999L) { RequestId = "award-1" }, BackendError.InvalidArgument },
        { new AwardCurrencyRequest("Silver", 10) { RequestId = "award-1" }, BackendError.UnknownCurrency },
        { new AwardCurrencyRequest("Gold", 10) { RequestId = " " }, BackendError.InvalidArgument },
        { new AwardCurrencyRequest("Gold", 10) { RequestId = new string('x', AwardCurrencyRequest.MaxRequestIdLength + 1) }, BackendError.InvalidArgument },
    };

    /// <summary>
    /// Runs once per row of CurrencyRefusals, each time against a fresh backend, so that no row can
    /// affect the balance another one sees.
    /// </summary>
    [Theory]
    [MemberData(nameof(CurrencyRefusals))]
    public async Task Refused_currency_changes_leave_the_balance_alone(BackendRequest request, BackendError expected)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Fails(expected, request, session);
        Assert.Equal(3000, await backend.Gold(session));
        // Awards keep their request ids in this table. A refused award must leave no row, or a
        // later valid award under the same id would be taken for a repeat.
        Assert.Equal(0, await backend.Scalar("SELECT COUNT(*) FROM applied_awards;"));
    }

    [Fact]
    public async Task An_award_sent_again_under_its_request_id_gets_the_first_answer_and_no_second_credit()
    {
        using var backend = BackendHarness.Start();
        var anonymousId = Guid.NewGuid().ToString("D");
        // The anonymous id is chosen here rather than left to the harness because the login after
        // the restart needs it again, together with the profile id.
        var (session, profileId) = await backend.NewPlayer(anonymousId);
        var award = new AwardCurrencyRequest("Gold", 100) { RequestId = "award-1" };

        var first = await backend.Send(award, session);
        // Moving the clock makes the comparison stricter: an answer built afresh would carry a
        // later time wherever it includes one, while the recorded first answer matches character
        // for character.
        backend.Clock.Advance(TimeSpan.FromMinutes(1));
        var again = await backend.Send(award, session);
        Assert.True(again.IsSuccess, again.Json);
        Assert.Equal(first.Json, again.Json);
        // 3000 plus a single credit of 100; a second credit would show as 3200.
        Assert.Equal(3100, await backend.Gold(session));

        // The ids live in the database: a restarted server still knows them.
        backend.Restart();
        // The test logs in to the same profile again after the restart and carries on under the
        // new session, so the repeat below is matched by profile and request id, not by session.
        var login = await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId));
        session = login.Login!.SessionId;
        Assert.Equal(first.Json, (await backend.Send(award, session)).Json);
        // An id is bound to the amount and currency it was first used with. Silver gives
        // InvalidArgument here, not UnknownCurrency as in the refusal table, so the comparison
        // with the recorded award comes before the currency check.
        await backend.Fails(BackendError.InvalidArgument, award with { Amount = 50 }, session);
        await backend.Fails(BackendError.InvalidArgument, award with { CurrencyType = "Silver" }, session);
        await backend.Ok(new AwardCurrencyRequest("Gold", 100) { RequestId = "award-2" }, session);
        // Without a request id nothing marks two equal awards as repeats, so both are credited.
        // With award-2 that makes three credits of 100 on top of 3100, hence 3400.
        await backend.Ok(new AwardCurrencyRequest("Gold", 100), session);
        await backend.Ok(new AwardCurrencyRequest("Gold", 100), session);
        Assert.Equal(3400, await backend.Gold(session));

        // Ids are the sender's own, so each profile has its own.
        var (other, _) = await backend.NewPlayer();
        await backend.Ok(award, other);
        Assert.Equal(3100, await backend.Gold(other));
    }

    /// <summary>
    /// The spending counterpart of the award test. The stakes are reversed: a repeat handled as new
    /// would take the player's gold twice.
    /// </summary>
    [Fact]
    public async Task A_spend_sent_again_under_its_request_id_gets_the_first_answer_and_is_taken_once()
    {
        using var backend = BackendHarness.Start();
        var anonymousId = Guid.NewGuid().ToString("D");
        var (session, profileId) = await backend.NewPlayer(anonymousId);
        var spend = new ConsumeCurrencyRequest("Gold", 150) { RequestId = "spend-1" };

        var first = await backend.Send(spend, session);
        Assert.True(first.IsSuccess, first.Json);
        Assert.Equal(first.Json, (await backend.Send(spend, session)).Json);
        // 3000 less one spend of 150; two would leave 2700.
        Assert.Equal(2850, await backend.Gold(session));

        backend.Restart();
        session = (await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId))).Login!.SessionId;
        Assert.Equal(first.Json, (await backend.Send(spend, session)).Json);
        // As with awards, a known id with another amount or currency is an error, not a new spend
        // and not a replay.
        await backend.Fails(BackendError.InvalidArgument, spend with { Amount = 100 }, session);
        await backend.Fails(BackendError.InvalidArgument, spend with { CurrencyType = "Silver" }, session);
        await backend.Ok(new ConsumeCurrencyRequest("Gold", 150), session);
        await backend.Ok(new ConsumeCurrencyRequest("Gold", 150), session);
        // The two spends without an id both count: 2850 less 300 is 2550. That also leaves the
        // balance 50 short of the 2600 asked for next.
        Assert.Equal(2550, await backend.Gold(session));

        // A refused spend records no id: the same id may spend once the balance allows it.
        await backend.Fails(BackendError.InsufficientFunds, new ConsumeCurrencyRequest("Gold", 2600) { RequestId = "spend-2" }, session);
        // The one row belongs to spend-1. Neither the spends without an id nor the refused spend-2
        // added any. Spends use this table, while awards use applied_awards.
        Assert.Equal(1, await backend.Scalar("SELECT COUNT(*) FROM applied_requests;"));
        // 2550 plus 50 is exactly 2600, so the retry also shows that a spend may take the balance
        // down to zero.
        await backend.Ok(new AwardCurrencyRequest("Gold", 50), session);
        await backend.Ok(new ConsumeCurrencyRequest("Gold", 2600) { RequestId = "spend-2" }, session);
        Assert.Equal(0, await backend.Gold(session));
        var (other, _) = await backend.NewPlayer();
        // The other profile has never used spend-1, so the same request object is a fresh spend
        // there and takes 150 from its own 3000.
        await backend.Ok(spend, other);
        Assert.Equal(2850, await backend.Gold(other));
    }

    [Fact]
    public async Task The_largest_balance_is_reachable_exactly()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // Adding int.MaxValue - 3000 to the starting 3000 gives int.MaxValue exactly. Together
        // with the refusal of one more Gold, this pins the limit as inclusive.
        await backend.Ok(new AwardCurrencyRequest("Gold", int.MaxValue - 3000L), session);
        Assert.Equal(int.MaxValue, await backend.Gold(session));
        await backend.Fails(BackendError.InvalidArgument, new AwardCurrencyRequest("Gold", 1), session);
    }

    [Fact]
    public async Task A_purchase_debits_and_delivers_in_one_answer()
    {
        using var backend = BackendHarness.Start();
        var (session, profileId) = await backend.NewPlayer();

        // Tamsin costs 2500, so the purchase fits in the starting 3000 and leaves 500. The last
        // argument asks for the item definition to be included in the answer.
        var data = await backend.Ok(new PurchaseItemRequest("Tamsin", 1, null, true), session);

        // The items in an answer form an object keyed by item id, not an array, so the property
        // name has to agree with the itemId inside the value.
        var item = Assert.Single(data.GetProperty("items").EnumerateObject());
        Assert.Equal("Tamsin", item.Value.GetProperty("defId").GetString());
        Assert.Equal(item.Name, item.Value.GetProperty("itemId").GetString());
        Assert.Equal("Tamsin", item.Value.GetProperty("itemDef").GetProperty("defId").GetString());
        Assert.Equal(2500, data.GetProperty("currencySpent").GetProperty("Gold").GetInt32());
        var balances = data.GetProperty("currencyBalances");
        Assert.Equal(profileId, balances.GetProperty("playerId").GetString());
        Assert.Equal(500, balances.GetProperty("currencyMap").GetProperty("Gold").GetProperty("balance").GetInt32());
        // Gold and inventory are read back by separate requests, so a correct-looking answer
        // cannot hide a debit or delivery that was not stored.
        Assert.Equal(500, await backend.Gold(session));
        Assert.Equal(1, (await backend.Inventory(session))["Tamsin"]);
    }

    [Fact]
    public async Task A_purchase_sent_again_under_its_request_id_gets_the_first_answer_and_is_charged_once()
    {
        using var backend = BackendHarness.Start();
        var anonymousId = Guid.NewGuid().ToString("D");
        var (session, profileId) = await backend.NewPlayer(anonymousId);
        var purchase = new PurchaseItemRequest("Peasant_Might", 2, null, true) { RequestId = "buy-1" };

        var first = await backend.Send(purchase, session);
        Assert.True(first.IsSuccess, first.Json);
        // The balance is remembered instead of being worked out from a price, so the test holds
        // whatever two pieces cost, as long as 3000 Gold covers them.
        int left = await backend.Gold(session);
        Assert.Equal(first.Json, (await backend.Send(purchase, session)).Json);
        Assert.Equal(left, await backend.Gold(session));

        backend.Restart();
        session = (await backend.Send(new AuthenticateAnonymousRequest(anonymousId, profileId))).Login!.SessionId;
        // IncludeDef only shapes the answer and is not part of what must match. The repeat still
        // gets the first answer in full, definition included, although it now asks for none.
        // Quantity and DefId do have to match.
        Assert.Equal(first.Json, (await backend.Send(purchase with { IncludeDef = false }, session)).Json);
        await backend.Fails(BackendError.InvalidArgument, purchase with { Quantity = 1 }, session);
        await backend.Fails(BackendError.InvalidArgument, purchase with { DefId = "Tamsin" }, session);
        Assert.Equal(left, await backend.Gold(session));
        // Two pieces were bought once. Had any of the repeats delivered again, the quantity would
        // be 4.
        Assert.Equal(2, (await backend.Inventory(session))["Peasant_Might"]);

        // A refused purchase records no id: the same id may buy once the player can pay.
        await backend.Fails(BackendError.InsufficientFunds, new PurchaseItemRequest("Ninja", 1, null, true) { RequestId = "buy-2" }, session);
        // Only buy-1 is recorded. A row for the refused buy-2 would block that id from being used
        // for a real purchase later.
        Assert.Equal(1, await backend.Scalar("SELECT COUNT(*) FROM applied_requests;"));
        var (other, _) = await backend.NewPlayer();
        await backend.Ok(purchase, other);
        Assert.Equal(2, (await backend.Inventory(other))["Peasant_Might"]);
    }

    /// <summary>
    /// One Ninja costs more than the starting 3000, and two Tamsin come to 5000, so the price is
    /// checked for the whole quantity. Item ids are case sensitive. The Peasant rows go one past
    /// the quantity limit, then try an empty request id and one a character too long.
    /// </summary>
    public static TheoryData<PurchaseItemRequest, BackendError> PurchaseRefusals() => new()
    {
        { new PurchaseItemRequest("Ninja", 1, null, true), BackendError.InsufficientFunds },
        { new PurchaseItemRequest("Tamsin", 2, null, true), BackendError.InsufficientFunds },
        { new PurchaseItemRequest("Dragon", 1, null, true), BackendError.ItemNotFound },
        { new PurchaseItemRequest("tamsin", 1, null, true), BackendError.ItemNotFound },
        { new PurchaseItemRequest("Tamsin", 0, null, true), BackendError.InvalidArgument },
        { new PurchaseItemRequest("Tamsin", -1, null, true), BackendError.InvalidArgument },
        { new PurchaseItemRequest("Peasant", InventoryOperations.MaxQuantityPerRequest + 1, null, true), BackendError.InvalidArgument },
        { new PurchaseItemRequest("Peasant", 1, null, true) { RequestId = "" }, BackendError.InvalidArgument },
        { new PurchaseItemRequest("Peasant", 1, null, true) { RequestId = new string('x', BackendRequest.MaxRequestIdLength + 1) }, BackendError.InvalidArgument },
    };

    [Theory]
    [MemberData(nameof(PurchaseRefusals))]
    public async Task A_failed_purchase_leaves_balance_and_inventory_untouched(PurchaseItemRequest request, BackendError expected)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // Gives the player one item beforehand, so the checks below can tell an untouched
        // inventory from one that was emptied or added to.
        await backend.Ok(new AwardUserItemRequest("Peasant", 1, true), session);

        await backend.Fails(expected, request, session);

        Assert.Equal(3000, await backend.Gold(session));
        Assert.Equal(new Dictionary<string, int> { ["Peasant"] = 1 }, await backend.Inventory(session));
        // Counts rows directly across all profiles, which would also reveal a stray row that the
        // inventory answer does not show.
        Assert.Equal(1, await backend.Scalar("SELECT COUNT(*) FROM inventory;"));
    }

    [Fact]
    public async Task An_unpublished_item_cannot_be_bought_or_awarded()
    {
        // At a price of 1 Gold the player can easily pay, so the refusal can only come from the
        // item's state. The seed is declared before the backend and so is disposed after it, which
        // keeps the folder in place while the server runs.
        using var seed = TestSeed.Create(catalog => TestSeed.AddDefinition(catalog,
            """{"defId":"Old_Banner","name":"Old Banner","category":"Buff","buyPrice":{"Gold":1},"image":"https://assets.brindlemoor.local/images/old.png","pState":"RETIRED"}"""));
        using var backend = BackendHarness.Start(seed.Folder);
        var (session, _) = await backend.NewPlayer();
        await backend.Fails(BackendError.ItemNotFound, new PurchaseItemRequest("Old_Banner", 1, null, false), session);
        await backend.Fails(BackendError.ItemNotFound, new AwardUserItemRequest("Old_Banner", 1, false), session);
        Assert.Equal(3000, await backend.Gold(session));
    }

    [Fact]
    public async Task Awarding_an_upgrade_again_raises_its_level_on_one_instance()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var first = await backend.Ok(new AwardUserItemRequest("Peasant_Might", 1, true), session);
        // Awarding 2 more to an existing upgrade adds to its quantity, 1 + 2 = 3, and keeps its
        // item id. The version rises once per award, not once per piece, so it goes from 1 to 2.
        var second = await backend.Ok(new AwardUserItemRequest("Peasant_Might", 2, true), session);

        var firstItem = Assert.Single(first.GetProperty("items").EnumerateObject());
        var secondItem = Assert.Single(second.GetProperty("items").EnumerateObject());
        Assert.Equal(firstItem.Name, secondItem.Name);
        Assert.Equal(3, secondItem.Value.GetProperty("quantity").GetInt32());
        Assert.Equal(2, secondItem.Value.GetProperty("version").GetInt32());
        Assert.Equal(3, (await backend.Inventory(session))["Peasant_Might"]);
        // Awards are free, unlike purchases.
        Assert.Equal(3000, await backend.Gold(session));
    }

    [Fact]
    public async Task A_piece_item_gets_one_instance_per_piece()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var data = await backend.Ok(new AwardUserItemRequest("Grand_Entrance", 3, false), session);
        // Unlike an upgrade, this item is not merged: three pieces become three entries with ids
        // of their own. The inventory helper still reports them as one total per definition.
        Assert.Equal(3, data.GetProperty("items").EnumerateObject().Count());
        // With the last argument false, the definition must be missing altogether; a property
        // holding null would fail this check.
        Assert.All(data.GetProperty("items").EnumerateObject(), i => Assert.False(i.Value.TryGetProperty("itemDef", out _)));
        Assert.Equal(3, (await backend.Inventory(session))["Grand_Entrance"]);
    }

    [Fact]
    public async Task Inventory_pages_split_at_the_row_count_and_end_with_empty_pages()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // One instance per piece makes 250 rows, which at 100 rows a page gives pages of 100, 100
        // and 50.
        await backend.Ok(new AwardUserItemRequest("Grand_Entrance", 250, true), session);

        var counts = new List<int>();
        // Runs two pages past the last one with items. Such pages are valid and empty: count still
        // gives the full 250, moreAfter is false and moreBefore stays true.
        for (int page = 1; page <= 5; page++)
        {
            var data = await backend.Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(page), true), session);
            var results = data.GetProperty("results");
            Assert.Equal(250, results.GetProperty("count").GetInt32());
            Assert.Equal(page, results.GetProperty("page").GetInt32());
            Assert.Equal(page < 3, results.GetProperty("moreAfter").GetBoolean());
            Assert.Equal(page > 1, results.GetProperty("moreBefore").GetBoolean());
            counts.Add(results.GetProperty("items").GetArrayLength());
        }
        Assert.Equal([100, 100, 50, 0, 0], counts);
    }

    /// <summary>
    /// Covers text that is not JSON, a root that is not an object, zero, negative and fractional
    /// paging numbers, a sort direction of 2, and field names that may not be sorted or searched
    /// by. The last row lacks a value deep inside, so the whole text has to parse, not only the
    /// parts that are used.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"pagination\":{\"rowsPerPage\":0,\"pageNumber\":1}}")]
    [InlineData("{\"pagination\":{\"rowsPerPage\":10,\"pageNumber\":-1}}")]
    [InlineData("{\"pagination\":{\"rowsPerPage\":1.5,\"pageNumber\":1}}")]
    [InlineData("{\"sortCriteria\":{\"createdAt\":2}}")]
    [InlineData("{\"sortCriteria\":{\"defId; DROP TABLE inventory\":1}}")]
    [InlineData("{\"searchCriteria\":{\"owner\":\"x\"}}")]
    [InlineData("{\"data\":{\"results\":{\"items\":{\"itemDef\":{\"category\":}}}}}")]
    public async Task A_bad_page_context_is_refused(string context)
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // Both page requests must refuse the same contexts, so a rule loosened for only one of
        // them fails here.
        await backend.Fails(BackendError.InvalidArgument, new GetUserItemsPageRequest(context, true), session);
        await backend.Fails(BackendError.InvalidArgument, new GetCatalogItemsPageRequest(context), session);
        // The table still being listed shows that the SQL text in the sort field was never run.
        Assert.Equal(1, await backend.Scalar("SELECT COUNT(*) FROM sqlite_master WHERE name = 'inventory';"));
    }

    [Fact]
    public async Task Catalog_pages_filter_sort_and_paginate()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();

        // A sort value of -1 means descending, so the hero with the latest createdAt comes first.
        // The list is compared in order, not as a set.
        var heroes = await backend.Ok(new GetCatalogItemsPageRequest("{\"searchCriteria\":{\"category\":\"Hero\"},\"sortCriteria\":{\"createdAt\":-1}}"), session);
        var ids = heroes.GetProperty("results").GetProperty("items").EnumerateArray().Select(i => i.GetProperty("defId").GetString()).ToList();
        Assert.Equal(["Ninja", "Tamsin", "Peasant"], ids);

        // Pages count from 1, so page 2 with 4 rows skips (2 - 1) * 4 = 4 entries and starts at
        // Definitions[4]. Without sort criteria the order is that of the seed, which needs at
        // least 8 definitions to fill this page.
        var paged = await backend.Ok(new GetCatalogItemsPageRequest("{\"pagination\":{\"rowsPerPage\":4,\"pageNumber\":2}}"), session);
        var results = paged.GetProperty("results");
        // The count covers all matching definitions, not just the 4 on this page.
        Assert.Equal(backend.Server.Seed.Definitions.Count, results.GetProperty("count").GetInt32());
        Assert.Equal(4, results.GetProperty("items").GetArrayLength());
        Assert.Equal(backend.Server.Seed.Definitions[4].DefId, results.GetProperty("items")[0].GetProperty("defId").GetString());
        Assert.True(results.GetProperty("moreBefore").GetBoolean());

        var one = await backend.Ok(new GetCatalogItemsPageRequest("{\"searchCriteria\":{\"defId\":\"Cellar\",\"pState\":\"PUBLISHED\"}}"), session);
        Assert.Equal("Cellar", Assert.Single(one.GetProperty("results").GetProperty("items").EnumerateArray()).GetProperty("defId").GetString());
    }

    [Fact]
    public async Task Item_data_updates_check_owner_version_and_form()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        var (other, _) = await backend.NewPlayer();
        var itemId = await AwardOne(backend, session, "Tamsin");

        // The update must name the version the sender last saw. A new item has version 1, and a
        // successful update raises it to 2. The uneven spacing in the JSON matters for the last
        // check of this test.
        var updated = await backend.Ok(new UpdateUserItemDataRequest(itemId, 1, "{ \"skin\" : \"red\" }"), session);
        var item = updated.GetProperty("items").GetProperty(itemId);
        Assert.Equal(2, item.GetProperty("version").GetInt32());
        Assert.Equal("red", item.GetProperty("itemData").GetProperty("skin").GetString());

        // Repeats version 1, which is now out of date, so a sender with an old view cannot
        // overwrite newer data.
        await backend.Fails(BackendError.VersionMismatch, new UpdateUserItemDataRequest(itemId, 1, "{}"), session);
        // The version is the current one, so ownership alone decides. Another player's item gives
        // the same error as an id that does not exist.
        await backend.Fails(BackendError.ItemNotFound, new UpdateUserItemDataRequest(itemId, 2, "{}"), other);
        await backend.Fails(BackendError.ItemNotFound, new UpdateUserItemDataRequest("no-such-item", 1, "{}"), session);
        // Item data has to be a JSON object that parses. The names items and moreAfter, which page
        // answers use themselves, are refused as a key and even as a string nested inside an
        // array.
        await backend.Fails(BackendError.InvalidArgument, new UpdateUserItemDataRequest(itemId, 2, "[1]"), session);
        await backend.Fails(BackendError.InvalidArgument, new UpdateUserItemDataRequest(itemId, 2, "{"), session);
        await backend.Fails(BackendError.InvalidArgument, new UpdateUserItemDataRequest(itemId, 2, "{\"items\":1}"), session);
        await backend.Fails(BackendError.InvalidArgument, new UpdateUserItemDataRequest(itemId, 2, "{\"note\":[\"moreAfter\"]}"), session);

        var page = await backend.Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), false), session);
        var stored = Assert.Single(page.GetProperty("results").GetProperty("items").EnumerateArray());
        // Compares the raw text: the spaces sent with the update are gone, so the data is kept in
        // compact form, and none of the refused updates changed it.
        Assert.Equal("{\"skin\":\"red\"}", stored.GetProperty("itemData").GetRawText());
    }

    [Fact]
    public async Task A_gift_moves_pieces_to_the_other_profile()
    {
        using var backend = BackendHarness.Start();
        var (giver, giverId) = await backend.NewPlayer();
        var (receiver, receiverId) = await backend.NewPlayer();
        // The three pieces share one instance, so part of it can be given away under a single item
        // id.
        var data = await backend.Ok(new AwardUserItemRequest("Tamsin_Might", 3, false), giver);
        var itemId = data.GetProperty("items").EnumerateObject().First().Name;

        // The numbers are the expected version and then the quantity. Refused in turn are an
        // unknown receiver, the giver as receiver, 4 pieces out of 3, no pieces, a wrong version,
        // and a sender who does not own the item.
        await backend.Fails(BackendError.ProfileNotFound, new GiveUserItemToRequest("nobody", itemId, 1, 1, true), giver);
        await backend.Fails(BackendError.InvalidArgument, new GiveUserItemToRequest(giverId, itemId, 1, 1, true), giver);
        await backend.Fails(BackendError.InvalidArgument, new GiveUserItemToRequest(receiverId, itemId, 1, 4, true), giver);
        await backend.Fails(BackendError.InvalidArgument, new GiveUserItemToRequest(receiverId, itemId, 1, 0, true), giver);
        await backend.Fails(BackendError.VersionMismatch, new GiveUserItemToRequest(receiverId, itemId, 7, 1, true), giver);
        await backend.Fails(BackendError.ItemNotFound, new GiveUserItemToRequest(giverId, itemId, 1, 1, true), receiver);

        // Version 1 is still accepted, so none of the refusals above touched the item. Giving 2 of
        // 3 leaves 1 with the giver and raises the version to 2, which the next gift must name.
        var given = await backend.Ok(new GiveUserItemToRequest(receiverId, itemId, 1, 2, true), giver);
        Assert.Equal(1, given.GetProperty("items").GetProperty(itemId).GetProperty("quantity").GetInt32());
        Assert.Equal(1, (await backend.Inventory(giver))["Tamsin_Might"]);
        Assert.Equal(2, (await backend.Inventory(receiver))["Tamsin_Might"]);

        var rest = await backend.Ok(new GiveUserItemToRequest(receiverId, itemId, 2, 1, false), giver);
        // The answer still lists the item with quantity 0 so that the sender learns it is used up,
        // while the giver's inventory no longer contains it.
        Assert.Equal(0, rest.GetProperty("items").GetProperty(itemId).GetProperty("quantity").GetInt32());
        Assert.Empty(await backend.Inventory(giver));
        Assert.Equal(3, (await backend.Inventory(receiver))["Tamsin_Might"]);
        // Reads the stored sender straight from the database. A NULL in the column would make the
        // cast to string throw, and a missing row would yield null and fail the comparison.
        var giftedFrom = await backend.Query(c =>
        {
            using var command = c.CreateCommand();
            command.CommandText = "SELECT gifted_from FROM inventory WHERE profile_id = $p;";
            command.Parameters.AddWithValue("$p", receiverId);
            return (string)command.ExecuteScalar()!;
        });
        Assert.Equal(giverId, giftedFrom);
    }

    [Fact]
    public async Task Using_an_item_takes_one_piece_of_a_consumable_only()
    {
        // Adds an item that is both stackable and consumable: the two pieces bought below share
        // one instance, and each use can take one of them.
        using var seed = TestSeed.Create(catalog => TestSeed.AddDefinition(catalog,
            """{"defId":"Potion_Health","name":"Health Potion","category":"Buff","buyPrice":{"Gold":50},"image":"https://assets.brindlemoor.local/images/potion.png","stackable":true,"consumable":true}"""));
        using var backend = BackendHarness.Start(seed.Folder);
        var (session, _) = await backend.NewPlayer();
        var potion = (await backend.Ok(new PurchaseItemRequest("Potion_Health", 2, null, false), session))
            .GetProperty("items").EnumerateObject().First().Name;
        var hero = await AwardOne(backend, session, "Tamsin");

        // The hero is owned and its version is right, so the refusal comes from its not being
        // consumable.
        await backend.Fails(BackendError.InvalidArgument, new UseUserItemRequest(hero, 1, null, false), session);
        await backend.Fails(BackendError.VersionMismatch, new UseUserItemRequest(potion, 5, null, false), session);

        // A use can also set the item's data in the same step. It takes one of the two potions and
        // raises the version to 2.
        var used = await backend.Ok(new UseUserItemRequest(potion, 1, "{\"lastUsed\":\"cellar\"}", true), session);
        var item = used.GetProperty("items").GetProperty(potion);
        Assert.Equal(1, item.GetProperty("quantity").GetInt32());
        Assert.Equal("cellar", item.GetProperty("itemData").GetProperty("lastUsed").GetString());
        Assert.Equal("Potion_Health", item.GetProperty("itemDef").GetProperty("defId").GetString());

        // Uses the last piece, after which the item is gone from the inventory and a further use
        // finds nothing, even with the next version number.
        await backend.Ok(new UseUserItemRequest(potion, 2, null, false), session);
        Assert.False((await backend.Inventory(session)).ContainsKey("Potion_Health"));
        await backend.Fails(BackendError.ItemNotFound, new UseUserItemRequest(potion, 3, null, false), session);
        // Two potions at 50 make 100, so 2900 remains. The awarded hero and the uses themselves
        // cost nothing.
        Assert.Equal(2900, await backend.Gold(session));
    }

    [Fact]
    public async Task The_sales_inventory_is_the_seeded_product_list()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // The default seed has no products for this store, so a valid request gets an empty list.
        // The context is still parsed, and broken JSON is refused.
        var data = await backend.Ok(new GetSalesInventoryRequest("googlePlay", "{\"userCurrency\":\"USD\"}"), session);
        Assert.Equal(0, data.GetProperty("productInventory").GetArrayLength());
        await backend.Fails(BackendError.InvalidArgument, new GetSalesInventoryRequest("googlePlay", "{userCurrency"), session);
    }

    [Fact]
    public async Task A_stores_products_come_back_as_seeded()
    {
        // Replaces the catalog's whole stores entry before the backend starts, so the product
        // asserted below can only come from this seed.
        using var seed = TestSeed.Create(catalog => catalog["stores"] = System.Text.Json.Nodes.JsonNode.Parse(
            """{"googlePlay":[{"itemId":"gold_pile","title":"A pile of gold","priceData":{"referencePrice":99}}]}"""));
        using var backend = BackendHarness.Start(seed.Folder);
        var (session, _) = await backend.NewPlayer();
        // An empty context is accepted here, whereas the page requests refuse one.
        var data = await backend.Ok(new GetSalesInventoryRequest("googlePlay", ""), session);
        Assert.Equal("gold_pile", Assert.Single(data.GetProperty("productInventory").EnumerateArray()).GetProperty("itemId").GetString());
        // A store absent from the seed gives an empty list, not an error, and does not show
        // another store's products.
        var other = await backend.Ok(new GetSalesInventoryRequest("itch", ""), session);
        Assert.Equal(0, other.GetProperty("productInventory").GetArrayLength());
    }

    /// <summary>
    /// Awards a single piece and returns its item id, read from the property name because answers
    /// key items by id. A freshly created item is at version 1, which is what callers pass in their
    /// next request.
    /// </summary>
    internal static async Task<string> AwardOne(BackendHarness backend, string session, string defId)
    {
        var data = await backend.Ok(new AwardUserItemRequest(defId, 1, false), session);
        return data.GetProperty("items").EnumerateObject().First().Name;
    }
}
