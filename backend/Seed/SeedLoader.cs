/*
 * Turns the three seed files of a folder into one SeedData, or throws a SeedValidationException at
 * the first fault it meets. Load parses a file, screens it for reserved names and hands back its
 * root as a SeedElement; the Read methods walk down from that root and build the definitions.
 * Currencies are read before the catalog, because item prices are checked against the currency
 * ids. Nothing is kept between calls.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// Reads and checks the seed files of a folder. Any fault stops the server from starting, with a message
/// naming the file, the entry and what is wrong: a backend that answered from a half-valid catalog would
/// break the game's readers in far less obvious ways.
/// </summary>
public static class SeedLoader
{
    /// <summary>The categories the game knows; a seeded category text must name one of them.</summary>
    public static readonly IReadOnlySet<string> KnownCategories =
        new HashSet<string>(StringComparer.Ordinal) { "Hero", "Room", "Upgrade", "Ability", "Buff", "Store", "Paused" };

    /// <summary>The hero attributes the game knows, the member names of the attribute maps.</summary>
    public static readonly IReadOnlySet<string> KnownAttributes =
        new HashSet<string>(StringComparer.Ordinal) { "health", "moveSpeed", "shield", "attackSpeed", "damage", "armour", "gold" };

    // 2025-01-01T00:00:00Z: catalog items without their own stamps are dated from here, a minute apart in
    // seed order, so sorting by creation keeps the authored order.
    private const long DefaultCatalogEpoch = 1_735_689_600_000;

    /// <summary>
    /// Comments in the seed files are skipped, while a trailing comma makes the file invalid.
    /// </summary>
    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static SeedData LoadFolder(string folder)
    {
        var currencies = ReadCurrencies(Load(folder, SeedData.CurrenciesFile));
        // Ordinal comparison makes the price check case-sensitive, like the lookups in SeedData.
        var currencyIds = new HashSet<string>(currencies.Select(c => c.CurrencyId), StringComparer.Ordinal);
        var (definitions, stores) = ReadCatalog(Load(folder, SeedData.CatalogFile), currencyIds);
        var achievements = ReadAchievements(Load(folder, SeedData.AchievementsFile));
        return new SeedData(definitions, currencies, achievements, stores);
    }

    /// <summary>The category name a category text stands for, by the rule the game's reader applies.</summary>
    public static string CategoryName(string categoryText)
    {
        // Takes the part between the first and second underscore, or the whole text when there is
        // none. "Hero" gives "Hero", "x_Room" gives "Room" and "x_Room_2" also gives "Room".
        // "Hero_1" gives "1", which ReadDefinition refuses as unknown.
        int first = categoryText.IndexOf('_');
        if (first < 0)
        {
            return categoryText;
        }
        var rest = categoryText[(first + 1)..];
        int second = rest.IndexOf('_');
        return second < 0 ? rest : rest[..second];
    }

    private static SeedElement Load(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), DocumentOptions);
            // The document is disposed when the try block ends, so the root is cloned to stay
            // readable. Meta blocks and store products are kept in SeedData and rely on this
            // clone.
            root = document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file or folder arrives here too, since both are IOExceptions; the cause is
            // kept as the inner exception.
            throw new SeedValidationException($"[{fileName}] cannot be read from {folder}: {e.Message}", e);
        }
        catch (JsonException e)
        {
            throw new SeedValidationException($"[{fileName}] is not valid JSON: {e.Message}", e);
        }
        // Runs on the whole root before any typed reading, so store products and other parts kept
        // as seeded are covered as well. A non-null result is the place that the message names.
        var reserved = AnswerJson.FindReservedName(root, "$");
        if (reserved != null)
        {
            throw new SeedValidationException(
                $"[{fileName}] {reserved}: \"items\" and \"moreAfter\" may not be used as a member name or a text value.");
        }
        return new SeedElement(fileName, "$", root);
    }

    private static List<CurrencyDefinition> ReadCurrencies(SeedElement root)
    {
        var list = new List<CurrencyDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.RequiredArray("currencies"))
        {
            entry.OnlyMembers("currencyId", "startingBalance");
            var currency = new CurrencyDefinition
            {
                CurrencyId = entry.RequiredText("currencyId"),
                StartingBalance = entry.RequiredInt("startingBalance", min: 0),
            };
            // Caught here so the message can name the entry; otherwise the lookup in SeedData
            // would fail on the repeated key without saying where.
            if (!seen.Add(currency.CurrencyId))
            {
                throw entry.Fault($"the currency id \"{currency.CurrencyId}\" is used twice.");
            }
            list.Add(currency);
        }
        // An empty array passes RequiredArray, so it needs its own check. The fault is put on the
        // root because there is no entry to name.
        if (list.Count == 0)
        {
            throw root.Fault("at least one currency is needed.");
        }
        return list;
    }

    private static (List<CatalogDefinition>, Dictionary<string, IReadOnlyList<JsonElement>>) ReadCatalog(
        SeedElement root, IReadOnlySet<string> currencyIds)
    {
        root.OnlyMembers("definitions", "stores");
        var definitions = new List<CatalogDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int index = 0;
        foreach (var entry in root.RequiredArray("definitions"))
        {
            // The index advances for every entry, including those with their own time stamps, so a
            // default stamp depends on the position in the file alone.
            var definition = ReadDefinition(entry, currencyIds, index++);
            if (!seen.Add(definition.DefId))
            {
                throw entry.Fault($"the item id \"{definition.DefId}\" is used twice.");
            }
            definitions.Add(definition);
        }

        var stores = new Dictionary<string, IReadOnlyList<JsonElement>>(StringComparer.Ordinal);
        // Stores are optional: without the member the result is an empty map.
        if (root.TryGet("stores", out var storesElement))
        {
            foreach (var (storeId, products) in storesElement.Members())
            {
                var list = new List<JsonElement>();
                foreach (var product in products.Array())
                {
                    // A product need only be an object; its members are not checked here and are
                    // kept as seeded.
                    product.RequireObject();
                    list.Add(product.Value);
                }
                // A store id written twice keeps the later list.
                stores[storeId] = list;
            }
        }
        return (definitions, stores);
    }

    private static CatalogDefinition ReadDefinition(SeedElement entry, IReadOnlySet<string> currencyIds, int index)
    {
        entry.OnlyMembers(
            "defId", "name", "desc", "type", "category", "tags", "buyPrice", "image", "meta",
            "pState", "stackable", "consumable", "tradable", "createdAt", "updatedAt");
        var defId = entry.RequiredText("defId");
        // The id has to be read through the entry first; from here on faults go through the named
        // element, so they show the id beside the index.
        var item = entry.Named(defId);

        // Only the name inside the text is checked against the known categories; the definition
        // keeps the full text, prefix included.
        var category = item.RequiredText("category");
        if (!KnownCategories.Contains(CategoryName(category)))
        {
            throw item.Fault($"the category \"{category}\" is not one of {string.Join(", ", KnownCategories)}.");
        }

        // A list rather than a dictionary keeps the prices in seed order. The member must be
        // present but may be an empty object, and a price of 0 is accepted.
        var buyPrice = new List<KeyValuePair<string, int>>();
        foreach (var (currency, amount) in item.Required("buyPrice").Members())
        {
            if (!currencyIds.Contains(currency))
            {
                throw item.Fault($"buyPrice names the unknown currency \"{currency}\".");
            }
            buyPrice.Add(new(currency, amount.Int(min: 0)));
        }

        // An absent or null meta becomes an empty object, so Meta is an object in every
        // definition.
        var meta = item.TryGet("meta", out var metaElement) ? ValidateMeta(metaElement) : EmptyObject();
        // The third item (index 2) without a stamp gets 1735689600000 + 2 * 60000 = 1735689720000,
        // two minutes after the epoch.
        long createdAt = item.OptionalLong("createdAt") ?? DefaultCatalogEpoch + index * 60_000L;
        // Defaults apply only to absent or null members: an empty "pState" stays empty and so does
        // not count as published. A missing "updatedAt" takes the creation time, whether that was
        // seeded or derived. The answer forms are not written here and stay empty.
        return new CatalogDefinition
        {
            DefId = defId,
            Name = item.RequiredText("name"),
            Desc = item.OptionalText("desc") ?? "",
            Type = item.OptionalText("type") ?? "ITEM",
            Category = category,
            Tags = item.TryGet("tags", out var tags) ? tags.Array().Select(t => t.Text()).ToList() : [],
            BuyPrice = buyPrice,
            Image = item.RequiredText("image"),
            Meta = meta,
            PState = item.OptionalText("pState") ?? "PUBLISHED",
            Stackable = item.OptionalBool("stackable") ?? false,
            Consumable = item.OptionalBool("consumable") ?? false,
            Tradable = item.OptionalBool("tradable") ?? false,
            CreatedAt = createdAt,
            UpdatedAt = item.OptionalLong("updatedAt") ?? createdAt,
        };
    }

    // The game reads these members with fixed types; a wrong one would make the whole catalog unreadable.
    private static JsonElement ValidateMeta(SeedElement meta)
    {
        meta.RequireObject();
        // The values are read only for the faults they raise and the results are dropped; the
        // element itself is returned unchanged. No member is required, so an empty object passes.
        foreach (var (name, value) in meta.Members())
        {
            switch (name)
            {
                case "displayOrder":
                case "baseDamage":
                case "damageOvertime":
                    value.Int();
                    break;
                case "credit":
                case "music":
                    value.Text();
                    break;
                case "abilityCD":
                case "abilityDuration":
                    value.Float();
                    break;
                case "pricePerLevel":
                    foreach (var price in value.Array())
                    {
                        price.Int(min: 0);
                    }
                    break;
                case "baseAttributes":
                    // Maps an attribute to a single number, whereas "multipliers" below maps it to
                    // an array of numbers. Neither needs to name all the attributes.
                    foreach (var (attribute, number) in value.Members())
                    {
                        RequireAttribute(value, attribute);
                        number.Float();
                    }
                    break;
                case "multipliers":
                    foreach (var (attribute, levels) in value.Members())
                    {
                        RequireAttribute(value, attribute);
                        foreach (var level in levels.Array())
                        {
                            level.Float();
                        }
                    }
                    break;
                default:
                    // Unknown members are refused so that a misspelled name is reported rather
                    // than ignored.
                    throw meta.Fault($"the member \"{name}\" is not one the game reads.");
            }
        }
        return meta.Value;
    }

    /// <summary>
    /// Takes the map rather than the attribute's value, so the fault points at the map and its text
    /// names the attribute.
    /// </summary>
    private static void RequireAttribute(SeedElement map, string attribute)
    {
        if (!KnownAttributes.Contains(attribute))
        {
            throw map.Fault($"\"{attribute}\" is not one of the hero attributes {string.Join(", ", KnownAttributes)}.");
        }
    }

    private static List<AchievementDefinition> ReadAchievements(SeedElement root)
    {
        var list = new List<AchievementDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in root.RequiredArray("achievements"))
        {
            entry.OnlyMembers("achievementId", "title", "description", "imageUrl", "invisibleUntilEarned", "statistic", "threshold");
            var id = entry.RequiredText("achievementId");
            var item = entry.Named(id);
            if (!seen.Add(id))
            {
                throw item.Fault($"the achievement id \"{id}\" is used twice.");
            }
            // Absent gives null, and then the threshold is 0 and a seeded one is not read. Once
            // the text is present a finite threshold is required, even if the text is empty, which
            // is stored as null and so never earned.
            var statistic = item.OptionalText("statistic");
            list.Add(new AchievementDefinition
            {
                AchievementId = id,
                Title = item.RequiredText("title"),
                Description = item.OptionalText("description") ?? "",
                ImageUrl = item.RequiredText("imageUrl"),
                InvisibleUntilEarned = item.OptionalBool("invisibleUntilEarned") ?? false,
                Statistic = string.IsNullOrEmpty(statistic) ? null : statistic,
                Threshold = statistic == null ? 0 : item.Required("threshold").Number(),
            });
        }
        return list;
    }

    private static JsonElement EmptyObject()
    {
        using var document = JsonDocument.Parse("{}");
        // Cloned because the document is disposed on return.
        return document.RootElement.Clone();
    }
}
