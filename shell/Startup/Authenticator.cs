using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// Signs the player in anonymously on its first frame, the only login of the start-up; the login service
/// announces the success and retries once after a refused stored identity. A player who could not be signed
/// in (the start was offline) is signed in again on "Retry".
/// </summary>
public sealed class Authenticator : Component
{
    private readonly BusSubscriptions _subscriptions;
    private IAuthentication? _playerOnboarding;
    private IEvents? _events;

    public Authenticator()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.OnAuthenticationSuccess, new Action(() => IsSignedIn = true))
            .Add(Constants.Events.Retry, new Action(SignInAgain));
    }

    /// <summary>True once a login has been announced.</summary>
    public bool IsSignedIn { get; private set; }

    protected override void OnEnabled()
    {
        _playerOnboarding ??= Singletons.Instance?.Get<IPlayerSystems>()?.Get<IAuthentication>();
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    protected override void OnStarted() => _playerOnboarding?.AuthenticateAnonymous();

    private void SignInAgain()
    {
        if (!IsSignedIn)
        {
            _playerOnboarding?.AuthenticateAnonymous();
        }
    }
}
