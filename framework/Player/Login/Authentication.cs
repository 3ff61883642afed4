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
public sealed class Authentication : PlayerSystem, IAuthentication
{
    public const string FailureFormat = "[Authentication] {0}, {1}";

    private ICloudSystem? _cloudSystem;
    private IEvents? events;
    private bool secondAttempt;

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
        cloud.cloud_AuthenticateAnonymous(
            success => Succeeded(success, onSuccess),
            error => AnonymousLoginFailed(cloud, error, onError));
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
        Answers.Pass(onSuccess, success);
        ServiceLookup.Refresh(ref events)?.RaiseEvent(nameof(Constants.Events.OnAuthenticationSuccess));
    }

    private void AnonymousLoginFailed(ICloudSystem cloud, IResponseError error, Action<IResponseError>? onError)
    {
        Answers.Pass(onError, error);
        Log.Error(string.Format(CultureInfo.InvariantCulture, FailureFormat, error.Code, error.Message));
        if (secondAttempt || !CloudErrors.IsRejection(error))
        {
            return;
        }
        cloud.cloud_ResetProfile();
        AuthenticateAnonymous();
        secondAttempt = true;
    }

    // Fetched again when missing or destroyed: the bridge may register after this service.
    private ICloudSystem? CloudSystem() => ServiceLookup.Refresh(ref _cloudSystem);
}
