using System.Reflection;
using Brindlemoor.Engine;
using Vorna.Player;

namespace Brindlemoor.Game;

/// <summary>
/// Puts the game together in a world, the one place that knows every layer: the scenes, the content types
/// that documents may name (from the game's own libraries), and the typed payloads of the upper layers
/// that lower listeners hear (the gold service spends the upgrade shop's purchase and awards the rewarded
/// view's and the store's payouts; the hero's buff store keeps the rewarded view's attribute buffs). The window host's world and the test rigs are composed here alike.
/// </summary>
public static class GameComposition
{
    /// <summary>The libraries whose marked classes content documents may name, from the engine up.</summary>
    public static IReadOnlyList<Assembly> ContentAssemblies { get; } =
    [
        typeof(World).Assembly,
        typeof(Constants).Assembly,
        typeof(HeroRig).Assembly,
        typeof(AdReward).Assembly,
        typeof(Zarnetix.HZarnetInit).Assembly,
    ];

    // After the list it is built from: static members start in the order they are written.
    private static readonly Lazy<ContentTypeRegistry> s_contentTypes = new(() => ContentTypeRegistry.Create(ContentAssemblies));

    /// <summary>The content types of the whole game, built once.</summary>
    public static ContentTypeRegistry ContentTypes => s_contentTypes.Value;

    /// <summary>The upper layers' payloads that move gold.</summary>
    public static CurrencyPayloadTypes CurrencyPayloads() => new CurrencyPayloadTypes()
        .Spends<UpgradesMenuManager.ConsumeCurrencyDetails>()
        .Awards<AdReward.RewardGoldDetails>()
        .Awards<StoreManager.RewardGoldDetails>();

    /// <summary>The upper layers' payloads that grant the hero attribute buffs.</summary>
    public static AttributeBuffPayloads AttributeBuffs() => new AttributeBuffPayloads()
        .Grants<AdReward.RewardAttributeDetails>(p => new AttributeBuff(p.attribute, p.multiplier, p.duration));

    public static void Compose(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.SetService(ContentTypes);
        world.SetService(CurrencyPayloads());
        world.SetService(AttributeBuffs());
        SceneDefinitions.RegisterAll(world.Scenes, typeof(GameComposition).Assembly);
    }
}
