using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Turns every gold amount the run earns (a creature's death, a chest) into gold for the player: the
/// amount times the hero's gold modifier, cut to a whole number, goes back to the payer's callback, out as
/// a gold award ("OnModifiersApplied", which the gold service credits) and into the gold statistics. A chest
/// picked up raises the chest statistics.
/// </summary>
/// <remarks>
/// Until the hero's modifiers have been calculated (or when they have none for gold) the modifier is 1:
/// the gold is paid as earned, never a hundredfold.
/// </remarks>
public sealed class RewardsManager : Component
{
    public const float DefaultGoldModifier = 1f;
    public const string GoldEarnedSuffix = "_GoldEarned";
    public const string HighestGoldEarnedSuffix = "_HighestGoldEarned";
    public const string ChestsCollectedStat = "Chests_Collected";
    public const string ChestsCollectedSuffix = "_Chests_Collected";
    public const string ChestsHighestCollectedSuffix = "_Chests_HighestCollected";
    public const string BadRewardMessage = "[RewardsManager] A reward of {0} gold cannot be paid.";

    private static readonly Action<IResponseSuccess> s_noSuccess = _ => { };
    private static readonly Action<IResponseError> s_noFailure = _ => { };

    private readonly BusSubscriptions _subscriptions;
    private readonly Action<float, Action<int>> _onGoldEarned;
    private IHeroAttributes? _heroAttributes;
    private IVornaEvents? _vornaEvents;
    private IEvents? _events;
    private float _goldModifier;
    private long _modifiedReward;
    private string _chosenHero = "";
    private string _chosenRoom = "";

    public RewardsManager()
    {
        _onGoldEarned = AddReward;
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.ItemDetails, new Action<Item>(item => RunNames.Take(item, ref _chosenRoom, ref _chosenHero)))
            .Add(Constants.Events.OnModifiersCalculated, new Action(OnModifiersCalculated))
            .Add(Constants.Events.OnTreasureCollected, new Action(OnTreasureCollected));
    }

    public float GoldModifier => _goldModifier;

    /// <summary>The last reward after the modifier.</summary>
    public long ModifiedReward => _modifiedReward;

    protected override void OnEnabled()
    {
        if (_events is null)
        {
            _events = Singletons.Instance?.Get<IEvents>();
            _vornaEvents = Singletons.Instance?.Get<IVornaEvents>();
            _heroAttributes = Singletons.Instance?.Get<IHeroAttributes>();
        }
        _subscriptions.SubscribeTo(_events);
        if (_vornaEvents is not null)
        {
            _vornaEvents.GoldEarned += _onGoldEarned;
        }
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        if (_vornaEvents is not null)
        {
            _vornaEvents.GoldEarned -= _onGoldEarned;
        }
    }

    /// <summary>The gold-earned handler: pays <paramref name="reward"/> times the hero's gold modifier.</summary>
    public void AddReward(float reward, Action<int>? callback)
    {
        if (_goldModifier == 0f)
        {
            _goldModifier = DefaultGoldModifier;
        }
        double paid = Math.Truncate((double)_goldModifier * reward);
        // A negative or endless amount would be wrapped into a huge credit by the unsigned award.
        if (!double.IsFinite(paid) || paid < 0 || paid > int.MaxValue)
        {
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, BadRewardMessage, paid));
            return;
        }
        _modifiedReward = (long)paid;
        int r = (int)_modifiedReward;
        callback?.Invoke(r);
        var gold = new CurrencyDef(Constants.GOLD, (ulong)_modifiedReward);
        _events?.RaiseEvent(nameof(Constants.Events.OnModifiersApplied), gold, s_noSuccess, s_noFailure);
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), _chosenRoom + GoldEarnedSuffix, r);
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), Constants.GOLD, r);
        _events?.RaiseEvent(nameof(Constants.Events.ModifyStats), _chosenRoom + HighestGoldEarnedSuffix, nameof(Constants.Commands.MAX), r);
    }

    private void OnModifiersCalculated()
    {
        _heroAttributes ??= Singletons.Instance?.Get<IHeroAttributes>();
        if (_heroAttributes is null)
        {
            return;
        }
        _goldModifier = _heroAttributes.calculatedModifiers.TryGetValue(Constants.HeroAttributes.gold, out var modifier) ? modifier : 0f;
    }

    private void OnTreasureCollected()
    {
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), ChestsCollectedStat, 1);
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), _chosenRoom + ChestsCollectedSuffix, 1);
        _events?.RaiseEvent(nameof(Constants.Events.IncrementStats), _chosenHero + ChestsCollectedSuffix, 1);
        _events?.RaiseEvent(nameof(Constants.Events.ModifyStats), _chosenHero + ChestsHighestCollectedSuffix, nameof(Constants.Commands.MAX), 1);
    }
}
