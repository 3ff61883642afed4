/*
 * Builds the SDK's template screens by copying a named template into the scene through Create, and
 * finds them again later by object name. No reference to a copy is kept, so the name with
 * "(Clone)" added is the only link between making, updating and removing a screen. Texts, pictures
 * and the slider are reached by their place in the template's hierarchy, so reordering a
 * template's children breaks the filling code here. CreateLoadingScreen has to come before
 * UpdateLoadingScreen and RemoveLoadingScreen, which otherwise only log.
 */
using System.Globalization;
using System.Numerics;
using Brindlemoor.Engine;

namespace Zarnetix;

// Screens made from the SDK's object templates: the notice, the no-connection screen and the loading screen; and the small stubs.
public sealed partial class HZarnetGui
{
    public const string NotificationTemplate = "Zarnet_Notification";
    public const string NoConnectionTemplate = "Zarnet_NoConnection";
    public const string LoadingScreenTemplate = "Zarnetix_LoadingScreen";
    public const string ScreenShotName = "Zarnet_ScreenShot";

    public const string LoadingScreenMissing = "ZARNET | Loading screen was not found";
    public const string LoadingScreenNotRemoved = "ZARNET | Object cannot be removed because was not found";

    public void DisplayNotification(Sprite? sprite, string textVal)
    {
        // Clears every earlier notice, hidden ones too, before another is made; the loop relies on
        // a destroyed notice no longer being found by name.
        while (_world.FindObject(NotificationTemplate + "(Clone)", includeInactive: true) is { } old)
        {
            GameObject.Destroy(old);
        }
        // The removal text is tested before Create, so asking only for removal makes no copy.
        if (textVal == Zarnet.RemoveNotice || Create(NotificationTemplate) is not { } notice)
        {
            return;
        }
        // The notice's text is its third transform in order (itself first), its picture the fourth.
        var parts = notice.Transform.PreOrder().ToList();
        if (parts.Count > 2 && parts[2].GameObject.GetComponent<Text>() is { } text)
        {
            text.Value = textVal;
        }
        if (parts.Count > 3 && parts[3].GameObject.GetComponent<Image>() is { } image)
        {
            // A null sprite is assigned as well, replacing whatever picture the template carried.
            image.Sprite = sprite;
        }
    }

    public Sprite? NoticeSprite(string name) => _world.Resources.Load<SpriteSheet>(SpriteSheetName)?.Find(name);

    public void NoInternetConnection() => Create(NoConnectionTemplate);

    public void CreateLoadingScreen(string assetName, Texture2D? assetImage, bool activeProgress)
    {
        if (Create(LoadingScreenTemplate) is not { } screen)
        {
            return;
        }
        var root = screen.Transform;
        // The children are used by index below: 0 image, 1 slider, 2 name, 3 percent.
        // UpdateLoadingScreen repeats this check before it indexes them.
        if (root.ChildCount < 4)
        {
            _world.Logger.Error("[Zarnetix] The loading screen's template needs an image, a slider, a name text and a percent text.");
            return;
        }
        if (assetImage is not null && root.GetChild(0).GameObject.GetComponent<RawImage>() is { } image)
        {
            image.Texture = assetImage;
        }
        else
        {
            // Reached without a picture, and also when the first child has no RawImage to put it
            // in.
            root.GetChild(0).GameObject.SetActive(false);
        }
        var name = root.GetChild(2).GameObject.GetComponent<Text>();
        if (name is not null)
        {
            name.Value = assetName;
        }
        // With progress shown, the template's own layout stands; without it, the slider and
        // percent are hidden and the name is re-anchored to the centre.
        if (activeProgress)
        {
            return;
        }
        root.GetChild(1).GameObject.SetActive(false);
        root.GetChild(3).GameObject.SetActive(false);
        _world.Logger.Info("Adjusting...");
        if (name is not null)
        {
            name.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -90f), new Vector2(591f, 26f));
            name.Alignment = TextAnchor.MiddleCenter;
        }
    }

    public void UpdateLoadingScreen(float progress)
    {
        if (_world.FindObject(LoadingScreenTemplate + "(Clone)") is not { } screen || screen.Transform.ChildCount < 4)
        {
            _world.Logger.Warning(LoadingScreenMissing);
            return;
        }
        // Progress counts in percent: 45 sets the slider to 0.45 and the text to "45%". The
        // slider's change listeners are not called.
        screen.Transform.GetChild(1).GameObject.GetComponent<Slider>()?.SetValueWithoutNotify(progress / 100f);
        if (screen.Transform.GetChild(3).GameObject.GetComponent<Text>() is { } percent)
        {
            // The invariant culture keeps the decimal point in any locale, so 12.5 reads "12.5%";
            // nothing is rounded.
            percent.Value = progress.ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    public void RemoveLoadingScreen()
    {
        if (_world.FindObject(LoadingScreenTemplate + "(Clone)", includeInactive: true) is { } screen)
        {
            GameObject.Destroy(screen);
            return;
        }
        _world.Logger.Error(LoadingScreenNotRemoved);
    }

    public void RemoveScreenShot()
    {
        if (_world.FindObject(ScreenShotName, includeInactive: true) is { } shot)
        {
            GameObject.Destroy(shot);
        }
        // The SDK is told of the closing even when no screenshot object was found.
        Sdk.SdkWindowClosed("");
    }

    public void ShareScreenShot() => _world.Logger.Info("Share ScreenShot");

    public void SendScreenShot() => _world.Logger.Info("Send ScreenShot");

    public void SignIn() => _world.Logger.Info("Display login");

    public void BannedUser() => _world.Logger.Error("BANNED USER");

    /// <summary>A copy of the SDK's template of this name in the current scene; none, with an error, when it is not shipped.</summary>
    private GameObject? Create(string templateName)
    {
        if (!_world.Resources.TryLoad<Template>(templateName, out var template, out var error))
        {
            _world.Logger.Error("[Zarnetix] The SDK's screen \"" + templateName + "\" cannot be shown: " + error);
            return null;
        }
        // TryLoad succeeded to get here, hence the template is taken as non-null.
        return _world.Instantiate(template!);
    }
}
