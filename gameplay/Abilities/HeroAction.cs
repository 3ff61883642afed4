/// <summary>The effects of one ability: visuals, the attack's sounds and the hero's voice sounds.</summary>
public sealed class HeroAction
{
    public List<VFX> vfx { get; set; } = new();

    public List<SFX> sfx { get; set; } = new();

    public List<SFX> heroSFX { get; set; } = new();
}
