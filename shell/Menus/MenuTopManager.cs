/*
 * Carries the gold balance from one event bus to the other. While enabled it listens on IEvents
 * for CurrencyDetails, and each balance received is written to the label, then raised on
 * IEventSystem as PlayerBalanceDetails. Balances announced while it is disabled are missed.
 */
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>The top bar's gold balance: shows each balance the gateway announces ("n0") and passes it on to the item menus.</summary>
public sealed class MenuTopManager : Component
{
    private readonly Action<int> _currency;
    private IEventSystem? _eventSystem;
    private IEvents? events;
    private IEvents? _subscribed;

    public MenuTopManager()
    {
        _currency = UpdatePlayerBalance;
    }

    /// <summary>The gold balance, for the item menus' price checks.</summary>
    public sealed class PlayerBalanceDetails : EventInfo
    {
        public int playerBalance { get; set; }
    }

    public Text? playerBalance { get; set; }

    protected override void OnCreated()
    {
        _eventSystem = Singletons.Instance?.Get<IEventSystem>();
        events = Singletons.Instance?.Get<IEvents>();
    }

    protected override void OnEnabled()
    {
        // Retries the lookup if it found no bus at creation; if there is still none, nothing is
        // subscribed until the next enable.
        if (events == null)
        {
            OnCreated();
        }
        events?.Subscribe(nameof(Constants.Events.CurrencyDetails), _currency);
        // Remembers the bus actually subscribed to, so disabling unsubscribes from that one.
        _subscribed = events;
    }

    protected override void OnDisabled()
    {
        _subscribed?.Unsubscribe(nameof(Constants.Events.CurrencyDetails), _currency);
        _subscribed = null;
    }

    public void UpdatePlayerBalance(int balance)
    {
        if (playerBalance != null)
        {
            // Invariant culture keeps the grouping the same on every machine: 1234 shows as 1,234.
            playerBalance.Value = balance.ToString(BaseMenuManager.NumberFormat, CultureInfo.InvariantCulture);
        }
        // Raised even without a label, so listeners still get the balance.
        _eventSystem?.RaiseEvent(new PlayerBalanceDetails { GO = GameObject, playerBalance = balance }, this);
    }
}
