/*
 * Holds the checked seed for the running server, as lists in the order given and as lookups by id.
 * The constructor is internal; SeedLoader.LoadFolder calls it last, once every entry has passed
 * its checks. It checks nothing itself and keeps the lists it is handed, deriving just the two id
 * lookups.
 */
using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>The backend's read-only data: catalog, currencies, achievements and store products, validated.</summary>
public sealed class SeedData
{
    public const string CatalogFile = "catalog.json";
    public const string AchievementsFile = "achievements.json";
    public const string CurrenciesFile = "currencies.json";

    internal SeedData(
        IReadOnlyList<CatalogDefinition> definitions,
        IReadOnlyList<CurrencyDefinition> currencies,
        IReadOnlyList<AchievementDefinition> achievements,
        IReadOnlyDictionary<string, IReadOnlyList<JsonElement>> stores)
    {
        Definitions = definitions;
        Currencies = currencies;
        Achievements = achievements;
        Stores = stores;
        // ToDictionary throws on a repeated key, so ids must be unique beforehand; the loader
        // refuses repeats with the same ordinal comparison, under which ids differing in case are
        // distinct.
        DefinitionsById = definitions.ToDictionary(d => d.DefId, StringComparer.Ordinal);
        CurrenciesById = currencies.ToDictionary(c => c.CurrencyId, StringComparer.Ordinal);
    }

    /// <summary>The catalog in seed order.</summary>
    public IReadOnlyList<CatalogDefinition> Definitions { get; }
    public IReadOnlyDictionary<string, CatalogDefinition> DefinitionsById { get; }
    public IReadOnlyList<CurrencyDefinition> Currencies { get; }
    public IReadOnlyDictionary<string, CurrencyDefinition> CurrenciesById { get; }
    public IReadOnlyList<AchievementDefinition> Achievements { get; }

    /// <summary>Product lists by store id, kept as seeded.</summary>
    public IReadOnlyDictionary<string, IReadOnlyList<JsonElement>> Stores { get; }
}
