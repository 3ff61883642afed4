namespace Vorna.Player;

/// <summary>
/// The player's gold at the backend. Every successful award, consume and read is announced with
/// OnCurrencyResponse (source "PlayerCurrency") after the caller's callback.
/// </summary>
public interface IPlayerCurrency
{
    /// <summary>
    /// Credits the amount; 0 sends nothing and calls nothing back. A transient failure reaches the caller's
    /// failure callback once and the award is sent again later, without callbacks, until the backend accepts
    /// it; a rejection is logged and not sent again.
    /// </summary>
    void AwardCurrency(ICurrencyDef? currencyDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>Debits the amount under an id of its own; 0 sends nothing. A failure only reaches the caller.</summary>
    void ConsumeCurrency(ICurrencyDef? currencyDef, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    /// <summary>
    /// Debits the amount once per <paramref name="requestId"/>: a spend whose answer was lost, sent again with
    /// the same id, gets the first answer and takes no more gold. A failure only reaches the caller.
    /// </summary>
    void ConsumeCurrency(ICurrencyDef? currencyDef, string requestId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);

    void GetPlayerCurrency(string currencyId, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
