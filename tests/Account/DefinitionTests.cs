/*
 * Checks how definitions get from the content packs to the game. A request names a label, the
 * references loader raises it as an event, and the metadata loader looks it up in the repository,
 * downloads the assets, sorts them by display order and publishes the list. Start builds this
 * chain and must come before Load; the result arrives some frames later through the published
 * list. Two tests, on the shipped repository and on the constructors, need no loaders.
 */
using Brindlemoor.Game;
using Brindlemoor.Tests.Support;
using DBDefinitions;
using Vorna.Assets;
using Vorna.EventAndStatsSystem;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Tests.Account;

public sealed class DefinitionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Collects each published message, so its count shows both that a load has finished and that
    /// nothing was published twice.
    /// </summary>
    private readonly List<MetadataLoader.MetadataDetails> _published = [];
    /// <summary>
    /// Set by Start, like the two fields below it; a test that skips Start must not touch them.
    /// </summary>
    private EventReferencesLoader _references = null!;
    private MetadataLoader _loader = null!;
    private AddressablesSystem _assets = null!;

    public void Dispose() => _host.Dispose();

    /// <summary>The repository's packs served as the content remote, the shipped repository in use, both loaders started.</summary>
    private void Start(AssetRepoSO? repository = null)
    {
        GameComposition.Compose(_host.World);
        RepositoryPacks.Serve(_host);
        var shipped = _host.World.Resources.Load<AssetRepoSO>(AssetRepoSO.DefaultFileName)!;
        _host.World.Scenes.LoadNow("definitions-test", _ =>
        {
            var services = new GameObject("Services");
            services.AddComponent<Singletons>();
            services.AddComponent<Events>();
            services.AddComponent<EventAndStatsSystem>();
            _assets = services.AddComponent<AddressablesSystem>();
            var definitions = new GameObject("Definitions");
            _references = definitions.AddComponent<EventReferencesLoader>();
            // A test may pass its own repository to see how unknown labels are treated; the others
            // get the shipped one.
            _references.repositories.Add(repository ?? shipped);
            _loader = definitions.AddComponent<MetadataLoader>();
        });
        // Lets the components start, so that the singletons and the event system can be reached
        // below.
        _host.RunFrame();
        // The typed variable turns the list's Add method into the listener delegate, from which
        // the message type is then inferred.
        EventListener<MetadataLoader.MetadataDetails> listener = _published.Add;
        Singletons.Instance!.Get<IEventSystem>()!.AddListener(listener);
    }

    /// <summary>
    /// Only starts the load. The label has to be set first, because the event that follows takes it
    /// from that field; callers then run frames until something arrives.
    /// </summary>
    private void Load(string label)
    {
        _references.menuLabelReference = label;
        _references.RaiseAssetLoadingEvent();
    }

    [Fact]
    public void The_shipped_repository_names_the_content_catalog_and_the_four_labels()
    {
        GameComposition.Compose(_host.World);
        var repository = _host.World.Resources.Load<AssetRepoSO>(AssetRepoSO.DefaultFileName)!;

        Assert.Equal(ContentDelivery.DefaultCatalogAddress, repository.GetAddress());
        Assert.Equal(DefinitionLabels.Known.Order(), repository.references.Select(r => r.Label).Order());
        // References are looked up by the name of the definition type, not by the label itself; a
        // name without a match gives null instead of an exception.
        Assert.Equal(new AssetLabel(DefinitionLabels.Room), repository.GetReference("RoomDefinitionSO"));
        Assert.Null(repository.GetReference("Creature"));
    }

    [Fact]
    public void Hero_definitions_come_sorted_by_display_order_with_their_numbers_picture_and_template()
    {
        Start();
        Load(DefinitionLabels.Hero);
        // At most 600 frames; reaching that limit fails with the message given.
        Assert.True(_host.RunUntil(() => _published.Count == 1, 600), "No hero definitions were published.");

        var heroes = _published[0].assetList.Cast<HeroDefinitionSO>().ToList();
        Assert.Equal(["Peasant", "Tamsin", "Ninja"], heroes.Select(h => h.assetName));
        Assert.Equal([10, 20, 30], heroes.Select(h => h.displayOrder));
        // Listeners receive the loader's own list and not a copy, so a listener that changed it
        // would change it for the loader and everyone else.
        Assert.Same(_loader.sortedAssetList, _published[0].assetList);
        Assert.Equal(typeof(HeroDefinitionSO), _loader.objectType);
        var peasant = heroes[0];
        // Health and shield are kept among the base stats, gold among the modifiers; the
        // constructor test below covers the full split.
        Assert.Equal(("Edric", 120f, 10f, 1.0f), (peasant.name, peasant.baseStats[HeroDefinitionSO.HeroStats.health], peasant.baseStats[HeroDefinitionSO.HeroStats.shield], peasant.baseModifiers[HeroDefinitionSO.HeroStats.gold]));
        Assert.Equal([11, 12, 13, 14, 15], peasant.abilities);
        Assert.NotNull(peasant.image);
        Assert.Equal(["Peasant", "Tamsin", "Ninja"], heroes.Select(h => h.gameObject?.Name));
    }

    [Theory]
    [InlineData(DefinitionLabels.Room, new[] { "Grand Entrance", "Royal Bedroom", "Cellar" })]
    [InlineData(DefinitionLabels.Monster, new[] { "Biter", "Brute", "Breather" })]
    public void Room_and_monster_definitions_come_sorted_too(string label, string[] names)
    {
        Start();
        Load(label);
        Assert.True(_host.RunUntil(() => _published.Count == 1, 600), "No definitions were published.");
        Assert.Equal(names, _published[0].assetList.Select(d => d.assetName));
        // The cast depends on the label, because rooms and monsters each declare their own stats;
        // both are expected to hold three.
        Assert.All(_published[0].assetList, d => Assert.Equal(3, label == DefinitionLabels.Room ? ((RoomDefinitionSO)d).stats.Count : ((MonsterDefinitionSO)d).stats.Count));
    }

    [Fact]
    public void Upgrade_definitions_are_downloaded_and_not_published()
    {
        Start();
        var done = new List<string>();
        // The explicit Action of string gives the handler the signature under which this named
        // event passes the label.
        Singletons.Instance!.Get<IEvents>()!.Subscribe(nameof(Constants.Events.DownloadDone), new Action<string>(done.Add));
        Load(DefinitionLabels.Upgrade);
        Assert.True(_host.RunUntil(() => done.Count > 0, 600), "The upgrades' downloads never finished.");
        // Gives a late publication time to arrive; without these frames the empty list would prove
        // little.
        _host.RunFrames(60);

        Assert.True(_assets.HasContentCatalog);
        Assert.Equal(typeof(UpgradeDefinitionSO), _loader.objectType);
        Assert.Empty(_published);
        Assert.Equal([DefinitionLabels.Upgrade], done);
    }

    /// <summary>
    /// The two labels stop at different checks: Creature is missing from the repository, while
    /// Template is listed there but stands for no type of definition.
    /// </summary>
    [Theory]
    [InlineData("Creature", "[MetadataLoader] The request names no label of the repository; nothing is loaded.")]
    [InlineData("Template", "[MetadataLoader] \"Template\" is not a label of definitions; nothing is loaded.")]
    public void A_label_the_repository_lacks_or_that_names_no_definitions_loads_nothing(string label, string logged)
    {
        var repository = new AssetRepoSO { catalogAddress = ContentDelivery.DefaultCatalogAddress, references = [new AssetLabel("Template")] };
        Start(repository);
        Load(label);
        _host.RunFrames(60);

        Assert.True(_host.Logger.Contains(logged));
        // The refusal comes before any download, so not even the content catalogue has been
        // fetched.
        Assert.False(_assets.HasContentCatalog);
        Assert.Null(_loader.objectType);
        Assert.Empty(_published);
    }

    [Fact]
    public void Definitions_of_equal_order_keep_the_order_they_came_in()
    {
        Start();
        // The second argument is the display order. The rooms arrive as C, A, D, B with orders 20,
        // 10, 20, 10 and must come out as A, B, C, D; an unstable sort such as List.Sort could
        // swap the equal ones.
        var rooms = new List<RoomDefinitionSO>
        {
            new(3, 20, "", "C", null, 0, "", null, "C", 1, 2, 3),
            new(1, 10, "", "A", null, 0, "", null, "A", 1, 2, 3),
            new(4, 20, "", "D", null, 0, "", null, "D", 1, 2, 3),
            new(2, 10, "", "B", null, 0, "", null, "B", 1, 2, 3),
        };
        // Called directly, without a request or a download, so only the sorting and publishing are
        // tested.
        _loader.LoadMetadata(rooms);
        Assert.Equal(["A", "B", "C", "D"], Assert.Single(_published).assetList.Select(d => d.assetName));
    }

    [Fact]
    public void Constructors_file_each_attribute_where_it_belongs()
    {
        // This short constructor takes no id, order, name or description, so they fall back to -1
        // and empty text. The last three numbers become the treasure stats in that order.
        var monster = new MonsterDefinitionSO(25, "Cellar", "Art", null, 120f, 20f, 15f);
        Assert.Equal((-1, -1, "", ""), (monster.ID, monster.displayOrder, monster.assetName, monster.description));
        Assert.Equal(new Dictionary<RoomStats, float> { [RoomStats.treasureBase] = 120f, [RoomStats.treasureIncrement] = 20f, [RoomStats.treasureSpawnRate] = 15f }, monster.stats);

        // The numbers are not filed in argument order: health, move speed and shield go to the
        // base stats, while attack speed, damage, armour and gold go to the modifiers.
        var hero = new HeroDefinitionSO("Edric", 120, 5, 1.1f, 1.2f, 4, 10, 1.3f, 0, 0, [1], [2], 1, 10, "", "Peasant", null, "Art");
        Assert.Equal([HeroDefinitionSO.HeroStats.health, HeroDefinitionSO.HeroStats.moveSpeed, HeroDefinitionSO.HeroStats.shield], hero.baseStats.Keys.Order());
        Assert.Equal([1.1f, 1.2f, 4f, 1.3f], new[] { HeroDefinitionSO.HeroStats.attackSpeed, HeroDefinitionSO.HeroStats.damage, HeroDefinitionSO.HeroStats.armour, HeroDefinitionSO.HeroStats.gold }.Select(s => hero.baseModifiers[s]));
        Assert.Null(hero.gameObject);

        var older = new Hero("Edric", 120, 5, 1.1f, 1.2f, 4, 10, 1.3f, 0, [1], [2], 1, 10, "");
        // The older type has its own stats enum, so keys are compared by their integer values.
        // Renumbering or reordering one enum without the other breaks this match.
        Assert.Equal(hero.baseStats.Select(p => ((int)p.Key, p.Value)), older.baseStats.Select(p => ((int)p.Key, p.Value)));
        Assert.Equal(hero.baseModifiers.Select(p => ((int)p.Key, p.Value)), older.baseModifiers.Select(p => ((int)p.Key, p.Value)));
        Assert.Equal(3, new OldRoomType(1, 10, "", "Cellar", "", 0, "", "Cellar", 1, 2, 3).stats.Count);
        Assert.True(new HeroDefinitionSO.HeroAbility().canDo);
    }
}
