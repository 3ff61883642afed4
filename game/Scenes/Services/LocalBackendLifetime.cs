using Brindlemoor.Backend;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Services;

/// <summary>Stops the local backend that a developer scene started, when the scene (or the game) ends.</summary>
public sealed class LocalBackendLifetime : Component
{
    public LocalBackendServer? Server { get; set; }

    protected override void OnDestroyed()
    {
        Server?.Dispose();
        Server = null;
    }
}
