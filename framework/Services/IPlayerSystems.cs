namespace Vorna.Systems;

/// <summary>The registry of player services, itself a service of <see cref="Singletons"/>.</summary>
public interface IPlayerSystems
{
    PlayerSystemsDataSO? PlayerSystemsData { get; }

    Dictionary<Type, object?> Systems { get; }

    /// <summary>Stores the system under <typeparamref name="T"/> unless the key is taken; returns what is stored, cast to T.</summary>
    T? Add<T>(object? system) where T : class;

    T? Get<T>() where T : class;
}
