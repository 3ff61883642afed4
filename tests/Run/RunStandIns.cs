/*
 * Gives the headless test levels services whose numbers the test controls. The remote
 * configuration and the hero's attributes are components that register themselves under their
 * interfaces when created, so game code that looks up the interface reaches them. The statistics
 * service is a plain object that its owner hands to the player systems, and its list is what a
 * test reads afterwards.
 */
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Run;

/// <summary>The remote gold multiplier, as a fetched remote configuration would give it.</summary>
public sealed class StandInRemoteConfig : SingletonSystem, IRemoteConfigManager
{
    /// <summary>
    /// One leaves rewards unscaled. Set another value before building a spawner, whose reward is
    /// already scaled once its pool is ready: a base of 50 with 3 here gives 150.
    /// </summary>
    public int Multiplier { get; set; } = 1;

    public bool RemoteConfigAvailable => true;

    public int GoldMultiplier => Multiplier;

    public string SystemMessage => "";

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IRemoteConfigManager>(this);
}

/// <summary>The hero's numbers with a gold modifier set by the test.</summary>
public sealed class StandInHeroAttributes : SingletonSystem, IHeroAttributes
{
    /// <summary>
    /// Empty until SetGold is called, so a reader finds no gold entry at all rather than a zero.
    /// </summary>
    private readonly Dictionary<Constants.HeroAttributes, float> _modifiers = new();

    public IReadOnlyDictionary<Constants.HeroAttributes, float> baseAttributes { get; } = new Dictionary<Constants.HeroAttributes, float>();

    /// <summary>
    /// Hands out the live dictionary, so a later SetGold shows through a reference taken earlier.
    /// </summary>
    public IReadOnlyDictionary<Constants.HeroAttributes, float> calculatedModifiers => _modifiers;

    public void SetGold(float modifier) => _modifiers[Constants.HeroAttributes.gold] = modifier;

    protected override void OnCreated() => Register();

    public override void Register() => RegisterSingleton<IHeroAttributes>(this);
}

/// <summary>The statistics service, keeping every statistics text handed to it in order.</summary>
public sealed class RecordingPlayerStats : IPlayerStats
{
    public List<string> Sent { get; } = new();

    public PlayerStatsDataSO? PlayerStatsData => null;

    /// <summary>
    /// Only records the text. Neither callback is invoked, so a caller waiting for an answer gets
    /// none.
    /// </summary>
    public void ProcessStatistics(string statistics, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) => Sent.Add(statistics);

    /// <summary>
    /// The AddStats overloads and the queue methods drop their input; Sent holds only what comes
    /// through ProcessStatistics.
    /// </summary>
    public void AddStats(string stat, float value, bool queue) { }

    public void AddStats(IPlayerStat? stat, bool queue) { }

    public void AddStats(string stat, float value, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) { }

    public void AddStats(IPlayerStat? stat, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) { }

    public void AddStats(List<IPlayerStat>? stats, bool queue) { }

    public void AddStats(List<IPlayerStat>? stats, Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError, bool queue) { }

    public void ProcessQueueAndIncrementPlayerStats() { }

    public void IncrementPlayerStatsNow() { }

    public void ReadAllUserStats(Action<IResponseSuccess>? onSuccess, Action<IResponseError>? onError) { }
}
