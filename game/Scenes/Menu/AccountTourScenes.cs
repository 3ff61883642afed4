using Brindlemoor.Game.Scenes.Account;

namespace Brindlemoor.Game.Scenes.Menu;

/// <summary>
/// Menu tours to the account: the gold packs' window with the account under the packs ("menu-account"),
/// the registration form filled in with its confirmation mistyped ("menu-register"), the login form
/// ("menu-login"), and the window again once the form was sent, the packs unlocked ("menu-registered").
/// </summary>
public abstract class AccountTourScene : MenuTourScene
{
    protected override IEnumerable<Func<MainMenu, bool>> Steps() => [OpenGoldPacks, .. AccountSteps()];

    protected abstract IEnumerable<Func<MainMenu, bool>> AccountSteps();

    /// <summary>Fills the registration form in as Wren, with the confirmation given.</summary>
    protected static bool FillRegistration(MainMenu menu, string confirmation)
    {
        var account = menu.Account.Manager;
        account.email!.Text = "wren@example.com";
        account.displayName!.Text = "Wren";
        account.password!.Text = "hedge-maze";
        account.confirmPassword!.Text = confirmation;
        return true;
    }

    private static bool OpenGoldPacks(MainMenu menu) => MenuTour.Click(Engine.GameObject.Find(MenuTopBar.StoreButtonName));
}

public sealed class MenuAccountScene : AccountTourScene
{
    public override string Name => "menu-account";

    protected override IEnumerable<Func<MainMenu, bool>> AccountSteps() => [];
}

public sealed class MenuRegisterScene : AccountTourScene
{
    public override string Name => "menu-register";

    protected override IEnumerable<Func<MainMenu, bool>> AccountSteps() =>
    [
        menu => MenuTour.Click(Engine.GameObject.Find(AccountPanels.OpenRegisterName)),
        menu => FillRegistration(menu, confirmation: "hedge-mace"),
    ];
}

public sealed class MenuLoginScene : AccountTourScene
{
    public override string Name => "menu-login";

    protected override IEnumerable<Func<MainMenu, bool>> AccountSteps() =>
    [
        menu => MenuTour.Click(Engine.GameObject.Find(AccountPanels.OpenLoginName)),
        menu =>
        {
            menu.Account.Manager.loginEmail!.Text = "wren@example.com";
            menu.Account.Manager.loginPassword!.Text = "hedge-maze";
            return true;
        },
    ];
}

public sealed class MenuRegisteredScene : AccountTourScene
{
    public override string Name => "menu-registered";

    protected override IEnumerable<Func<MainMenu, bool>> AccountSteps() =>
    [
        menu => MenuTour.Click(Engine.GameObject.Find(AccountPanels.OpenRegisterName)),
        menu => FillRegistration(menu, confirmation: "hedge-maze") && MenuTour.Click(menu.Account.Manager.btnRegister!.GameObject),
        menu => menu.Account.Manager.registrationSuccess!.ActiveSelf,
        menu =>
        {
            menu.Account.Manager.registrationSuccess!.SetActive(false);
            return true;
        },
    ];
}
