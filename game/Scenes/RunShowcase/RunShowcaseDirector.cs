using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Menu;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.RunShowcase;

/// <summary>
/// Skips the tutorial's offer; picks the starting hero and <see cref="Room"/> once the content catalog and the
/// player's data are in (the room again while the level loader is busy with another); starts the level when
/// the button reads Play and the hero stands in its rig; and then, every <see cref="StrikeSeconds"/> of game
/// time while the hero lives and a creature is within <see cref="StrikeReach"/>, fires the hero's next attack
/// through its combat, as the player's buttons would.
/// </summary>
/// <remarks>
/// With <see cref="FullPool"/> the run is one for frame-time measurements: the room's spawners are set to
/// bring a creature out every frame from the start, so every pool is out at once and a creature back in its
/// pool comes out again at once, no stronger than before; the hero is healed after every hit, so the fight
/// goes on, the same, for as long as it is measured. Once every pool is
/// out, the window host's closing figures count from that frame (<see cref="FrameStatisticsOverlay.MeasureFromNow"/>).
/// </remarks>
public sealed class RunShowcaseDirector : Component
{
    public const string Hero = "Peasant";
    public const float StrikeSeconds = 0.7f;
    public const float StrikeReach = 3.5f;
    public const string PoolsOutMessage = "[RunShowcaseDirector] {0}: every pool is out, {1} creatures; the run's figures count from frame {2}.";

    private readonly Action _onCatalogLoaded;
    private readonly Action _heal;
    private List<CreatureSpawner> _spawners = new();
    private VerdantPlayerHealth? _healed;
    private PlayerHealthManager? _healthManager;
    private IEvents? _events;
    private ICloudGateway? _gateway;
    private bool _catalogLoaded;
    private bool _picked;
    private bool _started;
    private float _nextStrike;
    private int _strikes;

    public RunShowcaseDirector()
    {
        _onCatalogLoaded = () => _catalogLoaded = true;
        _heal = Heal;
    }

    public string Room { get; set; } = "Grand_Entrance";

    /// <summary>Every pool out at once and the hero healed after each hit, for measurements.</summary>
    public bool FullPool { get; set; }

    /// <summary>True once the level has been started.</summary>
    public bool Started => _started;

    /// <summary>With <see cref="FullPool"/>: true from the frame every spawner's pool was out at once.</summary>
    public bool PoolsOut { get; private set; }

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _events?.Subscribe(nameof(Constants.Events.AddressableCatalogLoaded), _onCatalogLoaded);
    }

    protected override void OnDisabled()
    {
        _events?.Unsubscribe(nameof(Constants.Events.AddressableCatalogLoaded), _onCatalogLoaded);
        if (_healed is not null)
        {
            _healed.OnTakeDamage -= _heal;
            _healed = null;
        }
    }

    protected override void OnUpdate()
    {
        if (_started)
        {
            if (FullPool && !PoolsOut)
            {
                WatchPools();
            }
            Strike();
            return;
        }
        _events ??= Singletons.Instance?.Get<IEvents>();
        _gateway ??= Singletons.Instance?.Get<ICloudGateway>();
        var menu = World.GetService<MainMenu>();
        var stage = World.GetService<LevelStage>();
        if (!_catalogLoaded || _events is null || _gateway is null || menu is null || stage is null)
        {
            return;
        }
        if (!_gateway.CatalogItems.TryGetValue(Hero, out var hero) || !_gateway.CatalogItems.TryGetValue(Room, out var room) || _gateway.InventoryItems.Count == 0)
        {
            return;
        }
        // A new account is offered the tutorial first (and the game waits on it); the showcase skips it.
        if (menu.Tutorial.Prompt.tutorialPrompt is { ActiveInHierarchy: true } offer)
        {
            offer.Transform.FindDeep(TutorialPanels.SkipName)?.GameObject.GetComponent<Button>()?.Click();
            return;
        }
        var levels = menu.Levels;
        if (!_picked)
        {
            _picked = true;
            _events.RaiseEvent(nameof(Constants.Events.ItemDetails), hero);
        }
        if (levels.RoomScene != Room && !levels.Downloading)
        {
            _events.RaiseEvent(nameof(Constants.Events.ItemDetails), room);
            return;
        }
        if (levels.RoomScene == Room && levels.State == Constants.PlayBtnState.Play && !levels.Downloading && stage.Heroes.hero is not null)
        {
            _started = true;
            _nextStrike = StrikeSeconds;
            // The room is in: its spawners hold every creature the run will see.
            _spawners = World.FindAll<CreatureSpawner>();
            if (FullPool)
            {
                PrepareFullPool(stage.Rig);
            }
            Log.Info($"[{nameof(RunShowcaseDirector)}] {Room}: the level starts.");
            _events.RaiseEvent(nameof(Constants.Events.PlayLevel));
        }
    }

    /// <summary>Before the run starts: the spawners' waits and growth to nothing, and the hero's hits healed.</summary>
    private void PrepareFullPool(GameObject? rig)
    {
        foreach (var spawner in _spawners)
        {
            spawner.spawnRate = 0;
            spawner.immediateStart = true;
            // Growth would in time make one blow outweigh the hero's whole health, and the fight would drift.
            spawner.statsIncrement = 0f;
        }
        if (rig?.GetComponent<VerdantPlayerHealth>() is { } health)
        {
            _healed = health;
            _healthManager = rig.GetComponent<PlayerHealthManager>();
            health.OnTakeDamage += _heal;
        }
    }

    private void Heal()
    {
        if (_healed is { IsDead: false } health)
        {
            int full = _healthManager is { modifiedHealth: > 0 } manager ? manager.modifiedHealth : health.StartingHealth;
            health.CurrentHealth = Math.Max(full, health.CurrentHealth);
        }
    }

    private void WatchPools()
    {
        int pool = 0;
        int active = 0;
        foreach (var spawner in _spawners)
        {
            pool += spawner.maxCount;
            for (int i = 0; i < spawner.enemies.Count; i++)
            {
                if (spawner.enemies[i] is { IsAlive: true, ActiveSelf: true })
                {
                    active++;
                }
            }
        }
        if (pool == 0 || active < pool)
        {
            return;
        }
        PoolsOut = true;
        var overlay = World.Module<FrameStatisticsOverlay>();
        overlay.MeasureFromNow();
        Log.Info(string.Format(CultureInfo.InvariantCulture, PoolsOutMessage, Room, pool, overlay.MeasuredFromFrame));
    }

    /// <summary>
    /// With a creature near, the hero's next attack in turn: its two attacks, and a skill every few. Nothing
    /// here allocates, so a benchmark of the run measures the game's own frames.
    /// </summary>
    private void Strike()
    {
        var rig = World.GetService<LevelStage>()?.Rig;
        if (rig is not { ActiveInHierarchy: true } || rig.GetComponent<VerdantPlayerHealth>() is not { IsDead: false })
        {
            return;
        }
        _nextStrike -= World.Time.DeltaTime;
        if (_nextStrike > 0f || rig.GetComponent<IPlayerCombat>() is not { } combat || !CreatureNear(rig.Transform.Position))
        {
            return;
        }
        _nextStrike = StrikeSeconds;
        switch (_strikes++ % 6)
        {
            case 1:
                combat.SecondaryAttack(null);
                break;
            case 3:
                combat.FirstSkill(null);
                break;
            case 5:
                combat.ThirdSkill(null);
                break;
            default:
                combat.PrimaryAttack(null);
                break;
        }
    }

    private bool CreatureNear(Vector3 at)
    {
        foreach (var spawner in _spawners)
        {
            var creatures = spawner.verdantSystems;
            for (int i = 0; i < creatures.Count; i++)
            {
                if (creatures[i] is { IsAlive: true, IsDead: false } creature && creature.GameObject.ActiveInHierarchy && creature.CompareTag(Tags.Respawn)
                    && Vector3.Distance(creature.Transform.Position, at) <= StrikeReach)
                {
                    return true;
                }
            }
        }
        return false;
    }
}
