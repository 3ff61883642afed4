namespace Vorna.Player;

/// <summary>The e-mail identity of the current profile.</summary>
public interface IPlayerIdentity
{
    void AttachEmailIdentity(string email, string password, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void DetachEmailIdentity(string email, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
