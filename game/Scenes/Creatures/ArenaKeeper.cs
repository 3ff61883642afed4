using Brindlemoor.Engine;
using VerdantAI;

namespace Brindlemoor.Game.Scenes.Creatures;

/// <summary>
/// Keeps the arena's fight going, as a spawner would in a room: a creature that dies lies for a few seconds,
/// then is switched off, refilled and brought back at its own start; a creature that notices the hero growls.
/// </summary>
public sealed class ArenaKeeper : Component
{
    public const float CorpseSeconds = 4f;

    private readonly List<(VerdantAISystem Creature, System.Numerics.Vector3 Start)> _creatures = new();

    public void Keep(VerdantAISystem creature)
    {
        _creatures.Add((creature, creature.Transform.Position));
        var sounds = creature.GetComponent<SoundEffectManager>();
        creature.OnPlayerDetection += () => sounds?.PlaySound(CreatureArenaRigs.GrowlSound);
        creature.OnDeath += () => Invoke(creature.Name, () => Respawn(creature), CorpseSeconds);
    }

    private void Respawn(VerdantAISystem creature)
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
