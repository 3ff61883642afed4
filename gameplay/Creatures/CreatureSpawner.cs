using System.Collections;
using Brindlemoor.Engine;
using VerdantAI;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// A spawn point of a room. When created it builds a pool of <see cref="maxCount"/> creatures from
/// <see cref="character"/>, one a frame, each with a <see cref="Despawner"/>, inactive under this object.
/// While a run is on ("PlayLevel", "OnPlayAgain") one spawn loop brings the first inactive creature of the
/// pool to life here every <see cref="spawnRate"/> seconds of game time; a creature that comes back in the
/// same run is stronger and pays more (<see cref="CreatureGrowth"/>). "OnEndLevel" stops the loop, puts
/// every creature back in the pool with the template's numbers and, for a restart, starts a new run.
/// </summary>
/// <remarks>
/// The gold reward is multiplied by the remote gold multiplier once, before the pool is built, so every
/// creature pays alike. A start stops the loop already running, so a run never spawns twice as often; a
/// second start in the frame of the first (playing again: a restart, then a start) keeps the loop it began.
/// A respawned creature starts at the full health of its grown maximum.
/// </remarks>
[ContentType]
public sealed class CreatureSpawner : Component, ICreatureSpawner
{
    public const string NoCharacterMessage = "[CreatureSpawner] {0} has no creature to spawn.";
    public const string NoCreatureMindMessage = "[CreatureSpawner] The creature '{0}' of {1} has no creature mind; its health and damage are left as they are.";
    public const string NoRemoteConfigMessage = "[CreatureSpawner] There is no remote configuration; the gold reward of {0} stays {1}.";

    private readonly BusSubscriptions _subscriptions;
    private readonly List<StatsClassList?> _statsValues = new();
    private GameObject?[] _enemies = [];
    private readonly List<Rigidbody?> _enemyRB = new();
    private readonly List<Despawner?> _despawners = new();
    private readonly List<VerdantAISystem?> _verdantSystems = new();
    private IEvents? _events;
    private IRemoteConfigManager? _remoteConfig;
    private IRoomControl? _roomControl;
    private Routine? _spawnLoop;
    private long _loopFrame = -1;
    private bool _gameOn;
    private bool _multiplied;
    private int _baseMinDamage;
    private int _baseMaxDamage;
    private int _baseHealth;
    private int _built;

    public CreatureSpawner()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(StartRun))
            .Add(Constants.Events.OnPlayAgain, new Action(StartRun))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(EndRun));
    }

    /// <summary>The creature's template.</summary>
    public Template? character { get; set; }

    /// <summary>Seconds of game time between two spawns.</summary>
    public int spawnRate { get; set; } = 5;

    /// <summary>The size of the pool: the most creatures of this spawner alive at once.</summary>
    public int maxCount { get; set; } = 10;

    /// <summary>Spawn the first creature as the run starts instead of after one wait.</summary>
    public bool immediateStart { get; set; }

    /// <summary>Gold for one kill; multiplied once by the remote gold multiplier.</summary>
    public int goldReward { get; set; }

    /// <summary>Growth of a creature's gold per respawn, as a share of its current gold.</summary>
    public float rewardIncrement { get; set; }

    /// <summary>Growth of a creature's damage and health per respawn, as a share.</summary>
    public float statsIncrement { get; set; }

    /// <summary>Seconds a dead creature's body stays before it goes back to the pool.</summary>
    public float corpseDuration { get; set; } = Despawner.DefaultCorpseTimer;

    /// <summary>What every creature of this spawner attacks while it is active; when empty at a start, the room's ally.</summary>
    public Transform? globalTauntTransform { get; set; }

    public Transform? GlobalTaunTransform => globalTauntTransform;

    /// <summary>The pool in creation order; a slot is empty until its creature is made.</summary>
    public IReadOnlyList<GameObject?> enemies => _enemies;

    public IReadOnlyList<Despawner?> despawners => _despawners;

    public IReadOnlyList<VerdantAISystem?> verdantSystems => _verdantSystems;

    /// <summary>The grown numbers of each creature that has spawned in this run, by pool index (empty: not spawned yet).</summary>
    public IReadOnlyList<StatsClassList?> StatsValues => _statsValues;

    public bool gameOn => _gameOn;

    /// <summary>Whether every creature of the pool has been made.</summary>
    public bool PoolBuilt => _built >= _enemies.Length;

    /// <summary>One creature's numbers in this run: one entry per melee attack.</summary>
    public sealed class StatsClassList
    {
        public List<StatsClass> MeleeAttacks { get; } = new();
    }

    /// <summary>A creature's current, fractional damage range for one melee attack, and its health.</summary>
    public sealed class StatsClass
    {
        public float MinDamage { get; set; }

        public float MaxDamage { get; set; }

        public float aiHealth { get; set; }
    }

    protected override void OnCreated()
    {
        ApplyGoldMultiplier();
        int count = Math.Max(0, maxCount);
        _enemies = new GameObject?[count];
        for (int i = 0; i < count; i++)
        {
            _statsValues.Add(null);
        }
        if (character is null)
        {
            Log.Warning(string.Format(NoCharacterMessage, Name));
            _built = count;
            return;
        }
        StartRoutine(BuildPool());
    }

    protected override void OnEnabled()
    {
        _events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void ApplyGoldMultiplier()
    {
        if (_multiplied)
        {
            return;
        }
        _multiplied = true;
        _remoteConfig ??= Singletons.Instance?.Get<IRemoteConfigManager>();
        if (_remoteConfig is null)
        {
            Log.Warning(string.Format(NoRemoteConfigMessage, Name, goldReward));
            return;
        }
        goldReward *= _remoteConfig.GoldMultiplier;
    }

    private IEnumerator BuildPool()
    {
        for (int i = 0; i < _enemies.Length; i++)
        {
            MakeCreature(i);
            _built = i + 1;
            yield return null;
        }
    }

    private void MakeCreature(int index)
    {
        var creature = World.Instantiate(character!, Transform.Position, Transform.Rotation, Transform);
        _enemies[index] = creature;
        _enemyRB.Add(creature.GetComponent<Rigidbody>());
        var mind = creature.GetComponent<VerdantAISystem>();
        _verdantSystems.Add(mind);
        var despawner = creature.AddComponent<Despawner>();
        despawner.corpseTimer = corpseDuration;
        despawner.GoldDropped = goldReward;
        _despawners.Add(despawner);
        if (mind is not null)
        {
            _baseHealth = mind.StartingHealth;
            foreach (var attack in mind.MeleeAttacks)
            {
                _baseMinDamage = attack.MinDamage;
                _baseMaxDamage = attack.MaxDamage;
            }
        }
        else
        {
            Log.Warning(string.Format(NoCreatureMindMessage, creature.Name, Name));
        }
        creature.SetActive(false);
        creature.Transform.SetParent(Transform);
        creature.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
    }

    private void StartRun()
    {
        globalTauntTransform ??= RoomAlly();
        _gameOn = true;
        // Playing again raises a restart and then a start: the loop the restart began in this frame is the
        // run's, so the run starts once (one immediate spawn, one loop).
        if (_spawnLoop is { IsDone: false } && _loopFrame == World.Time.FrameCount)
        {
            return;
        }
        // Any other start replaces the loop that runs: two loops would spawn twice as often.
        StopSpawnLoop();
        if (GameObject.ActiveInHierarchy)
        {
            _loopFrame = World.Time.FrameCount;
            _spawnLoop = StartRoutine(SpawnLoop());
        }
    }

    /// <summary>The room's summoned ally, from the ally holder of the room's control; none without either.</summary>
    private Transform? RoomAlly()
    {
        _roomControl ??= World.FindFirst<IRoomControl>();
        return _roomControl?.AllyControl?.GetComponent<IAllyController>()?.GetAllyTransform();
    }

    private void StopSpawnLoop()
    {
        StopRoutine(_spawnLoop);
        _spawnLoop = null;
    }

    private void EndRun(bool restarting)
    {
        _gameOn = false;
        StopSpawnLoop();
        for (int i = 0; i < _enemies.Length; i++)
        {
            if (_enemies[i] is not { IsAlive: true } creature)
            {
                continue;
            }
            if (_despawners[i] is { IsAlive: true } despawner)
            {
                despawner.GoldDropped = goldReward;
            }
            creature.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
            creature.SetActive(false);
        }
        for (int i = 0; i < _statsValues.Count; i++)
        {
            _statsValues[i] = null;
        }
        if (restarting)
        {
            StartRun();
        }
    }

    private IEnumerator SpawnLoop()
    {
        // Set: the creature has not spawned yet under this loop.
        var firstSpawn = new bool[_enemies.Length];
        Array.Fill(firstSpawn, true);
        // One wait object while the rate stays as it is (waits are reusable).
        var wait = Wait.Seconds(spawnRate);
        if (!immediateStart)
        {
            yield return wait;
        }
        while (_gameOn)
        {
            SpawnOnce(firstSpawn);
            if (wait.Seconds != spawnRate)
            {
                wait = Wait.Seconds(spawnRate);
            }
            yield return wait;
        }
    }

    /// <summary>Brings the first inactive creature of the pool to life; nothing when every one is up (or not made yet).</summary>
    private void SpawnOnce(bool[] firstSpawn)
    {
        int index = -1;
        for (int i = 0; i < _enemies.Length; i++)
        {
            if (_enemies[i] is { IsAlive: true, ActiveSelf: false })
            {
                index = i;
                break;
            }
        }
        if (index < 0)
        {
            return;
        }
        var creature = _enemies[index]!;
        creature.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
        creature.SetActive(true);
        if (_enemyRB[index] is { IsAlive: true } body)
        {
            body.IsKinematic = false;
        }
        var mind = _verdantSystems[index];
        if (firstSpawn[index] || _statsValues[index] is null)
        {
            firstSpawn[index] = false;
            _statsValues[index] = FirstSpawn(mind);
            return;
        }
        Respawn(index, _statsValues[index]!, mind);
    }

    private StatsClassList FirstSpawn(VerdantAISystem? mind)
    {
        var record = new StatsClassList();
        if (mind is not { IsAlive: true })
        {
            return record;
        }
        mind.StartingHealth = _baseHealth;
        mind.CurrentHealth = _baseHealth;
        foreach (var attack in mind.MeleeAttacks)
        {
            attack.MinDamage = _baseMinDamage;
            attack.MaxDamage = _baseMaxDamage;
            record.MeleeAttacks.Add(new StatsClass { MinDamage = attack.MinDamage, MaxDamage = attack.MaxDamage, aiHealth = mind.StartingHealth });
        }
        return record;
    }

    private void Respawn(int index, StatsClassList record, VerdantAISystem? mind)
    {
        if (_despawners[index] is { IsAlive: true } despawner)
        {
            despawner.GoldDropped = CreatureGrowth.Gold(despawner.GoldDropped, rewardIncrement);
        }
        foreach (var stats in record.MeleeAttacks)
        {
            CreatureGrowth.Grow(stats, statsIncrement);
        }
        if (mind is not { IsAlive: true })
        {
            return;
        }
        int attacks = Math.Min(mind.MeleeAttacks.Count, record.MeleeAttacks.Count);
        for (int k = 0; k < attacks; k++)
        {
            var stats = record.MeleeAttacks[k];
            mind.MeleeAttacks[k].MinDamage = (int)stats.MinDamage;
            mind.MeleeAttacks[k].MaxDamage = (int)stats.MaxDamage;
            mind.StartingHealth = (int)stats.aiHealth;
        }
        // Its bar refilled it as it woke, to the maximum before the growth.
        mind.CurrentHealth = mind.StartingHealth;
    }
}
