using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// On the level's HUD. It keeps every ability of the catalog ("CatalogDetails" holding abilities) and, when
/// a hero is picked ("ItemDetails" of category Hero, a new one), takes the hero's abilities in display
/// order, puts their cool-downs and pictures on the action buttons and their pictures and descriptions on
/// the review panel, and announces them ("AbilityDetails"), the map the abilities read their numbers from.
/// The ability with the smallest display order lands on button 0 (the primary attack), the next on button 1,
/// and so on. A button's cool-down is the catalog's at the hero's attack speed (divided by its modifier, as the ability's is); it is worked out
/// again whenever the modifiers are ("OnModifiersCalculated"), so an upgrade bought between runs reaches the
/// buttons. Pictures are asked for with <see cref="ImageDetails"/>, which the image loader answers.
/// </summary>
/// <remarks>A hero with more abilities than buttons or review pictures fills those there are.</remarks>
public sealed class HeroAbilityManager : Component, IHeroAbilityManager
{
    private readonly BusSubscriptions _subscriptions;
    private readonly List<GameObject> _abilityGUI = new();
    private readonly List<GameObject> _abilityImageContainerButtons = new();
    private readonly List<GameObject> _abilityImageContainerBar = new();
    private readonly List<Image> _abilityReviewContainer = new();
    private Dictionary<string, Item> _abilityCatalog = new();
    private Dictionary<string, Item> _heroAbilities = new();
    private string _heroSelected = "";
    private IEventSystem? _eventSystem;
    private IHeroAttributes? _heroAttributes;
    private IEvents? _events;
    private bool _firstEnable = true;
    private float _speedModifier = 1f;

    public HeroAbilityManager()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.ItemDetails, new Action<Item>(OnItemDetails))
            .Add(Constants.Events.CatalogDetails, new Action<Dictionary<string, Item>>(OnCatalogDetails))
            .Add(Constants.Events.OnModifiersCalculated, new Action(SetButtonCooldowns));
    }

    /// <summary>A picture to fetch into an image of the HUD.</summary>
    public sealed class ImageDetails : EventInfo
    {
        public Image? image { get; set; }

        public string? imageUrl { get; set; }
    }

    /// <summary>HUD parts; the first is switched on when the manager is first enabled.</summary>
    public List<GameObject> AbilityGUI => _abilityGUI;

    /// <summary>The action buttons in button order, each with its <see cref="ActionBtnController"/> and a button with an image.</summary>
    public List<GameObject> AbilityImageContainerButtons => _abilityImageContainerButtons;

    /// <summary>A second row of button objects, kept for the designer.</summary>
    public List<GameObject> AbilityImageContainerBar => _abilityImageContainerBar;

    /// <summary>The review panel's pictures, in button order; each one's grandparent holds its description text.</summary>
    public List<Image> AbilityReviewContainer => _abilityReviewContainer;

    /// <summary>Nothing sets it.</summary>
    public bool AbilityIsActive { get; }

    /// <summary>The id of the picked hero; empty before the first.</summary>
    public string HeroSelected => _heroSelected;

    /// <summary>The picked hero's abilities, in button order.</summary>
    public IReadOnlyDictionary<string, Item> HeroAbilities => _heroAbilities;

    /// <summary>Every ability of the catalog.</summary>
    public IReadOnlyDictionary<string, Item> AbilityCatalog => _abilityCatalog;

    /// <summary>The attack-speed modifier of the last cool-downs worked out.</summary>
    public float SpeedModifier => _speedModifier;

    protected override void OnEnabled()
    {
        if (_firstEnable)
        {
            _firstEnable = false;
            _eventSystem = Singletons.Instance?.Get<IEventSystem>();
            _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();
            _events = Singletons.Instance?.Get<IEvents>();
            if (_abilityGUI.Count > 0)
            {
                _abilityGUI[0]?.SetActive(true);
            }
        }
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void OnCatalogDetails(Dictionary<string, Item> catalog)
    {
        if (catalog is null || !catalog.Values.Any(IsAbility))
        {
            return;
        }
        _abilityCatalog = catalog.Where(e => IsAbility(e.Value)).ToDictionary(e => e.Key, e => e.Value);
    }

    private static bool IsAbility(Item? item) => item?.category == Constants.Category.Ability;

    private void OnItemDetails(Item item)
    {
        if (item is null || item.category != Constants.Category.Hero || (_heroSelected.Length > 0 && _heroSelected == item.defId))
        {
            return;
        }
        _heroSelected = item.defId ?? "";
        _heroAbilities = HeroCatalog.AbilitiesOf(_heroSelected, _abilityCatalog);
        FillHud();
        _events?.RaiseEvent(nameof(Constants.Events.AbilityDetails), _heroAbilities);
    }

    private void FillHud()
    {
        SetButtonCooldowns();
        int i = 0;
        foreach (var ability in _heroAbilities.Values)
        {
            if (i < _abilityImageContainerButtons.Count && _abilityImageContainerButtons[i] is { IsAlive: true } button)
            {
                var face = button.GetComponentInChildren<Button>(includeInactive: true);
                if ((face?.TargetGraphic as Image ?? face?.GetComponent<Image>()) is { } picture)
                {
                    AskForPicture(picture, ability.image);
                }
            }
            if (i < _abilityReviewContainer.Count && _abilityReviewContainer[i] is { IsAlive: true } review)
            {
                if (review.Transform.Parent?.Parent?.GameObject.GetComponentInChildren<Text>(includeInactive: true) is { } description)
                {
                    description.Value = ability.desc ?? "";
                }
                AskForPicture(review, ability.image);
            }
            i++;
        }
    }

    /// <summary>Each button's cool-down from its ability's catalog cool-down and the hero's attack-speed modifier now.</summary>
    private void SetButtonCooldowns()
    {
        _speedModifier = AbilityNumbers.Modifier(_heroAttributes, Constants.HeroAttributes.attackSpeed);
        int i = 0;
        foreach (var ability in _heroAbilities.Values)
        {
            if (i >= _abilityImageContainerButtons.Count)
            {
                break;
            }
            if (_abilityImageContainerButtons[i]?.GetComponent<ActionBtnController>() is { } controller && ability.meta is { } meta)
            {
                controller.coolDown = HeroCatalog.ButtonCooldown(meta.abilityCD, _speedModifier);
            }
            i++;
        }
    }

    private void AskForPicture(Image image, string? url) =>
        _eventSystem?.RaiseEvent(new ImageDetails { GO = GameObject, image = image, imageUrl = url }, this);
}
