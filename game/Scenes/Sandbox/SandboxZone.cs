using System.Numerics;
using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>A ring on the floor that turns from green to orange (and says so) while the hero stands in it.</summary>
public sealed class SandboxZone : Component
{
    public static readonly Color Outside = new(90, 220, 120, 220);
    public static readonly Color Inside = new(255, 150, 40, 240);

    public float Radius { get; set; } = 2.5f;
    public Transform Hero { get; set; } = null!;
    public DecalProjector Ring { get; set; } = null!;
    public WorldText Label { get; set; } = null!;
    public bool HeroInside { get; private set; }

    protected override void OnUpdate()
    {
        bool inside = Vector3.Distance(Hero.Position.Flat(), Transform.Position.Flat()) < Radius;
        if (inside == HeroInside)
        {
            return;
        }
        HeroInside = inside;
        Ring.Color = inside ? Inside : Outside;
        Label.Text = inside ? "Inside the zone" : "Zone";
        Label.Color = inside ? Inside : Outside;
    }
}
