/*
 * Lays out the advertisement, gold pack and message pieces on a canvas and has them connected to
 * the vendor's services. Build makes the visible objects first, passes them to VendorPieces.Wire,
 * which returns the managers working on them, and gathers both in one VendorMenu for the scene to
 * read. The buttons and panels hold no vendor logic of their own here; the only listener attached
 * in this class is the one that closes a panel.
 */
using System.Numerics;
using Brindlemoor.Engine;
using Brindlemoor.Game.Scenes.Menu;
using Brindlemoor.Vendor;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Vendor;

/// <summary>
/// The vendor desk's layout of the main menu's pieces that lean on the vendor's services (wired by
/// <see cref="VendorPieces"/>): the advertisement's button, reward label, reward and error panels, the gold
/// packs' purchase buttons and the message of the day's panel. Needs the registry and both buses in the
/// world (the services object) before it is built.
/// </summary>
public sealed class VendorMenu
{
    public const string WatchAdName = "WatchAd";
    public const string RewardLabelName = "AdRewardLabel";
    public const string RewardPanelName = "AdRewardPanel";
    public const string ErrorPanelName = "AdErrorPanel";
    public const string MessagePanelName = "MessageOfTheDay";

    /// <summary>The gold packs of the product catalog, one purchase button each.</summary>
    public static IReadOnlyList<string> GoldPackIds => VendorPieces.GoldPackIds;

    private static readonly Color s_header = new(250, 214, 120);

    /// <summary>
    /// Instances come only from Build, which sets the properties below in its initializer. Their
    /// null! defaults are therefore never seen by a caller.
    /// </summary>
    private VendorMenu()
    {
    }

    public RemoteConfigManager RemoteConfig { get; private init; } = null!;

    public SystemMessageManager MessageOfTheDay { get; private init; } = null!;

    public GameObject MessagePanel { get; private init; } = null!;

    public AdManager Ads { get; private init; } = null!;

    public EngineAdLoader Loader { get; private init; } = null!;

    public EngineAdsInitializer AdsInitializer { get; private init; } = null!;

    public Button WatchAd { get; private init; } = null!;

    public Text RewardLabel { get; private init; } = null!;

    public GameObject RewardPanel { get; private init; } = null!;

    public GameObject ErrorPanel { get; private init; } = null!;

    public EngineStore Store { get; private init; } = null!;

    public StoreManager StoreManager { get; private init; } = null!;

    public StoreSandbox StoreSandbox { get; private init; } = null!;

    public IReadOnlyList<PurchaseButton> GoldPacks { get; private init; } = [];

    /// <summary>Builds the pieces; the visible ones go under <paramref name="root"/> (a 1280×720 overlay canvas).</summary>
    public static VendorMenu Build(Transform root)
    {
        Label(root, "AdsHeader", "Rewarded advertisement", 20, 90, 360, 28, 20, s_header);
        var rewardLabel = Label(root, RewardLabelName, "", 20, 124, 360, 36, 28, Color.White);
        var watchAd = Ui.CreateButton(WatchAdName, root, "Watch an advertisement", animated: true);
        Place(watchAd.RectTransform, 20, 170, 280, 44);
        // Hidden from the start, so it cannot be clicked before there is an advertisement to show.
        // Its object is handed to Wire below, and the hint under it tells the player when to
        // expect it.
        watchAd.GameObject.SetActive(false);
        Label(root, "AdsHint", "The button shows once an advertisement is loaded.", 20, 222, 420, 22, 14, Color.Gray);
        // The reward and error panels take the same spot, and both start hidden. The reward text
        // is passed on to Wire to be filled in, while the error text is fixed here, so Wire gets
        // only that panel's object.
        var (rewardPanel, rewardText) = Panel(root, RewardPanelName, 20, 256, new Color(40, 92, 60));
        var (errorPanel, errorText) = Panel(root, ErrorPanelName, 20, 256, new Color(110, 44, 44));
        errorText.Value = "The advertisement could not be shown.";

        Label(root, "StoreHeader", "Gold packs", 460, 90, 360, 28, 20, s_header);
        var packButtons = new List<Button>();
        for (int i = 0; i < GoldPackIds.Count; i++)
        {
            var button = Ui.CreateButton(GoldPackIds[i], root, GoldPackIds[i]);
            // A step of 54 is the button's 44 plus a gap of 10. Three packs end at 124 + 2 * 54 +
            // 44 = 276, above the message panel at 300; a fourth would reach 330 and overlap it.
            Place(button.RectTransform, 460, 124 + i * 54, 340, 44);
            packButtons.Add(button);
        }
        var (messagePanel, messageText) = Panel(root, MessagePanelName, 460, 300, new Color(52, 60, 96));

        // Wire gets the pack buttons without their ids, so the list has to keep the order of
        // GoldPackIds.
        var pieces = VendorPieces.Wire(watchAd.GameObject, rewardLabel, rewardPanel, rewardText, errorPanel, messagePanel, messageText, packButtons);
        return new VendorMenu
        {
            RemoteConfig = pieces.RemoteConfig,
            MessageOfTheDay = pieces.MessageOfTheDay,
            MessagePanel = messagePanel,
            Ads = pieces.Ads,
            Loader = pieces.Loader,
            AdsInitializer = pieces.AdsInitializer,
            WatchAd = watchAd,
            RewardLabel = rewardLabel,
            RewardPanel = rewardPanel,
            ErrorPanel = errorPanel,
            Store = pieces.Store,
            StoreManager = pieces.StoreManager,
            StoreSandbox = pieces.StoreSandbox,
            GoldPacks = pieces.GoldPacks,
        };
    }

    // A hidden panel with a text and an "OK" button that hides it again.
    private static (GameObject Panel, Text Text) Panel(Transform root, string name, float x, float y, Color color)
    {
        // The caller gets the panel back hidden and shows it with SetActive(true). OK only hides
        // it again and leaves the text in place, so one panel can be shown many times.
        var panel = Ui.CreateImage(name, root, color);
        Place(panel.RectTransform, x, y, 360, 110);
        var text = Ui.CreateText("Text", panel.Transform, "", 18, TextAnchor.UpperLeft, Color.White);
        text.Wrap = true;
        text.RectTransform.SetAnchors(Vector2.Zero, Vector2.One);
        // With the anchors on the panel's corners, these offsets are margins: 12 at the sides, 10
        // at the top and 48 at the bottom, where the OK button sits. In a 360 × 110 panel that
        // leaves 336 × 52 for the text.
        text.RectTransform.OffsetMin = new Vector2(12f, 48f);
        text.RectTransform.OffsetMax = new Vector2(-12f, -10f);
        var ok = Ui.CreateButton("OK", panel.Transform, "OK");
        ok.RectTransform.Place(new Vector2(1f, 0f), new Vector2(-56f, 24f), new Vector2(90f, 32f));
        ok.OnClick.AddListener(() => panel.GameObject.SetActive(false));
        panel.GameObject.SetActive(false);
        return (panel.GameObject, text);
    }
}
