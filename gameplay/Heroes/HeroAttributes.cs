using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The selected hero's numbers, registered as <see cref="IHeroAttributes"/>. On every "HeroUpgradeDetails"
/// (each start of a level) it takes the hero item's base attributes and multiplies the hero's upgrades at
/// their owned levels into one modifier per attribute, from scratch, then raises the typed
/// <see cref="OnModifiersCalculated"/> and the string "OnModifiersCalculated".
/// </summary>
/// <remarks>
/// An upgrade that cannot be read at its level (no item, meta block or multipliers, not owned, a level
/// outside its lists) is skipped with one log line and the rest still count; a missing hero has no base
/// values. The handler runs inside the raise of the start of a level, so nothing it meets, a listener's
/// failure included, leaves it as an exception.
/// </remarks>
public sealed class HeroAttributes : SingletonSystem, IHeroAttributes
{
    public const string SkippedUpgradeMessage = "[HeroAttributes] The upgrade '{0}' is left out: {1}.";
    public const string ErrorMessage = "[HeroAttributes] {0}";

    private readonly Dictionary<Constants.HeroAttributes, float> _baseAttributes = new();
    private readonly List<Dictionary<Constants.HeroAttributes, float>> _modifiers = new();
    private readonly Dictionary<Constants.HeroAttributes, float> _calculatedModifiers = new();
    private readonly BusSubscriptions _subscriptions;
    private IEventSystem? _eventSystem;
    private IEvents? _events;

    public HeroAttributes()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.HeroUpgradeDetails, new Action<Item, Dictionary<string, Item>, Dictionary<string, int>>(GetHeroAttributes));
    }

    /// <summary>Raised after every calculation, before the string event of the same name.</summary>
    public sealed class OnModifiersCalculated : EventInfo
    {
    }

    public IReadOnlyDictionary<Constants.HeroAttributes, float> baseAttributes => _baseAttributes;

    public IReadOnlyDictionary<Constants.HeroAttributes, float> calculatedModifiers => _calculatedModifiers;

    /// <summary>One map per upgrade read, in the upgrade catalog's order.</summary>
    public IReadOnlyList<IReadOnlyDictionary<Constants.HeroAttributes, float>> modifiers => _modifiers;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IHeroAttributes>(this);

    protected override void OnEnabled()
    {
        _eventSystem ??= Singletons.Instance?.Get<IEventSystem>();
        _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    /// <summary>The handler of "HeroUpgradeDetails": the hero item, its upgrades by id and the owned level of each.</summary>
    public void GetHeroAttributes(Item? hero, Dictionary<string, Item>? upgradeCatalog, Dictionary<string, int>? upgradeInventory)
    {
        try
        {
            _modifiers.Clear();
            HeroModifiers.TakeBaseAttributes(hero, _baseAttributes);
            if (upgradeCatalog is not null)
            {
                foreach (var (id, upgrade) in upgradeCatalog)
                {
                    int? level = upgradeInventory is not null && upgradeInventory.TryGetValue(id, out var owned) ? owned : null;
                    if (HeroModifiers.AtLevel(upgrade, level, out var reason) is { } map)
                    {
                        _modifiers.Add(map);
                    }
                    else
                    {
                        Log.Warning(string.Format(SkippedUpgradeMessage, id, reason));
                    }
                }
            }
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e.Message));
        }
        CalculateModifiers();
    }

    /// <summary>Multiplies the upgrades' maps into the seven modifiers and announces them.</summary>
    public void CalculateModifiers()
    {
        HeroModifiers.Multiply(_modifiers, _calculatedModifiers);
        try
        {
            _eventSystem?.RaiseEvent(new OnModifiersCalculated { GO = GameObject }, this);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e.Message));
        }
        try
        {
            _events?.RaiseEvent(nameof(Constants.Events.OnModifiersCalculated));
        }
        catch (Exception e)
        {
            Log.Error(string.Format(ErrorMessage, e.Message));
        }
    }
}
