using System.Numerics;
using Brindlemoor.Engine;

/// <summary>
/// The in-level HUD on one screen canvas laid out for 1280×720 and scaled with the window: the health bar
/// with its trail at the top left, the joystick at the bottom left, and the five round action buttons at
/// the bottom right (the big primary attack in the corner, the secondary beside it and the three skills in
/// an arc above), each with its ability's picture, its ready ring, its radial cool-down, its countdown and its key.
/// </summary>
public sealed class PlayerHud
{
    public const string CanvasName = "HUD";
    public const int SortingOrder = 10;

    /// <summary>The keys that press each button, as its label shows them.</summary>
    public static readonly string[] KeyLabels = ["J", "K", "1 Q", "2 E", "3 R"];

    private static readonly Color s_face = new(38, 42, 56, 235);
    private static readonly Color s_ring = new(240, 196, 84);
    private static readonly Color s_shade = new(8, 10, 16, 215);

    // Centre (from the bottom-right corner) and diameter of each button, in canvas units.
    private static readonly (Vector2 Centre, float Size)[] s_buttons =
    [
        (new(-104f, 104f), 124f),
        (new(-250f, 76f), 88f),
        (new(-226f, 190f), 76f),
        (new(-156f, 246f), 76f),
        (new(-72f, 256f), 76f),
    ];

    private PlayerHud(Canvas canvas, ActionBtnController[] buttons, OnScreenStick joystick, HealthBarManager healthBar)
    {
        Canvas = canvas;
        Buttons = buttons;
        Joystick = joystick;
        HealthBar = healthBar;
    }

    public Canvas Canvas { get; }

    /// <summary>By number, 0 to 4.</summary>
    public IReadOnlyList<ActionBtnController> Buttons { get; }

    public OnScreenStick Joystick { get; }

    public HealthBarManager HealthBar { get; }

    /// <summary>Builds the HUD for <paramref name="hero"/> and hands the hero's mover and combat their parts of it.</summary>
    public static PlayerHud Build(GameObject hero)
    {
        var canvas = Ui.CreateCanvas(CanvasName, SortingOrder);
        var root = canvas.Transform;
        var disc = HudArt.Disc();
        var ring = HudArt.Ring();
        var health = BuildHealthBar(canvas.GameObject, root);
        var joystick = BuildJoystick(root, disc);
        var buttons = new ActionBtnController[s_buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i] = BuildButton(root, i, hero, disc, ring);
        }
        var hud = new PlayerHud(canvas, buttons, joystick, health);
        hud.Connect(hero);
        return hud;
    }

    /// <summary>Gives the hero's joystick movers the stick and its mouse-and-keyboard combat the buttons.</summary>
    public void Connect(GameObject hero)
    {
        foreach (var button in Buttons)
        {
            button.playerController = hero;
        }
        foreach (var mover in hero.GetComponents<StickMovement>())
        {
            mover.fixedJoystick = Joystick.GameObject;
        }
        if (hero.GetComponent<MnK_PlayerCombat>() is { } combat)
        {
            combat.attackButtons = Buttons.Select(b => b.actionBtn ?? b.GetComponent<Button>()!).ToArray();
        }
    }

    private static HealthBarManager BuildHealthBar(GameObject owner, Transform root)
    {
        var bar = Ui.CreateImage("HealthBar", root, new Color(16, 16, 22, 225));
        // Pivoted on its left end, so a stronger hero's wider bar grows to the right.
        bar.RectTransform.Place(new Vector2(0f, 1f), new Vector2(28f, -28f), new Vector2(220f, 22f), new Vector2(0f, 1f));
        bar.RaycastTarget = false;
        var trail = Ui.CreateImage("Trail", bar.Transform, new Color(250, 214, 130));
        trail.RectTransform.Stretch(3f);
        trail.FillMethod = ImageFillMethod.Horizontal;
        trail.FillOrigin = ImageFillOrigin.Left;
        trail.RaycastTarget = false;
        var fill = Ui.CreateImage("Fill", bar.Transform, new Color(206, 48, 44));
        fill.RectTransform.Stretch(3f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillOrigin = ImageFillOrigin.Left;
        fill.RaycastTarget = false;
        var manager = owner.AddComponent<HealthBarManager>();
        manager.healthBar = bar.GameObject;
        manager.healthBarFillImgTrail = trail;
        manager.healthBarFillImg = fill;
        return manager;
    }

    private static OnScreenStick BuildJoystick(Transform root, Sprite disc)
    {
        var stick = Ui.CreateJoystick("Joystick", root, 170f);
        stick.RectTransform.Place(Vector2.Zero, new Vector2(130f, 130f), new Vector2(170f, 170f));
        var image = stick.GetComponent<Image>()!;
        image.Sprite = disc;
        image.Color = new Color(255, 255, 255, 46);
        var handle = stick.Handle!.GetComponent<Image>()!;
        handle.Sprite = disc;
        handle.Color = new Color(255, 255, 255, 150);
        stick.GameObject.AddComponent<RaycastTargetControl>();
        return stick;
    }

    private static ActionBtnController BuildButton(Transform root, int id, GameObject hero, Sprite disc, Sprite ring)
    {
        var (centre, size) = s_buttons[id];
        var face = Ui.CreateImage("ActionButton" + id, root, s_face, disc);
        face.RectTransform.Place(Vector2.UnitX, centre, new Vector2(size, size));
        var button = face.GameObject.AddComponent<Button>();
        button.Colors = button.Colors with { Highlighted = new Color(225, 232, 255), Pressed = new Color(170, 176, 200), Disabled = new Color(150, 150, 160) };

        // The button's picture: a stand-in glyph until the hero's ability picture is put on it. Inset so a
        // square picture stays inside the round face; it wears the button's state tint.
        var glyph = Ui.CreateImage("Glyph", face.Transform, Color.White, HudArt.Glyph(id));
        glyph.RectTransform.Stretch(size * 0.16f);
        glyph.PreserveAspect = true;
        glyph.RaycastTarget = false;
        button.TargetGraphic = glyph;

        var outline = Ui.CreateImage("Ready", face.Transform, s_ring, ring);
        outline.RectTransform.Stretch(-3f);
        outline.FillMethod = ImageFillMethod.Radial360;
        outline.RaycastTarget = false;

        var shade = Ui.CreateImage("Cooldown", face.Transform, s_shade, disc);
        shade.RectTransform.Stretch();
        shade.FillMethod = ImageFillMethod.Radial360;
        shade.FillAmount = 0f;
        shade.RaycastTarget = false;
        var timer = Ui.CreateText("Timer", shade.Transform, "", size * 0.26f, TextAnchor.MiddleCenter, Color.White);
        timer.RectTransform.Stretch();
        timer.RaycastTarget = false;

        var key = Ui.CreateText("Key", face.Transform, KeyLabels[id], 13f, TextAnchor.MiddleCenter, new Color(215, 215, 225));
        key.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -2f), new Vector2(size, 18f), new Vector2(0.5f, 1f));
        key.RaycastTarget = false;

        var controller = face.GameObject.AddComponent<ActionBtnController>();
        controller.abilityID = id;
        controller.imgCooldown = shade;
        controller.imgOutline = outline;
        controller.playerController = hero;
        return controller;
    }
}
