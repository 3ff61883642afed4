/*
 * Carries out the item requests of a player: each public method takes a request and the profile id
 * of the caller, changes or reads rows through the shared ServerState, and returns the answer as
 * JSON text. A change to an existing item goes through Owned, which checks owner and version, then
 * Touch, which raises the version, then a save or delete. Purchase, Award and gifts of stackable
 * items meet in Add, which decides between growing a stack and inserting rows. Nothing here undoes
 * a half-done change: a refusal is thrown, and the transaction opened by OperationDispatcher is
 * rolled back.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// The player's items: purchases, awards, pages, item data, gifts and use. A stackable definition is
/// held as one instance whose quantity grows; any other gets one instance per piece.
/// </summary>
internal sealed class InventoryOperations
{
    /// <summary>The most pieces one request may buy, award or give, so no request can stall the worker.</summary>
    public const int MaxQuantityPerRequest = 1000;

    private static readonly string[] SearchKeys = ["defId"];
    /// <summary>
    /// PageContext.Parse refuses a sort key outside this list, so Page can look each one up in
    /// InventoryStore.SortColumns. A name added here needs an entry there too.
    /// </summary>
    private static readonly string[] SortKeys = ["createdAt", "updatedAt"];
    /// <summary>
    /// The flag means ascending, as in PageContext.Sort, so a page without sort criteria starts
    /// with the oldest item.
    /// </summary>
    private static readonly InventoryOrder[] DefaultOrder = [new("created_at", true)];

    private readonly ServerState _s;

    public InventoryOperations(ServerState state)
    {
        _s = state;
    }

    /// <summary>
    /// Charges and delivers. A purchase sent again under a request id the profile has been charged for gets the
    /// first answer again and changes nothing; the same id for another item or quantity is refused.
    /// </summary>
    public string Purchase(PurchaseItemRequest r, string profileId) =>
        _s.AppliedRequests.Once(
            profileId,
            BackendOperation.PurchaseItem,
            r.RequestId,
            string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{r.DefId}\n{r.Quantity}"),
            "purchase",
            _s.Now,
            () => Charge(r, profileId));

    /// <summary>
    /// Runs inside the delegate that Purchase hands to Once, so the item and quantity are checked
    /// here and not before the request id is looked up.
    /// </summary>
    private string Charge(PurchaseItemRequest r, string profileId)
    {
        var definition = Published(r.DefId);
        int quantity = RequireQuantity(r.Quantity);

        // Every balance is checked before any is touched, and the whole purchase is one transaction.
        var charges = new List<(BalanceRow Row, long Amount)>();
        // An item with no price entries adds no charge and is still delivered.
        foreach (var (currencyId, price) in definition.BuyPrice)
        {
            var row = _s.Balances.Get(profileId, _s.Seed.CurrenciesById[currencyId], _s.Now);
            // Widened before multiplying, since a price of 3,000,000 times 1,000 pieces is
            // 3,000,000,000, which an int cannot hold.
            long amount = (long)price * quantity;
            // A balance equal to the amount is enough and ends at 0.
            if (amount > row.Balance)
            {
                throw new BackendException(BackendError.InsufficientFunds,
                    $"{definition.DefId} costs {amount} {currencyId}; the balance is {row.Balance}.");
            }
            // The row is kept with its amount so that the second loop changes the very balance
            // that was checked.
            charges.Add((row, amount));
        }
        foreach (var (row, amount) in charges)
        {
            row.Balance -= amount;
            row.Consumed += amount;
            row.UpdatedAt = _s.Now;
            _s.Balances.Save(profileId, row);
        }
        var items = Add(profileId, definition, quantity, giftedFrom: null);

        var w = _s.Answer.BeginData();
        InventoryJson.WriteItemsById(w, items, _s.Seed, r.IncludeDef);
        w.WriteStartObject("currencySpent");
        foreach (var (row, amount) in charges)
        {
            w.WriteNumber(row.CurrencyId, CurrencyJson.Cap(amount));
        }
        w.WriteEndObject();
        // Read after the saves above, so the answer shows the balances with the purchase already
        // taken off.
        CurrencyJson.WriteCurrencyBalances(w, profileId, _s.Balances.All(profileId, _s.Now));
        return _s.Answer.EndData();
    }

    /// <summary>
    /// Delivers like a purchase but touches no balance and takes no request id, so the same request
    /// sent twice adds the items twice.
    /// </summary>
    public string Award(AwardUserItemRequest r, string profileId)
    {
        var definition = Published(r.DefId);
        var items = Add(profileId, definition, RequireQuantity(r.Quantity), giftedFrom: null);
        return ItemsAnswer(items, r.IncludeDef);
    }

    public string Page(GetUserItemsPageRequest r, string profileId)
    {
        var context = PageContext.Parse(r.ContextJson, SearchKeys, SortKeys);
        int rows = context.RowsPerPage ?? PageContext.DefaultRowsPerPage;
        int page = context.PageNumber ?? 1;
        // The cast comes before the product, so a high page number with many rows per page cannot
        // overflow an int. Page 3 at 100 rows skips 200.
        long skip = (long)(page - 1) * rows;
        var defId = context.SearchValue("defId");
        var order = context.Sort.Count == 0
            ? DefaultOrder
            : context.Sort.Select(s => new InventoryOrder(InventoryStore.SortColumns[s.Key], s.Value)).ToArray();
        // Counted ahead of the rows because the head of the page, written first, carries the
        // total.
        int count = _s.Inventory.Count(profileId, defId);

        var w = _s.Answer.BeginData();
        PageJson.Begin(w, context.Token(rows, page), count, page);
        // Each row is written straight into the open answer by the callback, so this call has to
        // stay between Begin and End.
        _s.Inventory.Page(profileId, defId, order, rows, skip, row => InventoryJson.WriteItem(w, row, _s.Seed, r.IncludeDef));
        // With 250 items at 100 a page, page 2 gives 100 + 100 < 250 and reports more, while page
        // 3 gives 200 + 100 and does not.
        PageJson.End(w, moreAfter: skip + rows < count, moreBefore: page > 1);
        return _s.Answer.EndData();
    }

    public string UpdateData(UpdateUserItemDataRequest r, string profileId)
    {
        // Ownership and version are settled before the new data is parsed, so a stale version is
        // reported ahead of malformed data.
        var row = Owned(r.ItemId, profileId, r.Version);
        row.ItemData = ItemData(r.NewItemDataJson);
        Touch(row);
        _s.Inventory.Save(row);
        return ItemsAnswer([row], includeDef: false);
    }

    public string Give(GiveUserItemToRequest r, string profileId)
    {
        var target = Refuse.NotEmpty(r.ProfileId, "The receiving profile id");
        if (string.Equals(target, profileId, StringComparison.Ordinal))
        {
            throw Refuse.Invalid("An item cannot be given to its own owner.");
        }
        if (!_s.Profiles.Exists(target))
        {
            throw new BackendException(BackendError.ProfileNotFound, "No profile has that id.");
        }
        var row = Owned(r.ItemId, profileId, r.Version);
        // TakeFrom does not check its quantity, so this upper bound is what keeps the giver's row
        // from going below 0.
        if (r.Quantity < 1 || r.Quantity > row.Quantity)
        {
            throw Refuse.Invalid($"The quantity to give must be from 1 to the {row.Quantity} owned, not {r.Quantity}.");
        }
        // The pieces leave the giver before they reach the target. If Add then refuses because the
        // target's stack would grow too large, the rollback gives them back.
        TakeFrom(row, r.Quantity);

        // Pending gifts need an acceptance step this backend does not have, so every gift arrives at once.
        if (_s.Seed.DefinitionsById.TryGetValue(row.DefId, out var definition) && definition.Stackable)
        {
            Add(target, definition, r.Quantity, giftedFrom: profileId);
        }
        else
        {
            // Taken for a definition that is not stackable, and for one the seed no longer holds,
            // so such an item can still be given. The pieces arrive as one new row.
            Insert(target, row.DefId, r.Quantity, profileId);
        }
        return ItemsAnswer([row], includeDef: false);
    }

    public string Use(UseUserItemRequest r, string profileId)
    {
        var row = Owned(r.ItemId, profileId, r.Version);
        // Looks in the seed directly and not through Published, so an item that is no longer on
        // sale can still be used.
        if (!_s.Seed.DefinitionsById.TryGetValue(row.DefId, out var definition) || !definition.Consumable)
        {
            throw Refuse.Invalid($"{row.DefId} is not a consumable item.");
        }
        // Blank data leaves the stored data as it is. New data is set before TakeFrom because that
        // call does the saving.
        if (!string.IsNullOrWhiteSpace(r.NewItemDataJson))
        {
            row.ItemData = ItemData(r.NewItemDataJson);
        }
        TakeFrom(row, 1);
        return ItemsAnswer([row], r.IncludeDef);
    }

    /// <summary>
    /// Gate for purchases and awards. A missing id, an unknown one and an unpublished item all get
    /// the same refusal.
    /// </summary>
    private CatalogDefinition Published(string? defId)
    {
        if (defId == null || !_s.Seed.DefinitionsById.TryGetValue(defId, out var definition) || !definition.IsPublished)
        {
            throw new BackendException(BackendError.ItemNotFound, $"The catalog has no published item \"{defId}\".");
        }
        return definition;
    }

    /// <summary>
    /// Returns the row only if the caller owns it at the version the caller last read. An unknown
    /// id and another player's item get the same refusal, so the answer does not tell them apart.
    /// </summary>
    private InventoryRow Owned(string? itemId, string profileId, int version)
    {
        var row = itemId == null ? null : _s.Inventory.Find(itemId);
        if (row == null || !string.Equals(row.ProfileId, profileId, StringComparison.Ordinal))
        {
            throw new BackendException(BackendError.ItemNotFound, "The player owns no item with that id.");
        }
        // Two requests built on the same reading cannot both change the row: the first raises the
        // version and the second is refused here.
        if (row.Version != version)
        {
            throw new BackendException(BackendError.VersionMismatch,
                $"The item is at version {row.Version}, not {version}; read it again before changing it.");
        }
        return row;
    }

    /// <summary>
    /// Returns the rows that hold the delivered pieces: the one stack, or a new row per piece. The
    /// giver is recorded only on rows inserted here; a stack that already exists keeps its own
    /// GiftedFrom.
    /// </summary>
    private List<InventoryRow> Add(string profileId, CatalogDefinition definition, int quantity, string? giftedFrom)
    {
        if (definition.Stackable)
        {
            var stack = _s.Inventory.FindStack(profileId, definition.DefId);
            if (stack != null)
            {
                // Compares by subtraction so that the check itself cannot overflow. A stack of
                // 2,147,483,000 has room for 647 more, so adding 1,000 is refused.
                if (quantity > int.MaxValue - stack.Quantity)
                {
                    throw Refuse.Invalid($"A quantity of {stack.Quantity} plus {quantity} would pass the largest quantity.");
                }
                stack.Quantity += quantity;
                Touch(stack);
                _s.Inventory.Save(stack);
                return [stack];
            }
            return [Insert(profileId, definition.DefId, quantity, giftedFrom)];
        }
        var rows = new List<InventoryRow>(quantity);
        for (int i = 0; i < quantity; i++)
        {
            rows.Add(Insert(profileId, definition.DefId, 1, giftedFrom));
        }
        return rows;
    }

    private InventoryRow Insert(string profileId, string defId, int quantity, string? giftedFrom)
    {
        var row = new InventoryRow
        {
            ItemId = InventoryStore.NewItemId(),
            ProfileId = profileId,
            DefId = defId,
            Quantity = quantity,
            GiftedFrom = giftedFrom,
            CreatedAt = _s.Now,
            UpdatedAt = _s.Now,
        };
        _s.Inventory.Insert(row);
        return row;
    }

    // An instance whose last piece goes is removed; the answer still shows it, at quantity 0.
    private void TakeFrom(InventoryRow row, int quantity)
    {
        row.Quantity -= quantity;
        Touch(row);
        if (row.Quantity == 0)
        {
            _s.Inventory.Delete(row.ItemId);
        }
        else
        {
            _s.Inventory.Save(row);
        }
    }

    /// <summary>
    /// Must come before the save, or the stored version would stay the same and Owned would accept
    /// a stale request.
    /// </summary>
    private void Touch(InventoryRow row)
    {
        row.Version++;
        row.UpdatedAt = _s.Now;
    }

    private string ItemsAnswer(IEnumerable<InventoryRow> rows, bool includeDef)
    {
        var w = _s.Answer.BeginData();
        InventoryJson.WriteItemsById(w, rows, _s.Seed, includeDef);
        return _s.Answer.EndData();
    }

    private static int RequireQuantity(int quantity) =>
        quantity is >= 1 and <= MaxQuantityPerRequest
            ? quantity
            : throw Refuse.Invalid($"The quantity must be from 1 to {MaxQuantityPerRequest}, not {quantity}.");

    /// <summary>
    /// Item data is a JSON object, kept compact. It appears inside inventory pages, so it may not use the
    /// names the game's page reader cuts at.
    /// </summary>
    private static string ItemData(string? json)
    {
        try
        {
            using var document = JsonDocument.Parse(Refuse.NotEmpty(json, "The item data"));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw Refuse.Invalid("The item data must be a JSON object.");
            }
            var reserved = AnswerJson.FindReservedName(document.RootElement, "itemData");
            if (reserved != null)
            {
                throw Refuse.Invalid($"{reserved}: \"items\" and \"moreAfter\" may not be used as a member name or a text value.");
            }
            // The text is built while the document is still open, since its elements cannot be
            // read once it is disposed.
            return AnswerWriter.Compact(document.RootElement);
        }
        catch (JsonException e)
        {
            throw Refuse.Invalid("The item data is not valid JSON: " + e.Message);
        }
    }
}
