using System.Numerics;
using Brindlemoor.Engine;

using static Brindlemoor.Game.Scenes.PanelLayout;

namespace Brindlemoor.Game.Scenes.Account;

/// <summary>
/// The tutorial's screens on a canvas of their own above the menu and the level: the offer with its two
/// buttons (the skip button also closes the offer and its loading screen), the screen behind it while the tutorial's hero and room
/// load, and the tutorial screen that explains the controls until the first tap. Wired to a
/// <see cref="TutorialPrompt"/> and a <see cref="TutorialSequence"/>.
/// </summary>
public sealed class TutorialPanels
{
    public const string CanvasName = "TutorialCanvas";
    public const int SortingOrder = 40;
    public const string PromptName = "TutorialOffer";
    public const string AcceptName = "TutorialAccept";
    public const string SkipName = "TutorialSkip";
    public const string BackgroundName = "TutorialLoading";
    public const string SequenceName = "TutorialScreen";
    public const string PanelName = "TutorialPanel";

    public const string OfferTitle = "Welcome to Brindlemoor";
    public const string OfferText = "Learn the ropes in a first short fight: Edric the farmhand takes on the creatures of the Grand Entrance.";
    public const string LoadingText = "Preparing the Grand Entrance...";
    public const string ScreenTitle = "How to fight";
    public const string TapText = "Tap or click to begin";

    /// <summary>The controls as the tutorial screen lists them, one line each.</summary>
    public static readonly IReadOnlyList<string> ControlLines =
    [
        "Move: W A S D or the arrow keys, or the stick at the bottom left",
        "Attack: left and right click, or J and K, or the two attack buttons",
        "Skills: 1, 2 and 3 (or Q, E and R), or the three skill buttons",
        "Every creature you fell pays gold; the run ends when your hero falls",
    ];

    private TutorialPanels()
    {
    }

    public TutorialPrompt Prompt { get; private init; } = null!;

    public TutorialSequence Sequence { get; private init; } = null!;

    /// <summary>Builds the screens on their own canvas in the current scene.</summary>
    public static TutorialPanels Build(AccountLook? look = null)
    {
        look ??= AccountLook.Plain;
        var canvas = Ui.CreateCanvas(CanvasName, SortingOrder);
        var root = canvas.Transform;
        var prompt = canvas.GameObject.AddComponent<TutorialPrompt>();

        var background = Ui.CreateImage(BackgroundName, root, new Color(12, 14, 20, 235));
        background.RectTransform.Stretch();
        var loading = Ui.CreateText("Text", background.Transform, LoadingText, 28f, TextAnchor.MiddleCenter, look.Header);
        loading.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -150f), new Vector2(800f, 40f));
        background.GameObject.SetActive(false);

        var offer = Ui.CreateModal(PromptName, root, look.Backdrop);
        var box = AccountWidgets.Box(offer.Transform, "Box", 560f, 250f, look.Box, look);
        AccountWidgets.Title(box, OfferTitle, OfferText, look, introHeight: 70).FontSize = 18f;
        var skip = AccountWidgets.Button(box, SkipName, "Skip", primary: false, look);
        Place(skip.RectTransform, 40, 176, 160, 44);
        // Skipping also lifts the loading screen, so a tutorial whose room never loads leaves no screen behind.
        skip.OnClick.AddListener(() =>
        {
            offer.GameObject.SetActive(false);
            background.GameObject.SetActive(false);
        });
        var accept = AccountWidgets.Button(box, AcceptName, "Play the tutorial", primary: true, look);
        Place(accept.RectTransform, 300, 176, 220, 44);
        offer.GameObject.SetActive(false);

        // Asleep until the level starts: waking, the screen stops the game's time.
        var screen = new GameObject(SequenceName, root) { Layer = Layers.UI };
        screen.SetActive(false);
        screen.AddComponent<RectTransform>().Stretch();
        var panel = Ui.CreateImage(PanelName, screen.Transform, new Color(0, 0, 0, 150));
        panel.RectTransform.Stretch();
        var card = AccountWidgets.Box(panel.Transform, "Card", 700f, 320f, look.Box, look);
        Label(card, "Title", ScreenTitle, 40, 24, 620, 40, 28, look.Header);
        for (int i = 0; i < ControlLines.Count; i++)
        {
            Label(card, "Line" + i, ControlLines[i], 40, 80 + i * 40, 620, 34, 18, look.Body);
        }
        var tap = Ui.CreateText("Tap", card, TapText, 20f, TextAnchor.MiddleCenter, look.Header);
        Place(tap.RectTransform, 40, 254, 620, 40);
        // The screen lets every press through: the first tap is the player's tap on the world (the input's
        // "OnTap"), which a screen catching the pointer would swallow, holding the level for good.
        foreach (var graphic in panel.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.RaycastTarget = false;
        }
        panel.GameObject.SetActive(false);
        var sequence = screen.AddComponent<TutorialSequence>();
        sequence.tutorialPanel = panel.Transform;

        prompt.tutorialPrompt = offer.GameObject;
        prompt.backgroundScreen = background.GameObject;
        prompt.tutorialSequence = screen;
        prompt.btnTutorial = accept;
        prompt.btnRemind = skip;
        return new TutorialPanels { Prompt = prompt, Sequence = sequence };
    }
}
