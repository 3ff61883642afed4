/*
 * Contract for filing a component in Singletons under interface T.
 */
using Brindlemoor.Engine;

namespace Vorna.Systems;

public interface ISingletonSystem
{
    void RegisterSingleton<T>(Component component) where T : class;
}
