using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>
/// What the account scene needs of the menus that are not in it: after every login it asks for the
/// catalog, the gold balance and the user state, as the cloud data loader does; and once both the user
/// state and the catalog are in it announces AwardItemsComplete once, standing in for the starter grants, so
/// a new account is offered the tutorial.
/// </summary>
public sealed class AccountDesk : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IEvents? _events;
    private bool _user;
    private bool _catalog;
    private bool _granted;
    private bool _grantDue;

    public AccountDesk()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnAuthenticationSuccess, new Action(ReadPlayerData))
            .Add(Constants.Events.UserDetails, new Action<UserData>(_ => Arrived(ref _user)))
            .Add(Constants.Events.CatalogDetails, new Action<Dictionary<string, Item>>(_ => Arrived(ref _catalog)));
    }

    protected override void OnEnabled() => _subscriptions.SubscribeTo(_events ??= Singletons.Instance?.Get<IEvents>());

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void ReadPlayerData()
    {
        _events?.RaiseEvent(nameof(Constants.Events.RequestCatalog));
        _events?.RaiseEvent(nameof(Constants.Events.OnGetPlayerCurrency), Constants.GOLD, null, null);
        _events?.RaiseEvent(nameof(Constants.Events.RequestUserData));
    }

    private void Arrived(ref bool flag)
    {
        flag = true;
        _grantDue = _user && _catalog && !_granted;
    }

    // A frame after the answers, as the grants' own round trip would be: every listener has its answer by then.
    protected override void OnUpdate()
    {
        if (_grantDue)
        {
            _grantDue = false;
            _granted = true;
            _events?.RaiseEvent(nameof(Constants.Events.AwardItemsComplete));
        }
    }
}
