using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Lives in the level scene beside the hero's rig (<see cref="characterController"/>: the object with the
/// hero's movement, combat, targeting and health, off while the menus show). A hero picked
/// ("ItemDetails" of category Hero) has its model downloaded through the asset service under the hero's
/// catalog id, which the content catalog looks up, and placed inside the rig; "OnHeroLoaded" tells when it
/// stands there. Readying for a run ("PlayLevel", "OnPlayAgain", "OnEndLevel" when restarting) puts the rig
/// at the room's player spawn and, <see cref="ReadyDelaySeconds"/> of unscaled time later, hands the hero's base health to its
/// <see cref="PlayerHealthManager"/> and switches the rig off and on, so the hero comes back healed and alive
/// with its combat and targeting on and its animators at their first state. Ending a run for the menus
/// ("OnEndLevel" not restarting) switches the rig off.
/// </summary>
/// <remarks>
/// A hero picked while another downloads is remembered, the last pick winning, and loaded as soon as that
/// download ends, so the model always belongs to the hero whose abilities were announced. The model a
/// pick replaces is released through the asset service; a model that arrives after a newer pick is released
/// as it arrives. Every physics step the rig is cleared of strays: with three or more children, each child
/// named neither as the hero model nor "Main Camera" is destroyed (nothing while no model stands there).
/// </remarks>
public sealed class HeroLoader : Component
{
    public const string NoRoomControlMessage = "[HeroLoader] roomControl == null";
    public const string NoSpawnMessage = "[HeroLoader] The room has no player spawn; the hero is not moved.";
    public const string ErrorFormat = "[HeroLoader] {0}";
    public const string NoHeroIdMessage = "[HeroLoader] A hero item without an id cannot be loaded.";
    public const string NoAssetServiceMessage = "[HeroLoader] There is no asset service to load the hero '{0}' with.";
    public const string DownloadFailedMessage = "[HeroLoader] The hero '{0}' did not download; picking it again starts over.";
    public const string NoRigMessage = "[HeroLoader] There is no rig to place the hero '{0}' in.";
    public const string MainCameraName = "Main Camera";

    /// <summary>
    /// Seconds of unscaled time between placing the rig and switching it on: unscaled, so that a level started
    /// with its time stopped (the tutorial screen holds it until a tap) shows the hero standing in the room.
    /// </summary>
    public const float ReadyDelaySeconds = 0.05f;

    private readonly BusSubscriptions _subscriptions;
    private IEventSystem? _eventSystem;
    private string _selectedHero = "";
    private int _baseHealth;
    private GameObject? _hero;
    private IAddressablesSystem? _addressablesSystem;
    private IEvents? _events;
    private IRoomControl? _roomControl;
    private bool _downloading;
    private Item? _nextHero;
    // Counts the loads started, so that a model arriving for an older pick is known for what it is.
    private int _load;
    private Routine? _switchOn;

    public HeroLoader()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.ItemDetails, new Action<Item>(OnItemDetails))
            .Add(Constants.Events.PlayLevel, new Action(ReadyHero))
            .Add(Constants.Events.OnPlayAgain, new Action(ReadyHero))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    /// <summary>The hero's rig: the model's parent, carrying the <see cref="PlayerHealthManager"/>.</summary>
    public GameObject? characterController { get; set; }

    /// <summary>The loaded hero model, or none.</summary>
    public GameObject? hero => _hero is { IsAlive: true } model ? model : null;

    /// <summary>The catalog id of the selected hero (the key of its model in the content catalog).</summary>
    public string SelectedHero => _selectedHero;

    /// <summary>The selected hero's base "health", cut to a whole number.</summary>
    public int BaseHealth => _baseHealth;

    public bool Downloading => _downloading;

    /// <summary>The room whose spawn the hero was last readied at.</summary>
    public IRoomControl? roomControl => _roomControl;

    /// <summary>True while a pick waits for the running download to end.</summary>
    public bool HasWaitingPick => _nextHero is not null;

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _addressablesSystem ??= Singletons.Instance?.Get<IAddressablesSystem>();
        _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnItemDetails(Item item)
    {
        if (item is null || item.category != Constants.Category.Hero)
        {
            return;
        }
        if (_downloading)
        {
            // The download running is the pick's own: nothing waits after it.
            _nextHero = item.defId == _selectedHero ? null : item;
            return;
        }
        Select(item);
    }

    private void Select(Item item)
    {
        ReleaseModel(_hero);
        _hero = null;
        _selectedHero = item.defId ?? "";
        _baseHealth = HeroCatalog.BaseHealth(item);
        int load = ++_load;
        if (_selectedHero.Length == 0)
        {
            Log.Warning(NoHeroIdMessage);
            return;
        }
        if (_addressablesSystem is not { } assets)
        {
            Log.Error(string.Format(NoAssetServiceMessage, _selectedHero));
            return;
        }
        _downloading = true;
        string id = _selectedHero;
        assets.DownloadDependencies(new AssetKey(id), (Action<bool>)(complete => OnDownloaded(load, id, complete)));
    }

    private void OnDownloaded(int load, string id, bool complete)
    {
        if (!IsAlive || load != _load)
        {
            return;
        }
        _downloading = false;
        if (_nextHero is { } next)
        {
            _nextHero = null;
            Select(next);
            return;
        }
        if (!complete)
        {
            Log.Error(string.Format(DownloadFailedMessage, id));
            return;
        }
        if (characterController is not { IsAlive: true } rig || _addressablesSystem is not { } assets)
        {
            Log.Error(string.Format(NoRigMessage, id));
            return;
        }
        // Placed under the rig with a local pose; tracked, so that its release through the asset service
        // gives its template back.
        assets.Instantiate(new AssetKey(id), rig.Transform, instance => OnModelMade(load, instance), worldSpace: true);
    }

    private void OnModelMade(int load, GameObject instance)
    {
        if (!IsAlive || load != _load)
        {
            ReleaseModel(instance);
            return;
        }
        _hero = instance;
        _events?.RaiseEvent(nameof(Constants.Events.OnHeroLoaded));
    }

    /// <summary>Gives a model back to the asset service; one it does not know is destroyed.</summary>
    private void ReleaseModel(GameObject? model)
    {
        if (model is not { IsAlive: true })
        {
            return;
        }
        _addressablesSystem?.Destroy(model);
        if (model.IsAlive)
        {
            GameObject.Destroy(model);
        }
    }

    private void OnEndLevel(bool restarting)
    {
        if (restarting)
        {
            ReadyHero();
            return;
        }
        StopRoutine(_switchOn);
        _switchOn = null;
        characterController?.SetActive(false);
    }

    /// <summary>Puts the rig at the room's player spawn and switches it on a moment later.</summary>
    private void ReadyHero()
    {
        _roomControl = World.FindFirst<IRoomControl>();
        if (_roomControl is null)
        {
            Log.Error(NoRoomControlMessage);
        }
        else if (_roomControl.PlayerSpawn is not { IsAlive: true } spawn)
        {
            Log.Error(NoSpawnMessage);
        }
        else if (characterController is { IsAlive: true } rig)
        {
            rig.Transform.SetPositionAndRotation(spawn.Transform.Position, spawn.Transform.Rotation);
            if (hero is { } model)
            {
                model.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                model.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
        // A second readying before the first switched the rig on (play again restarts, then plays again)
        // switches it on once.
        StopRoutine(_switchOn);
        _switchOn = StartRoutine(SwitchRigOnSoon());
    }

    private System.Collections.IEnumerator SwitchRigOnSoon()
    {
        // Frame time, unscaled: a stopped game time does not hold it, and a run on a fixed frame time keeps it
        // to the same frames whatever the wall clock does.
        double due = World.Time.UnscaledTime + ReadyDelaySeconds;
        while (World.Time.UnscaledTime < due)
        {
            yield return null;
        }
        _switchOn = null;
        SwitchRigOn();
    }

    /// <summary>
    /// The base health first, so that the enable reads it; then off and on, so that the hero is really
    /// enabled again even when the rig was on. A switched-off animator keeps its state, so the model's
    /// animators are put back to their first state while the rig is off (a hero that died stands up).
    /// </summary>
    private void SwitchRigOn()
    {
        try
        {
            if (characterController is not { IsAlive: true } rig)
            {
                return;
            }
            if (rig.GetComponent<PlayerHealthManager>() is { } health)
            {
                health.baseHealth = _baseHealth;
            }
            rig.SetActive(false);
            foreach (var animator in rig.GetComponentsInChildren<Animator>(includeInactive: true))
            {
                animator.Controller = animator.Controller;
            }
            rig.SetActive(true);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorFormat, e.Message));
        }
    }

    protected override void OnPhysicsStep()
    {
        if (characterController is not { IsAlive: true } rig || rig.Transform.ChildCount < 3 || hero is not { } model)
        {
            return;
        }
        try
        {
            var children = rig.Transform;
            for (int i = children.ChildCount - 1; i >= 0; i--)
            {
                var child = children.GetChild(i).GameObject;
                if (child.Name != model.Name && child.Name != MainCameraName)
                {
                    GameObject.Destroy(child);
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorFormat, e.Message));
        }
    }
}
