using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Game.Scenes.Menu;
using Kelmor.CommonInterfaces;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.RunShowcase;

/// <summary>
/// Skips the tutorial's offer; picks the starting hero and <see cref="Room"/> once the content catalog and the
/// player's data are in (the room again while the level loader is busy with another); starts the level when
/// the button reads Play and the hero stands in its rig; and then, every <see cref="StrikeSeconds"/> of game
/// time while the hero lives, strikes the nearest creature within <see cref="StrikeReach"/> through the
/// creature adapter, as the hero's abilities will.
/// </summary>
public sealed class RunShowcaseDirector : Component
{
    public const string Hero = "Peasant";
    public const float StrikeSeconds = 0.9f;
    public const float StrikeReach = 2.8f;
    public const int StrikeDamage = 34;

    private readonly Action _onCatalogLoaded;
    private IEvents? _events;
    private ICloudGateway? _gateway;
    private bool _catalogLoaded;
    private bool _picked;
    private bool _started;
    private float _nextStrike;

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

    private void Strike()
    {
        var rig = World.GetService<LevelStage>()?.Rig;
        if (rig is not { ActiveInHierarchy: true } || rig.GetComponent<VerdantPlayerHealth>() is not { IsDead: false })
        {
            return;
        }
        _nextStrike -= World.Time.DeltaTime;
        if (_nextStrike > 0f)
        {
            return;
        }
        _nextStrike = StrikeSeconds;
        Vector3 at = rig.Transform.Position;
        VerdantAISystem? nearest = null;
        float best = StrikeReach;
        foreach (var creature in World.FindAll<VerdantAISystem>())
        {
            float distance = Vector3.Distance(creature.Transform.Position, at);
            if (!creature.IsDead && creature.CompareTag(Tags.Respawn) && distance <= best)
            {
                best = distance;
                nearest = creature;
            }
        }
        if (nearest?.GetComponent<ICreatureAI>() is { } target)
        {
            rig.Transform.LookAt(nearest.Transform.Position with { Y = at.Y });
            target.TakeDamage(StrikeDamage, rig.Transform, 100, false);
        }
    }
}
