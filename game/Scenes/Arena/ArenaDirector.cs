using System.Numerics;
using Brindlemoor.Engine;
using Kelmor.VerdantTools;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Arena;

/// <summary>
/// Runs the arena as the level would: it hands the hero's numbers and abilities over, switches the hero on
/// and starts the level; creatures that fall rise again at their posts a few seconds later; when the hero's
/// death has been told it offers another fight on Enter, which restarts the level and readies the hero.
/// </summary>
public sealed class ArenaDirector : Component
{
    public const float CreatureReturnSeconds = 4f;
    public const string FallenText = "The hero has fallen. Press Enter to fight again.";

    private readonly Dictionary<KelmorVerdantAISystem, float> _deadFor = new();
    private readonly Action _onDeathEnd;
    private IEvents? _events;
    private bool _fallen;

    public ArenaDirector()
    {
        _onDeathEnd = () =>
        {
            _fallen = true;
            Banner?.SetActive(true);
        };
    }

    public GameObject? Hero { get; set; }

    public Vector3 HeroSpawn { get; set; }

    public Item? HeroItem { get; set; }

    public Dictionary<string, Item> Abilities { get; set; } = new();

    public List<(KelmorVerdantAISystem Creature, Vector3 Post)> Creatures { get; } = new();

    public GameObject? Banner { get; set; }

    protected override void OnStarted()
    {
        _events = Singletons.Instance?.Get<IEvents>();
        _events?.Subscribe(nameof(Constants.Events.OnDeathAnimationEnd), _onDeathEnd);
        (Singletons.Instance?.Get<ICloudGateway>() as CloudGateway)?.GetHeroAbilityCatalog(Abilities);
        _events?.RaiseEvent(nameof(Constants.Events.HeroUpgradeDetails), HeroItem, new Dictionary<string, Item>(), new Dictionary<string, int>());
        ReadyHero();
        _events?.RaiseEvent(nameof(Constants.Events.PlayLevel));
    }

    protected override void OnDisabled() => _events?.Unsubscribe(nameof(Constants.Events.OnDeathAnimationEnd), _onDeathEnd);

    protected override void OnUpdate()
    {
        foreach (var (creature, post) in Creatures)
        {
            if (!creature.IsAlive || !creature.IsDead)
            {
                _deadFor.Remove(creature);
                continue;
            }
            float dead = _deadFor.GetValueOrDefault(creature) + World.Time.DeltaTime;
            _deadFor[creature] = dead;
            if (dead >= CreatureReturnSeconds)
            {
                Return(creature, post);
            }
        }
        if (_fallen && World.Input.WasPressed(Key.Enter))
        {
            FightAgain();
        }
    }

    private void FightAgain()
    {
        _fallen = false;
        Banner?.SetActive(false);
        _events?.RaiseEvent(nameof(Constants.Events.OnEndLevel), true);
        foreach (var (creature, post) in Creatures)
        {
            Return(creature, post);
        }
        ReadyHero();
        _events?.RaiseEvent(nameof(Constants.Events.PlayLevel));
    }

    /// <summary>As the hero loader readies a hero: placed at its spawn, then switched off and on, which makes it whole.</summary>
    private void ReadyHero()
    {
        if (Hero is not { IsAlive: true } hero)
        {
            return;
        }
        hero.SetActive(false);
        hero.Transform.SetPositionAndRotation(HeroSpawn, Quaternion.Identity);
        hero.SetActive(true);
    }

    private void Return(KelmorVerdantAISystem creature, Vector3 post)
    {
        _deadFor.Remove(creature);
        creature.GameObject.SetActive(false);
        creature.Transform.Position = post;
        creature.GetComponent<VerdantAIEventsManager>()?.InstantlyRefillAIHealth();
        creature.GameObject.SetActive(true);
    }
}
