using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// Reads the player's user state, on a direct call or on the string event RequestUserData (listened while
/// enabled), and answers each successful read with RequestUserDataSuccess. The bridge is fetched when the
/// component starts, so a request made before that does nothing.
/// </summary>
public sealed class PlayerState : PlayerSystem, IPlayerState
{
    private readonly BusSubscriptions _subscriptions;
    private ICloudSystem? cloudSystem;
    private IEvents? events;

    public PlayerState()
    {
        _subscriptions = new BusSubscriptions().Add(Constants.Events.RequestUserData, new Action(ReadUserState));
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerState>();

    protected override void OnEnabled()
    {
        events = Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted() => cloudSystem = Singletons.Instance?.Get<ICloudSystem>();

    public void ReadUserState() => ReadUserState(null, null);

    public void ReadUserState(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        cloudSystem?.cloud_ReadUserState(
            success =>
            {
                Answers.Pass(onSuccess, success);
                events?.RaiseEvent(nameof(Constants.Events.RequestUserDataSuccess), success.Response);
            },
            error => Answers.Pass(onError, error));

    public void UpdateContactEmail(string contactEmail, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        cloudSystem?.cloud_UpdateContactEmail(contactEmail, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));

    public void UpdateName(string userName, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) =>
        cloudSystem?.cloud_UpdateName(userName, s => Answers.Pass(onSuccess, s), e => Answers.Pass(onError, e));
}
