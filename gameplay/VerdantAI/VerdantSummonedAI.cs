using Brindlemoor.Engine;

namespace VerdantAI;

/// <summary>Marks a creature that was summoned to fight for the hero rather than spawned against him.</summary>
[ContentType]
public sealed class VerdantSummonedAI : Component
{
}
