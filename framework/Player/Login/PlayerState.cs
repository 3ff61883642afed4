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
    private readonly Action _readUserState;
    private ICloudSystem? cloudSystem;
    private IEvents? events;
    private IEvents? _subscribedTo;

    public PlayerState()
    {
        _readUserState = ReadUserState;
    }

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSystem<IPlayerState>();

    protected override void OnEnabled()
    {
        events = Singletons.Instance?.Get<IEvents>();
        events?.Subscribe(nameof(Constants.Events.RequestUserData), _readUserState);
        _subscribedTo = events;
    }

    protected override void OnDisabled()
    {
        _subscribedTo?.Unsubscribe(nameof(Constants.Events.RequestUserData), _readUserState);
        _subscribedTo = null;
    }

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
