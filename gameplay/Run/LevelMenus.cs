/*
 * Builds the screens in code and wires them to the components that drive them. Build makes the
 * canvas, and three builder methods create the game menu, pause menu and summary, storing the
 * objects needed later in properties. AddComponents runs last because it reads those properties to
 * hand texts, buttons and panels to the managers. From then on events and clicks drive the
 * screens: LevelScreenFlow switches them, while the other managers count, pay and end runs. Only
 * the quality buttons keep calling back into this class, to move their highlight.
 */
using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The run's screens on one canvas laid out for 1280×720 and scaled with the window, beside the main menu:
/// the in-level menu (the kill counter at the top and the pause button at the top right), the pause menu
/// (resume, restart, exit, quit and the graphics quality) and the summary with its two buttons; and the
/// run's components: the kill counter, the rewards, the statistics tracker, the three menu managers and the
/// screen flow. All three screens start hidden.
/// </summary>
public sealed class LevelMenus
{
    public const string CanvasName = "Level Menus";
    public const int SortingOrder = 20;
    public const string PauseTitle = "Paused";
    public const string SummaryTitle = "The Run Is Over";
    public const string PauseButtonName = "PauseButton";

    private static readonly Color s_panel = new(24, 22, 30, 240);
    private static readonly Color s_border = new(196, 158, 82);
    private static readonly Color s_title = new(240, 214, 150);
    private static readonly Color s_button = new(70, 56, 44);
    private static readonly Color s_danger = new(120, 44, 40);
    private static readonly Color s_chosen = new(150, 116, 52);
    private static readonly Color s_bar = new(20, 18, 26, 215);

    /// <summary>
    /// Private so that instances come only from Build, which fills the remaining properties before
    /// handing the object out.
    /// </summary>
    private LevelMenus(Canvas canvas)
    {
        Canvas = canvas;
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// Starts as null! like the properties below it; a builder step that reads one has to run after
    /// the step that sets it.
    /// </summary>
    public GameObject GameMenu { get; private set; } = null!;

    public Text KillCount { get; private set; } = null!;

    public Button PauseButton { get; private set; } = null!;

    public GameObject PausePanel { get; private set; } = null!;

    public Button ResumeButton { get; private set; } = null!;

    public Button RestartButton { get; private set; } = null!;

    public Button ExitButton { get; private set; } = null!;

    public Button QuitButton { get; private set; } = null!;

    /// <summary>Low, medium and high.</summary>
    public IReadOnlyList<Button> QualityButtons { get; private set; } = [];

    public GameSummaryManager Summary { get; private set; } = null!;

    public Text SummaryText { get; private set; } = null!;

    public Button MainMenuButton { get; private set; } = null!;

    public Button PlayAgainButton { get; private set; } = null!;

    public KillCounterManager KillCounter { get; private set; } = null!;

    public RewardsManager Rewards { get; private set; } = null!;

    public StatisticsTracker Statistics { get; private set; } = null!;

    public PauseMenuManager PauseMenu { get; private set; } = null!;

    public GameMenuManager GameMenuManager { get; private set; } = null!;

    public GraphicsSettings Graphics { get; private set; } = null!;

    public LevelScreenFlow Flow { get; private set; } = null!;

    /// <summary>Builds the screens in the current scene; <paramref name="mainMenu"/> is hidden while a run is on.</summary>
    public static LevelMenus Build(GameObject? mainMenu)
    {
        var canvas = Ui.CreateCanvas(CanvasName, SortingOrder);
        var menus = new LevelMenus(canvas);
        var root = canvas.Transform;
        var world = canvas.World;
        // The batch spans both adding the components and assigning their properties.
        // GameSummaryManager, PauseMenuManager and LevelScreenFlow look up their buttons in
        // OnEnabled, yet get them only after AddComponent has returned, so keep the wiring inside
        // the batch.
        world.BeginBatch();
        try
        {
            menus.BuildGameMenu(root);
            menus.BuildPauseMenu(root);
            menus.BuildSummary(root);
            menus.AddComponents(canvas.GameObject, mainMenu);
        }
        finally
        {
            // In a finally block so that an exception in a builder step can't leave the world's
            // batch open.
            world.EndBatch();
        }
        return menus;
    }

    private void BuildGameMenu(Transform root)
    {
        GameMenu = Ui.CreateElement("Game Menu", root).GameObject;
        GameMenu.GetComponent<RectTransform>()!.Stretch();

        var counter = Ui.CreateImage("Kill Counter", GameMenu.Transform, s_bar);
        // Anchor, offset, size and pivot in that order: with anchor and pivot both at the top
        // centre, -22 puts the bar's upper edge 22 units below the top of the canvas.
        counter.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(150f, 44f), new Vector2(0.5f, 1f));
        counter.RaycastTarget = false;
        var label = Ui.CreateText("Label", counter.Transform, "KILLS", 15f, TextAnchor.MiddleLeft, s_title);
        label.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(64f, 30f), new Vector2(0f, 0.5f));
        // The counter's object holds the count as its only text.
        var count = Ui.CreateElement("Counter", counter.Transform);
        count.Place(new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(60f, 36f), new Vector2(1f, 0.5f));
        KillCount = Ui.CreateText("Count", count.Transform, "0", 26f, TextAnchor.MiddleRight, Color.White);
        KillCount.RectTransform.Stretch();

        // The label is empty because the pause sign is drawn below from two bars.
        PauseButton = Ui.CreateButton(PauseButtonName, GameMenu.Transform, "", animated: true);
        PauseButton.RectTransform.Place(Vector2.One, new Vector2(-28f, -24f), new Vector2(52f, 52f), Vector2.One);
        PauseButton.GetComponent<Image>()!.Color = s_bar;
        foreach (float x in new[] { -8f, 8f })
        {
            // Bars 8 wide, placed at -8 and 8, leave a gap of 8 between them.
            var stroke = Ui.CreateImage("Bar", PauseButton.Transform, Color.White);
            stroke.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(8f, 24f));
            // Keeps the bars from catching the pointer, so a click on the sign reaches the button
            // beneath.
            stroke.RaycastTarget = false;
        }
        GameMenu.SetActive(false);
    }

    private void BuildPauseMenu(Transform root)
    {
        var modal = Ui.CreateModal("Pause Menu", root);
        PausePanel = modal.GameObject;
        var panel = Panel(PausePanel.Transform, new Vector2(380f, 430f));
        Title(panel, PauseTitle);
        ResumeButton = MenuButton(panel, "PauseResume", "Resume", 0, s_button);
        RestartButton = MenuButton(panel, "PauseRestart", "Restart", 1, s_button);
        ExitButton = MenuButton(panel, "PauseExit", "Exit to Menu", 2, s_button);
        QuitButton = MenuButton(panel, "PauseQuit", "Quit Game", 3, s_danger);

        var quality = Ui.CreateText("Quality", panel, "Graphics", 15f, TextAnchor.MiddleCenter, s_title);
        quality.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 74f), new Vector2(300f, 22f));
        var names = new[] { "Low", "Medium", "High" };
        // The order of the names matters: a button's index is the level AddComponents passes to
        // SetQuality, so Low is 0 and High is 2.
        var buttons = new Button[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            buttons[i] = Ui.CreateButton("Quality" + names[i], panel, names[i], animated: true);
            // Centres the row on the middle button: offsets are -104, 0 and 104, and a width of 96
            // leaves 8 between neighbours.
            buttons[i].RectTransform.Place(new Vector2(0.5f, 0f), new Vector2((i - 1) * 104f, 40f), new Vector2(96f, 34f));
            buttons[i].GetComponent<Image>()!.Color = s_button;
        }
        QualityButtons = buttons;
        PausePanel.SetActive(false);
    }

    private void BuildSummary(Transform root)
    {
        // The holder stays active and carries the manager; only the modal inside it is hidden.
        // GameSummaryManager unsubscribes in OnDisabled, so hiding the holder instead would cost
        // it the event that shows the panel.
        var holder = Ui.CreateElement("Summary", root);
        holder.Stretch();
        // Has to be the holder's first child: GameSummaryManager takes child 0 as its panel, and
        // AddComponents gives the same child to the flow.
        var modal = Ui.CreateModal("Summary Panel", holder.Transform);
        var panel = Panel(modal.Transform, new Vector2(440f, 330f));
        Title(panel, SummaryTitle);
        // Zero totals are a placeholder; ShowSummary writes the real ones when the panel opens.
        SummaryText = Ui.CreateText("Content", panel, GameSummaryManager.SummaryText(0, 0), 28f, TextAnchor.MiddleCenter, Color.White);
        SummaryText.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -92f), new Vector2(380f, 100f), new Vector2(0.5f, 1f));
        SummaryText.LineSpacing = 1.3f;
        MainMenuButton = Ui.CreateButton("SummaryMainMenu", panel, "Main Menu", animated: true);
        MainMenuButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(-100f, 46f), new Vector2(180f, 48f));
        MainMenuButton.GetComponent<Image>()!.Color = s_button;
        PlayAgainButton = Ui.CreateButton("SummaryPlayAgain", panel, "Play Again", animated: true);
        PlayAgainButton.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(100f, 46f), new Vector2(180f, 48f));
        PlayAgainButton.GetComponent<Image>()!.Color = new Color(56, 96, 60);
        foreach (var button in new[] { MainMenuButton, PlayAgainButton })
        {
            button.GetComponentInChildren<Text>()!.FontSize = 20f;
        }
        modal.GameObject.SetActive(false);

        Summary = holder.GameObject.AddComponent<GameSummaryManager>();
        Summary.txtContent = SummaryText;
        Summary.btnMainMenu = MainMenuButton.GameObject;
        Summary.btnPlayAgain = PlayAgainButton.GameObject;
    }

    /// <summary>
    /// Puts the managers on the canvas object rather than on the screens, so that hiding a screen
    /// doesn't disable them and drop their subscriptions.
    /// </summary>
    private void AddComponents(GameObject owner, GameObject? mainMenu)
    {
        KillCounter = owner.AddComponent<KillCounterManager>();
        // The parent is the "Counter" element, not the "Kill Counter" image around it.
        // KillCounterManager takes a text found among the children, and from the image that could
        // be the "KILLS" label.
        KillCounter.killCounter = KillCount.Transform.Parent!.GameObject;
        Rewards = owner.AddComponent<RewardsManager>();
        Statistics = owner.AddComponent<StatisticsTracker>();
        GameMenuManager = owner.AddComponent<GameMenuManager>();
        GameMenuManager.gameMenu = GameMenu;
        PauseMenu = owner.AddComponent<PauseMenuManager>();
        PauseMenu.btnRestart = RestartButton.GameObject;
        PauseMenu.btnExit = ExitButton.GameObject;
        Graphics = owner.AddComponent<GraphicsSettings>();
        // Wired here because PauseMenuManager itself listens only to the restart and exit buttons.
        QuitButton.OnClick.AddListener(PauseMenu.QuitGame);
        for (int i = 0; i < QualityButtons.Count; i++)
        {
            // A copy for each pass: the lambda would otherwise share the loop variable, and every
            // click would see its final value, 3.
            int level = i;
            QualityButtons[i].OnClick.AddListener(() =>
            {
                Graphics.SetQuality(level);
                MarkQuality(level);
            });
        }
        // Highlights the level already in force, before any click.
        MarkQuality(owner.World.Module<QualitySettings>().Index);
        Flow = owner.AddComponent<LevelScreenFlow>();
        // May be null; the flow then skips showing and hiding the main menu.
        Flow.mainMenu = mainMenu;
        Flow.hud.Add(GameMenu);
        // The same panel GameSummaryManager shows. That manager never hides it, so the flow needs
        // the reference to close it when a run ends.
        Flow.summary = Summary.Transform.GetChild(0).GameObject;
        Flow.pauseMenu = PausePanel;
        Flow.pauseMenuManager = PauseMenu;
        Flow.btnPause = PauseButton.GameObject;
        // Resume goes to the flow, not to PauseMenuManager, because it must hide the panel as well
        // as restart time.
        Flow.btnResume = ResumeButton.GameObject;
    }

    /// <summary>The quality set shows in the title's colour.</summary>
    private void MarkQuality(int level)
    {
        // Repaints every button, which clears the previous mark without having to remember it. A
        // level outside 0 to 2 leaves them all plain.
        for (int i = 0; i < QualityButtons.Count; i++)
        {
            QualityButtons[i].GetComponent<Image>()!.Color = i == level ? s_chosen : s_button;
        }
    }

    /// <summary>
    /// Returns the inner panel, so children are placed relative to it and not to the border. The
    /// border is 6 larger and the panel is inset by 3 on each side, which gives back the requested
    /// size: 380×430 sits in 386×436.
    /// </summary>
    private static Transform Panel(Transform parent, Vector2 size)
    {
        var border = Ui.CreateImage("Border", parent, s_border);
        border.RectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(6f, 6f));
        var panel = Ui.CreateImage("Panel", border.Transform, s_panel);
        panel.RectTransform.Stretch(3f);
        return panel.Transform;
    }

    private static void Title(Transform panel, string text)
    {
        var title = Ui.CreateText("Title", panel, text, 30f, TextAnchor.MiddleCenter, s_title);
        title.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(380f, 44f), new Vector2(0.5f, 1f));
    }

    private static Button MenuButton(Transform panel, string name, string label, int row, Color color)
    {
        var button = Ui.CreateButton(name, panel, label, animated: true);
        // Rows start 96 below the panel's top and step by 56, so a height of 44 leaves 12 between
        // buttons. Row 3 starts at 264 and ends at 308, which in the 430-high pause panel leaves
        // 122 for the quality controls; a fifth row would run into them.
        button.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -96f - row * 56f), new Vector2(260f, 44f), new Vector2(0.5f, 1f));
        button.GetComponent<Image>()!.Color = color;
        button.GetComponentInChildren<Text>()!.FontSize = 19f;
        return button;
    }
}
