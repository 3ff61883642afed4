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
public sealed class RunShowcaseDirector : Component
{
    public const string Hero = "Peasant";
    public const float StrikeSeconds = 0.7f;
    public const float StrikeReach = 3.5f;

    private readonly Action _onCatalogLoaded;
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
    }

    public string Room { get; set; } = "Grand_Entrance";

    /// <summary>True once the level has been started.</summary>
    public bool Started => _started;

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _events?.Subscribe(nameof(Constants.Events.AddressableCatalogLoaded), _onCatalogLoaded);
    }

    protected override void OnDisabled() => _events?.Unsubscribe(nameof(Constants.Events.AddressableCatalogLoaded), _onCatalogLoaded);

    protected override void OnUpdate()
    {
        if (_started)
        {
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
            Log.Info($"[{nameof(RunShowcaseDirector)}] {Room}: the level starts.");
            _events.RaiseEvent(nameof(Constants.Events.PlayLevel));
        }
    }

    /// <summary>With a creature near, the hero's next attack in turn: its two attacks, and a skill every few.</summary>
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
        Action<Action?>[] attacks = [combat.PrimaryAttack, combat.SecondaryAttack, combat.PrimaryAttack, combat.FirstSkill, combat.PrimaryAttack, combat.ThirdSkill];
        attacks[_strikes++ % attacks.Length](null);
    }

    private bool CreatureNear(Vector3 at)
    {
        foreach (var creature in World.FindAll<VerdantAISystem>())
        {
            if (!creature.IsDead && creature.CompareTag(Tags.Respawn) && Vector3.Distance(creature.Transform.Position, at) <= StrikeReach)
            {
                return true;
            }
        }
        return false;
    }
}
