/*
 * Connects an engine button to a named SDK window. While the component is enabled its click
 * handler listens on the Button of the same object, and a click goes through a switch on the
 * configured value to a small public method that passes the window's name to the SDK. Those
 * methods need no component state, so they can be called directly too.
 */
using Brindlemoor.Engine;

namespace Zarnetix;

/// <summary>The portal's buttons: each opens its SDK window.</summary>
public enum PortalButton
{
    Leaderboard,
    Badge,
    Shop,
    Login,
    Settings,
    Share,
    Profile,
    Gift,
}

/// <summary>
/// A portal button (a feature-bar icon, the profile, the gift) on the object of its <see cref="Button"/>:
/// a click opens the SDK window of <see cref="button"/>.
/// </summary>
[ContentType]
public sealed class HZarnetClickListener : Component
{
    public PortalButton button;

    private Button? _button;

    /// <summary>
    /// The Button found here is kept so that OnDisabled detaches from the same one. Without that
    /// pairing, disabling and enabling again would register Click twice and one press would ask for
    /// the window twice. An object without a Button is tolerated and gets no listener.
    /// </summary>
    protected override void OnEnabled()
    {
        _button = GameObject.GetComponent<Button>();
        _button?.OnClick.AddListener(Click);
    }

    protected override void OnDisabled() => _button?.OnClick.RemoveListener(Click);

    private void Click()
    {
        // A value with no case here does nothing, so a new PortalButton member needs its own case.
        switch (button)
        {
            case PortalButton.Leaderboard:
                LeaderBoardBtn();
                break;
            case PortalButton.Badge:
                BadgeBtn();
                break;
            case PortalButton.Shop:
                ShopBtn();
                break;
            case PortalButton.Login:
                LoginBtn();
                break;
            case PortalButton.Settings:
                SettingsBtn();
                break;
            case PortalButton.Share:
                ShareBtn();
                break;
            case PortalButton.Profile:
                UserProfile();
                break;
            case PortalButton.Gift:
                OpenGift();
                break;
        }
    }

    public void LeaderBoardBtn() => Zarnet.I.OpenSdkWindow("leaderboard");

    public void BadgeBtn() => Zarnet.I.OpenSdkWindow("badge");

    public void ShopBtn() => Zarnet.I.OpenSdkWindow("shop");

    public void LoginBtn() => Zarnet.I.OpenSdkWindow("login");

    public void SettingsBtn() => Zarnet.I.OpenSdkWindow("settings");

    public void ShareBtn() => Zarnet.I.OpenSdkWindow("share");

    public void UserProfile() => Zarnet.I.OpenSdkWindow("profile");

    public void OpenGift() => Zarnet.I.OpenSdkWindow("gift");
}
