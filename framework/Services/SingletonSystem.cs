using Brindlemoor.Engine;

namespace Vorna.Systems;

/// <summary>
/// Base of every service registered in <see cref="Singletons"/>. A service registers in its created hook,
/// which runs for every object of a scene before any enabled hook of it, so consumers can fetch services
/// when they are enabled.
/// </summary>
public abstract class SingletonSystem : Component, ISingletonSystem
{
    /// <summary>Files the component under <typeparamref name="T"/>; does nothing when there is no registry object.</summary>
    public virtual void RegisterSingleton<T>(Component component) where T : class => Singletons.Instance?.Add<T>(component);

    /// <summary>The creation handler: calls <see cref="Register"/>.</summary>
    protected abstract override void OnCreated();

    public abstract void Register();
}
