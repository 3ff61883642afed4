using System.Numerics;
using Brindlemoor.Engine;
using Kelmor.VerdantTools;
using VerdantAI;

namespace Brindlemoor.Game.Scenes.Creatures;

/// <summary>
/// Brings the arena's three creatures in from their content templates (the biter, the brute and the
/// breather) and keeps the fight going, as a spawner would in a room: a creature that dies lies for a few
/// seconds, then is switched off, refilled and brought back at its own start; a creature that notices the
/// hero growls.
/// </summary>
public sealed class ArenaKeeper : Component
{
    public const float CorpseSeconds = 4f;
    /// <summary>The sound number the creatures' templates give their growls.</summary>
    public const int GrowlSound = 2;

    /// <summary>The creatures' template keys in the content catalog and where each starts.</summary>
    public static readonly IReadOnlyList<(string Key, Vector3 At)> Spawns =
    [
        ("Biter", new Vector3(-5f, 0f, 5f)),
        ("Brute", new Vector3(0.5f, 0f, 7f)),
        ("Breather", new Vector3(6f, 0f, 4f)),
    ];

    private readonly List<(KelmorVerdantAISystem Creature, Vector3 Start)> _creatures = new();
    private readonly List<ContentHandle<GameObject>> _instances = new();
    private int _outstanding;

    public string CatalogAddress { get; set; } = ContentDelivery.DefaultCatalogAddress;
    /// <summary>What the creatures face when they come in.</summary>
    public Transform? Hero { get; set; }

    public IEnumerable<KelmorVerdantAISystem> Creatures => _creatures.Select(c => c.Creature);

    /// <summary>True once every creature has come in or been given up on.</summary>
    public bool IsSettled { get; private set; }

    protected override void OnStarted()
    {
        var content = World.Module<ContentService>();
        content.LoadCatalog(CatalogAddress, autoRelease: true).Completed += catalog =>
        {
            if (catalog.Status != ContentStatus.Succeeded)
            {
                World.Logger.Warning($"[{nameof(ArenaKeeper)}] The content catalog did not load; the arena stays empty.");
                IsSettled = true;
                return;
            }
            _outstanding = Spawns.Count;
            foreach (var (key, at) in Spawns)
            {
                var facing = Hero is { } hero ? MathX.LookRotation((hero.Position - at).Flat()) : Quaternion.Identity;
                var handle = content.Instantiate(key, at, facing);
                _instances.Add(handle);
                handle.Completed += done => Arrived((ContentHandle<GameObject>)done, key);
            }
        };
    }

    private void Arrived(ContentHandle<GameObject> handle, string key)
    {
        if (handle.Result is { } creature && creature.GetComponent<KelmorVerdantAISystem>() is { } ai)
        {
            creature.Name = key;
            Keep(ai);
        }
        else
        {
            World.Logger.Warning($"[{nameof(ArenaKeeper)}] The creature '{key}' did not come in: {handle.Error}");
        }
        IsSettled = --_outstanding == 0;
    }

    private void Keep(KelmorVerdantAISystem creature)
    {
        _creatures.Add((creature, creature.Transform.Position));
        var sounds = creature.GetComponent<SoundEffectManager>();
        creature.OnPlayerDetection += () => sounds?.PlaySound(GrowlSound);
        creature.OnDeath += () => Invoke(creature.Name, () => Respawn(creature), CorpseSeconds);
    }

    private void Respawn(KelmorVerdantAISystem creature)
    {
        if (!creature.IsAlive)
        {
            return;
        }
        var start = _creatures.Find(c => c.Creature == creature).Start;
        creature.GameObject.SetActive(false);
        creature.Transform.Position = start;
        creature.GetComponent<VerdantAIEventsManager>()?.InstantlyRefillAIHealth();
        creature.GameObject.SetActive(true);
    }
}
