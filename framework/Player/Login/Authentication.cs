using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Vorna.Player;

/// <summary>
/// Logs the player in, anonymously or by e-mail, and raises OnAuthenticationSuccess after every successful
/// login (after the caller's success callback). A failed anonymous login is retried once in the component's
/// lifetime, after the stored profile is reset, but only when the backend refused the stored identity: a
/// transient failure (offline, timeout, a server fault) resets nothing, so a player who starts offline keeps
/// the account. E-mail logins are never retried and their failures (and passwords) never logged.
/// </summary>
/// <remarks>
/// An anonymous login that failed transiently is tried again, without callbacks, after a wait in real time
/// that starts at <see cref="FirstRetrySeconds"/> and doubles up to <see cref="LongestRetrySeconds"/>, and at
/// once when the network becomes reachable again, until one succeeds; so a game started offline logs in when
/// the network returns and the queues it held back go out.
/// </remarks>
public sealed class Authentication : PlayerSystem, IAuthentication
{
    public const string FailureFormat = "[Authentication] {0}, {1}";
    public const string RetryFormat = "[Authentication] The login is tried again in {0} s.";
    public const float FirstRetrySeconds = 1f;
    public const float LongestRetrySeconds = 60f;

    private readonly Action<NetworkReachability> _onReachability;
    private ICloudSystem? _cloudSystem;
    private IEvents? events;
    private bool secondAttempt;
    private Reachability? _reachability;
    private RepeatingTimer? _retry;
    private float _nextWait = FirstRetrySeconds;
    private bool _loginWanted;
    private bool _loggingIn;

    public Authentication()
    {
        _onReachability = OnReachabilityChanged;
    }

    public bool IsLoggedIn { get; private set; }

    /// <summary>Clear the stored anonymous id and profile id when the component starts.</summary>
    public bool IsResetCurrentProfile { get; set; }

    /// <summary>Log in anonymously, without callbacks, when the component starts.</summary>
    public bool IsAuthenticateOnStart { get; set; }

    /// <summary>Passed to e-mail logins: create the account when the address is unknown.</summary>
    public bool forceCreate { get; set; }

    protected override void OnCreated()
    {
        Register();
        _cloudSystem = Singletons.Instance?.Get<ICloudSystem>();
        events = Singletons.Instance?.Get<IEvents>();
        _reachability = World.Reachability;
        _reachability.Changed += _onReachability;
    }

    protected override void OnDestroyed()
    {
        if (_reachability != null)
        {
            _reachability.Changed -= _onReachability;
        }
        CancelRetry();
    }

    public override void Register() => RegisterSystem<IAuthentication>();

    protected override void OnStarted()
    {
        var cloud = CloudSystem();
        if (cloud == null)
        {
            return;
        }
        if (IsResetCurrentProfile)
        {
            cloud.cloud_ResetProfile();
        }
        if (IsAuthenticateOnStart)
        {
            AuthenticateAnonymous();
        }
    }

    public void AuthenticateAnonymous() => AuthenticateAnonymous(null, null);

    public void AuthenticateAnonymous(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        var cloud = CloudSystem();
        if (cloud == null)
        {
            return;
        }
        _loginWanted = true;
        _loggingIn = true;
        CancelRetry();
        cloud.cloud_AuthenticateAnonymous(
            success =>
            {
                _loggingIn = false;
                Succeeded(success, onSuccess);
            },
            error =>
            {
                _loggingIn = false;
                AnonymousLoginFailed(cloud, error, onError);
            });
    }

    public void RenewLogin()
    {
        IsLoggedIn = false;
        _loginWanted = true;
        if (!_loggingIn && _retry == null)
        {
            AuthenticateAnonymous();
        }
    }

    public void AuthenticateEmailPassword(string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError)
    {
        var cloud = CloudSystem();
        if (cloud == null)
        {
            return;
        }
        cloud.cloud_AuthenticateEmailPassword(
            email,
            password,
            forceCreate,
            success => Succeeded(success, onSuccess),
            error => Answers.Pass(onError, error));
    }

    private void Succeeded(IResponseSuccess success, Action<IResponseSuccess>? onSuccess)
    {
        IsLoggedIn = true;
        _loginWanted = false;
        _nextWait = FirstRetrySeconds;
        CancelRetry();
        Answers.Pass(onSuccess, success);
        ServiceLookup.Refresh(ref events)?.RaiseEvent(nameof(Constants.Events.OnAuthenticationSuccess));
    }

    private void AnonymousLoginFailed(ICloudSystem cloud, IResponseError error, Action<IResponseError>? onError)
    {
        Answers.Pass(onError, error);
        Log.Error(string.Format(CultureInfo.InvariantCulture, FailureFormat, error.Code, error.Message));
        if (!secondAttempt && CloudErrors.IsRejection(error))
        {
            cloud.cloud_ResetProfile();
            AuthenticateAnonymous();
            secondAttempt = true;
            return;
        }
        if (CloudErrors.IsTransient(error))
        {
            RetryLater();
        }
    }

    // On real time, so a paused game logs in too.
    private void RetryLater()
    {
        if (_retry != null || !_loginWanted)
        {
            return;
        }
        float wait = _nextWait;
        _nextWait = MathF.Min(wait * 2f, LongestRetrySeconds);
        Log.Warning(string.Format(CultureInfo.InvariantCulture, RetryFormat, wait));
        _retry = new RepeatingTimer(wait, () =>
        {
            CancelRetry();
            if (_loginWanted && !_loggingIn)
            {
                AuthenticateAnonymous();
            }
        }, world: World);
    }

    private void CancelRetry()
    {
        _retry?.Dispose();
        _retry = null;
    }

    private void OnReachabilityChanged(NetworkReachability reachability)
    {
        if (reachability == NetworkReachability.NotReachable || !_loginWanted || _loggingIn)
        {
            return;
        }
        _nextWait = FirstRetrySeconds;
        AuthenticateAnonymous();
    }

    // Fetched again when missing or destroyed: the bridge may register after this service.
    private ICloudSystem? CloudSystem() => ServiceLookup.Refresh(ref _cloudSystem);
}
