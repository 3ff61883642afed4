using Brindlemoor.Game.Scenes.Account;
using Brindlemoor.Tests.Services;
using Vorna.Player;

namespace Brindlemoor.Tests.Account;

/// <summary>
/// The account's panels against a fresh local backend: the login, identity, user-state and gold services,
/// the cloud data gateway that turns the user state into UserDetails, and three purchase buttons the account
/// locks and unlocks, on one canvas.
/// </summary>
internal sealed class AccountRig : IDisposable
{
    public AccountRig()
    {
        Services = new ServicesRig();
        Authentication = Services.Add<Authentication>();
        Services.Add<PlayerIdentity>();
        Services.Add<PlayerState>();
        Services.Add<PlayerCurrency>();
        new GameObject("CloudGateway").AddComponent<CloudGateway>();
        var canvas = Ui.CreateCanvas("Canvas");
        Items = ["gold_pouch", "gold_chest", "gold_hoard"];
        var buttons = Items.Select(id => Ui.CreateButton(id, canvas.Transform, id)).ToList();
        Buttons = buttons;
        Panels = AccountPanels.Build(canvas.Transform, new AccountLayout { PurchaseButtons = buttons });
        Host.RunFrame();
    }

    public ServicesRig Services { get; }

    public HeadlessHost Host => Services.Host;

    public Authentication Authentication { get; }

    public AccountPanels Panels { get; }

    public EmailIntegrationManager Manager => Panels.Manager;

    public IReadOnlyList<string> Items { get; }

    public IReadOnlyList<Button> Buttons { get; }

    public bool PurchasesUsable => Buttons.All(b => b.Interactable);

    /// <summary>Logs in anonymously and reads the user state, as the start-up does.</summary>
    public void LogIn()
    {
        Authentication.AuthenticateAnonymous();
        Services.WaitFor(() => Services.Trace.Contains(nameof(Constants.Events.OnAuthenticationSuccess)), "the login");
        ReadUserState();
    }

    public void ReadUserState()
    {
        var before = Manager.user;
        Services.Bus.RaiseEvent(nameof(Constants.Events.RequestUserData));
        Services.WaitFor(() => Manager.user != null && !ReferenceEquals(Manager.user, before), "the user state");
    }

    public void Fill(string email, string name, string password, string confirmation)
    {
        Manager.email!.Text = email;
        Manager.displayName!.Text = name;
        Manager.password!.Text = password;
        Manager.confirmPassword!.Text = confirmation;
    }

    /// <summary>Opens the form, fills it in and clicks "Register".</summary>
    public void Register(string email, string name, string password, string confirmation)
    {
        Manager.btnOpenRegister!.Click();
        Host.RunFrame();
        Fill(email, name, password, confirmation);
        Host.RunFrame();
        Manager.btnRegister!.Click();
    }

    /// <summary>The e-mail identities the backend holds.</summary>
    public int EmailIdentities() => Services.ReadDatabase(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT COUNT(*) FROM identities WHERE kind = 'Email';";
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    public (string Name, string Email) Profile() => Services.ReadDatabase(c =>
    {
        using var command = c.CreateCommand();
        command.CommandText = "SELECT player_name, contact_email FROM profiles WHERE profile_id = $profile;";
        command.Parameters.AddWithValue("$profile", Services.Client.ProfileId);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetString(0), reader.GetString(1)) : ("", "");
    });

    /// <summary>Whether the text appears in any log line, in memory or on disk.</summary>
    public bool Logged(string text) =>
        Host.Logger.Entries.Any(e => e.Message.Contains(text, StringComparison.Ordinal))
        || Directory.GetFiles(Host.Paths.Logs).Any(f => File.ReadAllText(f).Contains(text, StringComparison.Ordinal));

    public void Dispose() => Services.Dispose();
}
