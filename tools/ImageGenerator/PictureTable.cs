/*
 * Ties each picture path the seed may name to the function that draws it. Program.ImagePaths
 * checks the paths cut from the seed's addresses against these keys and reports one that is
 * missing; Main then looks up the accepted paths and calls their functions. The seed decides which
 * entries are drawn and in what order, so an entry that no address names produces no file.
 */
namespace Brindlemoor.Tools.Images;

/// <summary>Every picture the game's item and achievement addresses name, by its path under "images/".</summary>
internal static class PictureTable
{
    /// <summary>
    /// A key serves twice: it must equal the address path after "/images/", and it is the file's
    /// place under content/images/. Comparison is ordinal, so "heroes/Ninja.png" would count as
    /// having no drawing.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Func<Canvas>> ByPath = new Dictionary<string, Func<Canvas>>(StringComparer.Ordinal)
    {
        ["heroes/peasant.png"] = HeroPortraits.Peasant,
        ["heroes/tamsin.png"] = HeroPortraits.Tamsin,
        ["heroes/ninja.png"] = HeroPortraits.Ninja,
        ["rooms/grand_entrance.png"] = RoomPictures.GrandEntrance,
        ["rooms/royal_bedroom.png"] = RoomPictures.RoyalBedroom,
        ["rooms/cellar.png"] = RoomPictures.Cellar,
        ["abilities/peasant_1.png"] = AbilityIcons.PitchforkJab,
        ["abilities/peasant_2.png"] = AbilityIcons.HaymakerSwing,
        ["abilities/peasant_3.png"] = AbilityIcons.StoneThrow,
        ["abilities/peasant_4.png"] = AbilityIcons.StubbornRoar,
        ["abilities/peasant_5.png"] = AbilityIcons.HarvestStorm,
        ["abilities/tamsin_1.png"] = AbilityIcons.QuickShot,
        ["abilities/tamsin_2.png"] = AbilityIcons.PiercingArrow,
        ["abilities/tamsin_3.png"] = AbilityIcons.Volley,
        ["abilities/tamsin_4.png"] = AbilityIcons.SnareTrap,
        ["abilities/tamsin_5.png"] = AbilityIcons.FalconStrike,
        ["abilities/ninja_1.png"] = AbilityIcons.Shuriken,
        ["abilities/ninja_2.png"] = AbilityIcons.BladeFlurry,
        ["abilities/ninja_3.png"] = AbilityIcons.SmokeBomb,
        ["abilities/ninja_4.png"] = AbilityIcons.ShadowStep,
        ["abilities/ninja_5.png"] = AbilityIcons.ThousandCuts,
        ["upgrades/vitality.png"] = UpgradeIcons.Vitality,
        ["upgrades/might.png"] = UpgradeIcons.Might,
        ["upgrades/swiftness.png"] = UpgradeIcons.Swiftness,
        ["achievements/firstblood.png"] = AchievementIcons.FirstBlood,
        ["achievements/slayer.png"] = AchievementIcons.Slayer,
        ["achievements/exterminator.png"] = AchievementIcons.Exterminator,
        ["achievements/hoarder.png"] = AchievementIcons.Hoarder,
        ["achievements/nevergiveup.png"] = AchievementIcons.NeverGiveUp,
    };
}
