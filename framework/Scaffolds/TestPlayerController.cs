using Brindlemoor.Engine;

namespace Vorna.Scaffolds;

/// <summary>Developer tool: a player that deals a fixed damage.</summary>
public sealed class TestPlayerController : Component
{
    public int playerDamage { get; set; } = 50;

    public int dealDamage() => playerDamage;
}
