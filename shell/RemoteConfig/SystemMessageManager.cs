using Brindlemoor.Engine;
using Vorna.EventSystems;
using Vorna.Systems;

/// <summary>
/// Shows the remote message of the day to a returning player: once both the user state (UserDetails) and
/// the remote configuration (RemoteConfigSetup) are in, whichever comes last, when the account has logged
/// in more than once and the message is not empty. It shows once per start of the game, however often
/// either answer comes again; a user state without a login count shows nothing.
/// </summary>
public class SystemMessageManager : Component
{
    public const string NoLoginCountMessage = "[SystemMessageManager] The user state has no login count; the message of the day is not shown.";

    private IEvents? _events;
    private IRemoteConfigManager? _remoteConfig;
    private int loginCount;
    private bool userDataLoaded;
    private bool remoteConfigLoaded;
    private Action<UserData>? _userDetails;
    private Action? _remoteConfigSetup;

    /// <summary>The message panel, shown with the message.</summary>
    public GameObject? systemMessageObj { get; set; }

    public Text? systemMessageText { get; set; }

    public int LoginCount => loginCount;

    protected override void OnEnabled() => Subscribe();

    protected override void OnDisabled() => Unsubscribe();

    public virtual void Subscribe()
    {
        if (_events == null)
        {
            _events = Singletons.Instance?.Get<IEvents>();
            _remoteConfig = Singletons.Instance?.Get<IRemoteConfigManager>();
        }
        _userDetails ??= GetUserData;
        _remoteConfigSetup ??= RemoteConfigReceived;
        _events?.Subscribe(nameof(Constants.Events.UserDetails), _userDetails);
        _events?.Subscribe(nameof(Constants.Events.RemoteConfigSetup), _remoteConfigSetup);
    }

    public virtual void Unsubscribe()
    {
        if (_userDetails != null)
        {
            _events?.Unsubscribe(nameof(Constants.Events.UserDetails), _userDetails);
        }
        if (_remoteConfigSetup != null)
        {
            _events?.Unsubscribe(nameof(Constants.Events.RemoteConfigSetup), _remoteConfigSetup);
        }
    }

    /// <summary>Shows the message when there is one (and it has not been shown since the game started).</summary>
    public void DisplayIfAvailable()
    {
        _remoteConfig ??= Singletons.Instance?.Get<IRemoteConfigManager>();
        var message = _remoteConfig?.SystemMessage;
        var shown = MessageOfTheDayShown.Of(World);
        if (string.IsNullOrEmpty(message) || shown.Shown)
        {
            return;
        }
        shown.Shown = true;
        if (systemMessageText != null)
        {
            systemMessageText.Value = message;
        }
        systemMessageObj?.SetActive(true);
    }

    /// <summary>The whole check again: both answers in, a returning player, then <see cref="DisplayIfAvailable"/>.</summary>
    public void DisplayMessageOfTheDay()
    {
        if (userDataLoaded && remoteConfigLoaded && loginCount > 1)
        {
            DisplayIfAvailable();
        }
    }

    private void GetUserData(UserData userData)
    {
        if (userData?.data?.loginCount is not { } count)
        {
            // Unknown is not a returning player: nothing shows until a user state with a count comes.
            Log.Warning(NoLoginCountMessage);
            return;
        }
        loginCount = count;
        userDataLoaded = true;
        if (loginCount > 1 && remoteConfigLoaded)
        {
            DisplayIfAvailable();
        }
    }

    private void RemoteConfigReceived()
    {
        remoteConfigLoaded = true;
        if (userDataLoaded && loginCount > 1)
        {
            DisplayIfAvailable();
        }
    }

    /// <summary>Whether this run of the game has shown the message of the day: one per world, which lives as long as the game runs.</summary>
    private sealed class MessageOfTheDayShown
    {
        public bool Shown { get; set; }

        public static MessageOfTheDayShown Of(World world)
        {
            var shown = world.GetService<MessageOfTheDayShown>();
            if (shown == null)
            {
                shown = new MessageOfTheDayShown();
                world.SetService(shown);
            }
            return shown;
        }
    }
}
