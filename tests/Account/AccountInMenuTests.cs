/*
 * Follows one account through the running menu: it is registered by e-mail, lost with a profile
 * reset and recovered by logging in. Everything goes through the buttons and text fields against
 * the rig's backend, so each step waits for its result before the next begins. The profile id
 * noted after registration is what proves that the same account came back.
 */
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Tests.Startup;
using Vorna.Player;
using Vorna.Systems;

namespace Brindlemoor.Tests.Account;

public sealed class AccountInMenuTests : IDisposable
{
    private const string Email = "wren@example.com";
    private const string Password = "hedge-maze";

    private readonly StartupRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void After_a_profile_reset_logging_in_by_email_brings_the_account_back_and_the_menu_starts_over()
    {
        _rig.RunUntilMenu();
        var menu = _rig.World.GetService<MainMenu>()!;
        var account = menu.Account.Manager;
        _rig.RunUntil(() => account.user != null, "the user state");
        menu.StoreWindow.SetActive(true);
        account.btnOpenRegister!.Click();
        account.email!.Text = Email;
        account.displayName!.Text = "Wren";
        account.password!.Text = Password;
        account.confirmPassword!.Text = Password;
        account.btnRegister!.Click();
        _rig.RunUntil(() => account.registrationSuccess!.ActiveSelf, "the registration");
        Assert.True(account.PurchasesUnlocked);
        Assert.All(menu.Vendor.GoldPacks, p => Assert.True(p.GetComponent<Button>()!.Interactable));
        var registered = _rig.Client.ProfileId;

        // A new device: the stored profile is forgotten and a new anonymous account starts.
        Singletons.Instance!.Get<ICloudSystem>()!.cloud_ResetProfile();
        Singletons.Instance.Get<IPlayerSystems>()!.Get<IAuthentication>()!.AuthenticateAnonymous();
        // Waits for a different profile id and for a user state without an e-mail address, because
        // the old address would otherwise still be showing when the checks below are made.
        _rig.RunUntil(() => _rig.Client.ProfileId != registered && account.user?.data?.emailAddress is "" or null, "the new anonymous account");
        Assert.False(account.PurchasesUnlocked);
        Assert.True(account.cgOpenRegister!.GameObject.ActiveSelf);
        // Leaves the first screen on purpose, so that finding screen 0 after the login shows that
        // the menu really started over.
        menu.Screens.Show(2);

        account.loginParent!.SetActive(true);
        account.loginEmail!.Text = Email;
        account.loginPassword!.Text = Password;
        account.btnLogin!.Click();
        // Checked before any frame runs: the loading window must cover the form from the click on.
        Assert.Equal(1f, account.loggingInLoadingWindow!.Alpha);
        _rig.RunUntil(() => account.user?.data?.emailAddress == Email && account.loggingInLoadingWindow.Alpha == 0f, "the account back");

        Assert.Equal(registered, _rig.Client.ProfileId);
        Assert.False(account.loginParent.ActiveSelf);
        Assert.Equal(0, menu.Screens.Current);
        Assert.True(account.PurchasesUnlocked);
        Assert.Equal("User: Wren", account.userName!.Value);
        Assert.False(account.cgOpenRegister.GameObject.ActiveSelf);
        Assert.False(account.loginError!.ActiveSelf);
        // Neither registering nor logging in may write the password to the log, whatever the level
        // of the entry.
        Assert.DoesNotContain(_rig.Host.Logger.Entries, e => e.Message.Contains(Password, StringComparison.Ordinal));
    }
}
