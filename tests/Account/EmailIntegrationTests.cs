/*
 * Exercises the account screen: registering an email, logging in with one, locking purchases and
 * showing the reminder. Tests drive an EmailIntegrationManager through an AccountRig, which fills
 * in forms and reads back the profile and the identities. Backend answers arrive later, so a test
 * first checks what a click changes at once, then uses WaitFor until a panel shows, and then looks
 * at the outcome. xUnit builds the class anew for each case, so no rig is shared.
 */
using Brindlemoor.Backend;

namespace Brindlemoor.Tests.Account;

public sealed class EmailIntegrationTests : IDisposable
{
    private const string Email = "wren@example.com";
    /// <summary>
    /// Ten characters, within the 8 to 12 the form accepts, so a refused row fails only through the
    /// field it changes.
    /// </summary>
    private const string Password = "hedge-maze";

    private readonly AccountRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private EmailIntegrationManager Manager => _rig.Manager;

    [Fact]
    public void Registering_sets_the_contact_email_and_the_name_and_unlocks_the_purchase_buttons()
    {
        Assert.False(_rig.PurchasesUsable);
        _rig.LogIn();
        // Logging in is not enough: without a contact email and a name the account stays locked
        // and the warning shows.
        Assert.False(_rig.PurchasesUsable);
        Assert.True(Manager.warning!.ActiveSelf);
        Assert.Equal("", Manager.userName!.Value);

        _rig.Register(Email, "Wren", Password, Password);
        // Cleared at once: the password lives only in the request sent.
        Assert.Equal(("", ""), (Manager.password!.Text, Manager.confirmPassword!.Text));
        _rig.Services.WaitFor(() => Manager.registrationSuccess!.ActiveSelf, "the registration");

        Assert.Equal(("Wren", Email), _rig.Profile());
        Assert.Equal(1, _rig.EmailIdentities());
        Assert.True(_rig.PurchasesUsable);
        Assert.False(Manager.warning.ActiveSelf);
        Assert.Equal("User: Wren", Manager.userName.Value);
        Assert.False(Manager.cgOpenRegister!.GameObject.ActiveSelf);
        Assert.Equal(0f, Manager.registerParent!.Alpha);
        Assert.False(Manager.registrationError!.ActiveSelf);
        Assert.All(new[] { Manager.email, Manager.displayName, Manager.loginEmail }, f => Assert.Equal("", f!.Text));
        Assert.True(_rig.Services.Logged("[EmailIntegrationManager] AttachEmailandPassword "));
        Assert.False(_rig.Logged(Password));
    }

    /// <summary>
    /// Each row breaks one rule. The bad lengths are 7 and 14 characters, either side of the 8 to
    /// 12 allowed, and the confirmation repeats them so that a mismatch can't be the cause.
    /// </summary>
    public static TheoryData<string, string, string, string, string> RefusedForms() => new()
    {
        { Email, "Wren", Password, "hedge-mace", AccountForm.ConfirmMessage },
        { Email, "Wren", "hedgema", "hedgema", "Password: Must be 8 to 12 characters." },
        { Email, "Wren", "hedge-maze-123", "hedge-maze-123", "Password: Must be 8 to 12 characters." },
        { "wren@example", "Wren", Password, Password, AccountForm.EmailMessage },
        { Email, "", Password, Password, AccountForm.DisplayNameMessage },
    };

    [Theory]
    [MemberData(nameof(RefusedForms))]
    public void A_form_that_does_not_pass_is_refused_and_nothing_is_sent(string email, string name, string password, string confirmation, string message)
    {
        _rig.LogIn();
        _rig.Register(email, name, password, confirmation);
        // Read before further frames run, when a request just sent would still be pending; the ten
        // frames give a late send time to show up as an identity or a profile.
        Assert.Equal(0, _rig.Services.Client.PendingCount);
        _rig.Host.RunFrames(10);

        Assert.True(Manager.registrationError!.ActiveSelf);
        Assert.Equal(message, Manager.txtError!.Value);
        Assert.Equal(("", ""), (Manager.password!.Text, Manager.confirmPassword!.Text));
        Assert.Equal(0, _rig.EmailIdentities());
        Assert.Equal(("", ""), _rig.Profile());
        Assert.False(_rig.PurchasesUsable);
    }

    [Fact]
    public void A_registration_the_backend_refuses_shows_its_message_and_code()
    {
        _rig.LogIn();
        // The email is attached straight through the bridge first, so the manager's own attempt
        // meets an existing identity and the backend refuses it.
        _rig.Services.Call((ok, fail) => _rig.Services.Bridge.cloud_AttachEmailIdentity(Email, Password, ok, fail));
        _rig.Register(Email, "Wren", Password, Password);
        _rig.Services.WaitFor(() => Manager.registrationError!.ActiveSelf, "the refusal");

        // The heading and the reason code are fixed; the backend's wording between them may be any
        // single non-empty line.
        Assert.Matches($"^Registration failed!\n.+\n{BackendError.IdentityAlreadyAttached.ReasonCode}$", Manager.txtError!.Value);
        Assert.False(Manager.registrationSuccess!.ActiveSelf);
        Assert.Equal(1f, Manager.registerParent!.Alpha);
        Assert.False(_rig.Logged(Password));
    }

    /// <summary>
    /// Colours are listed for email, password and confirmation, and an empty string means the
    /// colour is left as it was. Empty fields are not judged: in the second row the empty
    /// confirmation differs from "short", yet only the password turns red.
    /// </summary>
    public static TheoryData<string, string, string, string[], string> LiveForms() => new()
    {
        { "wren@", "", "", ["red", "", ""], AccountForm.EmailMessage },
        { Email, "short", "", ["black", "red", ""], "Password: Must be 8 to 12 characters." },
        { Email, Password, "hedge", ["black", "black", "red"], AccountForm.ConfirmMessage },
        { Email, Password, Password, ["black", "black", "black"], "" },
    };

    [Theory]
    [MemberData(nameof(LiveForms))]
    public void The_open_form_is_checked_every_frame_and_the_closed_one_shows_no_message(string email, string password, string confirmation, string[] colours, string message)
    {
        // Taken from the confirmation field before the form opens and expected of an empty
        // password field too, so both must start out with one colour.
        var untouched = Manager.confirmPassword!.TextComponent!.Color;
        Manager.btnOpenRegister!.Click();
        _rig.Fill(email, "Wren", password, confirmation);
        _rig.Host.RunFrame();

        Assert.Equal(message, Manager.txtInputError!.Value);
        var fields = new[] { Manager.email!, Manager.password!, Manager.confirmPassword };
        for (int i = 0; i < fields.Length; i++)
        {
            var expected = colours[i] switch { "red" => Color.FromFloats(1f, 0f, 0f), "black" => Color.FromFloats(0f, 0f, 0f), _ => untouched };
            Assert.Equal(expected, fields[i].TextComponent!.Color);
        }

        Manager.btnCloseRegister!.Click();
        // The confirmation is wrong on purpose: a check still running on the closed form would put
        // up ConfirmMessage.
        _rig.Fill(Email, "Wren", Password, "other");
        _rig.Host.RunFrame();
        Assert.Equal("", Manager.txtInputError.Value);
    }

    /// <summary>
    /// A name alone gives the label but leaves registration on offer; an email alone hides the
    /// registration button but keeps purchases locked; only both together unlock them.
    /// </summary>
    public static TheoryData<string?, string?, bool, bool, string> UserStates() => new()
    {
        { null, null, false, true, "" },
        { "", "Wren", false, true, "User: Wren" },
        { Email, "", false, false, "" },
        { Email, "Wren", true, false, "User: Wren" },
    };

    [Theory]
    [MemberData(nameof(UserStates))]
    public void Only_a_registered_and_named_account_may_buy(string? email, string? name, bool unlocked, bool registerShown, string label)
    {
        // Raised on the bus directly, without a login, and checked without running a frame, so the
        // manager has to react during the call.
        _rig.Services.Bus.RaiseEvent(nameof(Constants.Events.UserDetails), new UserData { data = new Data { emailAddress = email, playerName = name } });

        Assert.Equal(unlocked, _rig.PurchasesUsable);
        Assert.Equal(!unlocked, Manager.warning!.ActiveSelf);
        Assert.Equal(registerShown, Manager.cgOpenRegister!.GameObject.ActiveSelf);
        Assert.Equal(label, Manager.userName!.Value);
    }

    [Fact]
    public void Logging_in_with_the_email_in_use_sends_nothing_and_closes_the_login_panel()
    {
        _rig.LogIn();
        _rig.Register(Email, "Wren", Password, Password);
        _rig.Services.WaitFor(() => Manager.registrationSuccess!.ActiveSelf, "the registration");
        // The steps above may already have raised this event, so the final check compares with a
        // count taken here instead of zero.
        var logins = _rig.Services.Trace.Count(t => t == nameof(Constants.Events.OnAuthenticationSuccess));

        _rig.Panels.OpenLogin.Click();
        Manager.loginEmail!.Text = Email;
        Manager.loginPassword!.Text = Password;
        Manager.btnLogin!.Click();

        Assert.Equal(0, _rig.Services.Client.PendingCount);
        Assert.False(Manager.loginParent!.ActiveSelf);
        Assert.Equal(0f, Manager.loggingInLoadingWindow!.Alpha);
        Assert.Equal("", Manager.loginPassword.Text);
        _rig.Host.RunFrames(10);
        Assert.Equal(logins, _rig.Services.Trace.Count(t => t == nameof(Constants.Events.OnAuthenticationSuccess)));
    }

    [Fact]
    public void A_refused_login_closes_the_busy_window_and_shows_the_failure_panel()
    {
        _rig.LogIn();
        _rig.Panels.OpenLogin.Click();
        Manager.loginEmail!.Text = "nobody@example.com";
        Manager.loginPassword!.Text = Password;
        Manager.btnLogin!.Click();
        // Checked before waiting, since the busy window is up only while the answer is
        // outstanding.
        Assert.Equal(1f, Manager.loggingInLoadingWindow!.Alpha);
        Assert.Equal("", Manager.loginPassword.Text);
        _rig.Services.WaitFor(() => Manager.loginError!.ActiveSelf, "the refusal");

        Assert.Equal(0f, Manager.loggingInLoadingWindow.Alpha);
        Assert.True(Manager.loginParent!.ActiveSelf);
        Assert.False(_rig.Logged(Password));
    }

    [Fact]
    public void The_reminder_shows_after_its_delay_of_game_time_unless_the_account_was_registered_meanwhile()
    {
        // 0.05 minutes is 3 seconds, so the popup is still hidden after 2.5 s of game time and
        // shown after 3.5 s. It is set before the log-in so that the wait which follows uses it.
        Manager.delayInMinutes = 0.05f;
        _rig.LogIn();
        _rig.Host.RunSeconds(2.5f);
        Assert.False(Manager.popup!.ActiveSelf);
        _rig.Host.RunSeconds(1f);
        Assert.True(Manager.popup.ActiveSelf);

        Manager.popup.SetActive(false);
        // The second round registers soon after the user state is read again. The 4 s run
        // afterwards outlast the 3 s delay, so a reminder still waiting would have shown by the
        // last check.
        _rig.ReadUserState();
        _rig.Register(Email, "Wren", Password, Password);
        _rig.Services.WaitFor(() => Manager.registrationSuccess!.ActiveSelf, "the registration");
        _rig.Host.RunSeconds(4f);
        Assert.False(Manager.popup.ActiveSelf);
    }
}
