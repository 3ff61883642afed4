namespace Vorna.Player;

/// <summary>The game's achievements and the player's state of each.</summary>
public interface IAchievements
{
    /// <summary>A success is announced with OnAchievementsResponse after the caller's callback.</summary>
    void ReadAchievements(bool includeMetaData, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError);
}
