using System.Text.Json;

namespace Brindlemoor.Backend;

/// <summary>
/// One item of the backend's catalog as seeded. Its answer forms are written once at start, since the
/// catalog never changes while the server runs.
/// </summary>
public sealed class CatalogDefinition
{
    public required string DefId { get; init; }
    public required string Name { get; init; }
    public required string Desc { get; init; }
    public required string Type { get; init; }

    /// <summary>The category text as seeded: a category name, or a prefix, an underscore and the name.</summary>
    public required string Category { get; init; }

    public required IReadOnlyList<string> Tags { get; init; }

    /// <summary>Price per currency, in seed order.</summary>
    public required IReadOnlyList<KeyValuePair<string, int>> BuyPrice { get; init; }

    public required string Image { get; init; }

    /// <summary>The game's own block of per-item values, kept as seeded.</summary>
    public required JsonElement Meta { get; init; }

    public required string PState { get; init; }
    public required bool Stackable { get; init; }
    public required bool Consumable { get; init; }
    public required bool Tradable { get; init; }
    public required long CreatedAt { get; init; }
    public required long UpdatedAt { get; init; }
    public int Version { get; init; } = 1;

    public bool IsPublished => string.Equals(PState, "PUBLISHED", StringComparison.Ordinal);

    /// <summary>The catalog page form (28 members).</summary>
    internal byte[] CatalogItemJson { get; set; } = [];

    /// <summary>The form embedded in inventory items (24 members).</summary>
    internal byte[] ItemDefJson { get; set; } = [];
}
