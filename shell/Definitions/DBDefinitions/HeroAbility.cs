/*
 * Holds an ability's values without any logic; HeroDefinitionSO.HeroAbility inherits them, so a
 * member changed here changes there too.
 */
namespace DBDefinitions;

/// <summary>The older plain record of a hero's ability.</summary>
public class HeroAbility
{
    public int ID { get; set; }

    public string name { get; set; } = "";

    public string description { get; set; } = "";

    public string icon { get; set; } = "";

    public float range { get; set; }

    public float arc { get; set; }

    public float damage { get; set; }

    public float duration { get; set; }

    public float cooldown { get; set; }

    /// <summary>
    /// Starts true, where a plain bool would start false.
    /// </summary>
    public bool canDo { get; set; } = true;

    public int abilityNumber { get; set; }
}
