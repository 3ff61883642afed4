namespace Vorna.Player;

/// <summary>The player's user state, contact e-mail and name.</summary>
public interface IPlayerState
{
    /// <summary>Reads the user state; a success is announced with RequestUserDataSuccess after the caller's callback.</summary>
    void ReadUserState(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>The handler of RequestUserData: the read without callbacks.</summary>
    void ReadUserState();

    void UpdateContactEmail(string contactEmail, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void UpdateName(string userName, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
