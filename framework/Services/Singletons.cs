using Brindlemoor.Engine;
using Brindlemoor.Framework;

namespace Vorna.Systems;

/// <summary>
/// The registry of services: a map from the interface a service serves to the scene component serving it.
/// The first registration of an interface wins and is never replaced, and nothing is ever removed.
/// </summary>
public sealed class Singletons : SceneSingleton<Singletons>
{
    private readonly Dictionary<Type, Component> _singletons = new();

    /// <summary>Files the component under <typeparamref name="T"/>, unless it does not implement it or the key is taken.</summary>
    public void Add<T>(Component component) where T : class
    {
        if (component is not T || _singletons.ContainsKey(typeof(T)))
        {
            return;
        }
        _singletons.Add(typeof(T), component);
    }

    /// <summary>
    /// The component of type <typeparamref name="T"/> on the object of the registered component, or null when
    /// nothing is registered under it or that object has been destroyed (the registration itself stays).
    /// </summary>
    public T? Get<T>() where T : class
    {
        if (!_singletons.TryGetValue(typeof(T), out var registered) || !registered.GameObject.IsAlive)
        {
            return null;
        }
        return registered.GameObject.GetComponent<T>();
    }
}
