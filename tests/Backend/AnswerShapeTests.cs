/*
 * Pins down the JSON text of the server's answers: which members each record has, in which order,
 * and with which number types. The expected orders stand in the static arrays, and Names lists an
 * element's members as they occur in the text, so comparing the two checks order as well as
 * content. Order matters because the game cuts item pages out of the raw text instead of parsing
 * them, which Cut imitates. Each test sends requests through its own BackendHarness, after
 * awarding items where the answer needs some.
 */
using System.Text.Json;
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Backend;

/// <summary>The answers carry the members the game's records declare, in their order and with readable types.</summary>
public sealed class AnswerShapeTests
{
    /// <summary>
    /// The catalogue form of a definition. It has four members that ItemDefMembers lacks: initData,
    /// createdAt, updatedAt and version.
    /// </summary>
    private static readonly string[] CatalogItemMembers =
    [
        "defId", "name", "desc", "type", "category", "tags", "buyPrice", "sellPrice", "image", "resourceGroup", "resourceTag",
        "meta", "initData", "pState", "publishedAt", "createdAt", "updatedAt", "version", "stackable", "consumable", "uses",
        "coolDownSecs", "recoverySecs", "activatable", "statusName", "activeSecs", "tradable", "blockchain",
    ];

    /// <summary>
    /// itemDef has to stay last, because the test derives the list for answers without definitions
    /// by dropping the final entry.
    /// </summary>
    private static readonly string[] InventoryItemMembers =
    [
        "itemId", "defId", "quantity", "usesLeft", "coolDownStart", "recoveryStart", "itemData", "giftedTo", "giftedFrom",
        "createdAt", "updatedAt", "version", "maxUses", "coolDownUntil", "recoveryUntil", "itemDef",
    ];

    private static readonly string[] ItemDefMembers =
    [
        "defId", "name", "desc", "type", "category", "tags", "buyPrice", "sellPrice", "image", "resourceGroup", "resourceTag",
        "meta", "pState", "publishedAt", "stackable", "consumable", "uses", "coolDownSecs", "recoverySecs", "activatable",
        "statusName", "activeSecs", "tradable", "blockchain",
    ];

    private static readonly string[] AchievementMembers =
    [
        "extraData", "googleAchievementId", "achievementId", "description", "title", "appleAchievementId", "steamEnabled",
        "fbGamePoints", "imageUrl", "steamAchievementId", "invisibleUntilEarned", "fbEnabled", "appleEnabled", "googleEnabled",
        "id", "status",
    ];

    // The game's Data record, left column then right column.
    private static readonly string[] DataOrder =
    [
        "items", "currencySpent", "currencyBalances", "context", "results", "currencyMap", "statistics", "achievements",
        "vcPurchased", "experiencePoints", "refundCount", "server_time", "experienceLevel", "currency", "abTestingId", "id",
        "createdAt", "profileId", "isTester", "xpCapped", "sent_events", "timeZoneOffset", "playerName", "vcClaimed",
        "parentProfileId", "countryCode", "loginCount", "emailAddress", "peerProfileIds", "previousLogin", "incoming_events",
        "peerCurrency", "lastLogin", "languageCode", "pictureUrl", "amountSpent",
    ];

    [Fact]
    public async Task Records_list_their_members_in_order()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        // Gives the fresh player one item, so that the inventory page below has an entry at index
        // 0.
        await backend.Ok(new AwardUserItemRequest("Peasant", 1, true), session);

        var catalog = await backend.Ok(new GetCatalogItemsPageRequest(BackendHarness.CatalogContext), session);
        Assert.All(catalog.GetProperty("results").GetProperty("items").EnumerateArray(), item => Assert.Equal(CatalogItemMembers, Names(item)));
        Assert.Equal(["context", "results"], Names(catalog));
        Assert.Equal(["count", "page", "items", "moreAfter", "moreBefore"], Names(catalog.GetProperty("results")));

        var inventory = await backend.Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), true), session);
        var owned = inventory.GetProperty("results").GetProperty("items")[0];
        Assert.Equal(InventoryItemMembers, Names(owned));
        Assert.Equal(ItemDefMembers, Names(owned.GetProperty("itemDef")));
        // With the flag false the itemDef member is missing altogether, not present as null.
        var withoutDef = await backend.Ok(new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), false), session);
        Assert.Equal(InventoryItemMembers[..^1], Names(withoutDef.GetProperty("results").GetProperty("items")[0]));

        var achievements = await backend.Ok(new ReadAchievementsRequest(true), session);
        Assert.All(achievements.GetProperty("achievements").EnumerateArray(), a => Assert.Equal(AchievementMembers, Names(a)));

        var purchase = await backend.Ok(new PurchaseItemRequest("Tamsin", 1, null, true), session);
        Assert.Equal(["items", "currencySpent", "currencyBalances"], Names(purchase));
        Assert.Equal(["createdAt", "currencyMap", "playerId", "updatedAt"], Names(purchase.GetProperty("currencyBalances")));
        // Here items is an object keyed by item id, unlike the arrays in the page answers, so the
        // first property's value is the item.
        Assert.Equal(InventoryItemMembers, Names(purchase.GetProperty("items").EnumerateObject().First().Value));

        var gold = await backend.Ok(new GetPlayerCurrencyRequest("Gold"), session);
        // The same four members as currencyBalances above, but in another order. The two answers
        // must not be made to share one layout.
        Assert.Equal(["currencyMap", "playerId", "createdAt", "updatedAt"], Names(gold));
        Assert.Equal(["consumed", "balance", "purchased", "awarded"], Names(gold.GetProperty("currencyMap").GetProperty("Gold")));

        var state = await backend.Ok(new ReadUserStateRequest(), session);
        var names = Names(state);
        // User state carries a subset of DataOrder, so it is compared with itself sorted by
        // position there. An unlisted name would get index -1 and sort first, and the next line
        // rejects such names.
        Assert.Equal(names.OrderBy(n => Array.IndexOf(DataOrder, n)), names);
        Assert.All(names, n => Assert.Contains(n, DataOrder));
        Assert.Contains("loginCount", names);
    }

    [Fact]
    public async Task Every_answer_is_compact_and_has_no_null_where_an_int_or_bool_is_read()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Ok(new AwardUserItemRequest("Peasant_Might", 2, true), session);
        // The positions matter: the checks below read the inventory answer at index 1 and the
        // statistics answer at index 6.
        var answers = new[]
        {
            await backend.Send(new GetCatalogItemsPageRequest(BackendHarness.CatalogContext), session),
            await backend.Send(new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), true), session),
            await backend.Send(new PurchaseItemRequest("Tamsin", 1, null, true), session),
            await backend.Send(new ReadUserStateRequest(), session),
            await backend.Send(new ReadAchievementsRequest(true), session),
            await backend.Send(new GetPlayerCurrencyRequest("Gold"), session),
            await backend.Send(new ProcessStatisticsRequest("{\"Kills\":\"INC#2.5\"}"), session),
        };
        foreach (var answer in answers)
        {
            Assert.True(answer.IsSuccess, answer.Json);
            using var document = JsonDocument.Parse(answer.Json);
            // The root's raw text leaves out white space around it, so equal lengths mean the
            // answer has none before or after the JSON.
            Assert.Equal(document.RootElement.GetRawText().Length, answer.Json.Length);
            Assert.DoesNotContain("\n", answer.Json);
            // A successful answer ends with its status, whereas the error envelope tested below
            // begins with it.
            Assert.EndsWith(",\"status\":200}", answer.Json);
        }
        using var inventory = JsonDocument.Parse(answers[1].Json);
        var item = inventory.RootElement.GetProperty("data").GetProperty("results").GetProperty("items")[0];
        foreach (var name in new[] { "quantity", "coolDownStart", "recoveryStart", "version", "coolDownUntil", "recoveryUntil" })
        {
            // TryGetInt32 throws when the value is null or not a number at all, and returns false
            // for a fraction or a number beyond 32 bits. Each of these fails the test.
            Assert.True(item.GetProperty(name).TryGetInt32(out _), name);
        }
        using var stats = JsonDocument.Parse(answers[6].Json);
        // Adding 2.5 to a new statistic gives 3: the result is a whole number, with the half
        // rounded up rather than to the even 2. The raw text is compared because 3.0 would also be
        // wrong here.
        Assert.Equal("3", stats.RootElement.GetProperty("data").GetProperty("statistics").GetProperty("Kills").GetRawText());
    }

    [Fact]
    public async Task Failures_have_the_error_envelope()
    {
        using var backend = BackendHarness.Start();
        // No session is passed, which gives the not-authenticated error. The prefix fixes the
        // order of the members and leaves the wording of the message free.
        var answer = await backend.Send(new ReadUserStateRequest());
        Assert.Equal(401, answer.Status);
        Assert.Equal(4010, answer.ReasonCode);
        Assert.StartsWith("{\"status\":401,\"reason_code\":4010,\"status_message\":\"", answer.Json);
    }

    [Fact]
    public async Task Pages_survive_the_games_page_cut()
    {
        using var backend = BackendHarness.Start();
        var (session, _) = await backend.NewPlayer();
        await backend.Ok(new AwardUserItemRequest("Grand_Entrance", 3, true), session);
        var itemId = (await backend.Ok(new AwardUserItemRequest("Tamsin", 1, true), session)).GetProperty("items").EnumerateObject().First().Name;
        // The note holds the words the cut looks for. Inside a JSON string its quotes are escaped,
        // so the text has a backslash before the closing quote and does not match "items" in plain
        // quotes. An answer with unescaped quotes would be cut in the wrong place.
        await backend.Ok(new UpdateUserItemDataRequest(itemId, 1, "{\"note\":\"my \\\"items\\\", moreAfter\"}"), session);

        var catalog = await backend.Send(new GetCatalogItemsPageRequest(BackendHarness.CatalogContext), session);
        // The whole catalogue must fit on the first page, as many entries as the seed has
        // definitions.
        Assert.Equal(backend.Server.Seed.Definitions.Count, Cut(catalog.Json).GetArrayLength());
        var inventory = await backend.Send(new GetUserItemsPageRequest(BackendHarness.InventoryContext(1), true), session);
        var items = Cut(inventory.Json);
        // Three Grand_Entrance entries and one Tamsin.
        Assert.Equal(4, items.GetArrayLength());
        Assert.All(items.EnumerateArray(), i => Assert.Equal(i.GetProperty("defId").GetString(), i.GetProperty("itemDef").GetProperty("defId").GetString()));
        // Page 2 lies past the end, since four items fit on a page of 100. It must still hold an
        // empty items array, or the cut would find nothing to split at.
        var empty = await backend.Send(new GetUserItemsPageRequest(BackendHarness.InventoryContext(2), true), session);
        Assert.Equal(0, Cut(empty.Json).GetArrayLength());
    }

    // The game's reader: the text before the first ,"moreAfter"; of that, the piece between the first and the
    // second "items"; wrapped as {"items" + piece + }.
    internal static JsonElement Cut(string answer)
    {
        // This works because items comes directly before moreAfter in the page. For example,
        // ..."items":[1],"moreAfter":false leaves the piece :[1], which is wrapped to
        // {"items":[1]}. Without the marker the whole text is used.
        int end = answer.IndexOf(",\"moreAfter\"", StringComparison.Ordinal);
        var head = end < 0 ? answer : answer[..end];
        var pieces = head.Split("\"items\"");
        // One occurrence of the word gives two pieces. With none, the index below would be out of
        // range, so the check fails with a clearer message.
        Assert.True(pieces.Length >= 2, "no \"items\" to cut at");
        using var document = JsonDocument.Parse("{\"items\"" + pieces[1] + "}");
        return document.RootElement.GetProperty("items").Clone();
    }

    /// <summary>
    /// Properties are enumerated in the order they have in the text, which is what lets the
    /// comparisons check order.
    /// </summary>
    private static string[] Names(JsonElement element) => element.EnumerateObject().Select(p => p.Name).ToArray();
}
