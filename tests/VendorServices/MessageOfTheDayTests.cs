/*
 * Checks when SystemMessageManager opens its message panel, on a vendor rig with a stub in place
 * of the remote configuration. Each test adds the manager and then raises the UserDetails and
 * RemoteConfigSetup events on the rig's bus by hand, so the order of the two answers is the test's
 * own choice. The result is read from the panel's active state and its text. The rig is a field
 * initialiser and so is up before the constructor body creates the stub and the panel.
 */
using Vorna.Systems;

namespace Brindlemoor.Tests.Vendor;

public sealed class MessageOfTheDayTests : IDisposable
{
    private readonly VendorRig _rig = new();
    private readonly StubRemoteConfig _config;
    private readonly GameObject _panel;
    private readonly Text _text;

    public MessageOfTheDayTests()
    {
        _config = new GameObject("RemoteConfig").AddComponent<StubRemoteConfig>();
        var canvas = Ui.CreateCanvas("Menu");
        _text = Ui.CreateText("MessageText", canvas.Transform, "");
        _panel = _text.GameObject;
        // Hidden from the start, so a panel found active later was opened by the manager.
        _panel.SetActive(false);
    }

    public void Dispose() => _rig.Dispose();

    private SystemMessageManager AddManager()
    {
        var manager = new GameObject("SystemMessage").AddComponent<SystemMessageManager>();
        manager.systemMessageObj = _panel;
        manager.systemMessageText = _text;
        return manager;
    }

    /// <summary>
    /// A null count still sends a Data object; the case with no Data at all is raised separately in
    /// the second test.
    /// </summary>
    private void UserDetails(int? loginCount) =>
        _rig.Bus.RaiseEvent(nameof(Constants.Events.UserDetails), new UserData { status = 200, data = new Data { loginCount = loginCount } });

    private void RemoteConfigSetup() => _rig.Bus.RaiseEvent(nameof(Constants.Events.RemoteConfigSetup));

    [Theory]
    [InlineData(2, true, "Hello", true)]
    [InlineData(2, false, "Hello", true)]
    [InlineData(7, false, "Hello", true)]
    [InlineData(1, true, "Hello", false)]
    [InlineData(1, false, "Hello", false)]
    [InlineData(2, true, "", false)]
    public void A_returning_player_sees_the_message_once_both_answers_are_in_whichever_comes_last(int loginCount, bool userStateFirst, string message, bool shown)
    {
        _config.SystemMessage = message;
        AddManager();

        if (userStateFirst)
        {
            UserDetails(loginCount);
        }
        else
        {
            RemoteConfigSetup();
        }
        // One answer alone must not open the panel, whichever of the two it is.
        Assert.False(_panel.ActiveSelf);
        if (userStateFirst)
        {
            RemoteConfigSetup();
        }
        else
        {
            UserDetails(loginCount);
        }

        Assert.Equal(shown, _panel.ActiveSelf);
        // When nothing is shown the text must still be the empty one from the constructor, even if
        // a message was configured.
        Assert.Equal(shown ? message : "", _text.Value);
    }

    [Fact]
    public void A_user_state_without_a_login_count_shows_nothing_and_the_message_shows_once_per_start()
    {
        _config.SystemMessage = "Hello";
        var manager = AddManager();
        RemoteConfigSetup();

        UserDetails(null);
        _rig.Bus.RaiseEvent(nameof(Constants.Events.UserDetails), new UserData { status = 200 });
        Assert.False(_panel.ActiveSelf);
        Assert.True(_rig.Logged(SystemMessageManager.NoLoginCountMessage, LogLevel.Warning));

        UserDetails(3);
        Assert.True(_panel.ActiveSelf);
        // Closed by hand, so that a second opening would be seen by the last assertion.
        _panel.SetActive(false);

        // Answers coming again, and a menu made again in the same run, show it no more.
        UserDetails(3);
        RemoteConfigSetup();
        manager.DisplayMessageOfTheDay();
        GameObject.Destroy(manager.GameObject);
        _rig.Host.RunFrame();
        // A second manager starts with fresh instance fields, so the memory of having shown the
        // message must outlive the component.
        AddManager();
        RemoteConfigSetup();
        UserDetails(4);
        Assert.False(_panel.ActiveSelf);
    }

    private sealed class StubRemoteConfig : SingletonSystem, IRemoteConfigManager
    {
        public bool RemoteConfigAvailable => true;

        public int GoldMultiplier => 1;

        public string SystemMessage { get; set; } = "";

        public override void Register() => RegisterSingleton<IRemoteConfigManager>(this);

        protected override void OnCreated() => Register();
    }
}
