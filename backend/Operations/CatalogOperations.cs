/*
 * Answers reads of the seeded game data: catalog pages, achievements and the products of a store.
 * A page request is parsed into a PageContext, then filtered, sorted and cut to one page, whose
 * items are copied in as JSON prepared beforehand. Achievements combine the seed with the
 * profile's statistics at the moment of reading. Input is parsed before the shared answer buffer
 * is started, so a refused request leaves no half-written answer.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>The read-only parts of the game's data: catalog pages, achievements and store products.</summary>
internal sealed class CatalogOperations
{
    /// <summary>
    /// A key added here also needs its own case in Matches, where whatever is not pState or
    /// category is compared with the definition id.
    /// </summary>
    private static readonly string[] SearchKeys = ["pState", "category", "defId"];
    /// <summary>
    /// CatalogPage treats a key other than createdAt as updatedAt, so a third key needs a selector
    /// there.
    /// </summary>
    private static readonly string[] SortKeys = ["createdAt", "updatedAt"];

    private readonly ServerState _s;

    public CatalogOperations(ServerState state)
    {
        _s = state;
    }

    public string CatalogPage(GetCatalogItemsPageRequest r)
    {
        var context = PageContext.Parse(r.ContextJson, SearchKeys, SortKeys);
        IEnumerable<CatalogDefinition> query = _s.Seed.Definitions.Where(d => Matches(d, context));
        IOrderedEnumerable<CatalogDefinition>? ordered = null;
        foreach (var (key, ascending) in context.Sort)
        {
            Func<CatalogDefinition, long> selector = key == "createdAt" ? d => d.CreatedAt : d => d.UpdatedAt;
            // The first key sorts and later keys break ties; a second OrderBy would make the last
            // key the leading one. The sort is stable, so remaining ties keep the seed's order.
            ordered = ordered == null
                ? ascending ? query.OrderBy(selector) : query.OrderByDescending(selector)
                : ascending ? ordered.ThenBy(selector) : ordered.ThenByDescending(selector);
        }
        var matches = (ordered ?? query).ToList();

        // Without pagination the whole catalog is page 1.
        int rows = context.RowsPerPage ?? Math.Max(1, matches.Count);
        int page = context.PageNumber ?? 1;
        // Widened to long before multiplying, so a large page number times a large page size does
        // not overflow int.
        long skip = (long)(page - 1) * rows;

        var w = _s.Answer.BeginData();
        // The count is that of the matches over the whole catalog, not of the items on this page.
        PageJson.Begin(w, context.Token(rows, page), matches.Count, page);
        // With 45 matches, 20 rows and page 3, skip is 40 and items 40 to 44 are written; 60 < 45
        // is false, so moreAfter is false. A page past the end has an empty items array.
        for (long i = skip; i < matches.Count && i < skip + rows; i++)
        {
            // Copied without validation, so CatalogItemJson must hold one complete JSON value.
            w.WriteRawValue(matches[(int)i].CatalogItemJson, skipInputValidation: true);
        }
        PageJson.End(w, moreAfter: skip + rows < matches.Count, moreBefore: page > 1);
        return _s.Answer.EndData();
    }

    public string Achievements(ReadAchievementsRequest r, string profileId)
    {
        var w = _s.Answer.BeginData();
        w.WriteStartArray("achievements");
        foreach (var a in _s.Seed.Achievements)
        {
            // Worked out anew on each read and not stored. Reaching the threshold exactly is
            // enough; an achievement without a statistic, or a profile without a value for it,
            // counts as not earned.
            bool earned = a.Statistic != null && _s.Statistics.Get(profileId, a.Statistic) is double value && value >= a.Threshold;
            w.WriteStartObject();
            w.WriteNull("extraData");
            w.WriteNull("googleAchievementId");
            w.WriteString("achievementId", a.AchievementId);
            w.WriteString("description", a.Description);
            w.WriteString("title", a.Title);
            w.WriteNull("appleAchievementId");
            w.WriteBoolean("steamEnabled", false);
            w.WriteNull("fbGamePoints");
            w.WriteString("imageUrl", a.ImageUrl);
            w.WriteNull("steamAchievementId");
            w.WriteBoolean("invisibleUntilEarned", a.InvisibleUntilEarned);
            w.WriteBoolean("fbEnabled", false);
            w.WriteBoolean("appleEnabled", false);
            w.WriteBoolean("googleEnabled", false);
            w.WriteString("id", a.AchievementId);
            w.WriteString("status", earned ? "AWARDED" : "NOT_AWARDED");
            w.WriteEndObject();
        }
        w.WriteEndArray();
        return _s.Answer.EndData();
    }

    /// <summary>
    /// The user currency is checked for its form and does not change which products are listed;
    /// blank text skips the check.
    /// </summary>
    public string SalesInventory(GetSalesInventoryRequest r)
    {
        if (!string.IsNullOrWhiteSpace(r.UserCurrencyJson))
        {
            try
            {
                using var document = JsonDocument.Parse(r.UserCurrencyJson);
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    throw Refuse.Invalid("The user currency must be a JSON object.");
                }
            }
            catch (JsonException e)
            {
                throw Refuse.Invalid("The user currency is not valid JSON: " + e.Message);
            }
        }
        var w = _s.Answer.BeginData();
        w.WriteStartArray("productInventory");
        // A missing or unknown store id gives an empty list, not an error.
        if (r.StoreId != null && _s.Seed.Stores.TryGetValue(r.StoreId, out var products))
        {
            foreach (var product in products)
            {
                product.WriteTo(w);
            }
        }
        w.WriteEndArray();
        return _s.Answer.EndData();
    }

    /// <summary>
    /// The search terms must match together, with exact case; a search without terms accepts every
    /// definition.
    /// </summary>
    private static bool Matches(CatalogDefinition d, PageContext context)
    {
        foreach (var (key, value) in context.Search)
        {
            var actual = key switch
            {
                "pState" => d.PState,
                "category" => d.Category,
                _ => d.DefId,
            };
            if (!string.Equals(actual, value, StringComparison.Ordinal))
            {
                return false;
            }
        }
        return true;
    }
}
