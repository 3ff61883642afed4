namespace Vorna.Player;

/// <summary>Logging the player in. Every successful login is announced with the string event OnAuthenticationSuccess, after the caller's callback.</summary>
public interface IAuthentication
{
    void AuthenticateAnonymous();

    void AuthenticateAnonymous(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void AuthenticateEmailPassword(string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
