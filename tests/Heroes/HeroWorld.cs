/*
 * Sets up a small world for tests of the hero's attributes, without the loader or any content
 * packs. The constructor puts the buses and the attribute service on objects, tests build items
 * with the static helpers, and StartLevel passes them on through the string-named bus. Disposing
 * of it disposes of the host.
 */
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Heroes;

/// <summary>A headless world with the registry, both buses and the hero's attribute service; items made in code.</summary>
internal sealed class HeroWorld : IDisposable
{
    /// <summary>
    /// The Host initializer runs before this body, so the host already exists when the objects are
    /// created.
    /// </summary>
    public HeroWorld()
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        Bus = services.AddComponent<Events>();
        Typed = services.AddComponent<EventSystem>();
        Attributes = new GameObject("HeroAttributes").AddComponent<HeroAttributes>();
    }

    public HeadlessHost Host { get; } = new();

    public Events Bus { get; }

    public EventSystem Typed { get; }

    public HeroAttributes Attributes { get; }

    public void Dispose() => Host.Dispose();

    /// <summary>Starts a level for the hero: the event the hero's ability manager raises.</summary>
    public void StartLevel(Item? hero, Dictionary<string, Item>? upgrades, Dictionary<string, int>? levels) =>
        Bus.RaiseEvent(nameof(Constants.Events.HeroUpgradeDetails), hero, upgrades, levels);

    /// <summary>
    /// An attribute given twice makes ToDictionary throw; with no values the table is empty, not
    /// null.
    /// </summary>
    public static Item Hero(string id, params (Constants.HeroAttributes Attribute, float Value)[] values) => new()
    {
        defId = id,
        category = Constants.Category.Hero,
        meta = new CatalogMeta { baseAttributes = values.ToDictionary(v => v.Attribute, v => v.Value) },
    };

    /// <summary>
    /// Each array holds one multiplier per level, in level order.
    /// </summary>
    public static Item Upgrade(string id, params (Constants.HeroAttributes Attribute, float[] PerLevel)[] lists) => new()
    {
        defId = id,
        category = Constants.Category.Upgrade,
        meta = new CatalogMeta { multipliers = lists.ToDictionary(l => l.Attribute, l => l.PerLevel.ToList()) },
    };
}
