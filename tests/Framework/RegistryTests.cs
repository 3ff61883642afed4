/*
 * Checks how services are found through two registries: Singletons, one per world, and
 * PlayerSystems, which is itself registered in Singletons as IPlayerSystems. The small components
 * below register themselves from OnCreated, so what a lookup finds depends on the order of
 * creation. Inside a scene load, the consumer's OnEnabled comes after the OnCreated of the objects
 * built with it.
 */
using Vorna.Systems;

namespace Brindlemoor.Tests.Framework;

public sealed class RegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    public interface IProbe
    {
    }

    public interface IProbeStats
    {
    }

    private sealed class ProbeService : SingletonSystem, IProbe
    {
        protected override void OnCreated() => Register();

        public override void Register() => RegisterSingleton<IProbe>(this);
    }

    /// <summary>Claims an interface it does not serve.</summary>
    private sealed class Impostor : SingletonSystem
    {
        protected override void OnCreated() => Register();

        public override void Register() => RegisterSingleton<IProbe>(this);
    }

    private sealed class ProbeStats : PlayerSystem, IProbeStats
    {
        protected override void OnCreated() => Register();

        public override void Register() => RegisterSystem<IProbeStats>();
    }

    /// <summary>Fetches the service when enabled, as consumers do.</summary>
    private sealed class Consumer : Component
    {
        public IProbe? Found;

        /// <summary>
        /// With no registry in the world, Found becomes null instead of the call failing.
        /// </summary>
        protected internal override void OnEnabled() => Found = Singletons.Instance?.Get<IProbe>();
    }

    private static Singletons NewRegistry() => new GameObject("Singletons").AddComponent<Singletons>();

    [Fact]
    public void ARegistrationUnderAnInterfaceTheComponentDoesNotServeChangesNothing()
    {
        var registry = NewRegistry();
        new GameObject("impostor").AddComponent<Impostor>();
        Assert.Null(registry.Get<IProbe>());
        // The refused claim must leave the slot empty: had the impostor been stored, the
        // first-wins rule would keep this real service out.
        var real = new GameObject("real").AddComponent<ProbeService>();
        Assert.Same(real, registry.Get<IProbe>());
    }

    [Fact]
    public void TheFirstRegistrationWinsAndReadsAsMissingOnceItsObjectIsDestroyed()
    {
        var registry = NewRegistry();
        var first = new GameObject("first").AddComponent<ProbeService>();
        var second = new GameObject("second").AddComponent<ProbeService>();
        Assert.Same(first, registry.Get<IProbe>());

        GameObject.Destroy(first.GameObject);
        // Checked before and after a frame: the destroyed service reads as missing right away, and
        // the second one, though alive, does not move up into its place.
        Assert.Null(registry.Get<IProbe>());
        _host.RunFrame();
        Assert.Null(registry.Get<IProbe>());
        Assert.True(second.IsAlive);
    }

    [Fact]
    public void ConsumersFindServicesWhenEnabledWhateverTheirPlaceInTheScene()
    {
        Consumer? consumer = null;
        _host.World.Scenes.LoadNow("services", _ =>
        {
            // The least helpful order, with the consumer ahead of both registry and service. It
            // still finds the service because enabling waits until the load's objects are created.
            consumer = new GameObject("consumer").AddComponent<Consumer>();
            new GameObject("Singletons").AddComponent<Singletons>();
            new GameObject("service").AddComponent<ProbeService>();
        });
        Assert.IsType<ProbeService>(consumer!.Found);
    }

    [Fact]
    public void WithoutARegistryObjectRegistrationsAreSkipped()
    {
        new GameObject("service").AddComponent<ProbeService>();
        Assert.Null(Singletons.Instance);
        // A registry made later does not pick up a service that was created before it.
        var registry = NewRegistry();
        Assert.Same(registry, Singletons.Instance);
        Assert.Null(registry.Get<IProbe>());
    }

    [Fact]
    public void EachWorldHasItsOwnRegistry()
    {
        var mine = NewRegistry();
        // A new host makes its own world the current one, so the static Instance turns null until
        // World.Current is set back.
        using var other = new HeadlessHost();
        Assert.Null(Singletons.Instance);
        World.Current = _host.World;
        Assert.Same(mine, Singletons.Instance);
    }

    [Fact]
    public void PlayerServicesRegisterOnlyWhenCreatedAfterThePlayerRegistry()
    {
        ProbeStats? early = null;
        ProbeStats? late = null;
        _host.World.Scenes.LoadNow("player", _ =>
        {
            new GameObject("Singletons").AddComponent<Singletons>();
            early = new GameObject("early").AddComponent<ProbeStats>();
            // Created after early, which therefore had no player registry to enter even though
            // Singletons was there. Nothing registers it again later.
            new GameObject("PlayerSystems").AddComponent<PlayerSystems>();
        });
        var systems = Singletons.Instance!.Get<IPlayerSystems>()!;
        Assert.Null(systems.Get<IProbeStats>());

        late = new GameObject("late").AddComponent<ProbeStats>();
        Assert.Same(late, systems.Get<IProbeStats>());
        Assert.NotSame(early, systems.Get<IProbeStats>());
    }

    [Fact]
    public void PlayerRegistryAddKeepsWhatIsStoredAndCastsIt()
    {
        var systems = new GameObject("PlayerSystems").AddComponent<PlayerSystems>();
        var first = new object();
        Assert.Same(first, systems.Add<object>(first));
        // Add returns what is stored, not what was passed: the second object is dropped and first
        // comes back.
        Assert.Same(first, systems.Add<object>(new object()));
        Assert.Null(systems.Get<IProbe>());

        Assert.Null(systems.Add<IProbeStats>(null));
        // The string is stored although the cast fails, so the Get below throws too, where the
        // empty slot gave null above.
        Assert.Throws<InvalidCastException>(() => systems.Add<IProbe>("not a probe"));
        Assert.Throws<InvalidCastException>(() => systems.Get<IProbe>());
    }

    [Fact]
    public void GameManagerAnswersAFreshRoomAndLogsItsTestMethod()
    {
        NewRegistry();
        new GameObject("GameManager").AddComponent<GameManager>();
        var manager = Singletons.Instance!.Get<IGameManager>()!;

        var room = manager.Room;
        Assert.Equal(new GameManager.RoomDefinitionSO { Id = 1234, Name = "Grand Ballroom", Difficulty = "Hurt Me Plenty" }, room);
        room.Id = 1;
        // Changing the returned room does not reach the manager: the next read still gives 1234.
        Assert.Equal(1234, manager.Room.Id);

        manager.TestMethod();
        Assert.True(_host.Logger.Contains("[GameManager] Test method called.", LogLevel.Info));
    }
}
