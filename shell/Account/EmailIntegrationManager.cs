using System.Collections;
using System.Globalization;
using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Player;
using Vorna.Systems;

/// <summary>
/// The main menu's account: registers the anonymous account with an e-mail address, a password and a
/// display name, logs in to a registered account, shows the display name, reminds an unregistered player
/// with a popup after <see cref="delayInMinutes"/>, and lets the store's purchase buttons be used only by an
/// account that is registered (its user state has an e-mail address) and named.
/// </summary>
/// <remarks>
/// Passwords live only in their masked fields and in the one call that sends them: they are never logged,
/// and the fields are emptied as soon as a form is submitted. A registration whose confirmation differs
/// from the password is refused, like one with a bad address, a password of the wrong length or no name.
/// Until a user state has come, purchases are locked. A reminder that comes due after the account was
/// registered shows nothing. The register button is hidden for a registered account and shown for one that
/// is not.
/// </remarks>
public class EmailIntegrationManager : Component
{
    public const string RegistrationFailedFormat = "Registration failed!\n{0}\n{1}";
    public const string UserNamePrefix = "User: ";
    public const string UpdateEmailFormat = "[AttachEmailPassword] UpdateCloudEmail {0}, {1}";
    public const string UpdateEmailFailedPrefix = "[AttachEmailPassword] UpdateCloudEmail ";
    public const string AttachLogPrefix = "[AttachEmailPassword] ";
    public const string AttachedFormat = "[EmailIntegrationManager] AttachEmailandPassword {0}, {1}";
    public const string DetachFormat = "[AttachEmailPassword] DetachEmail {0}, {1}";
    public const string DetachFailedPrefix = "[AttachEmailPassword] DetachEmail ";
    public const string ErrorFormat = "[EmailIntegrationManager] {0}";
    public const string NoLoginServiceMessage = "[EmailIntegrationManager] There is no login service to log in with.";
    public const string NoIdentityServiceText = "Registration is not available right now.";

    private static readonly Color s_errorText = Color.FromFloats(1f, 0f, 0f, 1f);
    private static readonly Color s_passText = Color.FromFloats(0f, 0f, 0f, 1f);

    private readonly BusSubscriptions _subscriptions;
    private readonly Action _openRegister;
    private readonly Action _closeRegister;
    private readonly Action _register;
    private readonly Action _login;
    private (AnimatedButton? Open, AnimatedButton? Close, AnimatedButton? Register, AnimatedButton? Login) _connected;

    public EmailIntegrationManager()
    {
        _subscriptions = new BusSubscriptions()
            .Add(Constants.Events.UserDetails, new Action<UserData>(OnUserDetails))
            .Add(Constants.Events.CurrencyDetails, new Action<int>(OnCurrencyDetails));
        _openRegister = () => Show(registerParent, true);
        _closeRegister = () => Show(registerParent, false);
        _register = AttachEmailandPassword;
        _login = UserLogin;
    }

    public AnimatedButton? btnOpenRegister { get; set; }

    public AnimatedButton? btnCloseRegister { get; set; }

    public InputField? email { get; set; }

    public InputField? displayName { get; set; }

    public InputField? password { get; set; }

    public InputField? confirmPassword { get; set; }

    public Text? userName { get; set; }

    public Text? txtError { get; set; }

    public Text? txtInputError { get; set; }

    public GameObject? registrationError { get; set; }

    public GameObject? registrationSuccess { get; set; }

    public CanvasGroup? registerParent { get; set; }

    public CanvasGroup? cgOpenRegister { get; set; }

    public AnimatedButton? btnRegister { get; set; }

    public InputField? loginEmail { get; set; }

    public InputField? loginPassword { get; set; }

    public GameObject? loginParent { get; set; }

    public int minPassLength { get; set; } = 8;

    public int maxPassLength { get; set; } = 12;

    public GameObject? loginError { get; set; }

    public CanvasGroup? loggingInLoadingWindow { get; set; }

    public AnimatedButton? btnLogin { get; set; }

    public GameObject? popup { get; set; }

    public float delayInMinutes { get; set; } = 30f;

    public Button? item1 { get; set; }

    public Button? item2 { get; set; }

    public Button? item3 { get; set; }

    public GameObject? warning { get; set; }

    public GameObject? heroMenu { get; set; }

    public GameObject? roomMenu { get; set; }

    public GameObject? upgradesMenu { get; set; }

    public GameObject? imgBackground { get; set; }

    public GameObject? imgHero { get; set; }

    /// <summary>The menu's screens when they are steps of one flow: a login goes back to the first, the hero menu.</summary>
    public MenuScreens? menuScreens { get; set; }

    public IPlayerIdentity? identity { get; set; }

    public IPlayerState? playerState { get; set; }

    public IEvents? events { get; set; }

    public IAuthentication? authentication { get; set; }

    /// <summary>The last user state received.</summary>
    public UserData? user { get; private set; }

    /// <summary>Whether the store's purchase buttons may be used now.</summary>
    public bool PurchasesUnlocked { get; private set; }

    /// <summary>A registered account is one whose user state has an e-mail address.</summary>
    public static bool IsRegistered(UserData? userData) => !string.IsNullOrEmpty(userData?.data?.emailAddress);

    /// <summary>Purchases are for registered accounts that have a display name.</summary>
    public static bool MayPurchase(UserData? userData) => IsRegistered(userData) && !string.IsNullOrEmpty(userData!.data!.playerName);

    protected override void OnEnabled()
    {
        events ??= Singletons.Instance?.Get<IEvents>();
        _subscriptions.SubscribeTo(events);
        _connected = (btnOpenRegister, btnCloseRegister, btnRegister, btnLogin);
        btnOpenRegister?.OnClick.AddListener(_openRegister);
        btnCloseRegister?.OnClick.AddListener(_closeRegister);
        btnRegister?.OnClick.AddListener(_register);
        btnLogin?.OnClick.AddListener(_login);
    }

    protected override void OnDisabled()
    {
        _subscriptions.Unsubscribe();
        _connected.Open?.OnClick.RemoveListener(_openRegister);
        _connected.Close?.OnClick.RemoveListener(_closeRegister);
        _connected.Register?.OnClick.RemoveListener(_register);
        _connected.Login?.OnClick.RemoveListener(_login);
        _connected = default;
    }

    protected override void OnStarted()
    {
        var systems = Singletons.Instance?.Get<IPlayerSystems>();
        identity ??= systems?.Get<IPlayerIdentity>();
        playerState ??= systems?.Get<IPlayerState>();
        authentication ??= systems?.Get<IAuthentication>();
        events ??= Singletons.Instance?.Get<IEvents>();
        // No user state yet: nobody is known to be registered.
        SetPurchaseState(MayPurchase(user));
    }

    protected override void OnUpdate()
    {
        if (registerParent is { Alpha: 1f })
        {
            ValidateForm();
        }
        else if (txtInputError is { Value.Length: > 0 })
        {
            txtInputError.Value = "";
        }
    }

    // ---- registration ----

    /// <summary>The live check: colours the fields and shows the first problem.</summary>
    private void ValidateForm()
    {
        var check = AccountForm.Check(email?.Text, password?.Text, confirmPassword?.Text, minPassLength, maxPassLength);
        Colour(email, check.Email);
        Colour(password, check.Password);
        Colour(confirmPassword, check.Confirmation);
        if (txtInputError != null && txtInputError.Value != check.Message)
        {
            txtInputError.Value = check.Message;
        }
    }

    private static void Colour(InputField? field, bool? passes)
    {
        if (passes is not { } ok || field?.TextComponent is not { } text)
        {
            return;
        }
        var colour = ok ? s_passText : s_errorText;
        if (text.Color != colour)
        {
            text.Color = colour;
        }
    }

    /// <summary>Registers the account with the form's e-mail, password and display name, once the form passes.</summary>
    public void AttachEmailandPassword()
    {
        string address = email?.Text ?? "";
        string secret = password?.Text ?? "";
        string confirmation = confirmPassword?.Text ?? "";
        string name = displayName?.Text ?? "";
        ClearPasswords();
        var problem = AccountForm.RegistrationProblem(address, name, secret, confirmation, minPassLength, maxPassLength);
        if (problem != null || identity == null)
        {
            if (txtError != null)
            {
                txtError.Value = problem ?? NoIdentityServiceText;
            }
            registrationError?.SetActive(true);
            return;
        }
        identity.AttachEmailIdentity(address, secret,
            success =>
            {
                UpdateContactDetails(address, name);
                Log.Info(string.Format(CultureInfo.InvariantCulture, AttachedFormat, success.Response, success.rsObject));
            },
            error =>
            {
                registrationError?.SetActive(true);
                if (txtError != null)
                {
                    txtError.Value = string.Format(CultureInfo.InvariantCulture, RegistrationFailedFormat, error.Message, error.Code);
                }
            });
    }

    // One after the other, so the user state read last holds both the address and the name.
    private void UpdateContactDetails(string address, string name)
    {
        if (playerState is not { } state)
        {
            return;
        }
        state.UpdateContactEmail(address,
            success =>
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, UpdateEmailFormat, success.Response, success.rsObject));
                UpdateName(state, name);
            },
            error =>
            {
                Log.Info(UpdateEmailFailedPrefix + error.Message);
                UpdateName(state, name);
            });
    }

    private void UpdateName(IPlayerState state, string name) =>
        state.UpdateName(name,
            success =>
            {
                Log.Info(AttachLogPrefix + success.Response);
                ReadRegisteredState(state);
            },
            error =>
            {
                Log.Info(AttachLogPrefix + error.Message);
                ReadRegisteredState(state);
            });

    // The new user state also reaches every UserDetails listener through the cloud data gateway.
    private void ReadRegisteredState(IPlayerState state) =>
        state.ReadUserState(
            _ =>
            {
                Show(registerParent, false);
                registrationSuccess?.SetActive(true);
            },
            null);

    /// <summary>Removes the e-mail identity of the address in the registration form.</summary>
    public void DetachEmail() =>
        identity?.DetachEmailIdentity(email?.Text ?? "",
            success => Log.Info(string.Format(CultureInfo.InvariantCulture, DetachFormat, success.Response, success.rsObject)),
            error => Log.Info(DetachFailedPrefix + error.Message));

    /// <summary>Empties the six fields of both forms.</summary>
    public void ClearAll()
    {
        foreach (var field in new[] { email, displayName, password, confirmPassword, loginEmail, loginPassword })
        {
            field?.SetTextWithoutNotify("");
        }
    }

    private void ClearPasswords()
    {
        password?.SetTextWithoutNotify("");
        confirmPassword?.SetTextWithoutNotify("");
    }

    // ---- user state ----

    private void OnUserDetails(UserData userData)
    {
        UserEmailCheck(userData);
        ValidateAccount(userData);
    }

    public void UserEmailCheck(UserData? userData)
    {
        user = userData;
        bool registered = IsRegistered(userData);
        if (!registered)
        {
            StartRoutine(RemindToRegister());
        }
        // Shown again for an account that is not registered (a new one after the profile was reset).
        cgOpenRegister?.GameObject.SetActive(!registered);
        var name = userData?.data?.playerName;
        if (string.IsNullOrEmpty(name))
        {
            SetUserName("");
            return;
        }
        SetUserName(UserNamePrefix + name);
        ClearAll();
    }

    public void ValidateAccount(UserData? userData)
    {
        user = userData;
        SetPurchaseState(MayPurchase(userData));
    }

    private IEnumerator RemindToRegister()
    {
        yield return Wait.Seconds(delayInMinutes * 60f);
        // Registered while the reminder waited: there is nothing to remind of.
        if (!IsRegistered(user))
        {
            popup?.SetActive(true);
        }
    }

    private void SetUserName(string value)
    {
        if (userName != null)
        {
            userName.Value = value;
        }
    }

    private void SetPurchaseState(bool on)
    {
        PurchasesUnlocked = on;
        foreach (var item in new[] { item1, item2, item3 })
        {
            if (item != null)
            {
                item.Interactable = on;
            }
        }
        warning?.SetActive(!on);
    }

    private void OnCurrencyDetails(int balance)
    {
        Show(registerParent, false);
        Show(loggingInLoadingWindow, false);
    }

    // ---- login ----

    /// <summary>Logs in to the account of the login form, unless it is the account in use.</summary>
    public void UserLogin()
    {
        try
        {
            string address = loginEmail?.Text ?? "";
            string secret = loginPassword?.Text ?? "";
            loginPassword?.SetTextWithoutNotify("");
            if (string.Equals(user?.data?.emailAddress ?? "", address, StringComparison.Ordinal))
            {
                loginParent?.SetActive(false);
                return;
            }
            if (authentication == null)
            {
                // Without the service no answer would ever close the busy window.
                Log.Warning(NoLoginServiceMessage);
                loginError?.SetActive(true);
                return;
            }
            authentication.AuthenticateEmailPassword(address, secret, _ => LoggedIn(), _ => LoginFailed());
            Show(loggingInLoadingWindow, true);
        }
        catch (Exception e)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, ErrorFormat, e.Message));
        }
    }

    // The login also raises OnAuthenticationSuccess, on which all player data is read again; the gold
    // balance of that reload closes the busy window.
    private void LoggedIn()
    {
        loginParent?.SetActive(false);
        menuScreens?.Show(0);
        heroMenu?.SetActive(true);
        roomMenu?.SetActive(false);
        upgradesMenu?.SetActive(false);
        if (heroMenu != null)
        {
            if (imgBackground != null)
            {
                imgBackground.Transform.SetParent(heroMenu.Transform, worldPositionStays: false);
                imgBackground.Transform.SiblingIndex = 0;
            }
            if (imgHero != null)
            {
                imgHero.Transform.SetParent(heroMenu.Transform, worldPositionStays: false);
                imgHero.Transform.SiblingIndex = 1;
            }
        }
    }

    private void LoginFailed()
    {
        Show(loggingInLoadingWindow, false);
        loginError?.SetActive(true);
    }

    private static void Show(CanvasGroup? group, bool shown) => group?.SetShown(shown);
}
