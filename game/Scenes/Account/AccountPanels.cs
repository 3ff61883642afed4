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

    private static readonly Color s_header = new(250, 214, 120);
    private static readonly Color s_text = new(222, 226, 236);
    private static readonly Color s_inputError = new(255, 128, 112);
    private static readonly Color s_dialog = new(34, 38, 52, 250);
    private static readonly Color s_failure = new(104, 42, 42, 250);
    private static readonly Color s_success = new(38, 86, 58, 250);
    private static readonly Color s_primary = new(70, 120, 84);

    private AccountPanels()
    {
    }

    public EmailIntegrationManager Manager { get; private init; } = null!;

    /// <summary>The bar at the top right: the display name and the register and log-in buttons.</summary>
    public RectTransform Bar { get; private init; } = null!;

    public Button OpenLogin { get; private init; } = null!;

    /// <summary>
    /// Builds the account under <paramref name="root"/>. The purchase buttons, when given, are locked until a
    /// registered and named account is in; the warning goes under <paramref name="warningParent"/> (the root
    /// when none) at <paramref name="warningPlace"/> (x, y, width, height from its top-left corner).
    /// </summary>
    public static AccountPanels Build(Transform root, IReadOnlyList<Button>? purchaseButtons = null, Transform? warningParent = null, Vector4? warningPlace = null)
    {
        var manager = new GameObject("Account", root).AddComponent<EmailIntegrationManager>();

        var bar = Ui.CreateElement(BarName, root);
        bar.Place(Vector2.One, new Vector2(-16f, -14f), new Vector2(520f, 40f), Vector2.One);
        var userName = Ui.CreateText(UserNameName, bar.Transform, "", 18f, TextAnchor.MiddleRight, s_text);
        Place(userName.RectTransform, 0, 0, 230, 40);
        var holder = Ui.CreateElement(OpenRegisterHolderName, bar.Transform);
        Place(holder, 244, 0, 130, 40);
        var openRegister = (AnimatedButton)Ui.CreateButton(OpenRegisterName, holder.Transform, "Register", animated: true);
        openRegister.RectTransform.Stretch();
        var openLogin = Ui.CreateButton(OpenLoginName, bar.Transform, "Log in", animated: true);
        Place(openLogin.RectTransform, 388, 0, 130, 40);

        var warning = Ui.CreateText(PurchaseWarningName, warningParent ?? root, WarningText, 16f, TextAnchor.MiddleLeft, s_inputError);
        var place = warningPlace ?? new Vector4(20f, 660f, 460f, 40f);
        Place(warning.RectTransform, place.X, place.Y, place.Z, place.W);

        // The form is a canvas group: hidden, it neither shows nor takes the pointer.
        var register = Backdrop(root, RegisterPanelName);
        var registerGroup = register.GameObject.AddComponent<CanvasGroup>();
        registerGroup.SetShown(false);
        var form = Dialog(register.Transform, "Form", 560, 470, s_dialog);
        Title(form, RegisterTitle, RegisterIntro);
        var email = Row(form, RegisterEmailName, "E-mail", "name@example.com", 0);
        var displayName = Row(form, RegisterDisplayNameName, "Display name", "How others see you", 1);
        var password = Row(form, RegisterPasswordName, "Password", "8 to 12 characters", 2, masked: true);
        var confirm = Row(form, RegisterConfirmName, "Confirm password", "The same again", 3, masked: true);
        var inputError = Ui.CreateText(RegisterInputErrorName, form, "", 16f, TextAnchor.MiddleLeft, s_inputError);
        Place(inputError.RectTransform, 40, 352, 480, 30);
        var submit = (AnimatedButton)Ui.CreateButton(RegisterSubmitName, form, "Register", animated: true);
        Place(submit.RectTransform, 300, 400, 220, 44);
        Tint(submit, s_primary);
        var close = (AnimatedButton)Ui.CreateButton(RegisterCloseName, form, "Close", animated: true);
        Place(close.RectTransform, 40, 400, 160, 44);

        var (registrationError, errorText) = Notice(root, RegistrationErrorName, "", s_failure);
        var (registrationSuccess, _) = Notice(root, RegistrationSuccessName, RegisteredText, s_success);

        var login = Ui.CreateModal(LoginPanelName, root);
        var loginForm = Dialog(login.Transform, "Form", 520, 330, s_dialog);
        Title(loginForm, LoginTitle, LoginIntro);
        var loginEmail = Row(loginForm, LoginEmailName, "E-mail", "name@example.com", 0);
        var loginPassword = Row(loginForm, LoginPasswordName, "Password", "Your password", 1, masked: true);
        var loginSubmit = (AnimatedButton)Ui.CreateButton(LoginSubmitName, loginForm, "Log in", animated: true);
        Place(loginSubmit.RectTransform, 280, 262, 200, 44);
        Tint(loginSubmit, s_primary);
        var loginClose = Ui.CreateButton(LoginCloseName, loginForm, "Close", animated: true);
        Place(loginClose.RectTransform, 40, 262, 160, 44);
        loginClose.OnClick.AddListener(() => login.GameObject.SetActive(false));
        login.GameObject.SetActive(false);
        openLogin.OnClick.AddListener(() => login.GameObject.SetActive(true));

        var (loginError, _) = Notice(root, LoginErrorName, LoginFailedText, s_failure);

        var busy = Backdrop(root, LoggingInName);
        var busyGroup = busy.GameObject.AddComponent<CanvasGroup>();
        var busyText = Ui.CreateText("Text", busy.Transform, LoggingInText, 30f, TextAnchor.MiddleCenter, s_header);
        busyText.RectTransform.Stretch();
        busyGroup.SetShown(false);

        var reminder = Ui.CreateModal(ReminderName, root);
        var reminderDialog = Dialog(reminder.Transform, "Dialog", 520, 250, s_dialog);
        Title(reminderDialog, ReminderTitle, ReminderText, introHeight: 70);
        var later = Ui.CreateButton("Later", reminderDialog, "Later", animated: true);
        Place(later.RectTransform, 40, 180, 160, 44);
        later.OnClick.AddListener(() => reminder.GameObject.SetActive(false));
        var reminderRegister = Ui.CreateButton(ReminderRegisterName, reminderDialog, "Register now", animated: true);
        Place(reminderRegister.RectTransform, 280, 180, 200, 44);
        Tint(reminderRegister, s_primary);
        reminderRegister.OnClick.AddListener(() =>
        {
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
        if (purchaseButtons != null)
        {
            manager.item1 = purchaseButtons.Count > 0 ? purchaseButtons[0] : null;
            manager.item2 = purchaseButtons.Count > 1 ? purchaseButtons[1] : null;
            manager.item3 = purchaseButtons.Count > 2 ? purchaseButtons[2] : null;
        }
        return new AccountPanels { Manager = manager, Bar = bar, OpenLogin = openLogin };
    }

    private static Image Backdrop(Transform root, string name)
    {
        var backdrop = Ui.CreateImage(name, root, UiTheme.Backdrop);
        backdrop.RectTransform.Stretch();
        return backdrop;
    }

    private static Transform Dialog(Transform parent, string name, float width, float height, Color color)
    {
        var dialog = Ui.CreateImage(name, parent, color);
        dialog.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));
        return dialog.Transform;
    }

    private static void Title(Transform dialog, string title, string intro, float introHeight = 40f)
    {
        float width = dialog.GameObject.GetComponent<RectTransform>()!.SizeDelta.X - 80;
        Label(dialog, "Title", title, 40, 22, width, 36, 26, s_header);
        var text = Label(dialog, "Intro", intro, 40, 62, width, introHeight, 16, s_text);
        text.Wrap = true;
        text.Alignment = TextAnchor.UpperLeft;
    }

    // A labelled field, one of the form's rows from the top.
    private static InputField Row(Transform dialog, string name, string label, string hint, int row, bool masked = false)
    {
        float y = 120 + row * 56;
        float width = dialog.GameObject.GetComponent<RectTransform>()!.SizeDelta.X;
        Label(dialog, name + "Label", label, 40, y, 170, 40, 17, s_text);
        var field = Ui.CreateInputField(name, dialog, hint, password: masked);
        Place(field.RectTransform, 210, y, width - 250, 40);
        return field;
    }

    // A hidden notice with its text and an "OK" button that hides it again.
    private static (GameObject Panel, Text Text) Notice(Transform root, string name, string value, Color color)
    {
        var modal = Ui.CreateModal(name, root);
        var dialog = Dialog(modal.Transform, "Dialog", 460, 200, color);
        var text = Ui.CreateText("Text", dialog, value, 18f, TextAnchor.UpperLeft, Color.White);
        text.Wrap = true;
        Place(text.RectTransform, 30, 26, 400, 110);
        var ok = Ui.CreateButton("OK", dialog, "OK", animated: true);
        Place(ok.RectTransform, 320, 140, 110, 40);
        ok.OnClick.AddListener(() => modal.GameObject.SetActive(false));
        modal.GameObject.SetActive(false);
        return (modal.GameObject, text);
    }

    private static void Tint(Button button, Color color)
    {
        if (button.TargetGraphic is { } graphic)
        {
            graphic.Color = color;
        }
    }
}
