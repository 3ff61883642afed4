/*
 * Builds the account's bar, forms, notices and warning in code and hands their controls to one
 * EmailIntegrationManager, whose object stays switched off until its fields are set. Simple
 * opening and closing, as of the login form and the reminder, is wired here with listeners, while
 * the buttons that open, close or submit the registration form and the one that submits the login
 * are only passed to the manager. Two ways of hiding are in use: the registration form and the
 * busy window stay active under a CanvasGroup, while the login form, the reminder and the notices
 * are switched through their GameObjects. Code that shows or hides a panel has to use that panel's
 * own way.
 */
using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>
/// The main menu's account, built under a 1280×720 overlay canvas and wired to its
/// <see cref="EmailIntegrationManager"/>: a bar at the top right with the display name and the register and
/// log-in buttons; the registration form (a canvas group, shown by the register button), its failure and
/// success panels; the login form with its busy window and failure panel; the reminder popup; and the
/// warning shown while the store's purchase buttons are locked.
/// </summary>
public sealed class AccountPanels
{
    /// <summary>
    /// Object names Build gives to the elements. Row also names a field's label after it, so
    /// RegisterEmail comes with RegisterEmailLabel. Both forms have a box called "Form", which is
    /// told apart only by the panel above it.
    /// </summary>
    public const string BarName = "AccountBar";
    public const string UserNameName = "UserName";
    public const string OpenRegisterHolderName = "OpenRegisterHolder";
    public const string OpenRegisterName = "OpenRegister";
    public const string OpenLoginName = "OpenLogin";
    public const string RegisterPanelName = "RegisterPanel";
    public const string RegisterEmailName = "RegisterEmail";
    public const string RegisterDisplayNameName = "RegisterDisplayName";
    public const string RegisterPasswordName = "RegisterPassword";
    public const string RegisterConfirmName = "RegisterConfirm";
    public const string RegisterInputErrorName = "RegisterInputError";
    public const string RegisterSubmitName = "RegisterSubmit";
    public const string RegisterCloseName = "RegisterClose";
    public const string RegistrationErrorName = "RegistrationError";
    public const string RegistrationSuccessName = "RegistrationSuccess";
    public const string LoginPanelName = "LoginPanel";
    public const string LoginEmailName = "LoginEmail";
    public const string LoginPasswordName = "LoginPassword";
    public const string LoginSubmitName = "LoginSubmit";
    public const string LoginCloseName = "LoginClose";
    public const string LoginErrorName = "LoginError";
    public const string LoggingInName = "LoggingIn";
    public const string ReminderName = "RegisterReminder";
    public const string ReminderRegisterName = "ReminderRegister";
    public const string PurchaseWarningName = "PurchaseWarning";

    public const string RegisterTitle = "Register your account";
    public const string RegisterIntro = "Keep your heroes and gold on every device, and unlock the gold packs.";
    public const string LoginTitle = "Log in";
    public const string LoginIntro = "Play your registered account on this device.";
    public const string LoginFailedText = "The login failed.\nCheck your e-mail address and password.";
    public const string RegisteredText = "Your account is registered.\nLog in with it to play it on another device.";
    public const string LoggingInText = "Logging in...";
    public const string ReminderTitle = "Keep your progress safe";
    public const string ReminderText = "Your heroes and gold live only on this device. Register an e-mail address to keep them, and to unlock the gold packs.";
    public const string WarningText = "Register and name your account to buy gold packs.";


    /// <summary>
    /// Instances come from Build alone, whose initializer fills the properties that start as null!.
    /// </summary>
    private AccountPanels()
    {
    }

    /// <summary>
    /// Already switched on when Build returns. Its fields are also the way to the single inputs and
    /// panels, as when a scene fills in email or shows registerParent.
    /// </summary>
    public EmailIntegrationManager Manager { get; private init; } = null!;

    /// <summary>The bar at the top right: the display name and the register and log-in buttons.</summary>
    public RectTransform Bar { get; private init; } = null!;

    /// <summary>
    /// Opens the login form by a listener Build adds; the manager is not given this button.
    /// </summary>
    public Button OpenLogin { get; private init; } = null!;

    /// <summary>
    /// Builds the account's panels under <paramref name="root"/> (the bar and the warning where
    /// <paramref name="layout"/> puts them). The purchase buttons are locked until a registered and named
    /// account is in.
    /// </summary>
    public static AccountPanels Build(Transform root, AccountLayout? layout = null)
    {
        // Without a layout the bar and the warning go under the root at their default places, the
        // look is plain and no purchase buttons are handed over.
        layout ??= new AccountLayout();
        var look = layout.Look;
        // Woken once wired, so it connects its buttons also when built outside a scene's load.
        var accountObject = new GameObject("Account", root);
        accountObject.SetActive(false);
        var manager = accountObject.AddComponent<EmailIntegrationManager>();

        var bar = Ui.CreateElement(BarName, layout.BarParent ?? root);
        var barPlace = layout.BarPlace;
        Place(bar, barPlace.X, barPlace.Y, barPlace.Z, barPlace.W);
        // The name takes 240 and two gaps of 10 follow, so 260 of the bar's width (Z) is spoken
        // for and the buttons share the rest. A bar of 520 gives 130 each: register at 250 to 380,
        // log in at 390 to 520. A bar must be wider than 260 to leave the buttons any width.
        float buttonWidth = (barPlace.Z - 260f) / 2f;
        var userName = Ui.CreateText(UserNameName, bar.Transform, "", 18f, TextAnchor.MiddleLeft, look.Body);
        Place(userName.RectTransform, 0, 0, 240, barPlace.W);
        // The register button sits in a holder of its own so that the canvas group added to the
        // holder further down covers this button alone, leaving the name and the log-in button
        // outside it.
        var holder = Ui.CreateElement(OpenRegisterHolderName, bar.Transform);
        Place(holder, 250, 0, buttonWidth, barPlace.W);
        var openRegister = AccountWidgets.Button(holder.Transform, OpenRegisterName, "Register", primary: true, look);
        openRegister.RectTransform.Stretch();
        var openLogin = AccountWidgets.Button(bar.Transform, OpenLoginName, "Log in", primary: false, look);
        Place(openLogin.RectTransform, 260 + buttonWidth, 0, buttonWidth, barPlace.W);

        // Left active here, unlike the panels below; the manager receives its GameObject to
        // switch.
        var warning = Ui.CreateText(PurchaseWarningName, layout.WarningParent ?? root, WarningText, 16f, TextAnchor.MiddleCenter, look.Problem);
        var place = layout.WarningPlace;
        Place(warning.RectTransform, place.X, place.Y, place.Z, place.W);

        // The form is a canvas group: hidden, it neither shows nor takes the pointer.
        var register = AccountWidgets.Backdrop(root, RegisterPanelName, look);
        var registerGroup = register.GameObject.AddComponent<CanvasGroup>();
        // The group does the hiding and the GameObject stays active, so SetActive(true) on the
        // panel would not bring the form up; SetShown(true) does.
        registerGroup.SetShown(false);
        var form = AccountWidgets.Box(register.Transform, "Form", 560, 470, look.Box, look);
        AccountWidgets.Title(form, RegisterTitle, RegisterIntro, look);
        var email = Row(form, RegisterEmailName, "E-mail", "name@example.com", 0, look);
        var displayName = Row(form, RegisterDisplayNameName, "Display name", "How others see you", 1, look);
        // The length in the hint is only display text; no limit is applied to the field here.
        var password = Row(form, RegisterPasswordName, "Password", "8 to 12 characters", 2, look, masked: true);
        var confirm = Row(form, RegisterConfirmName, "Confirm password", "The same again", 3, look, masked: true);
        var inputError = Ui.CreateText(RegisterInputErrorName, form, "", 16f, TextAnchor.MiddleLeft, look.Problem);
        // Fits between the last row, which ends at 328, and the buttons at 400. A fifth row would
        // start at 344 and run into it, so the box, this line and the buttons would have to move.
        Place(inputError.RectTransform, 40, 352, 480, 30);
        var submit = AccountWidgets.Button(form, RegisterSubmitName, "Register", primary: true, look);
        Place(submit.RectTransform, 300, 400, 220, 44);
        var close = AccountWidgets.Button(form, RegisterCloseName, "Close", primary: false, look);
        Place(close.RectTransform, 40, 400, 160, 44);

        // The text starts empty and is kept, because the manager gets it as txtError to fill in.
        // The other notices have fixed texts, so theirs are dropped.
        var (registrationError, errorText) = AccountWidgets.Notice(root, RegistrationErrorName, "", look.FailureBox, look);
        var (registrationSuccess, _) = AccountWidgets.Notice(root, RegistrationSuccessName, RegisteredText, look.SuccessBox, look);

        var login = Ui.CreateModal(LoginPanelName, root, look.Backdrop);
        var loginForm = AccountWidgets.Box(login.Transform, "Form", 520, 330, look.Box, look);
        AccountWidgets.Title(loginForm, LoginTitle, LoginIntro, look);
        var loginEmail = Row(loginForm, LoginEmailName, "E-mail", "name@example.com", 0, look);
        var loginPassword = Row(loginForm, LoginPasswordName, "Password", "Your password", 1, look, masked: true);
        var loginSubmit = AccountWidgets.Button(loginForm, LoginSubmitName, "Log in", primary: true, look);
        // Ends at 480, 40 short of the box's right edge, matching the close button's margin on the
        // left. The second row ends at 216, well above.
        Place(loginSubmit.RectTransform, 280, 262, 200, 44);
        var loginClose = AccountWidgets.Button(loginForm, LoginCloseName, "Close", primary: false, look);
        Place(loginClose.RectTransform, 40, 262, 160, 44);
        loginClose.OnClick.AddListener(() => login.GameObject.SetActive(false));
        login.GameObject.SetActive(false);
        openLogin.OnClick.AddListener(() => login.GameObject.SetActive(true));

        var (loginError, _) = AccountWidgets.Notice(root, LoginErrorName, LoginFailedText, look.FailureBox, look);

        var busy = AccountWidgets.Backdrop(root, LoggingInName, look);
        var busyGroup = busy.GameObject.AddComponent<CanvasGroup>();
        var busyText = Ui.CreateText("Text", busy.Transform, LoggingInText, 30f, TextAnchor.MiddleCenter, look.Header);
        busyText.RectTransform.Stretch();
        // Hidden through its group like the registration form; the manager gets the group, not the
        // GameObject.
        busyGroup.SetShown(false);

        var reminder = Ui.CreateModal(ReminderName, root, look.Backdrop);
        var reminderBox = AccountWidgets.Box(reminder.Transform, "Box", 520, 250, look.Box, look);
        // The longer text needs more than the default 40: from 62 it now runs to 132, still clear
        // of the buttons at 180.
        AccountWidgets.Title(reminderBox, ReminderTitle, ReminderText, look, introHeight: 70);
        var later = AccountWidgets.Button(reminderBox, "Later", "Later", primary: false, look);
        Place(later.RectTransform, 40, 180, 160, 44);
        // Only hides the popup; nothing is recorded here about the choice.
        later.OnClick.AddListener(() => reminder.GameObject.SetActive(false));
        var reminderRegister = AccountWidgets.Button(reminderBox, ReminderRegisterName, "Register now", primary: true, look);
        Place(reminderRegister.RectTransform, 280, 180, 200, 44);
        reminderRegister.OnClick.AddListener(() =>
        {
            // The popup goes first so that it does not stay up together with the form. The form is
            // shown directly through its group, so listeners on the bar's register button do not
            // run on this path.
            reminder.GameObject.SetActive(false);
            registerGroup.SetShown(true);
        });
        reminder.GameObject.SetActive(false);

        manager.btnOpenRegister = openRegister;
        manager.btnCloseRegister = close;
        manager.email = email;
        manager.displayName = displayName;
        manager.password = password;
        manager.confirmPassword = confirm;
        manager.userName = userName;
        manager.txtError = errorText;
        manager.txtInputError = inputError;
        manager.registrationError = registrationError;
        manager.registrationSuccess = registrationSuccess;
        manager.registerParent = registerGroup;
        // Added to the holder, not to the bar, so the manager can change the register button
        // without touching its neighbours.
        manager.cgOpenRegister = holder.GameObject.AddComponent<CanvasGroup>();
        manager.btnRegister = submit;
        manager.loginEmail = loginEmail;
        manager.loginPassword = loginPassword;
        manager.loginParent = login.GameObject;
        manager.loginError = loginError;
        manager.loggingInLoadingWindow = busyGroup;
        manager.btnLogin = loginSubmit;
        manager.popup = reminder.GameObject;
        manager.warning = warning.GameObject;
        var items = layout.PurchaseButtons;
        // Taken by position: the first button in the layout's list becomes item1. Missing ones
        // give null, so two buttons leave item3 null, and buttons after the third are not passed
        // on.
        manager.item1 = items.ElementAtOrDefault(0);
        manager.item2 = items.ElementAtOrDefault(1);
        manager.item3 = items.ElementAtOrDefault(2);
        manager.menuScreens = layout.MenuScreens;
        // A control the manager needs when it wakes has to be assigned above this call.
        accountObject.SetActive(true);
        return new AccountPanels { Manager = manager, Bar = bar, OpenLogin = openLogin };
    }

    // A labelled field, one of the form's rows from the top.
    private static InputField Row(Transform dialog, string name, string label, string hint, int row, AccountLook look, bool masked = false)
    {
        // Rows are 56 apart and 40 high, leaving 16 between them; the first starts at 120, below
        // the title's intro, which ends at 102. Row 3 gives 120 + 3 * 56 = 288.
        float y = 120 + row * 56;
        // Read from the box's SizeDelta, so the dialog must be a box of fixed size with a
        // RectTransform, as AccountWidgets.Box makes it; one stretched to its parent would not
        // give its real width here.
        float width = dialog.GameObject.GetComponent<RectTransform>()!.SizeDelta.X;
        Label(dialog, name + "Label", label, 40, y, 170, 40, 17, look.Body);
        var field = Ui.CreateInputField(name, dialog, hint, password: masked);
        // The 250 taken off is the 210 before the field and a right margin of 40: a box of 560
        // gives a field of 310, one of 520 a field of 270.
        Place(field.RectTransform, 210, y, width - 250, 40);
        return field;
    }
}
