using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Sandbox;

/// <summary>
/// A trigger on the floor that turns its ring from green to orange (and says so) while the hero is inside;
/// the physics world tells it when the hero's controller enters and leaves its collider.
/// </summary>
public sealed class SandboxZone : Component, ITriggerHandler
{
    public static readonly Color Outside = new(90, 220, 120, 220);
    public static readonly Color Inside = new(255, 150, 40, 240);

    public DecalProjector Ring { get; set; } = null!;
    public WorldText Label { get; set; } = null!;
    public bool HeroInside { get; private set; }

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<SandboxHero>() is not null)
        {
            Show(true);
        }
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.GetComponent<SandboxHero>() is not null)
        {
            Show(false);
        }
    }

    private void Show(bool inside)
    {
        HeroInside = inside;
        Ring.Color = inside ? Inside : Outside;
        Label.Text = inside ? "Inside the zone" : "Zone";
        Label.Color = inside ? Inside : Outside;
    }
}
