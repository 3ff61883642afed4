namespace Vorna.Systems;

/// <summary>
/// The registry of player services. A player service registers only when this component was created before
/// it (the scene's creation order decides); the first registration of an interface wins.
/// </summary>
public sealed class PlayerSystems : SingletonSystem, IPlayerSystems
{
    private readonly Dictionary<Type, object?> _systems = new();
    private PlayerSystemsDataSO? _playerSystemsData;

    /// <summary>The settings asset the player services read; set by the scene.</summary>
    public PlayerSystemsDataSO? PlayerSystemsData
    {
        get => _playerSystemsData;
        set => _playerSystemsData = value;
    }

    public Dictionary<Type, object?> Systems => _systems;

    /// <exception cref="InvalidCastException">The stored object is not a <typeparamref name="T"/>.</exception>
    public T? Add<T>(object? system) where T : class
    {
        if (!_systems.TryGetValue(typeof(T), out var stored))
        {
            stored = system;
            _systems.Add(typeof(T), stored);
        }
        return (T?)stored;
    }

    /// <exception cref="InvalidCastException">The stored object is not a <typeparamref name="T"/>.</exception>
    public T? Get<T>() where T : class => _systems.TryGetValue(typeof(T), out var stored) ? (T?)stored : null;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IPlayerSystems>(this);
}
