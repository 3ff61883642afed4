using Brindlemoor.Tests.Heroes;
using Vorna.EventSystems;

namespace Brindlemoor.Tests.Abilities;

/// <summary>
/// The hero's services (registry, buses, attributes, cloud gateway) with the selected hero's ability catalog
/// announced, and a hero model with the hero's animator; records every "AttackAllowed" with its game time.
/// </summary>
internal sealed class AbilityRig : IDisposable
{
    private readonly HeroWorld _world = new();

    public AbilityRig(float damage = 1f, float attackSpeed = 1f, params (string Id, int Order, float Cooldown, int Damage)[] abilities)
    {
        new GameObject("CloudGateway").AddComponent<CloudGateway>();
        // The gateway subscribes on its first frame.
        Host.RunFrame();
        var catalog = abilities.ToDictionary(a => a.Id, a => new Item
        {
            defId = a.Id,
            category = Constants.Category.Ability,
            meta = new CatalogMeta { displayOrder = a.Order, abilityCD = a.Cooldown, baseDamage = a.Damage, abilityDuration = 2f, damageOvertime = 3 },
        });
        Bus.RaiseEvent(nameof(Constants.Events.AbilityDetails), catalog);
        var upgrades = new Dictionary<string, Item>
        {
            ["Hero_Might"] = HeroWorld.Upgrade("Hero_Might", (Constants.HeroAttributes.damage, [damage])),
            ["Hero_Haste"] = HeroWorld.Upgrade("Hero_Haste", (Constants.HeroAttributes.attackSpeed, [attackSpeed])),
        };
        _world.StartLevel(HeroWorld.Hero("Hero"), upgrades, new() { ["Hero_Might"] = 1, ["Hero_Haste"] = 1 });
        Bus.Subscribe(nameof(Constants.Events.AttackAllowed), new Action(() => Allowed.Add(Host.World.Time.Time)));
        Model = new GameObject("Hero Model");
        Animator = Model.AddComponent<Animator>();
        Animator.Controller = HeroRig.Controller();
    }

    public HeadlessHost Host => _world.Host;

    public Events Bus => _world.Bus;

    public EventSystem Typed => _world.Typed;

    public GameObject Model { get; }

    public Animator Animator { get; }

    /// <summary>Game times of the "AttackAllowed" events.</summary>
    public List<double> Allowed { get; } = new();

    public void Dispose() => _world.Dispose();

    public T Add<T>(int abilityId = 1, string state = "") where T : AbilityBase, new()
    {
        // Set before the component wakes, as a document sets them.
        Model.SetActive(false);
        var ability = Model.AddComponent<T>();
        ability.abilityID = abilityId;
        ability.StateName = state;
        Model.SetActive(true);
        return ability;
    }

    /// <summary>Plays the state and runs until the ability follows it; the game time from which its waits count.</summary>
    public double Play(AbilityBase ability, string state)
    {
        Animator.Play(state);
        Assert.True(Host.RunUntil(() => ability.animationSpeed > 0f, 10));
        return Host.World.Time.Time;
    }
}
