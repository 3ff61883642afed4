using Brindlemoor.Engine;

namespace Vorna.Systems;

/// <summary>Base of every player service, registered in <see cref="PlayerSystems"/> when it is created.</summary>
public abstract class PlayerSystem : Component, IPlayerSystem
{
    /// <summary>Filled from <see cref="IPlayerSystems.PlayerSystemsData"/> by the services that need it.</summary>
    protected PlayerSystemsDataSO? _playerSystemsData;

    /// <summary>Adds this object's component of type <typeparamref name="T"/>; skipped silently without a player registry.</summary>
    public virtual void RegisterSystem<T>() where T : class
    {
        var systems = Singletons.Instance?.Get<IPlayerSystems>();
        if (systems is null)
        {
            return;
        }
        systems.Add<T>(GetComponent<T>());
    }

    /// <summary>The creation handler: calls <see cref="Register"/>.</summary>
    protected abstract override void OnCreated();

    public abstract void Register();
}
