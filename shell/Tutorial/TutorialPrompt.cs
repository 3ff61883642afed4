using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Offers the tutorial at an account's first login, once the starter items are granted, unless the device
/// has done or declined it ("DisableTutorial" 1). Accepting picks the default hero "Peasant" and room
/// "Grand_Entrance"; as soon as both are loaded, in either order, the level starts (PlayLevel) and the
/// tutorial screen is shown, after which this component stays disabled.
/// </summary>
/// <remarks>
/// Listens from its start (not from a later enabling) until it is disabled. A user state without a login
/// count says nothing about the first login, and a catalog without either default offers nothing: the
/// offer would have nothing to load.
/// </remarks>
public class TutorialPrompt : Component
{
    public const string DisableTutorialKey = "DisableTutorial";
    public const string DefaultHeroId = "Peasant";
    public const string DefaultLevelId = "Grand_Entrance";
    public const string NoDefaultsMessage = "[TutorialPrompt] The catalog has no \"Peasant\" or no \"Grand_Entrance\"; the tutorial is not offered.";

    private readonly BusSubscriptions _subscriptions;
    private readonly Action _loadTutorial;
    private readonly Action _remindLater;
    private (Button? Tutorial, Button? Remind) _connected;

    public TutorialPrompt()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.UserDetails, new Action<UserData>(OnUserDetails))
            .Add(Constants.Events.AwardItemsComplete, new Action(ItemsAwarded))
            .Add(Constants.Events.CatalogDetails, new Action<Dictionary<string, Item>>(PickDefaults))
            .Add(Constants.Events.OnLevelLoaded, new Action(LevelLoaded))
            .Add(Constants.Events.OnHeroLoaded, new Action(HeroLoaded));
        _loadTutorial = LoadTutorial;
        _remindLater = RemindLater;
    }

    /// <summary>The offer.</summary>
    public GameObject? tutorialPrompt { get; set; }

    /// <summary>The screen behind the offer while the tutorial's hero and room load.</summary>
    public GameObject? backgroundScreen { get; set; }

    /// <summary>The tutorial screen, shown when the level starts.</summary>
    public GameObject? tutorialSequence { get; set; }

    public Button? btnTutorial { get; set; }

    public Button? btnRemind { get; set; }

    public IEvents? events { get; set; }

    public Item? defaultHero { get; private set; }

    public Item? defaultLevel { get; private set; }

    /// <summary>The account's login count; null while unknown.</summary>
    public int? loginCount { get; private set; }

    public bool levelLoaded { get; private set; }

    public bool heroLoaded { get; private set; }

    protected override void OnStarted()
    {
        heroLoaded = false;
        levelLoaded = false;
        events = Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(events);
        _connected = (btnTutorial, btnRemind);
        btnTutorial?.OnClick.AddListener(_loadTutorial);
        btnRemind?.OnClick.AddListener(_remindLater);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        _connected.Tutorial?.OnClick.RemoveListener(_loadTutorial);
        _connected.Remind?.OnClick.RemoveListener(_remindLater);
        _connected = default;
    }

    private void OnUserDetails(UserData userData) => loginCount = userData?.data?.loginCount;

    private void PickDefaults(Dictionary<string, Item> catalog)
    {
        if (catalog == null)
        {
            return;
        }
        if (catalog.TryGetValue(DefaultHeroId, out var hero) && hero != null)
        {
            defaultHero = hero;
        }
        if (catalog.TryGetValue(DefaultLevelId, out var level) && level != null)
        {
            defaultLevel = level;
        }
    }

    private void ItemsAwarded()
    {
        if (loginCount is not <= 1 || World.Preferences.GetInt(DisableTutorialKey) == 1)
        {
            return;
        }
        if (defaultHero == null || defaultLevel == null)
        {
            Log.Warning(NoDefaultsMessage);
            return;
        }
        tutorialPrompt?.SetActive(true);
    }

    /// <summary>Picks the tutorial's hero, then its room; the level starts once both are loaded.</summary>
    public void LoadTutorial()
    {
        if (defaultHero == null || defaultLevel == null)
        {
            Log.Warning(NoDefaultsMessage);
            return;
        }
        backgroundScreen?.SetActive(true);
        events?.RaiseEvent(nameof(Constants.Events.ItemDetails), defaultHero);
        events?.RaiseEvent(nameof(Constants.Events.ItemDetails), defaultLevel);
    }

    private void HeroLoaded()
    {
        heroLoaded = true;
        if (levelLoaded)
        {
            StartLevel();
        }
    }

    private void LevelLoaded()
    {
        levelLoaded = true;
        if (heroLoaded)
        {
            StartLevel();
        }
    }

    // Only for a start the offer asked for: loads of a level picked in the menus start nothing here.
    private void StartLevel()
    {
        if (tutorialPrompt is not { ActiveSelf: true })
        {
            return;
        }
        events?.RaiseEvent(nameof(Constants.Events.PlayLevel));
        tutorialPrompt.SetActive(false);
        backgroundScreen?.SetActive(false);
        Enabled = false;
        tutorialSequence?.SetActive(true);
    }

    /// <summary>Ends the offer for good on this device; closing the offer is its own controls' task.</summary>
    public void RemindLater() => DisableTutorial(DisableTutorialKey);

    /// <summary>Sets the integer preference <paramref name="key"/> to 1.</summary>
    public void DisableTutorial(string key) => World.Preferences.SetInt(key, 1);
}
