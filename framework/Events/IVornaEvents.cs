using Vorna.Player;

namespace Vorna.EventSystems;

/// <summary>
/// Two callback slots shared by the level's components. Subscribers read a slot, combine their handler
/// with it and write it back; they unsubscribe by removing their handler the same way.
/// </summary>
public interface IVornaEvents
{
    /// <summary>Invoked with a dead creature's or a chest's gold and a reply callback taking an int.</summary>
    Action<float, Action<int>>? GoldEarned { get; set; }

    /// <summary>An item award: item id, quantity, include-definition flag, success and failure callbacks.</summary>
    Action<string, int, bool, Action<IResponseSuccess>?, Action<IResponseError>?>? AwardItemDetails { get; set; }
}
