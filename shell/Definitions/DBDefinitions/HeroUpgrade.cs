namespace DBDefinitions;

/// <summary>The older plain record of a hero's upgrade.</summary>
public sealed class HeroUpgrade
{
    public int ID { get; set; }

    public string name { get; set; } = "";

    public string description { get; set; } = "";

    public string icon { get; set; } = "";

    public int basePrice { get; set; }

    public Dictionary<HeroStats, float[]> multiples { get; set; } = new();
}
