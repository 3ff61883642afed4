namespace Vorna.Player;

/// <summary>Logging the player in. Every successful login is announced with the string event OnAuthenticationSuccess, after the caller's callback.</summary>
public interface IAuthentication
{
    void AuthenticateAnonymous();

    void AuthenticateAnonymous(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void AuthenticateEmailPassword(string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>True from a successful login until <see cref="RenewLogin"/> says the session is gone.</summary>
    bool IsLoggedIn { get; }

    /// <summary>
    /// The player has no session (the backend answered "not logged in", or none was ever made): logs in
    /// anonymously again, with no callbacks, unless a login is already under way or waiting to be tried again.
    /// Success is announced with OnAuthenticationSuccess as every login is.
    /// </summary>
    void RenewLogin();
}
