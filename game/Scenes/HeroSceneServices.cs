using Brindlemoor.Engine;
using Vorna.Assets;
using Vorna.EventSystems;
using Vorna.Systems;

namespace Brindlemoor.Game.Scenes;

/// <summary>
/// The services of the developer scenes that bring heroes in from their content: the registry, both buses,
/// the asset service, the cloud gateway and the hero's ability manager, which announces the abilities of the
/// hero picked.
/// </summary>
internal static class HeroSceneServices
{
    public static void Build()
    {
        var services = new GameObject("Services");
        services.AddComponent<Singletons>();
        services.AddComponent<Events>();
        services.AddComponent<EventSystem>();
        services.AddComponent<AddressablesSystem>();
        services.AddComponent<CloudGateway>();
        new GameObject("Hero Abilities").AddComponent<HeroAbilityManager>();
    }
}
