using Brindlemoor.Engine;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Developer scenes that start the game as its first scene does and then walk the main menu to one of its
/// screens by themselves, so each screen can be looked at (and shot) without clicking: "menu-rooms",
/// "menu-upgrades", "menu-buy", "menu-achievements" and "menu-gold".
/// </summary>
public abstract class MenuTourScene : ISceneDefinition
{
    public abstract string Name { get; }

    public void Build(Scene scene)
    {
        StartupScene.Build(slowContent: false);
        var tour = new GameObject("MenuTour").AddComponent<MenuTour>();
        tour.Steps.AddRange(Steps());
    }

    protected abstract IEnumerable<Func<MainMenu, bool>> Steps();

    protected static bool ChooseHero(MainMenu menu) => MenuTour.Click(menu.HeroMenu.btnNext);

    protected static bool ChooseRoom(MainMenu menu) => MenuTour.Click(menu.RoomMenu.btnNext);
}

/// <summary>The room screen, after the hero is chosen.</summary>
public sealed class MenuRoomsScene : MenuTourScene
{
    public override string Name => "menu-rooms";

    protected override IEnumerable<Func<MainMenu, bool>> Steps() => [ChooseHero];
}

/// <summary>The upgrade screen with the play button, after the hero and the room are chosen.</summary>
public sealed class MenuUpgradesScene : MenuTourScene
{
    public override string Name => "menu-upgrades";

    protected override IEnumerable<Func<MainMenu, bool>> Steps() => [ChooseHero, ChooseRoom];
}

/// <summary>The achievements' window, opened from the top bar.</summary>
public sealed class MenuAchievementsScene : MenuTourScene
{
    public override string Name => "menu-achievements";

    protected override IEnumerable<Func<MainMenu, bool>> Steps() => [menu => MenuTour.Click(GameObject.Find(MenuTopBar.AchievementsButtonName))];
}

/// <summary>The gold packs' window, opened from the top bar.</summary>
public sealed class MenuGoldScene : MenuTourScene
{
    public override string Name => "menu-gold";

    protected override IEnumerable<Func<MainMenu, bool>> Steps() => [menu => MenuTour.Click(GameObject.Find(MenuTopBar.StoreButtonName))];
}

/// <summary>A hero not owned yet, with its lock, and the purchase prompt opened for it.</summary>
public sealed class MenuBuyScene : MenuTourScene
{
    public override string Name => "menu-buy";

    protected override IEnumerable<Func<MainMenu, bool>> Steps() =>
    [
        menu => MenuTour.Click(menu.HeroList.buttonsContainer?.Transform.Children.FirstOrDefault(c => c.GameObject.Name.EndsWith("_Tamsin", StringComparison.Ordinal))?.GameObject),
        menu => MenuTour.Click(menu.HeroMenu.btnBuyPrompt),
    ];
}
