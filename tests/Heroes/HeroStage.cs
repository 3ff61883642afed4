using System.Numerics;
using Brindlemoor.Game;
using Brindlemoor.Game.Scenes.Heroes;
using Brindlemoor.Tests.Control;
using Brindlemoor.Tests.Support;
using Vorna.Assets;

namespace Brindlemoor.Tests.Heroes;

/// <summary>
/// The hero's side of a level on the game's own content: the control rig's services with the asset service on
/// the repository's packs, the cloud gateway and the HUD's ability manager holding the shipped catalog's
/// abilities, a room with its player spawn (unless left out), the hero's rig (combat, targeting, health, a
/// camera child and the rig's audio source), switched off as in the menus, and the hero loader; counts
/// "OnHeroLoaded".
/// </summary>
internal sealed class HeroStage : IDisposable
{
    public static readonly Vector3 SpawnAt = new(4f, 0f, 6f);
    public static readonly Quaternion SpawnFacing = MathX.Euler(0f, 90f, 0f);

    public HeroStage(long bytesPerSecond = 0, bool room = true)
    {
        Rig = new ControlRig();
        Content = World.Module<ContentService>();
        Content.Registry = GameComposition.ContentTypes;
        RepositoryPacks.Serve(Rig.Host);
        Content.Delivery.BytesPerSecond = bytesPerSecond;
        Rig.Build(() =>
        {
            var services = new GameObject("Level Services");
            Assets = services.AddComponent<AddressablesSystem>();
            Gateway = services.AddComponent<CloudGateway>();
            Abilities = new GameObject("HUD").AddComponent<HeroAbilityManager>();
            if (room)
            {
                var spawn = new GameObject("Player Spawn");
                spawn.Transform.SetPositionAndRotation(SpawnAt, SpawnFacing);
                new GameObject("Room").AddComponent<RoomControl>().playerSpawn = spawn;
            }
            Loader = new GameObject("Hero Loader").AddComponent<HeroLoader>();
            return Loader;
        });
        Hero = Rig.Hero(Vector3.Zero, HeroControls.None, model: false, configure: o =>
        {
            new GameObject(HeroLoader.MainCameraName, o.Transform);
            o.AddComponent<AudioSource>();
        });
        Hero.SetActive(false);
        Loader.characterController = Hero;
        Rig.Host.RunFrames(2);
        bool? loaded = null;
        Assets.LoadContentCatalog(ContentDelivery.DefaultCatalogAddress, (Action<bool>)(ok => loaded = ok));
        Assert.True(Rig.Host.RunUntil(() => loaded is not null, 600));
        Assert.True(loaded);
        Catalog = ShippedCatalog.Items();
        Rig.Raise(Constants.Events.CatalogDetails, Catalog);
        Rig.Count(Constants.Events.OnHeroLoaded);
    }

    public ControlRig Rig { get; }

    public HeadlessHost Host => Rig.Host;

    public World World => Rig.World;

    public ContentService Content { get; }

    public AddressablesSystem Assets { get; private set; } = null!;

    public CloudGateway Gateway { get; private set; } = null!;

    public HeroAbilityManager Abilities { get; private set; } = null!;

    public HeroLoader Loader { get; private set; } = null!;

    /// <summary>The hero's rig.</summary>
    public GameObject Hero { get; }

    public Dictionary<string, Item> Catalog { get; }

    public int HeroesLoaded => Rig.Raised(Constants.Events.OnHeroLoaded);

    public void Dispose() => Rig.Dispose();

    /// <summary>
    /// Picks a hero of the catalog (or an item of that id that it does not hold), as the selection menu does;
    /// the hero's attributes take its base values, as they will at the start of the level.
    /// </summary>
    public Item Pick(string id)
    {
        var item = Catalog.TryGetValue(id, out var known) ? known : new Item { defId = id, category = Constants.Category.Hero };
        Pick(item);
        return item;
    }

    public void Pick(Item item)
    {
        if (item.meta?.baseAttributes is { } attributes)
        {
            foreach (var (attribute, value) in attributes)
            {
                Rig.Attributes.Base[attribute] = value;
            }
        }
        Rig.Raise(Constants.Events.ItemDetails, item);
    }

    /// <summary>Picks the hero and runs until its model stands in the rig.</summary>
    public GameObject Load(string id)
    {
        Pick(id);
        Assert.True(Host.RunUntil(() => Loader.hero is { } model && model.Name.StartsWith(id, StringComparison.Ordinal) && !Loader.Downloading, 60 * 30), $"{id} did not load.");
        return Loader.hero!;
    }

    /// <summary>Raises a readying event and runs past the rig's switch-on.</summary>
    public void Ready(Constants.Events readying)
    {
        if (readying == Constants.Events.OnEndLevel)
        {
            Rig.Raise(readying, true);
        }
        else
        {
            Rig.Raise(readying);
        }
        Host.RunSeconds(HeroLoader.ReadyDelaySeconds + 0.05f);
    }
}
