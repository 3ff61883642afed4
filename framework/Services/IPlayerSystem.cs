/*
 * Contract for entering a player service in the player registry under T.
 */
namespace Vorna.Systems;

public interface IPlayerSystem
{
    void RegisterSystem<T>() where T : class;
}
