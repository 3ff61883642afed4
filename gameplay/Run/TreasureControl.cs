using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The room's treasure: while a run is on, one chest at a time appears at a random chest point (never the
/// point of the chest before), every <see cref="treasureSpawnRate"/> seconds of game time after the last
/// was picked up. A chest picked up raises "OnTreasureCollected" and pays
/// (<see cref="treasureBase"/> + <see cref="treasureIncrement"/> × chests so far) × the remote gold
/// multiplier through <see cref="IVornaEvents.GoldEarned"/>, shows the gold paid over the point for a second and
/// plays a chest sound. The chest points are every object below <see cref="TreasurePosParent"/>.
/// </summary>
/// <remarks>
/// "OnPlayAgain" starts the treasure over as "PlayLevel" does (the chest in the room goes). With a single
/// chest point the chests reuse it; with none there is no treasure, said once in the log.
/// </remarks>
[ContentType]
public sealed class TreasureControl : Component
{
    public const string NoPointsMessage = "[TreasureControl] {0} has no chest points; no treasure appears.";
    public const string NoChestsMessage = "[TreasureControl] {0} has no chest templates; no treasure appears.";
    public const float GoldTextSeconds = 1f;

    private readonly BusSubscriptions _subscriptions;
    private readonly List<Transform> _treasurePositions = new();
    private IVornaEvents? _vornaEvents;
    private IEvents? _events;
    private IRemoteConfigManager? _remoteConfig;
    private Transform? _parent;
    private Transform? _currentParent;
    private GameObject? _chest;
    private int _treasureCounter;
    private bool _gameOn;
    private bool _restarting;
    private bool _fetched;
    private bool _warned;

    public TreasureControl()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.PlayLevel, new Action(StartTreasure))
            .Add(Constants.Events.OnPlayAgain, new Action(StartTreasure))
            .Add(Constants.Events.OnEndLevel, new Action<bool>(OnEndLevel));
    }

    /// <summary>The object whose descendants are the chest points.</summary>
    [ContentField]
    private Transform? _treasurePosParent;

    public List<AudioClip> chestStingers { get; set; } = new();

    public List<Template> chests { get; set; } = new();

    /// <summary>The floating gold text; without it a chest picked up pays nothing.</summary>
    public Template? cvsChestGold { get; set; }

    public float treasureBase { get; set; }

    public float treasureIncrement { get; set; }

    /// <summary>Seconds of game time before each chest.</summary>
    public float treasureSpawnRate { get; set; }

    public AudioSource? audioSource { get; set; }

    [ContentIgnore]
    public Transform? TreasurePosParent
    {
        get => _treasurePosParent;
        set => _treasurePosParent = value;
    }

    public IReadOnlyList<Transform> TreasurePositions => _treasurePositions;

    /// <summary>Chests picked up in this run.</summary>
    public int TreasureCounter => _treasureCounter;

    public bool GameOn => _gameOn;

    /// <summary>The chest waiting in the room, if any.</summary>
    public GameObject? CurrentChest => _chest is { IsAlive: true } chest ? chest : null;

    /// <summary>The point of the current (or last) chest.</summary>
    public Transform? CurrentPoint => _parent;

    protected override void OnEnabled()
    {
        if (!_fetched)
        {
            _fetched = true;
            _vornaEvents = Singletons.Instance?.Get<IVornaEvents>();
            _events = Singletons.Instance?.Get<IEvents>();
            _remoteConfig = Singletons.Instance?.Get<IRemoteConfigManager>();
            CollectPoints();
            audioSource ??= GetComponent<AudioSource>();
        }
        _subscriptions.SubscribeTo(_events);
    }

    protected override void OnDisabled() => _subscriptions.Unsubscribe();

    private void CollectPoints()
    {
        if (_treasurePosParent is null)
        {
            return;
        }
        var all = new List<Transform>();
        _treasurePosParent.CollectPreOrder(all);
        // The first entry is the parent itself.
        _treasurePositions.AddRange(all.Skip(1));
    }

    private void StartTreasure()
    {
        StopAllRoutines();
        RemoveChest();
        _gameOn = true;
        _restarting = false;
        _treasureCounter = 0;
        if (GameObject.ActiveInHierarchy)
        {
            StartRoutine(ChestRoutine());
        }
    }

    private void OnEndLevel(bool restarting)
    {
        _restarting = restarting;
        if (!restarting)
        {
            _gameOn = false;
        }
    }

    private IEnumerator ChestRoutine()
    {
        yield return Wait.Seconds(treasureSpawnRate);
        while (true)
        {
            if (!_gameOn || !TryPlaceChest())
            {
                yield break;
            }
            while (_chest is { IsAlive: true } && _gameOn)
            {
                yield return null;
            }
            if (!_gameOn)
            {
                RemoveChest();
                if (_restarting)
                {
                    _restarting = false;
                    StartTreasure();
                }
                yield break;
            }
            PayChest();
            if (audioSource is { IsAlive: true } source && World.Random.Pick(chestStingers) is { } sting)
            {
                source.PlayOneShot(sting);
            }
            _treasureCounter++;
            yield return Wait.Seconds(treasureSpawnRate);
        }
    }

    private bool TryPlaceChest()
    {
        if (_treasurePositions.Count == 0 || chests.Count == 0)
        {
            if (!_warned)
            {
                _warned = true;
                Log.Warning(string.Format(_treasurePositions.Count == 0 ? NoPointsMessage : NoChestsMessage, Name));
            }
            return false;
        }
        var point = _treasurePositions[World.Random.Range(0, _treasurePositions.Count)];
        // A different point than the last chest's, when there is another to take.
        while (point == _currentParent && _treasurePositions.Count > 1)
        {
            point = _treasurePositions[World.Random.Range(0, _treasurePositions.Count)];
        }
        _parent = point;
        _currentParent = point;
        var template = chests[World.Random.Range(0, chests.Count)];
        _chest = World.Instantiate(template, point.Position, point.Rotation, point);
        _chest.AddComponent<TreasureChestControl>();
        return true;
    }

    private void PayChest()
    {
        if (cvsChestGold is null)
        {
            return;
        }
        _events?.RaiseEvent(nameof(Constants.Events.OnTreasureCollected));
        int multiplier = _remoteConfig?.GoldMultiplier ?? 1;
        float reward = (treasureBase + treasureIncrement * _treasureCounter) * multiplier;
        var point = _parent;
        _vornaEvents?.GoldEarned?.Invoke(reward, paid => ShowGold(point, paid));
    }

    private void ShowGold(Transform? point, int paid)
    {
        if (cvsChestGold is null || point is not { GameObject.IsAlive: true })
        {
            return;
        }
        var text = World.Instantiate(cvsChestGold, point.Position, point.Rotation, point);
        if (Camera.Main is { } camera)
        {
            text.Transform.LookAt(camera.Transform.Position);
        }
        string value = "+" + paid.ToString(CultureInfo.InvariantCulture);
        foreach (var label in text.GetComponentsInChildren<WorldText>())
        {
            label.Text = value;
        }
        foreach (var label in text.GetComponentsInChildren<Text>())
        {
            label.Value = value;
        }
        World.Destroy(text, GoldTextSeconds);
    }

    private void RemoveChest()
    {
        if (_chest is { IsAlive: true } chest)
        {
            World.Destroy(chest);
        }
        _chest = null;
    }
}
